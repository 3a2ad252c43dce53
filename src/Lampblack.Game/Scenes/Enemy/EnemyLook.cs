using Lampblack.Platform.Rendering;

namespace Lampblack.Game.Scenes.Enemy;

/// Her colours: skin the grey of a drowned thing, a dress gone almost black, hair like ink.
internal static class EnemyLook
{
    internal static Material Skin() => new() { Name = "enemy_skin", Color = new Color(0.72f, 0.74f, 0.69f), Texture = SurfaceTexture.Skin, TextureScale = 4f };
    internal static Material Dress() => new() { Name = "enemy_dress", Color = new Color(0.075f, 0.07f, 0.068f), Texture = SurfaceTexture.Fabric, TextureScale = 3f };
    internal static Material Hair() => new() { Name = "enemy_hair", Color = new Color(0.015f, 0.015f, 0.017f), Texture = SurfaceTexture.Fabric, TextureScale = 12f };
    internal static Material Socket() => new() { Name = "enemy_socket", Color = new Color(0.01f, 0.0f, 0.0f) };
    internal static Material Mouth() => new() { Name = "enemy_mouth", Color = new Color(0.06f, 0.0f, 0.005f) };

    // Two pin-points that catch whatever light there is.
    internal static Material Pupil()
    {
        var m = new Material { Name = "enemy_pupil", Color = new Color(0.9f, 0.88f, 0.8f), EmissionColor = new Color(0.55f, 0.55f, 0.5f) };
        m.EnableKeyword("_EMISSION");
        return m;
    }
}
