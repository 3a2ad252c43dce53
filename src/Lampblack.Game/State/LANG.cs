namespace Lampblack.Game.State;

/// The current language code: "RUS", "ENG" or "CHINA"; empty until one is chosen.
public static class LANG
{
    public static string Language = "";

    internal static void ResetProgress() => Language = "";
}
