/*
 * Starts the game from the command line and turns the way it ended into the process exit code.
 * Main sets up guarded output and crash handling, then calls Run and cleans up after it. Run deals
 * with the options that only print or write something, checks paths and display, loads a replay or
 * crash report, builds the launcher, and passes it to the headless or the desktop host. Each step
 * depends on the ones before it, and a failure returns early through Fail.
 */
using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Crash;
using Lampblack.Desktop.Host;
using Lampblack.Desktop.Input;

namespace Lampblack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Standard output on a full disk must not end the game.
        Console.SetOut(new GuardedWriter(Console.Out, "standard output"));
        var crash = new CrashContext { Arguments = args };
        // Installed before Run, and given the same context that Run fills in later, so a crash can
        // be reported from any stage of startup.
        CrashHandler.Install(crash);
        // Passed by ref so that the finally block knows the temporary file even when Run throws.
        string? replaySettings = null;
        try
        {
            return Run(args, crash, ref replaySettings);
        }
        catch (Exception e)
        {
            return CrashHandler.Report(e, "main");
        }
        finally
        {
            // Reached after the catch has reported, so the log is still open while the crash is
            // written up.
            crash.LogFile?.Dispose();
            if (replaySettings != null) File.Delete(replaySettings);
        }
    }

    /// <summary>
    /// Returns 2 for bad arguments or unreadable input, 3 for a display problem and 4 for a failed
    /// icon; past those checks the code comes from a signal, the driver or the host.
    /// </summary>
    private static int Run(string[] args, CrashContext crash, ref string? replaySettings)
    {
        if (!CommandLineParser.TryParse(args, out var options, out var error)) return Fail(error, 2);
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine("lampblack " + Lampblack.Game.GameVersion.Text);
            return 0;
        }
        if (options.WriteIcon != null)
            return Lampblack.Desktop.Ui.GameIcon.Write(options.WriteIcon) ? 0 : Fail($"--write-icon: could not write '{options.WriteIcon}'", 4);
        if (PathCheck.Problem(options) is { } badPath) return Fail(badPath, 2);
        if (!options.Headless && DesktopHost.DisplayProblem() is { } problem) return Fail(problem, 3);

        InputReplay? replay = null;
        CrashReport? report = null;
        if (options.Replay != null && CrashReport.IsReport(options.Replay))
        {
            try { report = CrashReport.Read(File.ReadAllText(options.Replay)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
            {
                return Fail($"--replay: cannot replay the crash report '{options.Replay}': {e.Message}", 2);
            }
            // The crash's own scene, started as it was: its settings, quality and fault point.
            replay = new InputReplay(report.Input);
            // Values given on the command line win; the report fills only those left unset.
            options.Scene ??= report.Scene;
            options.Quality ??= report.Quality;
            options.CrashTest ??= report.CrashTest;
            if (options.SettingsPath == null)
            {
                // The process id keeps replays running at the same time from sharing a file.
                replaySettings = Path.Combine(Path.GetTempPath(), $"lampblack-replay-{Environment.ProcessId}.json");
                File.WriteAllText(replaySettings, report.SettingsJson());
                options.SettingsPath = replaySettings;
                // A crash on another thread ends the process without unwinding Main.
                var copy = replaySettings;
                // On a normal exit Main has already deleted the file; File.Delete accepts one that
                // is gone.
                AppDomain.CurrentDomain.ProcessExit += (_, _) => File.Delete(copy);
            }
        }
        else if (options.Replay != null)
        {
            try { replay = InputReplay.Load(options.Replay); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return Fail($"--replay: cannot read '{options.Replay}': {e.Message}", 2);
            }
        }

        // Disposed when Run returns, after signals, since using declarations unwind in reverse
        // order, and before Main closes the log file.
        using var launcher = GameLauncher.Create(options, out error);
        if (launcher == null) return Fail(error, 2);
        crash.CrashTest = options.CrashTest;
        RunRecords.Attach(launcher, crash);
        // Refused progress lines are logged and skipped, so the replay still runs.
        if (report != null)
            foreach (var refused in Lampblack.Game.State.ProgressSnapshot.Restore(report.Progress))
                launcher.World.Log.Write($"Replay: the report's progress line \"{refused}\" is not this game's; left as it is");
        if (report != null && !SceneStartState.Restore(launcher.World, report.Clock, report.Held))
            launcher.World.Log.Write("Replay: the report does not say when its scene started; the clock starts at zero");
        using var signals = new TerminationSignals();
        launcher.Signals = signals;
        IFrameDriver? driver = options.Autoplay ? new AutoplayDriver(launcher.World, options.Language, options.DieOnce) : null;

        InputRecorder? recorder = null;
        if (options.Record != null)
        {
            try { recorder = new InputRecorder(options.Record); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                launcher.WriteToLogFile($"lampblack: --record: cannot write '{options.Record}': {e.Message}");
                return Fail($"--record: cannot write '{options.Record}': {e.Message}", 2);
            }
        }

        int code;
        try
        {
            // Only the desktop host sets error; a headless run leaves it as Create did.
            code = options.Headless
                ? HeadlessHost.Run(launcher, options, replay, recorder, driver)
                : DesktopHost.Run(launcher, options, replay, recorder, driver, out error);
        }
        finally
        {
            // Closes the recording even when the host throws, before Main reports the crash.
            recorder?.Dispose();
        }
        // A run that failed after its log was opened says why there too, not only on standard error.
        if (code != 0 && error.Length > 0) launcher.WriteToLogFile("lampblack: " + error);
        launcher.Finish();
        // A termination signal outranks both the driver's outcome and the host's code.
        if (signals.Requested) return signals.ExitCode;
        // The driver's verdict counts only when the host itself succeeded, so it cannot mask a
        // host failure.
        if (code == 0 && driver?.Outcome is { } outcome)
        {
            if (outcome.Code == 0) Console.Out.WriteLine("lampblack: " + outcome.Line);
            else Console.Error.WriteLine("lampblack: " + outcome.Line);
            return outcome.Code;
        }
        if (code != 0 && error.Length > 0) Console.Error.WriteLine("lampblack: " + error);
        return code;
    }

    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine("lampblack: " + message);
        return code;
    }
}
