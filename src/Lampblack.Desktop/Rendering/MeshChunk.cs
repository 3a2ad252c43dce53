namespace Lampblack.Desktop.Rendering;

/// Vertex data ready for the GPU, in raylib's frame: at most 65,535 vertices (16-bit indices).
public sealed class MeshChunk
{
    public const int MaxVertices = 65535;
    public float[] Positions = Array.Empty<float>();
    public float[] Normals = Array.Empty<float>();
    public float[] Uvs = Array.Empty<float>();
    public ushort[] Indices = Array.Empty<ushort>();
    public int VertexCount;
    public int TriangleCount => Indices.Length / 3;
}
