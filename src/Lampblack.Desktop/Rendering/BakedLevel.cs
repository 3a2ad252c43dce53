using System.Numerics;
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Rendering;

/// The platform's static batch on the GPU, cut by place as well as by look: each triangle goes
/// to the cell of a 6 m grid its middle lies in, so a draw covers about a room and is
/// reached by the few lamps near it (the shader then runs only those), and a draw out of view
/// is skipped. Transparent looks stay whole, so glass keeps its blending order. The depth pass
/// needs neither look nor light: it draws each cell's opaque triangles, of every look, in one
/// mesh (the same triangles, so the same depths), and skips the cells out of sight as the lit
/// pass does. The big opaque triangles also go to the occlusion picture, which finds the draws
/// hidden behind walls.
public sealed class BakedLevel : IDisposable
{
    public const float CellSize = 6f;

    private readonly MeshBuilder _builder = new();
    private readonly Dictionary<(int, int, int), List<int>> _cells = new();
    private readonly List<(int, int, int)> _cellOrder = new();

    public readonly List<BakedDraw> Opaque = new();
    public readonly List<BakedDraw> Transparent = new();
    public readonly List<BakedDraw> DepthOnly = new();
    /// The walls, floors and ceilings drawn on the CPU each frame to find what is out of sight.
    public readonly OcclusionBuffer Occlusion = new();
    private readonly Dictionary<(int, int, int), List<(BatchChunk Chunk, int[] Triangles)>> _depthCells = new();
    private readonly List<(int, int, int)> _depthOrder = new();
    public StaticBatch? From { get; private set; }
    public int BakeCount { get; private set; }
    public int VertexCount { get; private set; }

    public static bool IsTransparent(Material m) => m.Transparent || m.Color.A < 0.999f;

    public void Upload(StaticBatch batch)
    {
        Unload();
        int vertices = 0;
        _depthCells.Clear();
        _depthOrder.Clear();
        var occluders = new List<(Vector3[], Vector3[], ushort[])>();
        foreach (var g in batch.Groups)
        {
            // Glass blends over what is behind it in the order it was made: it stays whole.
            bool transparent = IsTransparent(g.Material);
            var into = transparent ? Transparent : Opaque;
            foreach (var chunk in g.Chunks)
            {
                SortIntoCells(chunk, whole: transparent);
                foreach (var cell in _cellOrder)
                {
                    var triangles = _cells[cell].ToArray();
                    _builder.Add(chunk, triangles);
                    foreach (var c in _builder.Finish())
                    {
                        into.Add(Piece(g.Material, c));
                        vertices += c.VertexCount;
                    }
                    // The depth pass takes the same cell's triangles of every opaque look.
                    if (transparent) continue;
                    if (!_depthCells.TryGetValue(cell, out var parts)) { _depthCells[cell] = parts = new(); _depthOrder.Add(cell); }
                    parts.Add((chunk, triangles));
                }
                if (!transparent) occluders.Add((chunk.Positions, chunk.Normals, chunk.Indices));
            }
        }
        foreach (var cell in _depthOrder)
        {
            foreach (var (chunk, tris) in _depthCells[cell]) _builder.Add(chunk, tris);
            foreach (var c in _builder.Finish()) DepthOnly.Add(Piece(null, c));
        }
        _depthCells.Clear();
        Occlusion.SetOccluders(occluders);
        From = batch;
        BakeCount++;
        VertexCount = vertices;
    }

    private void SortIntoCells(BatchChunk chunk, bool whole)
    {
        foreach (var (_, list) in _cells) list.Clear();
        _cellOrder.Clear();
        var p = chunk.Positions;
        var idx = chunk.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var mid = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            var cell = whole ? (0, 0, 0) : ((int)MathF.Floor(mid.X / CellSize), (int)MathF.Floor(mid.Y / CellSize), (int)MathF.Floor(mid.Z / CellSize));
            if (!_cells.TryGetValue(cell, out var list)) _cells[cell] = list = new List<int>();
            if (list.Count == 0) _cellOrder.Add(cell);
            list.Add(idx[t]);
            list.Add(idx[t + 1]);
            list.Add(idx[t + 2]);
        }
    }

    private static BakedDraw Piece(Material? look, MeshChunk c)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i + 2 < c.Positions.Length; i += 3)
        {
            var v = new Vector3(c.Positions[i], c.Positions[i + 1], c.Positions[i + 2]);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var mid = (min + max) * 0.5f;
        return new BakedDraw
        {
            Material = look,
            Mesh = GpuMesh.Upload(c),
            Min = min,
            Max = max,
            Centre = new Vector3(-mid.X, mid.Y, mid.Z),
            GameMin = new Vector3(-max.X, min.Y, min.Z),
            GameMax = new Vector3(-min.X, max.Y, max.Z),
            Radius = (max - min).Length() * 0.5f,
        };
    }

    private void Unload()
    {
        foreach (var d in Opaque) Raylib_cs.Raylib.UnloadMesh(d.Mesh);
        foreach (var d in Transparent) Raylib_cs.Raylib.UnloadMesh(d.Mesh);
        foreach (var d in DepthOnly) Raylib_cs.Raylib.UnloadMesh(d.Mesh);
        DepthOnly.Clear();
        Opaque.Clear();
        Transparent.Clear();
    }

    public void Dispose() => Unload();
}
