using System.Numerics;

namespace Lampblack.Platform.Rendering;

public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Quad, Plane, Custom }

/// Geometry: a primitive of unit size (scaled by the object) or a triangle list. The shared
/// primitives carry their generated triangles, so a host only uploads them.
public sealed class Mesh
{
    public string Name = "mesh";
    public PrimitiveShape Shape = PrimitiveShape.Box;
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] Uvs = Array.Empty<Vector2>();
    public int[] Triangles = Array.Empty<int>();

    public static readonly Mesh Box = PrimitiveMeshes.Box();
    public static readonly Mesh Sphere = PrimitiveMeshes.Create(PrimitiveShape.Sphere);
    public static readonly Mesh Cylinder = PrimitiveMeshes.Create(PrimitiveShape.Cylinder);
    public static readonly Mesh Capsule = PrimitiveMeshes.Create(PrimitiveShape.Capsule);
    public static readonly Mesh Quad = PrimitiveMeshes.Quad();
    public static readonly Mesh Plane = PrimitiveMeshes.Plane();

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;

    /// The shared primitive of a shape.
    public static Mesh For(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Capsule => Capsule,
        PrimitiveShape.Quad => Quad,
        PrimitiveShape.Plane => Plane,
        _ => Box,
    };

    /// What to draw: this mesh's own triangles, or its shape's primitive when it has none.
    public Mesh Geometry => Shape != PrimitiveShape.Custom && Vertices.Length == 0 ? For(Shape) : this;
}
