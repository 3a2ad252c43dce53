namespace Lampblack.Game.State;

/// The level the loading screen is to load, kept across scene changes for the whole run.
public static class GameSceneLoadManager
{
    public static string? loadingLevelName;

    internal static void ResetProgress() => loadingLevelName = null;
}
