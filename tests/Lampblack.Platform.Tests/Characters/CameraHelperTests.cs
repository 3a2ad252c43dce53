/*
 * Tests the camera helpers of a first-person character: animation curves, the field-of-view kick,
 * the walking bob and the jump bob. Rig builds a player with a camera at height 0.8 and an Owner
 * component. The kick and the jump bob run as sequences on that owner and advance only when the
 * world ticks. The walking bob is different: it moves on with each DoHeadBob call and returns the
 * camera position.
 */
using System.Numerics;
using Lampblack.Platform.Characters;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Characters;

public sealed class CameraHelperTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// An empty component is enough, because the helpers need an owner only to run their sequences
    /// on.
    /// </summary>
    private sealed class Owner : Component { }

    private static (World World, Camera Camera, Owner Owner) Rig()
    {
        var world = new World();
        Camera cam;
        Owner owner;
        using (world.BeginBuild())
        {
            var player = world.Create("Player");
            owner = player.AddComponent<Owner>();
            cam = world.Create("Camera", new Vector3(0f, 0.8f, 0f), player).AddComponent<Camera>();
            cam.FieldOfView = 60f;
        }
        world.Tick(Frame);
        return (world, cam, owner);
    }

    private static void Run(World w, float seconds)
    {
        int n = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < n; i++) w.Tick(Frame);
    }

    /// <summary>
    /// The first and last rows lie outside the keys, which run from 0 to 2, and must give the value
    /// of the nearest end key.
    /// </summary>
    public static TheoryData<float, float> CurvePoints => new()
    {
        { -1f, 0f }, { 0f, 0f }, { 0.5f, 1f }, { 1f, 0f }, { 1.5f, -1f }, { 2f, 0f }, { 3f, 0f },
    };

    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void A_curve_passes_through_its_keys_and_holds_its_ends(float time, float value)
    {
        var curve = new AnimationCurve((0f, 0f), (0.5f, 1f), (1f, 0f), (1.5f, -1f), (2f, 0f));
        Assert.Equal(value, curve.Evaluate(time), 4);
    }

    [Fact]
    public void An_ease_curve_is_smooth_and_symmetric()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        Assert.True(c.Evaluate(0.1f) < 0.1f);
        // Symmetry about the midpoint means that values equally far from both ends add up to 1.
        Assert.Equal(1f, c.Evaluate(0.1f) + c.Evaluate(0.9f), 4);
    }

    [Fact]
    public void The_fov_kick_widens_over_its_time_and_narrows_back()
    {
        var (world, cam, owner) = Rig();
        var kick = new FovKick();
        kick.Setup(cam);

        kick.StartKickUp(owner);
        Run(world, 0.5f);
        // The default kick goes from 60 to 63 degrees in about a second, so half a second should
        // give roughly 61.5.
        Assert.InRange(cam.FieldOfView, 61.2f, 61.8f);
        Run(world, 0.6f);
        Assert.Equal(63f, cam.FieldOfView, 3);

        kick.StartKickDown(owner);
        Run(world, 1.1f);
        Assert.Equal(60f, cam.FieldOfView, 3);
    }

    [Fact]
    public void A_kick_reversed_midway_turns_back_from_where_it_was()
    {
        var (world, cam, owner) = Rig();
        var kick = new FovKick { FOVIncrease = 10f };
        kick.Setup(cam);
        kick.StartKickUp(owner);
        Run(world, 0.5f);
        float mid = cam.FieldOfView;
        // The upward sequence must be stopped first, or two sequences would set the field of view
        // in the same frames.
        owner.StopAllSequences();
        kick.StartKickDown(owner);
        world.Tick(Frame);
        Assert.True(MathF.Abs(cam.FieldOfView - mid) < 0.5f, $"jumped from {mid} to {cam.FieldOfView}");
        // The kick was only half done, so the way back is about half as long and 0.6 s is enough.
        Run(world, 0.6f);
        Assert.Equal(60f, cam.FieldOfView, 3);
    }

    [Fact]
    public void The_head_bob_dips_and_sways_around_the_camera_start_at_step_rate()
    {
        var (_, cam, _) = Rig();
        var bob = new CurveControlledBob { HorizontalBobRange = 0.1f, VerticalBobRange = 0.05f };
        bob.Setup(cam, 2f);
        float minY = float.MaxValue, maxY = float.MinValue, maxX = 0f;
        // The first call returns the start position and only then moves the cycle on, which is why
        // the loop below begins at 1.
        var first = bob.DoHeadBob(4f);
        Assert.Equal(new Vector3(0f, 0.8f, 0f), first);
        // 4 m/s for one second with a 2 m step interval: two steps.
        for (int i = 1; i < 50; i++)
        {
            var p = bob.DoHeadBob(4f);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            maxX = MathF.Max(maxX, MathF.Abs(p.X));
            Assert.Equal(0f, p.Z);
        }
        Assert.Equal(0.85f, maxY, 2);
        Assert.Equal(0.75f, minY, 2);
        Assert.Equal(0.1f, maxX, 2);
        // Each call covers 4 × 0.02 = 0.08 m, so the 50 calls so far make 4 m, two full steps.
        // This one reads the position after them, back at the start.
        var back = bob.DoHeadBob(4f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.8f, 0f), back) < 0.01f, $"after two steps at {back}");
    }

    [Fact]
    public void Standing_still_leaves_the_bob_where_it_is()
    {
        var (_, cam, _) = Rig();
        var bob = new CurveControlledBob();
        bob.Setup(cam, 1.5f);
        for (int i = 0; i < 10; i++) Assert.Equal(new Vector3(0f, 0.8f, 0f), bob.DoHeadBob(0f));
    }

    [Fact]
    public void The_jump_bob_dips_and_comes_back_over_twice_its_duration()
    {
        var (world, _, owner) = Rig();
        var bob = new LerpControlledBob { BobDuration = 0.2f, BobAmount = 0.1f };
        Assert.Equal(0f, bob.Offset());
        bob.StartBobCycle(owner);
        Run(world, 0.1f);
        Assert.InRange(bob.Offset(), 0.04f, 0.06f);
        Run(world, 0.1f);
        Assert.InRange(bob.Offset(), 0.09f, 0.1f);
        Run(world, 0.1f);
        Assert.InRange(bob.Offset(), 0.04f, 0.06f);
        // The total is now 0.45 s, past the 0.2 s down and 0.2 s back, so the offset must be
        // exactly zero.
        Run(world, 0.15f);
        Assert.Equal(0f, bob.Offset());
    }
}
