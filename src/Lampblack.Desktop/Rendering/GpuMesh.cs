/*
 * Copies mesh chunks into raylib's own buffers, uploads them, and unloads lists of them; whoever
 * receives a mesh must unload it.
 */
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Lampblack.Desktop.Rendering;

/// Uploading CPU chunks to the GPU.
public static unsafe class GpuMesh
{
    public static RlMesh Upload(MeshChunk c)
    {
        // The counts come first because the Alloc calls size their buffers by them.
        var m = new RlMesh(c.VertexCount, c.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        c.Positions.AsSpan().CopyTo(m.VerticesAs<float>());
        c.Normals.AsSpan().CopyTo(m.NormalsAs<float>());
        c.Uvs.AsSpan().CopyTo(m.TexCoordsAs<float>());
        c.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        // False asks for static buffers, for vertices that will not be rewritten.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public static List<RlMesh> UploadAll(List<MeshChunk> chunks)
    {
        var list = new List<RlMesh>(chunks.Count);
        foreach (var c in chunks) list.Add(Upload(c));
        return list;
    }

    public static void UnloadAll(List<RlMesh> meshes)
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        // Emptied so a second call cannot unload them again.
        meshes.Clear();
    }
}
