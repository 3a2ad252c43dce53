using System.Diagnostics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Bench;

/// The headless level during the hunt at 60 frames a second: median CPU time of a frame while
/// the player is alive (target under 0.5 ms; the dead frames apart) and bytes allocated per
/// frame in steady state (target 0), over
/// 10,000 frames. `--profile` adds a second pass that names where the time and the bytes go.
/// `--trace-allocations` names every measured frame that allocates and the sections that did, and
/// lists the runtime's own allocation ticks beside them (the type that crossed each 100 KB).
///   hunt-frame-cost [--scene MAIN_SCENE] [--frames 10000] [--profile] [--trace-allocations]
public static class HuntFrameCost
{
    public static int Run(string[] args)
    {
        string scene = "MAIN_SCENE";
        int frames = 10_000;
        bool profile = false;
        bool traceAllocations = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene": scene = args[++i]; break;
                case "--frames": frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--profile": profile = true; break;
                case "--trace-allocations": traceAllocations = true; break;
                default: Console.Error.WriteLine($"hunt-frame-cost: unknown option {args[i]}"); return 2;
            }
        }

        long t0 = Stopwatch.GetTimestamp();
        var sim = new GameSimulation(scene);
        double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var hunt = new HuntPlayer(sim);
        Console.WriteLine($"{scene}: built in {buildMs:F0} ms (cold, JIT included), {sim.World.Objects.Count} objects; {hunt.Describe()}");

        for (int i = 0; i < 900; i++) hunt.Frame(); // warm up: JIT, lists and pools reach their size
        Console.WriteLine($"  after the warm-up: {hunt.State()}");

        var times = new double[frames];
        var chaseTimes = new List<double>(frames);
        var aliveTimes = new List<double>(frames);
        var deadTimes = new List<double>(frames);
        int chasing = 0, dead = 0, seqSum = 0, eventFrames = 0, allocatingQuietFrames = 0;
        long quietBytes = 0, eventBytes = 0;
        var world = sim.World;
        int gcBefore = GC.CollectionCount(0);
        // Tracing watches the measured frames themselves (their times then include the profiler's).
        var tracer = traceAllocations ? new FrameProfiler() : null;
        using var ticks = traceAllocations ? new AllocationTicks() : null;
        world.Profiler = tracer;
        if (ticks != null) { Thread.Sleep(200); ticks.Seen.Clear(); }
        for (int i = 0; i < frames; i++)
        {
            tracer?.Reset();
            long created = world.CreatedCount, started = world.SequencesStarted, switched = world.ActivityChanges;
            int g0 = tracer != null ? GC.CollectionCount(0) : 0;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long f0 = Stopwatch.GetTimestamp();
            hunt.Frame();
            times[i] = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
            long b = GC.GetAllocatedBytesForCurrentThread() - b0 - (tracer?.OwnBytes ?? 0);
            if (tracer != null && b > 0)
            {
                bool q = world.CreatedCount == created && world.SequencesStarted == started && world.ActivityChanges == switched;
                var line = new System.Text.StringBuilder($"    {(q ? "QUIET " : "")}frame {world.Time.FrameCount}: {b} B{(GC.CollectionCount(0) != g0 ? " (a collection ran)" : "")};");
                foreach (var sec in tracer.Sections) if (sec.Bytes > 0) line.Append($" {sec.Moment} {sec.Kind.Name} {sec.Bytes} B;");
                Console.WriteLine(line.ToString());
                if (q && ticks != null)
                {
                    Thread.Sleep(200); // the runtime hands its events over on a thread of its own
                    while (ticks.Seen.TryDequeue(out var t)) Console.WriteLine($"      the runtime's tick: {t.Type}, {t.Amount} B since the last, OS thread {t.Thread}");
                }
            }
            // A frame that made objects, started a sequence or switched something on or off has
            // a reason to allocate (a copy, an iterator, a physics body); every other frame must not.
            if (world.CreatedCount != created || world.SequencesStarted != started || world.ActivityChanges != switched)
            {
                eventFrames++;
                eventBytes += b;
            }
            else
            {
                quietBytes += b;
                if (b > 0) allocatingQuietFrames++;
            }
            if (hunt.Chasing)
            {
                chasing++;
                chaseTimes.Add(times[i]);
            }
            if (hunt.PlayerDown)
            {
                dead++;
                deadTimes.Add(times[i]);
            }
            else aliveTimes.Add(times[i]);
            seqSum += world.SequenceCount;
        }
        int gcs = GC.CollectionCount(0) - gcBefore;
        if (ticks != null)
        {
            Thread.Sleep(1500);
            Console.WriteLine($"  the runtime's allocation ticks over the measured frames (one about every 100 KB allocated, by any thread):");
            foreach (var t in ticks.Seen) Console.WriteLine($"    {t.At:HH:mm:ss.fff} {t.Type}, {t.Amount} B since the last, OS thread {t.Thread}");
        }
        Array.Sort(times);
        double median = times[frames / 2], p99 = times[(int)(frames * 0.99)], max = times[^1];
        int quietFrames = frames - eventFrames;
        chaseTimes.Sort();
        string chase = chaseTimes.Count == 0 ? "no chase" : $"median {chaseTimes[chaseTimes.Count / 2]:F4} ms while she chases";
        aliveTimes.Sort();
        deadTimes.Sort();
        static string Part(List<double> t) => t.Count == 0 ? "none" : $"median {t[t.Count / 2]:F4} ms, p99 {t[(int)(t.Count * 0.99)]:F3} ms over {t.Count} frames";
        double aliveMedian = aliveTimes.Count == 0 ? 0 : aliveTimes[aliveTimes.Count / 2];
        Console.WriteLine($"hunt, {frames} frames: median {median:F4} ms, p99 {p99:F3} ms, max {max:F3} ms; {chase}");
        // The dead frames (the death sequence, the fade, the respawn) are over half the run and
        // cheap: the target holds for the frames the player is alive.
        Console.WriteLine($"  the player alive: {Part(aliveTimes)} (target < 0.5 ms); dead: {Part(deadTimes)}");
        Console.WriteLine($"  allocated: {quietBytes / (double)Math.Max(quietFrames, 1):F2} bytes per quiet frame (target 0; {allocatingQuietFrames} of {quietFrames} allocated), " +
                          $"{eventBytes} bytes in {eventFrames} frames that made copies, started sequences or switched things on or off; " +
                          $"{(quietBytes + eventBytes) / (double)frames:F1} bytes per frame overall, {gcs} gen-0 collections");
        Console.WriteLine($"  chasing {100.0 * chasing / frames:F0}% of frames, player dead {100.0 * dead / frames:F0}%, " +
                          $"{seqSum / (double)frames:F1} sequences running on average, {hunt.MatchesStruck} matches struck, {hunt.Deaths} deaths");

        if (profile) Profile(hunt, sim.World, frames);
        world.Profiler = null;
        return aliveMedian < 0.5 && quietBytes == 0 ? 0 : 1;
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
