/*
 * Starts the game as a separate process that plays itself, and reads its resident memory from what
 * GameRun.Run returns: the overall peak, and a figure beside each marked output line. The marks
 * are printed as a timeline and also supply the start and end values for the growth figure.
 * Without a display nothing is measured and the result counts as a failure.
 */
using System.Globalization;

namespace Lampblack.Bench;

/// Peak resident memory of the game through a whole walkthrough in a 1280×720 window (target
/// under 300 MB), and the resident memory at each scene and chapter the walkthrough reaches, so
/// growth between chapter one's start and chapter two's end shows.
///   memory [--quality 1]
public static class MemoryBench
{
    /// <summary>
    /// Decimal megabytes, so the limit is about 286 MiB; the report prints the peak in both units.
    /// </summary>
    private const long Target = 300L * 1000 * 1000;

    public static int Run(string[] args)
    {
        // The option is recognised only as the first argument.
        string quality = args.Length >= 2 && args[0] == "--quality" ? args[1] : "1";
        using var display = GameRun.OpenDisplay();
        if (display.Name == null)
        {
            Console.WriteLine($"memory: not measured ({display.Description})");
            return 1;
        }
        // The process id in the name keeps runs at the same time from sharing a settings file.
        string settings = Path.Combine(Path.GetTempPath(), $"lampblack-memory-{Environment.ProcessId}.json");
        var run = GameRun.Run(["--windowed", "--size", "1280x720", "--autoplay", "--quality", quality, "--settings", settings], display.Name, 1200,
            line => line.StartsWith("AUTOPLAY: ", StringComparison.Ordinal));
        File.Delete(settings);

        Console.WriteLine($"memory: walkthrough in a 1280x720 window at quality {quality} on {display.Description}: exit {run.ExitCode} after {run.Seconds:F0} s");
        long chapterOne = 0, chapterTwoEnd = 0;
        foreach (var (line, rss) in run.Marks)
        {
            // Cuts the prefix by length without checking it, so it relies on the filter passed to
            // GameRun.Run using the same text.
            string beat = line["AUTOPLAY: ".Length..];
            // Keeps the first arrival in the scene; later visits find chapterOne already set. The
            // ending below keeps its last one.
            if (beat.StartsWith("scene MAIN_SCENE", StringComparison.Ordinal) && chapterOne == 0) chapterOne = rss;
            if (beat.StartsWith("scene ENDING_SCENE", StringComparison.Ordinal)) chapterTwoEnd = rss;
            if (beat.StartsWith("scene ", StringComparison.Ordinal) || beat.Contains("chapter", StringComparison.OrdinalIgnoreCase) || beat.StartsWith("FAILED", StringComparison.Ordinal))
                Console.WriteLine($"  {rss / 1048576.0,6:F0} MiB resident at: {beat}");
        }
        // The growth is added only when both scenes were reached, and always carries a sign, such
        // as +12 or -3.
        Console.WriteLine($"  peak resident {run.PeakRssBytes / 1048576.0:F0} MiB ({run.PeakRssBytes / 1e6:F0} MB; target < 300 MB)" +
                          (chapterOne > 0 && chapterTwoEnd > 0
                              ? string.Create(CultureInfo.InvariantCulture, $"; from chapter one's start to chapter two's end {(chapterTwoEnd - chapterOne) / 1048576.0:+0;-0} MiB")
                              : ""));
        if (run.ExitCode != 0) Console.WriteLine("  the walkthrough did not finish: " + run.Error.Trim());
        // A walkthrough that stops early fails even with a low peak, since it may not have reached
        // the heaviest scenes.
        return run.ExitCode == 0 && run.PeakRssBytes < Target ? 0 : 1;
    }
}
