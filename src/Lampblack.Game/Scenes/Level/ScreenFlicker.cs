using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// A television showing a film in a dark room: the light it throws jumps with the cuts. A
/// fixed sum of sines, so a run replays the same.
public sealed class ScreenFlicker : Component
{
    public Light? Lamp;
    public MeshRenderer? Screen;
    public float Intensity = 1.2f;
    public Color Tint = new(0.55f, 0.65f, 0.9f);

    private float _t;

    protected override void OnEnabled() => _t = 0f;

    protected override void OnFrame()
    {
        _t += Time.DeltaTime;
        float cut = MathF.Sin(_t * 2.3f) * MathF.Sin(_t * 0.7f + 1.3f);
        float grain = World.Graphics.FlashLimit > 0f ? 0f : 0.12f * MathF.Sin(_t * 31f) * MathF.Sin(_t * 17f);
        float k = Math.Clamp(0.65f + 0.3f * cut + grain, 0.25f, 1.1f);
        if (Lamp != null) Lamp.Intensity = Intensity * k;
        if (Screen != null) Screen.Material.EmissionColor = Tint.Scaled(0.75f * k);
    }
}
