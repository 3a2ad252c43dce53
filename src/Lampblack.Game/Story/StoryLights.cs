using Lampblack.Game.State;

namespace Lampblack.Game.Story;

/// The building's power as the story cuts it: every switch off and every switch without power.
internal static class StoryLights
{
    internal static void AllOff()
    {
        GeneralSettings.isLighting_swicth_1 = false;
        GeneralSettings.isLighting_swicth_2 = false;
        GeneralSettings.isLighting_swicth_3 = false;
        GeneralSettings.isLighting_swicth_4 = false;
        GeneralSettings.isLighting_switch_1_root = false;
        GeneralSettings.isLighting_switch_2_root = false;
        GeneralSettings.isLighting_switch_3_root = false;
        GeneralSettings.isLighting_switch_4_root = false;
    }
}
