using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

/// The screen the game asks for at start-up; the desktop host may keep a window instead.
public sealed class GameSettings : Component
{
    protected override void OnStart() => World.Graphics.SetResolution(1280, 720, true);
}
