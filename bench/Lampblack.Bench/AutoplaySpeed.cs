/*
 * Steps a game simulation and the bot that plays it in lockstep, as fast as the machine allows,
 * until the bot finishes or fails or the frame cap is reached. Each step is timed and its
 * allocations on the calling thread are counted, while a handler on the bot's beats notes the
 * memory held at scene and chapter marks. Results collect in local lists and dictionaries during
 * the loop and are printed after it, which keeps the report out of the timings.
 */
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
    /// <summary>
    /// Returns 2 for an unknown option, 0 when the bot finished at 20 or more simulated seconds per
    /// wall second, and 1 otherwise, so a fast run that failed still gives 1.
    /// </summary>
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

        // Started before the simulation is built, so the build and the forced collections at the
        // marks count against the speed too.
        var wall = Stopwatch.StartNew();
        var sim = new GameSimulation(GameApp.FirstScene);
        var bot = new WalkthroughBot(sim.World, options);
        var profiler = profile ? new FrameProfiler() : null;
        sim.World.Profiler = profiler;
        var marks = new List<string>();
        bot.BeatReached += beat =>
        {
            if (!beat.StartsWith("scene ", StringComparison.Ordinal) && !beat.Contains("chapter", StringComparison.OrdinalIgnoreCase)) return;
            // The full collection leaves only what is still reachable, so one mark can be compared
            // with another.
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            marks.Add($"{sim.World.Time.FrameCount / 60.0,7:F1} s simulated: {beat} — {managed / 1048576.0:F1} MiB managed, {sim.World.Objects.Count} objects");
        };
        // The bot's own limit at 60 frames a second plus 600 frames to spare: 1800 s gives a cap
        // of 108,600.
        int frames = (int)(options.GiveUpAfter * 60f) + 600;
        var stepTimes = new List<double>(frames);
        var world = sim.World;
        var quietAllocators = new Dictionary<string, (int Frames, long Bytes)>();
        var sectionTotals = new Dictionary<(FrameProfiler.Moment, Type), (long Ticks, long Bytes, long QuietBytes)>();
        int i2 = 0;
        for (; i2 < frames && !bot.Finished && !bot.Failed; i2++)
        {
            // These counters are compared again after the step; if none of the three has moved,
            // the frame is quiet.
            long created = world.CreatedCount, started = world.SequencesStarted, switched = world.ActivityChanges;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            bot.Step();
            sim.Step();
            stepTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // Counts this thread only, less what the profiler itself allocated, so --profile does
            // not inflate the figure.
            long b = GC.GetAllocatedBytesForCurrentThread() - b0 - (profiler?.OwnBytes ?? 0);
            bool quiet = world.CreatedCount == created && world.SequencesStarted == started && world.ActivityChanges == switched;
            if (profiler != null)
            {
                foreach (var sec in profiler.Sections)
                {
                    if (sec.Calls == 0) continue;
                    var key = (sec.Moment, sec.Kind);
                    var (t, by, q) = sectionTotals.GetValueOrDefault(key);
                    sectionTotals[key] = (t + sec.Ticks, by + sec.Bytes, q + (quiet ? sec.Bytes : 0));
                }
                // Cleared every frame, after the totals are taken, because whether a section's
                // bytes are quiet is known only frame by frame.
                profiler.Reset();
            }
            // Frames where nothing was made, started or switched, yet memory was taken: by scene
            // (the bot's own decisions allocate too, so this is an upper bound for the game).
            if (b > 0 && quiet)
            {
                string key = world.Scenes.ActiveScene;
                var (f, total) = quietAllocators.GetValueOrDefault(key);
                quietAllocators[key] = (f + 1, total + b);
            }
        }
        double seconds = wall.Elapsed.TotalSeconds;
        double simulated = i2 * sim.FrameSeconds;
        // Sorted so percentiles can be read by index: of 1000 frames the median is entry 500 and
        // p99 is entry 990.
        stepTimes.Sort();
        foreach (var m in marks) Console.WriteLine("  " + m);
        string outcome = bot.Finished ? "finished" : bot.Failed ? $"FAILED ({bot.Failure} at \"{bot.CurrentBeat}\")" : "gave up";
        Console.WriteLine($"walkthrough {outcome}: {simulated:F0} s simulated in {seconds:F1} s of wall time (level builds and JIT included): " +
                          $"{simulated / seconds:F0}x real time (target >= 20); median frame {stepTimes[stepTimes.Count / 2]:F3} ms, p99 {stepTimes[(int)(stepTimes.Count * 0.99)]:F2} ms, " +
                          $"max {stepTimes[^1]:F0} ms");
        foreach (var (scene, (f, total)) in quietAllocators)
            Console.WriteLine($"  quiet frames that allocated in {scene}: {f}, {total} bytes (the bot's own reading of the world included)");
        if (profiler != null)
        {
            var sections = new List<KeyValuePair<(FrameProfiler.Moment, Type), (long Ticks, long Bytes, long QuietBytes)>>(sectionTotals);
            sections.Sort((a, b) => b.Value.Ticks.CompareTo(a.Value.Ticks));
            Console.WriteLine("    ms/frame    B/frame  quiet B total  moment / kind");
            for (int k = 0; k < sections.Count; k++)
            {
                var (key, v) = (sections[k].Key, sections[k].Value);
                double ms = v.Ticks * 1000.0 / Stopwatch.Frequency / i2;
                // The twelve slowest sections are listed whatever they allocated; past those, only
                // sections with quiet bytes are.
                if (k >= 12 && v.QuietBytes == 0) continue;
                Console.WriteLine($"    {ms,8:F4} {v.Bytes / (double)i2,10:F1} {v.QuietBytes,14}  {key.Item1} {key.Item2.Name}");
            }
        }
        return bot.Finished && simulated / seconds >= 20 ? 0 : 1;
    }
}
