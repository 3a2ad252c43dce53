using System.Globalization;

namespace Lampblack.Bench;

/// The frame rate of the heaviest ordinary view, the level from the entrance with the
/// flashlight on (RENDER_LEVEL), in a 1280×720 window at each quality level, uncapped
/// (--benchmark), after a 60-frame warm-up. Target: quality 1 at 60 fps or better.
///   render [--seconds 8]
public static class RenderBench
{
    public static int Run(string[] args)
    {
        float seconds = args.Length >= 2 && args[0] == "--seconds" ? float.Parse(args[1], CultureInfo.InvariantCulture) : 8f;
        using var display = GameRun.OpenDisplay();
        if (display.Name == null)
        {
            Console.WriteLine($"render: not measured ({display.Description})");
            return 1;
        }
        string settings = Path.Combine(Path.GetTempPath(), $"lampblack-render-{Environment.ProcessId}.json");
        bool ok = true;
        Console.WriteLine($"render: RENDER_LEVEL at 1280x720 on {display.Description}, {seconds:0} s a level, {Environment.ProcessorCount} cores");
        foreach (var quality in new[] { 0, 1, 2 })
        {
            var run = GameRun.Run(["--windowed", "--size", "1280x720", "--scene", "RENDER_LEVEL", "--quality", quality.ToString(CultureInfo.InvariantCulture),
                                   "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--benchmark", "--settings", settings], display.Name, 120);
            string? line = null;
            foreach (var l in run.Out.Split('\n'))
                if (l.StartsWith("benchmark: ", StringComparison.Ordinal)) line = l.Trim();
            if (run.ExitCode != 0 || line == null)
            {
                Console.WriteLine($"  quality {quality}: the run failed ({run.ExitCode}): {run.Error.Trim()}");
                ok = false;
                continue;
            }
            Console.WriteLine($"  quality {quality}: {line["benchmark: ".Length..]}; peak RSS {run.PeakRssBytes / 1048576.0:F0} MiB");
            if (quality == 1 && Fps(line) < 60.0) ok = false;
        }
        File.Delete(settings);
        return ok ? 0 : 1;
    }

    private static double Fps(string line)
    {
        int at = line.IndexOf(" fps mean", StringComparison.Ordinal);
        int start = line.LastIndexOf(' ', at - 1) + 1;
        return double.Parse(line[start..at], CultureInfo.InvariantCulture);
    }
}
