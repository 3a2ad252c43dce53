using Lampblack.Game.Options;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Guidance;

/// A fixed label of the journal, filled from the guidance texts when it starts. A label that
/// names the journal's key ("[{0}] journal") names the key the player bound, or the pad's
/// button while the pad is in use.
public sealed class GuidanceLabel : Component
{
    public int Text;

    private UiText? _label;
    private string _format = "";
    private int _version = -1;
    private bool _pad;

    protected override void OnStart()
    {
        _label = GetComponent<UiText>();
        _format = GuidanceText.Get(Text);
        if (_label != null) _label.Text = _format;
        if (_format.Contains("{0}", StringComparison.Ordinal)) NameTheKey();
    }

    protected override void OnFrame()
    {
        if (_format.Contains("{0}", StringComparison.Ordinal)) NameTheKey();
    }

    private void NameTheKey()
    {
        var options = GameOptions.For(World);
        bool pad = World.Input.PadLastUsed;
        if (options.Version == _version && pad == _pad) return;
        _version = options.Version;
        _pad = pad;
        if (_label != null) _label.Text = _format.Replace("{0}", options.Bindings.Hint(World.Input, GameAction.Journal), StringComparison.Ordinal);
    }
}
