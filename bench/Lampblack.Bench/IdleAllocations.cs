/*
 * Builds a world of small moving parts, ticks it until its buffers have grown, then times 10,000
 * more ticks and counts the bytes this thread allocates across them. Spinner exercises the
 * per-frame callback and Blinker a resumed sequence, so both ways of running component code are in
 * the figure. The exit code depends on the bytes alone; the median time is only printed.
 */
using System.Diagnostics;
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Bench;

/// An idle scene of 1,000 objects with ticking components: bytes allocated per frame in
/// steady state (target 0) and the median cost of a frame.
public static class IdleAllocations
{
    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected internal override void OnFrame() => Object.Rotate(new Vector3(0f, Speed * Time.DeltaTime, 0f));
    }

    private sealed class Blinker : Component
    {
        public SceneObject? Lamp;
        protected internal override void OnStart() => StartSequence(Blink());

        private IEnumerator<Wait> Blink()
        {
            // The loop has no end, so the one iterator made at start is resumed for the whole run
            // instead of a new one being allocated per blink.
            while (true)
            {
                Lamp?.SetActive(false);
                yield return Wait.Seconds(0.25f);
                Lamp?.SetActive(true);
                yield return Wait.NextFrame;
            }
        }
    }

    public static int Run(string[] args)
    {
        var world = new World();
        using (world.BeginBuild())
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = world.Create("Object " + i, new Vector3(i % 40, 0f, i / 40));
                if (i % 2 == 0) o.AddComponent<Spinner>();
                if (i % 50 == 0) o.AddComponent<Blinker>().Lamp = world.Create("Lamp " + i, o);
            }
        }
        for (int i = 0; i < 600; i++) world.Tick(1f / 60f); // warm up: JIT, lists reach their size

        const int frames = 10_000;
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Tick(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Read before the sort and the report, so what those allocate stays out of the count.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"idle scene, 1,000 objects: {bytes / (double)frames:F1} bytes allocated per frame (target 0), median frame {times[frames / 2]:F4} ms");
        // A single byte fails the run: 400 bytes in all print as 0.0 a frame, yet return 1.
        return bytes == 0 ? 0 : 1;
    }
}
