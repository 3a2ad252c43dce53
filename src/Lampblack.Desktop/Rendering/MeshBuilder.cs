using System.Numerics;

namespace Lampblack.Desktop.Rendering;

/// Collects game-frame geometry (optionally moved by an object's matrix) into GPU chunks in
/// raylib's frame, starting a new chunk before one would pass 65,535 vertices.
public sealed class MeshBuilder
{
    private readonly List<MeshChunk> _done = new();
    private readonly List<float> _pos = new(), _nrm = new(), _uv = new();
    private readonly List<ushort> _idx = new();
    private int[] _remap = Array.Empty<int>();

    public void Add(Geometry g, Matrix4x4? gameLocalToWorld)
    {
        var m = Handedness.ToRaylibFrame(gameLocalToWorld ?? Matrix4x4.Identity);
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        if (_remap.Length < g.VertexCount) _remap = new int[g.VertexCount];
        Array.Fill(_remap, -1, 0, g.VertexCount);
        var mirror = new Vector3(-1f, 1f, 1f);

        for (int t = 0; t + 2 < g.Indices.Count; t += 3)
        {
            if (_pos.Count / 3 + 3 > MeshChunk.MaxVertices)
            {
                Flush();
                Array.Fill(_remap, -1, 0, g.VertexCount);
            }
            int a = Vertex(g, g.Indices[t], m, normalMatrix, mirror);
            int b = Vertex(g, g.Indices[t + 1], m, normalMatrix, mirror);
            int c = Vertex(g, g.Indices[t + 2], m, normalMatrix, mirror);
            var pa = P(a); var pb = P(b); var pc = P(c);
            var n = N(a) + N(b) + N(c);
            if (Handedness.FixWinding(pa, pb, pc, n)) (b, c) = (c, b);
            _idx.Add((ushort)a);
            _idx.Add((ushort)b);
            _idx.Add((ushort)c);
        }
    }

    private int Vertex(Geometry g, int i, Matrix4x4 m, Matrix4x4 nm, Vector3 mirror)
    {
        if (_remap[i] >= 0) return _remap[i];
        var p = Vector3.Transform(g.Positions[i] * mirror, m);
        var n = Vector3.TransformNormal(g.Normals[i] * mirror, nm);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int index = _pos.Count / 3;
        _pos.Add(p.X); _pos.Add(p.Y); _pos.Add(p.Z);
        _nrm.Add(n.X); _nrm.Add(n.Y); _nrm.Add(n.Z);
        var uv = g.Uvs[i];
        _uv.Add(uv.X); _uv.Add(1f - uv.Y);
        _remap[i] = index;
        return index;
    }

    private Vector3 P(int i) => new(_pos[i * 3], _pos[i * 3 + 1], _pos[i * 3 + 2]);
    private Vector3 N(int i) => new(_nrm[i * 3], _nrm[i * 3 + 1], _nrm[i * 3 + 2]);

    private void Flush()
    {
        if (_idx.Count == 0) return;
        _done.Add(new MeshChunk
        {
            Positions = _pos.ToArray(),
            Normals = _nrm.ToArray(),
            Uvs = _uv.ToArray(),
            Indices = _idx.ToArray(),
            VertexCount = _pos.Count / 3,
        });
        _pos.Clear(); _nrm.Clear(); _uv.Clear(); _idx.Clear();
    }

    /// The chunks built so far; the builder starts empty again.
    public List<MeshChunk> Finish()
    {
        Flush();
        var result = new List<MeshChunk>(_done);
        _done.Clear();
        return result;
    }
}
