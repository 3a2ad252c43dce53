using System.Diagnostics;
using Lampblack.Game;
using Lampblack.Game.Autoplay;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Bench;

/// The headless walkthrough from the language screen to the menu after the ending: simulated
/// seconds per wall-clock second (target at least 20), and the managed memory it holds at each
/// chapter's start and end (growth beyond chapter two's own objects is a leak).
///   autoplay-speed [--lang ENG] [--die-once] [--profile]
public static class AutoplaySpeed
{
    public static int Run(string[] args)
    {
        var options = new WalkthroughOptions { GiveUpAfter = 1800f };
        bool profile = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--lang": options.Language = args[++i]; break;
                case "--die-once": options.DieOnce = true; break;
                case "--profile": profile = true; break;
                default: Console.Error.WriteLine($"autoplay-speed: unknown option {args[i]}"); return 2;
            }
        }

        var wall = Stopwatch.StartNew();
        var sim = new GameSimulation(GameApp.FirstScene);
        var bot = new WalkthroughBot(sim.World, options);
        var profiler = profile ? new FrameProfiler() : null;
        sim.World.Profiler = profiler;
        var marks = new List<string>();
        bot.BeatReached += beat =>
        {
            if (!beat.StartsWith("scene ", StringComparison.Ordinal) && !beat.Contains("chapter", StringComparison.OrdinalIgnoreCase)) return;
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            marks.Add($"{sim.World.Time.FrameCount / 60.0,7:F1} s simulated: {beat} — {managed / 1048576.0:F1} MiB managed, {sim.World.Objects.Count} objects");
        };
        int frames = (int)(options.GiveUpAfter * 60f) + 600;
        var stepTimes = new List<double>(frames);
        int i2 = 0;
        for (; i2 < frames && !bot.Finished && !bot.Failed; i2++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bot.Step();
            sim.Step();
            stepTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        double seconds = wall.Elapsed.TotalSeconds;
        double simulated = i2 * sim.FrameSeconds;
        stepTimes.Sort();
        foreach (var m in marks) Console.WriteLine("  " + m);
        string outcome = bot.Finished ? "finished" : bot.Failed ? $"FAILED ({bot.Failure} at \"{bot.CurrentBeat}\")" : "gave up";
        Console.WriteLine($"walkthrough {outcome}: {simulated:F0} s simulated in {seconds:F1} s of wall time (level builds and JIT included): " +
                          $"{simulated / seconds:F0}x real time (target >= 20); median frame {stepTimes[stepTimes.Count / 2]:F3} ms, p99 {stepTimes[(int)(stepTimes.Count * 0.99)]:F2} ms, " +
                          $"max {stepTimes[^1]:F0} ms");
        if (profiler != null)
        {
            var sections = new List<FrameProfiler.Section>(profiler.Sections);
            sections.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
            for (int k = 0; k < sections.Count && k < 12; k++)
                Console.WriteLine($"    {sections[k].Milliseconds / i2,8:F4} ms/frame {sections[k].Bytes / (double)i2,9:F1} B/frame  {sections[k].Moment} {sections[k].Kind.Name}");
        }
        return bot.Finished && simulated / seconds >= 20 ? 0 : 1;
    }
}
