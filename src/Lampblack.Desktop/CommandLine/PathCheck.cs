using Lampblack.Platform.Files;

namespace Lampblack.Desktop.CommandLine;

/// The files a command line names, judged all together before any of them is opened: a bad
/// --record must not have cost an existing --log its contents, and two options naming one file
/// would write over each other.
public static class PathCheck
{
    /// The one line saying what is wrong with the files asked for, or null if they will do.
    public static string? Problem(HostOptions o)
    {
        var named = new List<(string Option, string Path)>();
        if (o.LogPath != null) named.Add(("--log", o.LogPath));
        if (o.Record != null) named.Add(("--record", o.Record));
        if (o.Replay != null) named.Add(("--replay", o.Replay));
        if (o.SettingsPath != null) named.Add(("--settings", o.SettingsPath));
        if (o.Screenshot != null) named.Add(("--screenshot", o.Screenshot));
        for (int i = 0; i < named.Count; i++)
            for (int j = i + 1; j < named.Count; j++)
                if (SameFile(named[i].Path, named[j].Path))
                    return $"{named[i].Option} and {named[j].Option} name the same file '{named[i].Path}'";

        if (o.Replay != null)
        {
            if (!File.Exists(o.Replay) && !Directory.Exists(o.Replay)) return $"--replay: cannot read '{o.Replay}': there is no such file";
            if (RegularFile.Problem(o.Replay) is { } why) return $"--replay: cannot read '{o.Replay}': {why}";
        }
        if (o.SettingsPath != null && RegularFile.Problem(o.SettingsPath) is { } bad)
            return $"--settings: cannot use '{o.SettingsPath}': {bad}";
        if (o.LogPath != null && Unwritable(o.LogPath) is { } log) return $"--log: cannot write '{o.LogPath}': {log}";
        if (o.Record != null && Unwritable(o.Record) is { } rec) return $"--record: cannot write '{o.Record}': {rec}";
        if (o.Screenshot != null && Unwritable(o.Screenshot) is { } shot) return $"--screenshot: cannot write '{o.Screenshot}': {shot}";
        return null;
    }

    private static bool SameFile(string a, string b)
    {
        string fa = Resolved(a), fb = Resolved(b);
        return string.Equals(fa, fb, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    private static string Resolved(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var target = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true);
            return target?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return path;
        }
    }

    /// Why a file could not be written here, found without changing anything that is there: an
    /// existing file is opened for writing without being cut, a new one is made and removed.
    private static string? Unwritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            var dir = Path.GetDirectoryName(full);
            while (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
            {
                if (File.Exists(dir)) return $"'{dir}' is a file, not a folder";
                dir = Path.GetDirectoryName(dir);
            }
            // A folder still to be made is made when the file is; its nearest existing parent decides.
            if (Path.GetDirectoryName(full) is { } parent && !Directory.Exists(parent)) return null;
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
