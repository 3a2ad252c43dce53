using System.Numerics;

namespace Lampblack.Platform.Rendering;

/// The primitive shapes at unit size, each filling the cube from -0.5 to 0.5 as the level data
/// scales them (an object's scale is the shape's full extent): a box with a 0-1 picture on every
/// face, a sphere 1 across, a cylinder and a capsule 1 across and 1 tall, a quad facing -Z and a
/// plane facing up. Triangles face outward in the game's left-handed frame:
/// Cross(c - a, b - a) points along the surface normal.
public static class PrimitiveMeshes
{
    public const int Segments = 20;
    public const int Rings = 14;

    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Sphere(Segments, Rings),
        PrimitiveShape.Cylinder => Cylinder(Segments),
        PrimitiveShape.Capsule => Capsule(Segments, Rings / 2),
        PrimitiveShape.Quad => Quad(),
        PrimitiveShape.Plane => Plane(),
        _ => Box(),
    };

    public static Mesh Box()
    {
        var b = new Builder();
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.ToMesh("box", PrimitiveShape.Box);
    }

    public static Mesh Quad()
    {
        var b = new Builder();
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0f);
        return b.ToMesh("quad", PrimitiveShape.Quad);
    }

    public static Mesh Plane()
    {
        var b = new Builder();
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 0f);
        return b.ToMesh("plane", PrimitiveShape.Plane);
    }

    public static Mesh Sphere(int segments, int rings)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                var n = Around(u, MathF.Sin(phi), -MathF.Cos(phi));
                b.Vertex(n * 0.5f, n, new Vector2(u, v));
            }
        }
        b.Grid(0, segments, rings);
        return b.ToMesh("sphere", PrimitiveShape.Sphere);
    }

    public static Mesh Cylinder(int segments)
    {
        var b = new Builder();
        for (int r = 0; r <= 1; r++)
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                var n = Around(u, 1f, 0f);
                b.Vertex(n * 0.5f + new Vector3(0f, r - 0.5f, 0f), n, new Vector2(u, r));
            }
        b.Grid(0, segments, 1);
        b.Cap(0.5f, segments, Vector3.UnitY);
        b.Cap(-0.5f, segments, -Vector3.UnitY);
        return b.ToMesh("cylinder", PrimitiveShape.Cylinder);
    }

    /// Half spheres of radius 0.5 joined straight; at unit height the straight part is nil and
    /// a taller scale stretches it.
    public static Mesh Capsule(int segments, int capRings)
    {
        var b = new Builder();
        int rings = capRings * 2 + 1;
        for (int r = 0; r <= rings; r++)
        {
            float phi = r <= capRings
                ? r / (float)capRings * MathF.PI * 0.5f
                : MathF.PI * 0.5f + (r - capRings - 1) / (float)capRings * MathF.PI * 0.5f;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                var n = Around(u, MathF.Sin(phi), -MathF.Cos(phi));
                b.Vertex(n * 0.5f, n, new Vector2(u, r / (float)rings));
            }
        }
        b.Grid(0, segments, rings);
        return b.ToMesh("capsule", PrimitiveShape.Capsule);
    }

    // A direction at a share u of the way around the vertical axis, at a radius and a height.
    private static Vector3 Around(float u, float radius, float y)
    {
        float t = u * MathF.Tau;
        return new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius);
    }

    private static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, float depth = 0.5f)
    {
        var c = n * depth;
        int a = b.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0f, 0f));
        int p = b.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1f, 0f));
        int q = b.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1f, 1f));
        int d = b.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0f, 1f));
        b.Triangle(a, p, q);
        b.Triangle(a, q, d);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _p = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _p.Add(p); _n.Add(n); _uv.Add(uv);
            return _p.Count - 1;
        }

        /// Adds a triangle, turned if need be so it faces along its vertices' normals.
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_p[c] - _p[a], _p[b] - _p[a]);
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
            _t.Add(a); _t.Add(b); _t.Add(c);
        }

        public void Grid(int start, int segments, int rows)
        {
            int stride = segments + 1;
            for (int r = 0; r < rows; r++)
                for (int s = 0; s < segments; s++)
                {
                    int a = start + r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                    if (!Degenerate(a, c, b)) Triangle(a, c, b);
                    if (!Degenerate(b, c, d)) Triangle(b, c, d);
                }
        }

        public void Cap(float y, int segments, Vector3 n)
        {
            int centre = Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            int first = _p.Count;
            for (int s = 0; s <= segments; s++)
            {
                float t = s / (float)segments * MathF.Tau;
                Vertex(new Vector3(MathF.Cos(t) * 0.5f, y, MathF.Sin(t) * 0.5f), n, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
            }
            for (int s = 0; s < segments; s++) Triangle(centre, first + s, first + s + 1);
        }

        // Pole rows collapse to a point: their sliver triangles are dropped.
        private bool Degenerate(int a, int b, int c) =>
            Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]).LengthSquared() < 1e-12f;

        public Mesh ToMesh(string name, PrimitiveShape shape) => new()
        {
            Name = name,
            Shape = shape,
            Vertices = _p.ToArray(),
            Normals = _n.ToArray(),
            Uvs = _uv.ToArray(),
            Triangles = _t.ToArray(),
        };
    }
}
