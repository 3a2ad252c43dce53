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
        using var running = Start(args, noDisplay, underVirtualDisplay, environment, standardOutputTo);
        return running.Wait(timeoutSeconds);
    }

    /// The game started and left running, for a test that acts on it while it plays.
    public Running Start(string[] args, bool noDisplay = false, bool underVirtualDisplay = false,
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
        if (noDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;

        var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        return new Running(p, string.Join(' ', args));
    }

    public sealed class Running : IDisposable
    {
        private readonly Process _p;
        private readonly string _what;
        private readonly Task<string> _stdout, _stderr;

        public Running(Process p, string what)
        {
            _p = p;
            _what = what;
            _stdout = p.StandardOutput.ReadToEndAsync();
            _stderr = p.StandardError.ReadToEndAsync();
        }

        public int Id => _p.Id;
        public bool HasExited => _p.HasExited;

        /// Sends a signal by name (TERM, HUP, INT, KILL) to the game itself.
        public void Signal(string name)
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", $"-{name} {_p.Id}") { UseShellExecute = false })!;
            kill.WaitForExit();
        }

        public Outcome Wait(int timeoutSeconds)
        {
            if (!_p.WaitForExit(timeoutSeconds * 1000))
            {
                _p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not end within {timeoutSeconds} s: {_what}");
            }
            _p.WaitForExit();
            return new Outcome(_p.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            if (!_p.HasExited) _p.Kill(entireProcessTree: true);
            _p.Dispose();
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
