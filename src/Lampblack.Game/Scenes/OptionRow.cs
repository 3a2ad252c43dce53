using Lampblack.Game.Options;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// One line of an Options page: its label, what it changes, and the interface pieces that
/// show it. The screen walks its page's rows for the focus and refreshes them on a change.
public sealed class OptionRow
{
    public OptionRowKind Kind;
    public int TextId;
    public string? Key;                 // the option it changes (sliders, toggles, choices)
    public GameAction? Action;          // the action it binds
    public float Step;                  // a slider's arrow-key step
    public Func<float, string>? Format; // a slider's or a choice's readout
    public Action? Press;               // a button row's work
    public Func<float>? Read;           // where the value lives, when not in the options (the volume)
    public Action<float>? Write;

    public float X, Y;                  // where the row sits on its page (left and right columns)

    public UiImage Backdrop = null!;
    public UiSlider? Slider;
    public UiButton? Button;
    public UiText? Value;
}
