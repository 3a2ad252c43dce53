using System.Reflection;

namespace Lampblack.Game;

/// The game's version as the build stamped it (Directory.Build.props), e.g. "1.0.0".
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
