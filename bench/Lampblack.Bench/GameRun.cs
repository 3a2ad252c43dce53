using System.Diagnostics;
using System.Globalization;

namespace Lampblack.Bench;

/// The game's own executable run as a player runs it, timed and watched: wall time to exit,
/// peak resident memory (VmHWM, read from /proc while it runs), its output. Without a display a
/// virtual one is started for the measurements and stopped after them.
public sealed class GameRun
{
    public readonly record struct Result(int ExitCode, double Seconds, long PeakRssBytes, string Out, string Error, List<(string Line, long RssBytes)> Marks);

    public static string Executable
    {
        get
        {
            // The apphost beside the bench (the bench references the game); the player's start.
            string dir = AppContext.BaseDirectory;
            string host = Path.Combine(dir, "lampblack");
            return File.Exists(host) ? host : Path.Combine(dir, "lampblack.dll");
        }
    }

    /// Lines of standard output for which `mark` holds are kept with the resident memory at the
    /// moment they were read.
    public static Result Run(IReadOnlyList<string> args, string? display, int timeoutSeconds = 600, Func<string, bool>? mark = null)
    {
        string exe = Executable;
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (exe.EndsWith(".dll", StringComparison.Ordinal))
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(exe);
        }
        else psi.FileName = exe;
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;

        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        var stdout = new System.Text.StringBuilder();
        var done = new ManualResetEventSlim();
        var marks = new List<(string, long)>();
        int pid = 0;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) { done.Set(); return; }
            lock (stdout) stdout.AppendLine(e.Data);
            if (mark != null && mark(e.Data))
                lock (marks) marks.Add((e.Data, Rss(pid)));
        };
        pid = p.Id;
        p.BeginOutputReadLine();
        var stderr = p.StandardError.ReadToEndAsync();
        long peak = 0;
        while (!p.WaitForExit(20))
        {
            peak = Math.Max(peak, PeakRss(p.Id));
            if (clock.Elapsed.TotalSeconds > timeoutSeconds)
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game ran past {timeoutSeconds} s");
            }
        }
        double seconds = clock.Elapsed.TotalSeconds;
        done.Wait(2000);
        lock (stdout) lock (marks) return new Result(p.ExitCode, seconds, peak, stdout.ToString(), stderr.Result, marks);
    }

    /// The process's peak resident set so far, and its resident set now, in bytes (0 once it has gone).
    public static long PeakRss(int pid) => Status(pid, "VmHWM:");

    public static long Rss(int pid) => Status(pid, "VmRSS:");

    private static long Status(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return long.Parse(parts[1], CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// A display to open windows on: the one there is, or a virtual one for as long as the
    /// returned handle lives.
    public static VirtualDisplay OpenDisplay() => new();

    public sealed class VirtualDisplay : IDisposable
    {
        private Process? _server;
        public string? Name { get; }
        public string Description { get; }

        public VirtualDisplay()
        {
            string? current = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(current))
            {
                Name = current;
                Description = $"display {current}";
                return;
            }
            // Xvfb picks a free display itself and tells us which (-displayfd): guessing a
            // number trips over other runs and over the lock files of killed servers.
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            try { _server = Process.Start(psi); }
            catch (System.ComponentModel.Win32Exception) { _server = null; }
            if (_server == null)
            {
                Description = "no display and no Xvfb";
                return;
            }
            _server.ErrorDataReceived += (_, _) => { };
            _server.BeginErrorReadLine();
            var line = _server.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                Name = $":{n}";
                Description = $"Xvfb :{n} started for the run, 1280x720x24";
                return;
            }
            Stop();
            Description = "Xvfb did not start";
        }

        private void Stop()
        {
            if (_server == null) return;
            try
            {
                // A terminated server removes its lock file and socket; a killed one leaves them.
                if (!_server.HasExited) Process.Start("kill", ["-TERM", _server.Id.ToString(CultureInfo.InvariantCulture)])?.WaitForExit(2000);
                if (!_server.WaitForExit(3000)) _server.Kill();
            }
            catch (InvalidOperationException) { }
            _server.Dispose();
            _server = null;
        }

        public void Dispose() => Stop();
    }
}
