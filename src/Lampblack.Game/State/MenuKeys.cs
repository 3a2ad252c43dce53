using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.State;

/// On a desktop the menu buttons answer the keys printed on them, except while an
/// advertisement covers the screen.
public sealed class MenuKeys : Component
{
    private readonly List<(Key Key, UiButton Button)> _bindings = new();

    public void Bind(Key key, UiButton button) => _bindings.Add((key, button));

    protected override void OnFrame()
    {
        if (World.AdService.IsShowing) return;
        var input = World.Input;
        for (int i = 0; i < _bindings.Count; i++)
        {
            var (key, button) = _bindings[i];
            if (input.GetKeyDown(key)) button.Click();
        }
    }
}
