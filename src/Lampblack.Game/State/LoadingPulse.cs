using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// Breathes the loading indicator in and out while the level loads.
public sealed class LoadingPulse : Component
{
    public float Period = 1.4f;   // seconds per breath
    private UiText? _text;
    private UiImage? _image;

    protected override void OnCreated()
    {
        _text = GetComponent<UiText>();
        _image = GetComponent<UiImage>();
    }

    protected override void OnFrame()
    {
        float a = 0.35f + 0.65f * (0.5f + 0.5f * MathF.Sin(Time.UnscaledSinceStart * MathF.Tau / Period));
        if (_text != null) _text.Color = _text.Color.WithAlpha(a);
        if (_image != null) _image.Color = _image.Color.WithAlpha(a);
    }
}
