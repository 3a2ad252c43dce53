/*
 * Checks FirstPersonController on the range's walker: input, running, footsteps, jumping, landing,
 * mouse look and pushing a box. Choice 3 gives the keyboard-and-mouse walker and choice 4 the same
 * object fed by MobileInput_move. Sound tests note how many sounds have started, act, and then
 * read the clips begun since through ClipsFrom, so the count must be taken before the action under
 * test.
 */
using System.Numerics;
using Lampblack.Game.Player;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;

namespace Lampblack.Game.Tests.Player;

public class FirstPersonControllerTests
{
    /// <summary>
    /// (1, 1) has length 1.414 and is scaled to 0.7071 each way, so diagonals are no faster. (0.3,
    /// 0) stays as it is, since shorter input must keep its slower pace.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(0.3f, 0f, 0.3f, 0f)]
    public void Mobile_walking_input_is_taken_as_it_is_up_to_length_one(float x, float y, float ix, float iy)
    {
        var r = new ControllerRange(4);
        var look = r.Walker.GetComponent<TouchLook>()!;
        look.Enabled = false;                     // nothing else writes the holder
        var mim = r.Walker.GetComponent<MobileInput_move>()!;
        mim.varX = x;
        mim.varY = y;
        r.Sim.Step(2);
        Assert.Equal(ix, r.Fpc.m_Input.X, 3);
        Assert.Equal(iy, r.Fpc.m_Input.Y, 3);
    }

    [Fact]
    public void Left_shift_runs_and_widens_the_view_then_narrows_it_again()
    {
        var r = new ControllerRange(3);
        var fpc = r.Fpc;
        var camera = r.Sim.ActiveCamera!;
        float normal = camera.FieldOfView;
        r.Walker.GetComponent<CharacterMover>()!.Warp(new Vector3(12.5f, 1.05f, -13f));   // a clear lane
        r.Sim.Step();
        r.Sim.Press(Key.W);
        // The first second is left out of the measure, so that getting under way does not shorten
        // the distance. Precision 0 then compares whole metres.
        r.Sim.Run(1f);
        var a = r.Walker.Position;
        r.Sim.Run(1f);
        float walked = r.Flat(r.Walker.Position - a).Length();
        Assert.Equal(fpc.m_WalkSpeed, walked, 0);

        r.Sim.Press(Key.LeftShift);
        // 1.2 seconds are enough for the view to finish widening by 3 degrees, and the same time
        // is given below for it to narrow.
        r.Sim.Run(1.2f);
        Assert.False(fpc.m_IsWalking);
        Assert.Equal(normal + 3f, camera.FieldOfView, 2);
        var b = r.Walker.Position;
        r.Sim.Run(0.5f);
        Assert.Equal(fpc.m_RunSpeed * 0.5f, r.Flat(r.Walker.Position - b).Length(), 0);

        r.Sim.Release(Key.LeftShift);
        r.Sim.Run(1.2f);
        Assert.Equal(normal, camera.FieldOfView, 2);
    }

    [Fact]
    public void Footsteps_never_repeat_a_clip_and_water_has_its_own()
    {
        var r = new ControllerRange(3);
        int from = r.Sim.World.Audio.StartedSounds.Count;
        r.Sim.Press(Key.W);
        r.Sim.Run(4f);
        r.Sim.Release(Key.W);
        var dry = r.ClipsFrom("FPC", from).FindAll(c => c.StartsWith("footstep_", StringComparison.Ordinal));
        // Enough steps are required first, since comparing neighbours in a short or empty list
        // would prove nothing.
        Assert.True(dry.Count >= 4, $"{dry.Count} steps");
        for (int i = 1; i < dry.Count; i++) Assert.NotEqual(dry[i - 1], dry[i]);

        // Across the pool.
        r.Walker.GetComponent<CharacterMover>()!.Warp(new Vector3(-6f, 1.05f, -0.5f));
        // Lets the body settle after the warp, so that its landing sound falls before the new
        // count.
        r.Sim.Run(1f);
        from = r.Sim.World.Audio.StartedSounds.Count;
        r.Sim.Press(Key.W);
        r.Sim.Run(2f);
        // The filter takes clips of both kinds, so a dry footstep in the pool would be caught by
        // the prefix check.
        var wet = r.ClipsFrom("FPC", from).FindAll(c => c.Contains("step", StringComparison.Ordinal));
        Assert.NotEmpty(wet);
        Assert.All(wet, c => Assert.StartsWith("water_step_", c));
        for (int i = 1; i < wet.Count; i++) Assert.NotEqual(wet[i - 1], wet[i]);
    }

