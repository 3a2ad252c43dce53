/*
 * Hands out one shared Geometry per primitive shape or custom mesh object, building it on first
 * request, so a caller that alters it alters it for the others.
 */
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Rendering;

/// CPU geometry of each mesh the scene uses, built once.
public sealed class GeometryCache
{
    private readonly Dictionary<PrimitiveShape, Geometry> _shapes = new();
    private readonly Dictionary<Mesh, Geometry> _custom = new(ReferenceEqualityComparer.Instance);

    public Geometry For(Mesh mesh)
    {
        if (mesh.Shape != PrimitiveShape.Custom)
        {
            if (!_shapes.TryGetValue(mesh.Shape, out var g)) _shapes[mesh.Shape] = g = PrimitiveGeometry.For(mesh.Shape);
            return g;
        }
        if (!_custom.TryGetValue(mesh, out var c)) _custom[mesh] = c = PrimitiveGeometry.FromMesh(mesh);
        return c;
    }

    /// <summary>
    /// Primitive shapes stay cached; custom meshes are rebuilt when next asked for.
    /// </summary>
    public void ForgetCustom() => _custom.Clear();
}
