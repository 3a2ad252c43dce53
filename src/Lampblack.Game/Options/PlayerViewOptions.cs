using Lampblack.Game.Player;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Options;

/// Gives the player's own camera the field of view and the head-bob share the Options screen
/// holds, whenever they change (cutscene cameras keep their own).
public sealed class PlayerViewOptions : Component
{
    public Camera? View;
    public P_CAMERA_BOBBING? Bobbing;

    private GameOptions? _options;
    private int _applied = -1;

    protected override void OnStart()
    {
        _options = GameOptions.For(World);
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (_options == null || _options.Version == _applied) return;
        _applied = _options.Version;
        if (View != null) View.FieldOfView = _options.Get(OptionKeys.Fov);
        if (Bobbing != null) Bobbing.bobScale = _options.Get(OptionKeys.HeadBob);
    }
}
