namespace Lampblack.Platform.Rendering;

/// The baked triangles of every static renderer that looks alike.
public sealed class StaticBatchGroup
{
    public MaterialKey Key;
    public Material Material = new();            // a copy of the look, for the host's uniforms
    public readonly List<MeshRenderer> Members = new();
    public readonly List<BatchChunk> Chunks = new();

    public int VertexCount
    {
        get
        {
            int n = 0;
            foreach (var c in Chunks) n += c.VertexCount;
            return n;
        }
    }
}
