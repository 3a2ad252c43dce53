using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// On the controller range the flashlight is in hand from the start, switched off.
public sealed class RangeFlashlight : Component
{
    protected internal override void OnStart()
    {
        GeneralSettings_Part_2.isFlashLight = true;
        GeneralSettings_Part_2.isFlashLightON = false;
    }
}
