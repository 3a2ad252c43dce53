/*
 * Builds vertex and index lists for the primitive shapes and for meshes that carry their own
 * vertices. `FromMesh` copies a custom mesh and sends other shapes to `For`, which picks a builder
 * and its dimensions. Each builder fills a new `Geometry`: vertices are added first, and the
 * indices `Add` returns, or a start index taken from `VertexCount`, then name the triangles'
 * corners. Round shapes lay their vertices in rows that `Grid` joins, so vertex order and `Grid`'s
 * index arithmetic must change together.
 */
using System.Numerics;
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Rendering;

/// The primitive shapes at unit size, in the game's frame: a 1 m box, a sphere 1 m across, a
/// cylinder and a capsule 1 m across and 2 m tall, a 1 m quad facing -Z and a 10 m floor plane
/// facing up (the sizes the level data assumes).
public static class PrimitiveGeometry
{
    /// <summary>
    /// A shape without its own arm, `Custom` included, comes out as the box; `FromMesh` handles
    /// `Custom` before it gets here.
    /// </summary>
    public static Geometry For(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Sphere(0.5f, 20, 14),
        PrimitiveShape.Cylinder => Cylinder(0.5f, 2f, 20),
        PrimitiveShape.Capsule => Capsule(0.5f, 2f, 20, 8),
        PrimitiveShape.Quad => Quad(1f),
        PrimitiveShape.Plane => Plane(10f),
        _ => Box(),
    };

