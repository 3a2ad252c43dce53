/*
 * Builds a scene about the size of a level and measures one hand-driven physics step of it. Build
 * creates the colliders, doors, crates and player and lets them settle; Step then moves the doors
 * and the player, casts the rays and advances physics, in that order. Both BenchmarkDotNet and
 * RunScenario go through these two methods. The state carried between steps is the world, the
 * mover, the hinges and the running time.
 */
using Lampblack.Game;
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Bench;

/// One fixed step of a level-sized scene: 1,000 static boxes, 20 swinging doors, 5 crates,
/// the player's mover walking and three rays (interaction, inspection, enemy sight).
/// Target: median under 0.5 ms.
[MemoryDiagnoser]
public class PhysicsBench
{
    private World _world = null!;
    private CharacterMover _mover = null!;
    private readonly List<SceneObject> _hinges = new();
    /// <summary>
    /// Simulated seconds, advanced by one fixed step per call, so the motion does not depend on how
    /// fast the machine runs.
    /// </summary>
    private float _t;

    [GlobalSetup]
    public void Setup() => Build();

    [Benchmark]
    public void FixedStepOfTheLevel() => Step();

    internal void Build()
    {
        _world = new World();
        // A fixed seed makes the layout repeatable. Adding or reordering draws from it shifts
        // every box placed afterwards, and so changes what is measured.
        var rng = new Random(7);
        using (_world.BeginBuild())
        {
            // 400 floor tiles, 2 x 2, touching each other (the static-pair filter earns its keep here).
            for (int x = 0; x < 20; x++)
                for (int z = 0; z < 20; z++)
                    Box(new Vector3(-20f + 1f + 2f * x, -0.1f, -20f + 1f + 2f * z), new Vector3(2f, 0.2f, 2f));
            // 580 walls, shelves and furniture.
            for (int i = 0; i < 580; i++)
            {
                var size = new Vector3(0.2f + (float)rng.NextDouble() * 2f, 0.3f + (float)rng.NextDouble() * 2.5f, 0.2f + (float)rng.NextDouble() * 2f);
                // Half the height as y stands each box on the floor, whose top is at 0.
                var p = new Vector3(-19f + (float)rng.NextDouble() * 38f, size.Y * 0.5f, -19f + (float)rng.NextDouble() * 38f);
                // A box centred at x = -2 near the middle moves to x = 4; z stays as drawn.
                if (MathF.Abs(p.X) < 3f && MathF.Abs(p.Z) < 3f) p.X += 6f;   // keep the walker's circle clear
                Box(p, size);
            }
            // 20 rooms' ceilings.
            for (int i = 0; i < 20; i++)
                Box(new Vector3(-18f + 2f * i, 3.1f, 15f), new Vector3(2f, 0.2f, 6f));
            // 20 doors on hinges, swung by their animation every step.
            for (int i = 0; i < 20; i++)
            {
                var hinge = _world.Create("Hinge" + i, new Vector3(-18f + 1.8f * i, 0f, -8f));
                var leaf = _world.Create("Leaf" + i, hinge);
                // Half the leaf's 0.9 m width sideways puts its edge on the hinge axis, so turning
                // the hinge swings it like a door. Half its 2 m height rests the bottom at floor
                // level.
                leaf.LocalPosition = new Vector3(0.45f, 1f, 0f);
                leaf.Layer = GameLayers.Interaction;
                leaf.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 2f, 0.05f);
                _hinges.Add(hinge);
            }
            // Five crates and boards resting near the doors.
            for (int i = 0; i < 5; i++)
            {
                // The underside starts at 0.1 m, so the crates have a short drop, which the ticks
                // at the end of Build let them finish.
                var crate = Box(new Vector3(-17.5f + 3.6f * i, 0.3f, -7.5f), new Vector3(0.4f, 0.4f, 0.4f));
                crate.AddComponent<RigidBody>().Mass = 5f;
            }
            var player = _world.Create("Player", new Vector3(2f, 0.92f, 0f));
            player.Tag = "Player";
            _mover = player.AddComponent<CharacterMover>();
            _mover.Radius = 0.3f;
            _mover.Height = 1.8f;
        }
        // Let the crates settle before measuring.
        for (int i = 0; i < 100; i++) _world.Tick(Time.FixedStep);
    }

    private SceneObject Box(Vector3 p, Vector3 size)
    {
        var o = _world.Create("Box", p);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    internal void Step()
    {
        _t += Time.FixedStep;
        // Maps the sine from -1..1 to 0..1 and then to 0..90 degrees. At a sine of 0 the doors
        // stand at 45 degrees, and a full swing there and back takes about 4.8 simulated seconds.
        float swing = (0.5f + 0.5f * MathF.Sin(_t * 1.3f)) * MathF.PI * 0.5f;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -swing);
        for (int i = 0; i < _hinges.Count; i++) _hinges[i].LocalRotation = q;

        var dir = new Vector3(MathF.Cos(_t), 0f, MathF.Sin(_t));
        // Walks at 3 m/s in a direction that keeps turning, with a small downward push that holds
        // the mover against the floor.
        _mover.Move(dir * (3f * Time.FixedStep) + new Vector3(0f, -0.05f, 0f));
        // Read after the move, so the rays start from where the player now stands.
        var eye = _mover.Object.Position + new Vector3(0f, 0.7f, 0f);
        var physics = _world.Physics;
        // The hits are discarded: the rays are here for their cost. The first two are limited to
        // one layer each, while the sight line passes no mask.
        physics.Raycast(eye, dir, out _, 2f, Layers.Mask(GameLayers.Interaction));
        physics.Raycast(eye, dir, out _, 3f, Layers.Mask(GameLayers.Inspection));
        physics.Linecast(new Vector3(-10f, 1.6f, -10f), eye, out _);
        // Steps physics directly instead of ticking the world, so the rest of the world's frame
        // work stays out of the figure.
        physics.FixedStep(Time.FixedStep);
    }

    /// `physics-step`: a quick median without BenchmarkDotNet.
    public static int RunScenario(string[] args)
    {
        var b = new PhysicsBench();
        b.Build();
        // Warms up the JIT and the buffers before anything is counted.
        for (int i = 0; i < 300; i++) b.Step();
        const int n = 3000;
        var times = new double[n];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            b.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // With 3,000 sorted samples this is index 1500; the p95 below is index 2850. The exit code
        // follows the median, so a few slow steps show in the report without failing the run.
        double median = times[n / 2];
        Console.WriteLine($"physics fixed step: median {median:F3} ms, p95 {times[n * 95 / 100]:F3} ms, max {times[n - 1]:F3} ms; {allocated / (double)n:F0} bytes/step (target: median < 0.5 ms)");
        Console.WriteLine($"statics {b._world.Physics.StaticCount}, bodies {b._world.Physics.BodyCount}");
        return median < 0.5 ? 0 : 1;
    }
}
