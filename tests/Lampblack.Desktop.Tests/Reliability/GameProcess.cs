using System.Diagnostics;

namespace Lampblack.Desktop.Tests.Reliability;

/// The game as a separate process, started the way a player starts it, in a folder of its own
/// with its own home, so what it writes (or must not write) can be seen.
internal sealed class GameProcess : IDisposable
{
    public string Folder { get; }

    public GameProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "lampblack-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// Every file under the run's folder, relative to it (the home's config folder included).
    public List<string> FilesWritten()
    {
        var files = new List<string>();
        foreach (var f in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories)) files.Add(Path.GetRelativePath(Folder, f));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public readonly record struct Outcome(int ExitCode, string Out, string Error)
    {
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// Runs the game with these arguments; noDisplay takes the display away. Files already in
    /// the folder (a replay to read) are the caller's.
    public Outcome Run(string[] args, bool noDisplay = false, bool underVirtualDisplay = false, int timeoutSeconds = 60,
        IReadOnlyDictionary<string, string>? environment = null, string? standardOutputTo = null)
    {
        string game = typeof(Lampblack.Desktop.Program).Assembly.Location;
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
            UseShellExecute = false,
        };
        if (underVirtualDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = "xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add("dotnet");
        }
        else if (standardOutputTo != null)
        {
            psi.FileName = "sh";
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("exec \"$@\" >" + standardOutputTo);
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add("dotnet");
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);

        psi.Environment["HOME"] = Folder;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Folder, ".config");
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        if (noDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Outcome(p.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
