using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

/// Locks the pointer to the window's centre and hides it when the level starts.
public sealed class GeneralSettings_Part_3 : Component
{
    protected override void OnStart()
    {
        World.Input.PointerLocked = true;
        World.Input.PointerVisible = false;
    }
}
