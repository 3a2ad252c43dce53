using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Rendering;

/// Draws a mesh at its object's pose with its own material. Disabled, it is hidden.
/// Static renderers never move; the host bakes them together.
public sealed class MeshRenderer : Component
{
    public Mesh Mesh = Mesh.Box;
    public Material Material = new();
    public bool Static;

    protected internal override void OnCopied() => Material = Material.Clone();
}
