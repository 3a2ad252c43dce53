namespace Lampblack.Platform.Rendering;

/// What makes two materials draw alike, so their static renderers can share one mesh.
public readonly record struct MaterialKey(Color Color, SurfaceTexture Texture, float TextureScale, bool Emits, Color EmissionColor, bool Transparent)
{
    public static MaterialKey Of(Material m) =>
        new(m.Color, m.Texture, m.TextureScale, m.Emits, m.Emits ? m.EmissionColor : Color.Black, m.Transparent);
}
