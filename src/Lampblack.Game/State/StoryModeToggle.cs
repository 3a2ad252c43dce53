using Lampblack.Game.Options;
using Lampblack.Game.Text;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// The new-game screen's story-mode switch: the same setting as on the Options screen, shown as it stands.
public sealed class StoryModeToggle : Lampblack.Platform.Scene.Component
{
    public UiText? Label;
    private int _version = -1;

    public void Toggle()
    {
        var o = GameOptions.For(World);
        o.Set(OptionKeys.StoryMode, o.IsOn(OptionKeys.StoryMode) ? 0f : 1f);
        Show();
    }

    protected override void OnFrame()
    {
        if (GameOptions.For(World).Version != _version) Show();
    }

    private void Show()
    {
        var o = GameOptions.For(World);
        _version = o.Version;
        if (Label != null)
            Label.Text = OptionsText.Get(OptionsText.StoryMode) + ": " + OptionsText.Get(o.IsOn(OptionKeys.StoryMode) ? OptionsText.On : OptionsText.Off);
    }
}
