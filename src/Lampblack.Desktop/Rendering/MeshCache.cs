using System.Numerics;
using Lampblack.Platform.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Lampblack.Desktop.Rendering;

/// The uploaded meshes of renderers drawn one by one. A textured mesh is uploaded per object
/// size (its texture is stretched to the size in metres, as the baked level's is), so the key
/// is the geometry, the size and the texture scale.
public sealed class MeshCache : IDisposable
{
    private const int MaxSizedMeshes = 512;

    private readonly record struct SizedMesh(Mesh Mesh, Vector3 Scale, float TextureScale);

    private readonly Dictionary<SizedMesh, List<RlMesh>> _meshes = new();
    private readonly Dictionary<Mesh, float> _radius = new(ReferenceEqualityComparer.Instance);
    private readonly MeshBuilder _builder = new();

    public List<RlMesh> For(MeshRenderer r)
    {
        var geometry = r.Mesh.Geometry;
        var scale = r.Material.Texture == SurfaceTexture.None ? Vector3.One : r.Object.LossyScale;
        float texScale = r.Material.Texture == SurfaceTexture.None ? 1f : r.Material.TextureScale;
        var key = new SizedMesh(geometry, scale, texScale);
        if (_meshes.TryGetValue(key, out var list)) return list;
        if (_meshes.Count >= MaxSizedMeshes)
        {
            // Something is scaling a textured object every frame; start the cache over.
            Clear();
        }
        _builder.Add(geometry, scale, texScale);
        list = GpuMesh.UploadAll(_builder.Finish());
        _meshes[key] = list;
        return list;
    }

    /// A sphere round the renderer at its object's position: the mesh's farthest vertex, scaled.
    public float BoundingRadius(MeshRenderer r)
    {
        var g = r.Mesh.Geometry;
        if (!_radius.TryGetValue(g, out float local))
        {
            local = 0f;
            foreach (var v in g.Vertices) local = MathF.Max(local, v.Length());
            _radius[g] = local;
        }
        var s = r.Object.LossyScale;
        return local * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    /// Meshes of a scene that is gone are let go (the shared primitives come back on first use).
    public void Clear()
    {
        foreach (var (_, list) in _meshes) GpuMesh.UnloadAll(list);
        _meshes.Clear();
        _radius.Clear();
    }

    public void Dispose() => Clear();
}
