using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

/// Ends the program when its object is activated.
public sealed class APP_EXIT : Component
{
    protected override void OnStart() => World.QuitRequested = true;
}
