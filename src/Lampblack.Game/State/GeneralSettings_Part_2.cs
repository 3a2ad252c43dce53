using Lampblack.Platform.Scene;

namespace Lampblack.Game.State;

/// The second chapter's progress: the flashlight, the keypad and the global keys.
public sealed class GeneralSettings_Part_2 : Component
{
    public static bool isFlashLightON;
    public static bool isFlashLight;       // carried; without it T and the button do nothing
    public static int KeyCodeElectro;
    public static int KEY_1_GLOBAL;
    public static int KEY_2_GLOBAL;

    internal static void ResetProgress()
    {
        isFlashLightON = isFlashLight = false;
        KeyCodeElectro = KEY_1_GLOBAL = KEY_2_GLOBAL = 0;
    }
}
