using Lampblack.Desktop.Logging;

namespace Lampblack.Desktop.Crash;

/// The end of a run that threw: a report in the log folder (or the temporary folder when
/// that cannot be written), one line on standard error that says where, and a non-zero exit
/// code. A player never sees a stack trace.
public static class CrashHandler
{
    public const int ExitCode = 70;

    private static CrashContext? _context;
    private static int _reported;
    private static readonly ManualResetEventSlim Reported = new();

    /// Exceptions on any other thread end the run through the report too.
    public static void Install(CrashContext context)
    {
        _context = context;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                int code = Report(ex, Thread.CurrentThread.Name ?? $"thread {Environment.CurrentManagedThreadId}");
                Console.Error.Flush();
                Environment.Exit(code);
            }
        };
    }

    /// Writes the report and says where it is; returns the exit code.
    public static int Report(Exception exception, string thread)
    {
        // Two threads failing at once: the first one's report is the one that counts, and the
        // second must not end the process before it is written.
        if (Interlocked.Exchange(ref _reported, 1) != 0)
        {
            Reported.Wait(TimeSpan.FromSeconds(30));
            return ExitCode;
        }
        try { return ReportFirst(exception, thread); }
        finally { Reported.Set(); }
    }

    private static int ReportFirst(Exception exception, string thread)
    {
        var context = _context ?? new CrashContext { Arguments = Environment.GetCommandLineArgs()[1..] };
        string written;
        bool fellBack;
        try
        {
            written = Write(context, exception, thread, LogFolder.Path(), Path.GetTempPath(), out fellBack);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"lampblack: the game crashed ({exception.GetType().Name}: {exception.Message}) and the crash report could not be written: {e.Message}");
            return ExitCode;
        }
        context.LogFile?.WriteLine($"Crash: {exception.GetType().Name}: {exception.Message} (report: {written})");
        context.LogFile?.Flush();
        Console.Error.WriteLine($"lampblack: the game crashed; the report is in {written}" +
            (fellBack ? " (the log folder could not be written)" : ""));
        return ExitCode;
    }

    /// The report's file: in the log folder, else in the temporary folder with a note that says why.
    internal static string Write(CrashContext context, Exception exception, string thread, string folder, string fallback, out bool fellBack)
    {
        string name = $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}.txt";
        string problem;
        fellBack = false;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, name);
            File.WriteAllText(path, CrashReport.Compose(context, exception, thread, ""));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }
        fellBack = true;
        var there = Path.Combine(fallback, "lampblack-" + name);
        File.WriteAllText(there, CrashReport.Compose(context, exception, thread,
            $"the log folder {folder} could not be written ({problem}); this report is in the temporary folder instead"));
        return there;
    }
}
