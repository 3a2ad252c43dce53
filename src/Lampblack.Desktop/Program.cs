using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Host;
using Lampblack.Desktop.Input;

namespace Lampblack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Standard output on a full disk must not end the game.
        Console.SetOut(new GuardedWriter(Console.Out, "standard output"));
        if (!CommandLineParser.TryParse(args, out var options, out var error)) return Fail(error, 2);
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (PathCheck.Problem(options) is { } badPath) return Fail(badPath, 2);
        if (!options.Headless && DesktopHost.DisplayProblem() is { } problem) return Fail(problem, 3);

        InputReplay? replay = null;
        if (options.Replay != null)
        {
            try { replay = InputReplay.Load(options.Replay); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return Fail($"--replay: cannot read '{options.Replay}': {e.Message}", 2);
            }
        }

        using var launcher = GameLauncher.Create(options, out error);
        if (launcher == null) return Fail(error, 2);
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
            code = options.Headless
                ? HeadlessHost.Run(launcher, options, replay, recorder, driver)
                : DesktopHost.Run(launcher, options, replay, recorder, driver, out error);
        }
        finally
        {
            recorder?.Dispose();
        }
        // A run that failed after its log was opened says why there too, not only on standard error.
        if (code != 0 && error.Length > 0) launcher.WriteToLogFile("lampblack: " + error);
        launcher.Finish();
        if (signals.Requested) return signals.ExitCode;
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
