using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Rendering;

/// Everything about a material that the shader sees. Static renderers that look the same are
/// baked into the same meshes.
public readonly record struct Appearance(Color Color, SurfaceTexture Texture, float TextureScale, bool Transparent, Color Emission)
{
    public static Appearance Of(Material m) =>
        new(m.Color, m.Texture, m.TextureScale, m.Transparent || m.Color.A < 0.999f, m.Emits ? m.EmissionColor : Color.Black);
}
