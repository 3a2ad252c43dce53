using Lampblack.Platform.Rendering;

namespace Lampblack.Game.Scenes.Level;

/// How a surface of the level looks. Immutable, so the palette can be shared; every renderer
/// gets its own material made from it.
public readonly record struct Finish(string Name, SurfaceTexture Texture, Color Color, float Scale = 1f, float Glow = 0f, bool Transparent = false)
{
    public Material ToMaterial()
    {
        var m = new Material
        {
            Name = Name,
            Texture = Texture,
            Color = Color,
            TextureScale = Scale,
            Transparent = Transparent || Color.A < 1f,
        };
        if (Glow > 0f)
        {
            m.EmissionColor = Color.Scaled(Glow);
            m.EnableKeyword("_EMISSION");
        }
        return m;
    }
}
