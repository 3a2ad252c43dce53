using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// The controller range has no pause panel: it takes the stored look sensitivity itself,
/// and puts the flashlight in hand, switched off.
public sealed class RangeSetup : Component
{
    protected override void OnStart()
    {
        if (DATA.SettingsPlayerSensetive == 0f)
            DATA.SettingsPlayerSensetive = World.Settings.GetFloat(PAUSE.SensKey, 10f);
        GeneralSettings_Part_2.isFlashLight = true;
        GeneralSettings_Part_2.isFlashLightON = false;
    }
}
