using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Options;

/// Keeps the key named on the level's buttons ("[E]", "[T]", "[P]"…) the one the player bound,
/// or the pad's button while the pad is in use. The buttons are found once, by the default key
/// their hint names; the Options screen's own buttons keep theirs.
public sealed class BindingHints : Component
{
    public SceneObject? Exclude;                 // a tree whose buttons are not the game's actions

    private readonly List<(UiButton Button, GameAction Action)> _buttons = new();
    private GameOptions? _options;
    private bool _found;
    private int _version = -1;
    private bool _pad;

    protected override void OnFrame()
    {
        _options ??= GameOptions.For(World);
        if (!_found) Find();
        bool pad = World.Input.PadLastUsed;
        if (_options.Version == _version && pad == _pad) return;
        _version = _options.Version;
        _pad = pad;
        foreach (var (button, action) in _buttons) button.KeyHint = _options.Bindings.Hint(World.Input, action);
    }

    private void Find()
    {
        _found = true;
        var all = new List<UiButton>();
        World.FindComponents(all, includeInactive: true);
        foreach (var b in all)
        {
            if (string.IsNullOrEmpty(b.KeyHint) || (Exclude != null && (b.Object == Exclude || b.Object.IsDescendantOf(Exclude)))) continue;
            foreach (var a in ControlBindings.Actions)
                if (ControlBindings.Default(a).Name == b.KeyHint) { _buttons.Add((b, a)); break; }
        }
    }
}
