/*
 * Builds a walled and furnished floor, bakes a navigation grid from its colliders and times path
 * searches over it. BenchmarkDotNet enters through Setup and the two benchmark methods,
 * RunScenario through Build and Measure; both use the same world and end points, so their figures
 * describe the same work. Build must run before any search, because it creates the world and bakes
 * the grid.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lampblack.Platform.Navigation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Bench;

/// Paths across a 40 x 40 m floor of rooms with furniture: one of about 100 cells across a room
/// (target: under 0.2 ms), and the worst the level offers, zig-zagging through three doorways.
[MemoryDiagnoser]
public class NavigationBench
{
    private World _world = null!;
    /// <summary>
    /// Shared by all searches, so that a result list is not allocated per path; Measure reads the
    /// last path from it.
    /// </summary>
    private readonly List<Vector3> _corners = new(64);
    /// <summary>
    /// Both ends lie beyond the first wall at z = -6, on the same side, so this path needs no
    /// doorway. The far pair runs from z = -12 to z = 10 and must cross all three walls.
    /// </summary>
    private static readonly Vector3 From = new(-12f, 0f, -15f);
    private static readonly Vector3 To = new(13f, 0f, -13f);
    private static readonly Vector3 FarFrom = new(-12f, 0f, -12f);
    private static readonly Vector3 FarTo = new(12f, 0f, 10f);

    [GlobalSetup]
    public void Setup() => Build();

    [Benchmark]
    public NavPathStatus PathOfAHundredCells() => _world.Navigation.FindPath(From, To, _corners);

    [Benchmark]
    public NavPathStatus PathThroughThreeDoorways() => _world.Navigation.FindPath(FarFrom, FarTo, _corners);

    /// <summary>
    /// Returns the milliseconds of the bake alone; making the scene and the first tick happen
    /// before the clock starts.
    /// </summary>
    internal double Build()
    {
        _world = new World();
        using (_world.BeginBuild())
        {
            // Centred half a metre down and one metre thick, so the walking surface is at y = 0.
            Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            // Three walls across the floor, each with a doorway at a different place.
            Wall(-6f, 8f);
            Wall(0f, -10f);
            Wall(6f, 4f);
            // Furniture.
            var rng = new Random(3);
            // The fixed seed gives the same furniture on each run, which keeps path lengths and
            // timings comparable.
            for (int i = 0; i < 60; i++)
                Box(new Vector3(-18f + (float)rng.NextDouble() * 36f, 0.4f, -18f + (float)rng.NextDouble() * 36f), new Vector3(0.8f, 0.8f, 0.8f));
        }
        _world.Tick(Time.FixedStep);
        long t0 = Stopwatch.GetTimestamp();
        _world.Navigation.Bake(new Vector3(-20f, -1f, -20f), new Vector3(20f, 3f, 20f), _world.Physics);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    // A wall across x at z, with a 1.2 m doorway centred at doorX.
    private void Wall(float z, float doorX)
    {
        // The two lengths left over on a 40 m wall. With doorX = 8 they are 27.4 and 11.4, so the
        // pieces span -20 to 7.4 and 8.6 to 20, leaving the 1.2 m gap.
        float left = doorX - 0.6f + 20f, right = 20f - (doorX + 0.6f);
        Box(new Vector3(-20f + left * 0.5f, 1.5f, z), new Vector3(left, 3f, 0.2f));
        Box(new Vector3(20f - right * 0.5f, 1.5f, z), new Vector3(right, 3f, 0.2f));
    }

    private void Box(Vector3 p, Vector3 size) => _world.Create("Box", p).AddComponent<BoxCollider>().Size = size;

    /// `navigation-path`: bake time, path time and allocation without BenchmarkDotNet.
    public static int RunScenario(string[] args)
    {
        var b = new NavigationBench();
        double bake = b.Build();
        Console.WriteLine($"navigation: bake {bake:F0} ms for {b._world.Navigation.NodeCount} cells");
        double near = b.Measure("across a room", From, To);
        b.Measure("through three doorways", FarFrom, FarTo);
        Console.WriteLine("target: a path of about 100 cells under 0.2 ms");
        // Only the path across the room decides the exit code; the one through the doorways is
        // printed for information.
        return near < 0.2 ? 0 : 1;
    }

    private double Measure(string what, Vector3 from, Vector3 to)
    {
        var grid = _world.Navigation;
        // Unmeasured searches first, so JIT compilation and list growth do not count against the
        // timed ones.
        for (int i = 0; i < 200; i++) grid.FindPath(from, to, _corners);
        const int n = 2000;
        var times = new double[n];
        long before = GC.GetAllocatedBytesForCurrentThread();
        NavPathStatus status = NavPathStatus.None;
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            status = grid.FindPath(from, to, _corners);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // Taken before sorting and printing. The times array was allocated before the first
        // reading, so it is not counted either.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        float cells = 0f;
        var p = from;
        // Adds up the straight legs from the start through each corner, then expresses the length
        // in grid cells.
        foreach (var c in _corners) { cells += Vector3.Distance(p, c) / grid.CellSize; p = c; }
        Console.WriteLine($"  {what}: {status}, {_corners.Count} corners, {cells:F0} cells long, {grid.LastExpansions} expanded: median {times[n / 2]:F3} ms, p95 {times[n * 95 / 100]:F3} ms; {allocated / (double)n:F0} bytes/path");
        return times[n / 2];
    }
}
