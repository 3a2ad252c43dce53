using System.Diagnostics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Bench;

/// The headless level during the hunt at 60 frames a second: median CPU time of a frame
/// (target under 0.5 ms) and bytes allocated per frame in steady state (target 0), over
/// 10,000 frames. `--profile` adds a second pass that names where the time and the bytes go.
///   hunt-frame-cost [--scene MAIN_SCENE] [--frames 10000] [--profile]
public static class HuntFrameCost
{
    public static int Run(string[] args)
    {
        string scene = "MAIN_SCENE";
        int frames = 10_000;
        bool profile = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene": scene = args[++i]; break;
                case "--frames": frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--profile": profile = true; break;
                default: Console.Error.WriteLine($"hunt-frame-cost: unknown option {args[i]}"); return 2;
            }
        }

        long t0 = Stopwatch.GetTimestamp();
        var sim = new GameSimulation(scene);
        double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var hunt = new HuntPlayer(sim);
        Console.WriteLine($"{scene}: built in {buildMs:F0} ms (cold, JIT included), {sim.World.Objects.Count} objects; {hunt.Describe()}");

        for (int i = 0; i < 900; i++) hunt.Frame(); // warm up: JIT, lists and pools reach their size

        var times = new double[frames];
        int chasing = 0, dead = 0, seqSum = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long f0 = Stopwatch.GetTimestamp();
            hunt.Frame();
            times[i] = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
            if (hunt.Chasing) chasing++;
            if (hunt.PlayerDown) dead++;
            seqSum += sim.World.SequenceCount;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        double median = times[frames / 2], p99 = times[(int)(frames * 0.99)], max = times[^1];
        double perFrame = bytes / (double)frames;
        Console.WriteLine($"hunt, {frames} frames: median {median:F4} ms (target < 0.5), p99 {p99:F3} ms, max {max:F3} ms; " +
                          $"{perFrame:F1} bytes allocated per frame (target 0), {gcs} gen-0 collections");
        Console.WriteLine($"  chasing {100.0 * chasing / frames:F0}% of frames, player dead {100.0 * dead / frames:F0}%, " +
                          $"{seqSum / (double)frames:F1} sequences running on average, {hunt.MatchesStruck} matches struck, {hunt.Deaths} deaths");

        if (profile) Profile(hunt, sim.World, Math.Min(frames, 3000));
        return median < 0.5 && bytes == 0 ? 0 : 1;
    }

    private static void Profile(HuntPlayer hunt, World world, int frames)
    {
        var profiler = new FrameProfiler();
        world.Profiler = profiler;
        for (int i = 0; i < frames; i++) hunt.Frame();
        world.Profiler = null;
        var sections = new List<FrameProfiler.Section>(profiler.Sections);
        sections.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
        Console.WriteLine($"  where a frame goes (profiled pass of {frames} frames, per frame):");
        Console.WriteLine("    ms/frame    B/frame  calls/frame  moment / kind");
        foreach (var s in sections)
        {
            double ms = s.Milliseconds / frames;
            double b = s.Bytes / (double)frames;
            if (ms < 0.0005 && b == 0) continue;
            Console.WriteLine($"    {ms,8:F4} {b,10:F1} {s.Calls / (double)frames,12:F2}  {s.Moment} {s.Kind.Name}");
        }
    }
}