    [Theory]
    [InlineData(-6f, 2f, "water_land")]
    [InlineData(0f, -8f, "land")]
    public void Landing_sounds_by_the_ground_under_the_feet(float x, float z, string clip)
    {
        var r = new ControllerRange(3);
        r.Sim.Run(0.5f);
        r.Walker.GetComponent<CharacterMover>()!.Warp(new Vector3(x, 3f, z));
        // The body is still falling after 0.2 seconds, and counting from here makes the first new
        // clip the one for touching down.
        r.Sim.Run(0.2f);
        int from = r.Sim.World.Audio.StartedSounds.Count;
        Assert.True(r.Sim.RunUntil(() => r.ClipsFrom("FPC", from).Count > 0, 2f));
        Assert.Equal(clip, r.ClipsFrom("FPC", from)[0]);
    }

    /// <summary>
    /// The jump is read twice: 0.15 seconds in, while the body is rising, and 1.5 seconds later,
    /// when it must be back on its floor with m_Jumping cleared. "jump" has to be the first clip
    /// after the tap, with "land" somewhere behind it.
    /// </summary>
    [Fact]
    public void Space_jumps_with_its_sound_and_the_body_comes_down_again()
    {
        var r = new ControllerRange(3);
        r.Sim.Run(0.5f);
        float floor = r.Walker.Position.Y;
        int from = r.Sim.World.Audio.StartedSounds.Count;
        r.Sim.Tap(Key.Space);
        r.Sim.Run(0.15f);
        Assert.True(r.Walker.Position.Y > floor + 0.2f);
        Assert.True(r.Fpc.m_Jumping);
        r.Sim.Run(1.5f);
        Assert.Equal(floor, r.Walker.Position.Y, 1);
        Assert.False(r.Fpc.m_Jumping);
        var clips = r.ClipsFrom("FPC", from);
        Assert.Equal("jump", clips[0]);
        Assert.Contains("land", clips);
    }

    /// <summary>
    /// Fifteen frames of 10 degrees add up to 150, which is reached in full when the clamp is off
    /// and held at 90 when it is on.
    /// </summary>
    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 150f)]
    public void Mouse_look_holds_the_pitch_at_ninety_unless_told_not_to(bool clamp, float pitchUp)
    {
        var r = new ControllerRange(3);
        r.Fpc.m_MouseLook.clampVerticalRotation = clamp;
        for (int i = 0; i < 15; i++)
        {
            r.Sim.MoveMouse(0f, 50f);                 // 5 units of "Mouse Y" × 2 = 10 degrees up a frame
            r.Sim.Step();
        }
        var q = r.Sim.Get("FPC_Camera").LocalRotation;
        // Takes the angle straight from the quaternion, in degrees, because it has to read 150 as
        // well as 90. The sign is turned since looking up is a negative rotation about X.
        float angle = 2f * MathF.Atan2(-q.X, q.W) * 57.29578f;
        Assert.Equal(pitchUp, angle, 1);
    }

    [Fact]
    public void With_mobile_look_the_mouse_turns_nothing_but_the_pointer_lock_is_kept()
    {
        var r = new ControllerRange(4);
        var before = r.Walker.Rotation;
        r.Sim.MoveMouse(300f, 200f);
        r.Sim.Step(3);
        Assert.Equal(before, r.Walker.Rotation);

        // Escape frees the pointer and a click in the window takes it back, which is the lock
        // handling that must still work after mobile look.
        r.Fpc.m_MouseLook.isMobileLook = false;      // back to the keyboard-and-mouse walker
        r.Sim.Tap(Key.Escape);
        Assert.False(r.Sim.Input.PointerLocked);
        r.Sim.MouseButton(0, true);
        r.Sim.Step();
        r.Sim.MouseButton(0, false);
        r.Sim.Step();
        Assert.True(r.Sim.Input.PointerLocked);
    }

    [Fact]
    public void Walking_into_the_box_pushes_it_and_standing_on_it_pushes_nothing()
    {
        var r = new ControllerRange(3);
        var box = r.Sim.Get("PushBox");
        var mover = r.Walker.GetComponent<CharacterMover>()!;
        mover.Warp(new Vector3(0f, 1.05f, -2f));
        r.Sim.Run(0.5f);
        var at = box.Position;
        r.Sim.Press(Key.W);
        r.Sim.Run(2.5f);
        r.Sim.Release(Key.W);
        Assert.True(box.Position.Z - at.Z > 0.3f, $"box at {box.Position}, from {at}");

        // The box gets a second to stop sliding, and the body another to land on it, before the
        // resting place is noted. Movement left over from the push would otherwise count against
        // standing.
        r.Sim.Run(1f);
        mover.Warp(box.Position + new Vector3(0f, 1.45f, 0f));
        r.Sim.Run(1f);
        var resting = box.Position;
        r.Sim.Run(1f);
        Assert.True(Vector3.Distance(resting, box.Position) < 0.02f, $"box moved from {resting} to {box.Position}");
    }
}
