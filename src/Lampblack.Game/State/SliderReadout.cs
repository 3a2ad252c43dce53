/*
 * Polls the slider each frame and writes its value, in the invariant culture, to the UiText on the
 * same object; with either missing it does nothing.
 */
using System.Globalization;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// The number beside a settings slider. The text is rebuilt only when the value moves.
public sealed class SliderReadout : Component
{
    public UiSlider? Slider;
    public string Format = "0.0";
    public bool Percent;
    private UiText? _text;
    /// <summary>
    /// NaN equals nothing, itself included, so the first frame with a slider always writes the
    /// text.
    /// </summary>
    private float _shown = float.NaN;

    protected override void OnCreated() => _text = GetComponent<UiText>();

    protected override void OnFrame()
    {
        if (Slider == null || _text == null || Slider.Value == _shown) return;
        _shown = Slider.Value;
        // Percent ignores Format: 0.25 shows as "25%".
        _text.Text = Percent
            ? MathF.Round(_shown * 100f).ToString("0", CultureInfo.InvariantCulture) + "%"
            : _shown.ToString(Format, CultureInfo.InvariantCulture);
    }
}
