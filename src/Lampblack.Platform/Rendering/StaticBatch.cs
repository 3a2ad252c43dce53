using System.Numerics;

namespace Lampblack.Platform.Rendering;

/// The level's static renderers merged into a few world-space meshes per look, built once per
/// load. Texture coordinates count repeats in metres (× TextureScale), so a long wall and a
/// small shelf show the wallpaper at the same size. A group splits into chunks before one
/// would pass 65,535 vertices. The batch goes stale when one of its renderers is hidden,
/// shown again, changes its look or goes away; the host bakes again then.
public sealed class StaticBatch
{
    private readonly List<StaticBatchGroup> _groups = new();
    private readonly List<MeshRenderer> _members = new();
    private readonly List<MaterialKey> _memberKeys = new();
    private readonly HashSet<MeshRenderer> _memberSet = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<StaticBatchGroup> Groups => _groups;
    public IReadOnlyList<MeshRenderer> Members => _members;

    public int VertexCount
    {
        get
        {
            int n = 0;
            foreach (var g in _groups) n += g.VertexCount;
            return n;
        }
    }

    public bool Contains(MeshRenderer r) => _memberSet.Contains(r);

    /// Bakes every visible static renderer of the list (others are left out).
    public static StaticBatch Build(IReadOnlyList<MeshRenderer> renderers)
    {
        var batch = new StaticBatch();
        var byKey = new Dictionary<MaterialKey, StaticBatchGroup>();
        foreach (var r in renderers)
        {
            if (!r.Static || !r.IsActiveAndEnabled) continue;
            var key = MaterialKey.Of(r.Material);
            if (!byKey.TryGetValue(key, out var g))
            {
                g = new StaticBatchGroup { Key = key, Material = r.Material.Clone() };
                byKey[key] = g;
                batch._groups.Add(g);
            }
            g.Members.Add(r);
            batch._members.Add(r);
            batch._memberKeys.Add(key);
            batch._memberSet.Add(r);
        }
        var builder = new ChunkBuilder();
        foreach (var g in batch._groups)
        {
            foreach (var r in g.Members)
                builder.Add(r.Mesh.Geometry, r.Object.LocalToWorld, r.Object.LossyScale, r.Material.TextureScale);
            builder.FinishInto(g.Chunks);
        }
        return batch;
    }

    /// Does the batch still show what the scene holds? Cheap enough for every frame.
    public bool IsStale()
    {
        for (int i = 0; i < _members.Count; i++)
        {
            var r = _members[i];
            if (!r.IsActiveAndEnabled || !r.Static || r.Object.IsRemoved) return true;
            if (MaterialKey.Of(r.Material) != _memberKeys[i]) return true;
        }
        return false;
    }

    /// Collects triangles, starting a new chunk before one would pass the vertex limit.
    internal sealed class ChunkBuilder
    {
        private readonly List<Vector3> _p = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<ushort> _idx = new();
        private readonly List<BatchChunk> _done = new();
        private int[] _remap = Array.Empty<int>();
        public int MaxVertices = BatchChunk.MaxVertices;

        public void Add(Mesh mesh, Matrix4x4 localToWorld, Vector3 scale, float textureScale)
        {
            int vc = mesh.Vertices.Length;
            if (vc == 0) return;
            Matrix4x4.Invert(localToWorld, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            if (_remap.Length < vc) _remap = new int[vc];
            Array.Fill(_remap, -1, 0, vc);
            bool planar = mesh.Shape is PrimitiveShape.Box or PrimitiveShape.Quad or PrimitiveShape.Plane;
            var tris = mesh.Triangles;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= (uint)vc || (uint)b >= (uint)vc || (uint)c >= (uint)vc) continue;
                int fresh = (_remap[a] < 0 ? 1 : 0) + (_remap[b] < 0 ? 1 : 0) + (_remap[c] < 0 ? 1 : 0);
                if (_p.Count + fresh > MaxVertices)
                {
                    Flush();
                    Array.Fill(_remap, -1, 0, vc);
                }
                _idx.Add(Vertex(mesh, a, localToWorld, normalMatrix, scale, textureScale, planar));
                _idx.Add(Vertex(mesh, b, localToWorld, normalMatrix, scale, textureScale, planar));
                _idx.Add(Vertex(mesh, c, localToWorld, normalMatrix, scale, textureScale, planar));
            }
        }

        private ushort Vertex(Mesh mesh, int i, Matrix4x4 m, Matrix4x4 nm, Vector3 scale, float textureScale, bool planar)
        {
            if (_remap[i] >= 0) return (ushort)_remap[i];
            var local = mesh.Vertices[i];
            var ln = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            var n = Vector3.TransformNormal(ln, nm);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            _remap[i] = _p.Count;
            _p.Add(Vector3.Transform(local, m));
            _n.Add(n);
            _uv.Add(WorldUv(uv, ln, scale, textureScale, planar));
            return (ushort)(_p.Count - 1);
        }

        // A face's 0-1 picture stretched over its size in metres; round shapes by their girth.
        private static Vector2 WorldUv(Vector2 uv, Vector3 localNormal, Vector3 scale, float textureScale, bool planar)
        {
            Vector2 size;
            if (planar)
            {
                var a = Vector3.Abs(localNormal);
                size = a.X >= a.Y && a.X >= a.Z ? new Vector2(scale.Z, scale.Y)
                     : a.Y >= a.Z ? new Vector2(scale.X, scale.Z)
                     : new Vector2(scale.X, scale.Y);
            }
            else size = new Vector2(MathF.PI * (MathF.Abs(scale.X) + MathF.Abs(scale.Z)) * 0.5f, MathF.Abs(scale.Y));
            return uv * Vector2.Abs(size) * textureScale;
        }

        private void Flush()
        {
            if (_idx.Count == 0) return;
            _done.Add(new BatchChunk { Positions = _p.ToArray(), Normals = _n.ToArray(), Uvs = _uv.ToArray(), Indices = _idx.ToArray() });
            _p.Clear(); _n.Clear(); _uv.Clear(); _idx.Clear();
        }

        public void FinishInto(List<BatchChunk> into)
        {
            Flush();
            into.AddRange(_done);
            _done.Clear();
        }
    }
}
