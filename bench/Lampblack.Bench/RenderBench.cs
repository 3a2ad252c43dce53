using System.Globalization;

namespace Lampblack.Bench;

/// The frame rate of the heaviest ordinary view, the level from the entrance with the
/// flashlight on (RENDER_LEVEL), in a 1280×720 window at each quality level, uncapped
/// (--benchmark), after a 60-frame warm-up; three rounds, the levels in turn within each round,
/// so the machine's noise falls on all of them; the median of the three counts.
/// Targets: quality 1 at 60 fps or better, quality 0 at 90, quality 2 at no less than 80 % of
/// quality 1.
///   render [--seconds 8] [--rounds 3]
public static class RenderBench
{
    public static int Run(string[] args)
    {
        float seconds = 8f;
        int rounds = 3;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seconds") seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--rounds") rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        using var display = GameRun.OpenDisplay();
        if (display.Name == null)
        {
            Console.WriteLine($"render: not measured ({display.Description})");
            return 1;
        }
        string settings = Path.Combine(Path.GetTempPath(), $"lampblack-render-{Environment.ProcessId}.json");
        bool ok = true;
        Console.WriteLine($"render: RENDER_LEVEL at 1280x720 on {display.Description}, {seconds:0} s a level, {rounds} rounds, {Environment.ProcessorCount} cores");
        var fps = new List<double>[] { new(), new(), new() };
        for (int round = 0; round < rounds; round++)
        {
            foreach (var quality in new[] { 0, 1, 2 })
            {
                string load = RenderVsBare.LoadAverage();
                var run = GameRun.Run(["--windowed", "--size", "1280x720", "--scene", "RENDER_LEVEL", "--quality", quality.ToString(CultureInfo.InvariantCulture),
                                       "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--benchmark", "--settings", settings], display.Name, 180);
                string? line = null;
                foreach (var l in run.Out.Split('\n'))
                    if (l.StartsWith("benchmark: ", StringComparison.Ordinal) && l.Contains(" fps mean", StringComparison.Ordinal)) line = l.Trim();
                if (run.ExitCode != 0 || line == null)
                {
                    Console.WriteLine($"  quality {quality}: the run failed ({run.ExitCode}): {run.Error.Trim()}");
                    ok = false;
                    continue;
                }
                fps[quality].Add(Fps(line));
                Console.WriteLine($"  round {round + 1}, quality {quality}, load average {load}: {line["benchmark: ".Length..]}; peak RSS {run.PeakRssBytes / 1048576.0:F0} MiB");
            }
        }
        File.Delete(settings);
        if (fps.Any(f => f.Count == 0)) return 1;
        double q0 = Median(fps[0]), q1 = Median(fps[1]), q2 = Median(fps[2]);
        Console.WriteLine($"  median: quality 0 {q0:F1} fps (target >= 90), quality 1 {q1:F1} fps (target >= 60), quality 2 {q2:F1} fps = {100 * q2 / q1:F0}% of quality 1 (target >= 80%); load average now {RenderVsBare.LoadAverage()}");
        ok &= q1 >= 60 && q0 >= 90 && q2 >= 0.8 * q1;
        return ok ? 0 : 1;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static double Fps(string line)
    {
        int at = line.IndexOf(" fps mean", StringComparison.Ordinal);
        int start = line.LastIndexOf(' ', at - 1) + 1;
        return double.Parse(line[start..at], CultureInfo.InvariantCulture);
    }
}
