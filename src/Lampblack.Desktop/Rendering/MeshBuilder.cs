using System.Numerics;
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Rendering;

/// Turns game-frame triangles into GPU chunks in raylib's frame (X mirrored, winding made
/// counter-clockwise from the front), starting a new chunk before one would pass 65,535
/// vertices.
public sealed class MeshBuilder
{
    private static readonly Vector3 Mirror = new(-1f, 1f, 1f);
    private readonly List<MeshChunk> _done = new();
    private readonly List<float> _pos = new(), _nrm = new(), _uv = new();
    private readonly List<ushort> _idx = new();
    private int[] _remap = Array.Empty<int>();

    /// A baked chunk: already in world space.
    public void Add(BatchChunk chunk)
    {
        var tris = new int[chunk.Indices.Length];
        for (int i = 0; i < tris.Length; i++) tris[i] = chunk.Indices[i];
        Add(chunk, tris);
    }

    /// Some of a baked chunk's triangles (three of its vertex indices each).
    public void Add(BatchChunk chunk, int[] triangles) =>
        Add(chunk.Positions, chunk.Normals, chunk.Uvs, triangles, Vector2.One, false, Vector3.One);

    /// A mesh in its own space, for drawing at an object's pose. Texture coordinates are
    /// stretched to the object's size so a door shows wood at the same grain as the walls.
    public void Add(Mesh mesh, Vector3 objectScale, float textureScale)
    {
        var g = mesh.Geometry;
        bool planar = g.Shape is PrimitiveShape.Box or PrimitiveShape.Quad or PrimitiveShape.Plane;
        Add(g.Vertices, g.Normals, g.Uvs, g.Triangles, new Vector2(textureScale), planar, objectScale, sized: true);
    }

    private void Add(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] tris, Vector2 uvScale, bool planar, Vector3 scale, bool sized = false)
    {
        int vc = positions.Length;
        if (vc == 0) return;
        if (_remap.Length < vc) _remap = new int[vc];
        Array.Fill(_remap, -1, 0, vc);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)vc || (uint)b >= (uint)vc || (uint)c >= (uint)vc) continue;
            if (_pos.Count / 3 + 3 > MeshChunk.MaxVertices)
            {
                Flush();
                Array.Fill(_remap, -1, 0, vc);
            }
            int ia = Vertex(positions, normals, uvs, a, uvScale, planar, scale, sized);
            int ib = Vertex(positions, normals, uvs, b, uvScale, planar, scale, sized);
            int ic = Vertex(positions, normals, uvs, c, uvScale, planar, scale, sized);
            if (Handedness.FixWinding(P(ia), P(ib), P(ic), N(ia) + N(ib) + N(ic))) (ib, ic) = (ic, ib);
            _idx.Add((ushort)ia);
            _idx.Add((ushort)ib);
            _idx.Add((ushort)ic);
        }
    }

    private int Vertex(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int i, Vector2 uvScale, bool planar, Vector3 scale, bool sized)
    {
        if (_remap[i] >= 0) return _remap[i];
        var p = positions[i] * Mirror;
        var ln = i < normals.Length ? normals[i] : Vector3.UnitY;
        var n = ln * Mirror;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
        if (sized) uv *= FaceSize(ln, scale, planar);
        uv *= uvScale;
        int index = _pos.Count / 3;
        _pos.Add(p.X); _pos.Add(p.Y); _pos.Add(p.Z);
        _nrm.Add(n.X); _nrm.Add(n.Y); _nrm.Add(n.Z);
        _uv.Add(uv.X); _uv.Add(uv.Y);
        _remap[i] = index;
        return index;
    }

    // The size in metres a face's 0-1 picture covers (round shapes by their girth), as the
    // baked level counts it.
    private static Vector2 FaceSize(Vector3 localNormal, Vector3 scale, bool planar)
    {
        if (!planar) return Vector2.Abs(new Vector2(MathF.PI * (MathF.Abs(scale.X) + MathF.Abs(scale.Z)) * 0.5f, scale.Y));
        var a = Vector3.Abs(localNormal);
        var size = a.X >= a.Y && a.X >= a.Z ? new Vector2(scale.Z, scale.Y)
                 : a.Y >= a.Z ? new Vector2(scale.X, scale.Z)
                 : new Vector2(scale.X, scale.Y);
        return Vector2.Abs(size);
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
