using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// A candle's flame light breathing in the draught; each candle has its own rhythm.
public sealed class CandleFlicker : Component
{
    public float Intensity = 1.1f;
    public float Seed;

    private Light? _light;
    private float _phase;

    protected override void OnStart()
    {
        _light = GetComponent<Light>();
        _phase = Seed;
    }

    protected override void OnFrame()
    {
        if (_light == null) return;
        _phase += Time.DeltaTime;
        _light.Intensity = Intensity * (0.86f + 0.08f * MathF.Sin(_phase * 5.1f) + 0.06f * MathF.Sin(_phase * 11.7f + 0.9f));
    }
}
