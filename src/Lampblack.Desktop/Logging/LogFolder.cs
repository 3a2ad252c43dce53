namespace Lampblack.Desktop.Logging;

/// Where the game keeps its logs and crash reports: $XDG_STATE_HOME/lampblack, else
/// ~/.local/state/lampblack (on Windows, the local application data folder).
public static class LogFolder
{
    public static string Path() => Resolve(Environment.GetEnvironmentVariable("XDG_STATE_HOME"));

    internal static string Resolve(string? xdgStateHome)
    {
        if (!string.IsNullOrEmpty(xdgStateHome) && System.IO.Path.IsPathRooted(xdgStateHome))
            return System.IO.Path.Combine(xdgStateHome, "lampblack");
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "lampblack");
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state", "lampblack");
    }
}
