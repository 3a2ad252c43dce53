using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// The hand-held match's flame: it flickers while the match burns, shrinks and dims while the
/// hand plays "FADING", and the light goes out once the match has burnt down.
public sealed class MatchFlame : Component
{
    public SceneObject? MatchLight;             // the light object the match strike switches on
    public SceneObject? Flame;                  // the visible flame, scaled with the light
    public AnimationController? an;             // the hand's controller
    public float Intensity = 1.3f;

    private Light? _light;
    private Vector3 _flameScale = Vector3.One;
    private float _phase;

    protected override void OnStart()
    {
        _light = MatchLight?.GetComponent<Light>();
        if (Flame != null) _flameScale = Flame.LocalScale;
    }

    protected override void OnFrame()
    {
        if (MatchLight == null) return;
        if (!GeneralSettings.MatchFire)
        {
            if (MatchLight.ActiveSelf) MatchLight.SetActive(false);
            Flame?.SetActive(false);
            return;
        }
        float k = 1f;
        if (an != null && an.IsInState("FADING")) k = Math.Clamp(1f - an.NormalizedTime(), 0f, 1f);
        _phase += Time.DeltaTime;
        // Two slow waves and a quick one: a small flame in a draughty flat.
        float flicker = 0.88f + 0.07f * MathF.Sin(_phase * 7.3f) + 0.05f * MathF.Sin(_phase * 13.1f + 1.7f) + 0.03f * MathF.Sin(_phase * 29f);
        if (_light != null) _light.Intensity = Intensity * k * flicker;
        if (Flame != null)
        {
            Flame.SetActive(MatchLight.ActiveSelf && k > 0.02f);
            Flame.LocalScale = _flameScale * (0.35f + 0.65f * k) * (0.95f + 0.1f * flicker);
        }
    }
}
