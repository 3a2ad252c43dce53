using System.Numerics;

namespace Lampblack.Platform.Rendering;

/// Triangles in world space ready for upload: at most 65,535 vertices, so 16-bit indices do.
public sealed class BatchChunk
{
    public const int MaxVertices = 65535;

    public Vector3[] Positions = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] Uvs = Array.Empty<Vector2>();    // in texture repeats: metres × TextureScale
    public ushort[] Indices = Array.Empty<ushort>();

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
