/*
 * Checks the shared primitive meshes for size, unit normals, outward winding and texture
 * coordinates. The theory runs one set of checks over the shapes listed in Shapes, and the box has
 * a further test of its face layout.
 */
using System.Numerics;
using Lampblack.Platform.Rendering;

namespace Lampblack.Platform.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    public static TheoryData<PrimitiveShape> Shapes => new()
    {
        PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Quad, PrimitiveShape.Plane,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_primitive_fills_the_unit_cube_and_faces_outward(PrimitiveShape shape)
    {
        var m = Mesh.For(shape);
        Assert.Equal(shape, m.Shape);
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Folds the vertices into a bounding box, which the next checks hold to half a unit each
        // way, with 0.0001 of slack for rounding.
        foreach (var v in m.Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Assert.True(min.X >= -0.5001f && min.Y >= -0.5001f && min.Z >= -0.5001f, $"min {min}");
        Assert.True(max.X <= 0.5001f && max.Y <= 0.5001f && max.Z <= 0.5001f, $"max {max}");
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            var a = m.Vertices[m.Triangles[t]];
            var b = m.Vertices[m.Triangles[t + 1]];
            var c = m.Vertices[m.Triangles[t + 2]];
            // The sum of the three corner normals stands for the triangle's outward side. The
            // cross product takes c before b: with a at the origin, b = (0,1,0) and c = (1,0,0) it
            // gives +Z, so swapping two indices flips the sign.
            var normal = m.Normals[m.Triangles[t]] + m.Normals[m.Triangles[t + 1]] + m.Normals[m.Triangles[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(c - a, b - a), normal) > 0f, $"triangle {t / 3} of {shape} faces inward");
        }
    }

    [Fact]
    public void The_box_has_four_corners_and_a_whole_picture_on_each_face()
    {
        var box = Mesh.Box;
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        for (int face = 0; face < 6; face++)
        {
            // Relies on each face's four vertices lying together, face after face.
            var uvs = box.Uvs.AsSpan(face * 4, 4).ToArray();
            Assert.Contains(new Vector2(0f, 0f), uvs);
            Assert.Contains(new Vector2(1f, 1f), uvs);
        }
        Assert.Same(box, new Mesh { Shape = PrimitiveShape.Box }.Geometry);
    }
}