    /// <summary>
    /// Tolerates incomplete mesh data: short normal or UV arrays are padded, one or two leftover
    /// indices at the end are ignored, and triangles naming a missing vertex are dropped.
    /// </summary>
    public static Geometry FromMesh(Mesh mesh)
    {
        if (mesh.Shape != PrimitiveShape.Custom) return For(mesh.Shape);
        var g = new Geometry();
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            // Up only holds the place here: if any normal is missing, `FlatNormals` overwrites
            // them all below, the supplied ones too.
            var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            g.Add(mesh.Vertices[i], n, uv);
        }
        bool noNormals = mesh.Normals.Length < mesh.Vertices.Length;
        for (int t = 0; t + 2 < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends: -1 becomes 4294967295.
            if ((uint)a >= (uint)g.VertexCount || (uint)b >= (uint)g.VertexCount || (uint)c >= (uint)g.VertexCount) continue;
            g.Triangle(a, b, c);
        }
        // Has to follow the triangle loop, because the normals are summed from the indices stored
        // there.
        if (noNormals) FlatNormals(g);
        return g;
    }

    public static Geometry Box()
    {
        // Faces share no corners, which keeps each normal square to its face: 6 x 4 = 24 vertices.
        // In every row below, Cross(v, u) equals n, so swapping u and v would reverse that face's
        // winding.
        var g = new Geometry();
        Face(g, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(g, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(g, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(g, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(g, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(g, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return g;
    }

    private static void Face(Geometry g, Vector3 n, Vector3 u, Vector3 v)
    {
        var c = n * 0.5f;
        int a = g.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0f, 0f));
        int b = g.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1f, 0f));
        int d = g.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1f, 1f));
        int e = g.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0f, 1f));
        g.Triangle(a, b, d);
        g.Triangle(a, d, e);
    }

    public static Geometry Quad(float size)
    {
        var g = new Geometry();
        var n = -Vector3.UnitZ;
        float h = size * 0.5f;
        int a = g.Add(new Vector3(-h, -h, 0f), n, new Vector2(0f, 0f));
        int b = g.Add(new Vector3(h, -h, 0f), n, new Vector2(1f, 0f));
        int c = g.Add(new Vector3(h, h, 0f), n, new Vector2(1f, 1f));
        int d = g.Add(new Vector3(-h, h, 0f), n, new Vector2(0f, 1f));
        g.Triangle(a, b, c);
        g.Triangle(a, c, d);
        return g;
    }

    public static Geometry Plane(float size)
    {
        var g = new Geometry();
        float h = size * 0.5f;
        var n = Vector3.UnitY;
        int a = g.Add(new Vector3(-h, 0f, -h), n, new Vector2(0f, 0f));
        int b = g.Add(new Vector3(h, 0f, -h), n, new Vector2(1f, 0f));
        int c = g.Add(new Vector3(h, 0f, h), n, new Vector2(1f, 1f));
        int d = g.Add(new Vector3(-h, 0f, h), n, new Vector2(0f, 1f));
        g.Triangle(a, b, c);
        g.Triangle(a, c, d);
        return g;
    }

    /// <summary>
    /// Rows run from the bottom pole (phi 0) to the top one (phi pi). Both counts must be at least
    /// 1, as zero gives 0/0 and NaN coordinates. With 20 segments and 14 rings there are 21 x 15 =
    /// 315 vertices: the last column repeats the first one's position so that u can reach 1 at the
    /// seam.
    /// </summary>
    public static Geometry Sphere(float radius, int segments, int rings)
    {
        var g = new Geometry();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                g.Add(n * radius, n, new Vector2(u, v));
            }
        }
        Grid(g, 0, segments, rings);
        return g;
    }

    /// <summary>
    /// The caps get rim vertices of their own, since the side's normals point outward and the caps'
    /// along the axis; sharing them would round the edge's shading.
    /// </summary>
    public static Geometry Cylinder(float radius, float height, int segments)
    {
        var g = new Geometry();
        float h = height * 0.5f;
        int side = g.VertexCount;
        for (int r = 0; r <= 1; r++)
            for (int s = 0; s <= segments; s++)
            {
                float t = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Cos(t), 0f, MathF.Sin(t));
                g.Add(n * radius + new Vector3(0f, r == 0 ? -h : h, 0f), n, new Vector2(s / (float)segments, r));
            }
        Grid(g, side, segments, 1);
        Cap(g, radius, h, segments, Vector3.UnitY);
        Cap(g, radius, -h, segments, -Vector3.UnitY);
        return g;
    }

    public static Geometry Capsule(float radius, float height, int segments, int capRings)
    {
        var g = new Geometry();
        // Height includes both caps: radius 0.5 and height 2 leave 0.5 either side of the middle.
        // A height below twice the radius gives 0, and so a plain sphere.
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rings = capRings * 2 + 1;
        // Latitude rings from the bottom pole to the top one; the middle gap is the straight part.
        int start = g.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float phi;
            float offset;
            // The equator is laid twice, once per offset. With 8 cap rings, r = 8 and r = 9 both
            // have phi = pi/2, at -half and +half, and the row between them is the straight wall.
            if (r <= capRings) { phi = r / (float)capRings * MathF.PI * 0.5f; offset = -half; }
            else { phi = MathF.PI * 0.5f + (r - capRings - 1) / (float)capRings * MathF.PI * 0.5f; offset = half; }
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                g.Add(n * radius + new Vector3(0f, offset, 0f), n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        Grid(g, start, segments, rings);
        return g;
    }

    /// <summary>
    /// Expects rows + 1 rows of segments + 1 vertices, stored without gaps from `start`.
    /// </summary>
    private static void Grid(Geometry g, int start, int segments, int rows)
    {
        int stride = segments + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                // With 20 segments the stride is 21, so row 1, column 2 gives a = start + 23, b =
                // 24, c = 44 and d = 45 past `start`.
                int a = start + r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                g.Triangle(a, c, b);
                g.Triangle(b, c, d);
            }
    }

    private static void Cap(Geometry g, float radius, float y, int segments, Vector3 n)
    {
        int centre = g.Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        // Read after the centre is added, so it is the index of the first rim vertex.
        int first = g.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float t = s / (float)segments * MathF.Tau;
            g.Add(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
        }
        for (int s = 0; s < segments; s++) g.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>
    /// Each cross product is twice its triangle's area long, so large triangles weigh more.
    /// Vertices shared between triangles get a blended normal; only unshared ones come out truly
    /// flat.
    /// </summary>
    private static void FlatNormals(Geometry g)
    {
        var sums = new Vector3[g.VertexCount];
        for (int t = 0; t < g.Indices.Count; t += 3)
        {
            int a = g.Indices[t], b = g.Indices[t + 1], c = g.Indices[t + 2];
            // In the left-handed frame a clockwise triangle (seen from outside) faces outward.
            var n = Vector3.Cross(g.Positions[c] - g.Positions[a], g.Positions[b] - g.Positions[a]);
            sums[a] += n; sums[b] += n; sums[c] += n;
        }
        // Vertices in no triangle, or whose sum is nearly zero, get up, because normalizing a zero
        // vector gives NaN.
        for (int i = 0; i < sums.Length; i++)
            g.Normals[i] = sums[i].LengthSquared() > 1e-12f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
    }
}
