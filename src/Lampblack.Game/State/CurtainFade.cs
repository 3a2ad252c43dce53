/*
 * Scales the alpha of the images and texts under its object by an eased progress value. Their
 * starting alphas are recorded once at creation, each enabling restarts the progress, and each
 * frame advances it until it reaches 1.
 */
using Lampblack.Platform.Animation;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// Fades a curtain (its picture and everything drawn inside it) in each time it is shown.
/// When the curtain's animation controller plays backwards (speed below 0), it fades out.
public sealed class CurtainFade : Component
{
    public float Seconds = 1f;
    private readonly List<UiImage> _images = new();
    private readonly List<UiText> _texts = new();
    /// <summary>
    /// Same order as _images, matched by index; the lists must not change after creation.
    /// </summary>
    private float[] _imageAlpha = Array.Empty<float>();
    private float[] _textAlpha = Array.Empty<float>();
    private AnimationController? _anim;
    private float _t;

    /// <summary>
    /// True at the end of either direction, so also when the curtain has faded out.
    /// </summary>
    public bool Finished => _t >= 1f;

    protected override void OnCreated()
    {
        _anim = GetComponent<AnimationController>();
        Object.GetComponentsInChildren(_images, includeInactive: true);
        Object.GetComponentsInChildren(_texts, includeInactive: true);
        _imageAlpha = new float[_images.Count];
        for (int i = 0; i < _images.Count; i++) _imageAlpha[i] = _images[i].Color.A;
        _textAlpha = new float[_texts.Count];
        for (int i = 0; i < _texts.Count; i++) _textAlpha[i] = _texts[i].Color.A;
    }

    protected override void OnEnabled()
    {
        _t = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        if (_t >= 1f) return;
        // Zero or negative Seconds completes in one frame and avoids the division.
        _t = Seconds <= 0f ? 1f : MathF.Min(1f, _t + Time.DeltaTime / Seconds);
        Apply();
    }

    private void Apply()
    {
        bool backwards = _anim != null && _anim.Speed < 0f;
        float k = backwards ? 1f - _t : _t;
        // Smoothstep: 0.25 becomes about 0.16, while 0, 0.5 and 1 stay put.
        k = k * k * (3f - 2f * k);
        // Multiplies the recorded alpha, not the current one, so repeated frames do not compound.
        for (int i = 0; i < _images.Count; i++) _images[i].Color = _images[i].Color.WithAlpha(_imageAlpha[i] * k);
        for (int i = 0; i < _texts.Count; i++) _texts[i].Color = _texts[i].Color.WithAlpha(_textAlpha[i] * k);
    }
}
