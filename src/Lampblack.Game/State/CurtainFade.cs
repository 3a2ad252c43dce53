using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// A black curtain over the screen that fades in each time it is shown. When the curtain's
/// animation controller plays backwards (speed below 0), it fades out instead.
public sealed class CurtainFade : Component
{
    public float Seconds = 1f;
    public float Opacity = 1f;      // alpha when fully drawn
    private UiImage? _image;
    private AnimationController? _anim;
    private float _t;

    protected internal override void OnCreated()
    {
        _image = GetComponent<UiImage>();
        _anim = GetComponent<AnimationController>();
    }

    protected internal override void OnEnabled()
    {
        _t = 0f;
        Apply();
    }

    protected internal override void OnFrame()
    {
        if (_t >= 1f) return;
        _t = Seconds <= 0f ? 1f : MathF.Min(1f, _t + Time.DeltaTime / Seconds);
        Apply();
    }

    private void Apply()
    {
        if (_image == null) return;
        bool backwards = _anim != null && _anim.Speed < 0f;
        float k = backwards ? 1f - _t : _t;
        _image.Color = _image.Color.WithAlpha(Opacity * k * k * (3f - 2f * k));
    }
}
