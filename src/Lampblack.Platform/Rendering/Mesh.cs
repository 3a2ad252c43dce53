using System.Numerics;

namespace Lampblack.Platform.Rendering;

public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Quad, Plane, Custom }

/// Geometry: a primitive of unit size (scaled by the object) or a triangle list.
public sealed class Mesh
{
    public string Name = "mesh";
    public PrimitiveShape Shape = PrimitiveShape.Box;
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] Uvs = Array.Empty<Vector2>();
    public int[] Triangles = Array.Empty<int>();

    public static readonly Mesh Box = new() { Name = "box", Shape = PrimitiveShape.Box };
    public static readonly Mesh Sphere = new() { Name = "sphere", Shape = PrimitiveShape.Sphere };
    public static readonly Mesh Cylinder = new() { Name = "cylinder", Shape = PrimitiveShape.Cylinder };
    public static readonly Mesh Capsule = new() { Name = "capsule", Shape = PrimitiveShape.Capsule };
    public static readonly Mesh Quad = new() { Name = "quad", Shape = PrimitiveShape.Quad };
}
