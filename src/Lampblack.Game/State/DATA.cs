namespace Lampblack.Game.State;

/// Settings values shared by the pause panel and the look code.
public static class DATA
{
    public static float SettingsPlayerSensetive;   // degrees per pixel per second; 0 until the pause panel loads it
    public static float SettingsSoundValue;

    internal static void ResetProgress()
    {
        SettingsPlayerSensetive = 0f;
        SettingsSoundValue = 0f;
    }
}
