/*
 * Checks the camera's bob, its easing back to the head, and the flashlight that shines along the
 * view. Each test builds a PlayerOnFlatGround, sets fields on its rig, feeds keys or mouse and
 * steps the simulation before reading positions, light and sounds. The flashlight tests also go
 * through GeneralSettings_Part_2, whose static flags say whether the lamp is carried and whether
 * it is lit.
 */
using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Tests.Player;

public class CameraMotionTests
{
    [Fact]
    public void The_camera_sways_while_walking_and_eases_back_to_the_head_then_snaps()
    {
        var p = new PlayerOnFlatGround();
        p.Rig.Bobbing.headBobSmooth = 0.1f;
        p.Sim.Press(Key.W);
        p.Sim.Run(0.5f);
        Assert.True(p.Rig.Bobbing.walkTime > 0.4f);
        Assert.True(Vector3.Distance(p.Rig.CameraObject.Position, p.Rig.CameraRig.Position) > 0.005f);

        p.Sim.Release(Key.W);
        p.Sim.Step(2);                          // the frame the keys let go, and isMoved's lag
        Assert.Equal(0f, p.Rig.Bobbing.walkTime);
        float before = Vector3.Distance(p.Rig.CameraObject.Position, p.Rig.CameraRig.Position);
        // With walkTime at 0 the target is the head itself, and a smoothing of 0.1 closes a tenth
        // of the gap each frame, so 0.9 of it is left.
        p.Sim.Step();
        float after = Vector3.Distance(p.Rig.CameraObject.Position, p.Rig.CameraRig.Position);
        Assert.Equal(before * 0.9f, after, 4);

        p.Sim.Run(2f);
        // The positions must be equal with no tolerance, so the camera has to land on the head and
        // not merely come near it.
        Assert.Equal(p.Rig.CameraRig.Position, p.Rig.CameraObject.Position);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]     // clamped to 0: the camera stays where it is
    [InlineData(2f, 1f)]        // clamped to 1: straight to the target
    public void The_smoothing_factor_is_clamped(float smooth, float share)
    {
        var p = new PlayerOnFlatGround();
        var bob = p.Rig.Bobbing;
        bob.headBobSmooth = smooth;
        var start = p.Rig.CameraRig.Position + new Vector3(0.5f, 0f, 0f);
        // The camera is put half a metre to the side of the head so that a share of 0 and a share
        // of 1 end in clearly different places along X.
        p.Rig.CameraObject.Position = start;
        p.Sim.Step();
        var expected = start + (bob.targetCamPos - start) * share;
        Assert.Equal(expected.X, p.Rig.CameraObject.Position.X, 4);
    }

    /// <summary>
    /// The sideways part is cos(5t) × 0.1 and the upward part sin(10t) × 0.1. For t = 0.1570796, 5t
    /// is π/4, which gives 0.0707 and 0.1. At zero or below the offset is nothing at all, although
    /// cos(0) alone would give 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.3141593f, 0f, 0f)]                 // cos(π/2) = 0, sin(π) = 0
    [InlineData(0.1570796f, 0.0707107f, 0.1f)]       // cos(π/4), sin(π/2)
    public void The_bob_offset_follows_the_head_axes(float t, float right, float up)
    {
        var p = new PlayerOnFlatGround();
        var bob = p.Rig.Bobbing;
        bob.bobFrequency = 5f;
        bob.bobHorizontalAmplitude = 0.1f;
        bob.bobVerticalAmplitude = 0.1f;
        var offset = bob.CalculateHeadBobOffset(t);
        Assert.Equal(right, offset.X, 4);
        Assert.Equal(up, offset.Y, 4);
        Assert.Equal(0f, offset.Z, 4);
    }

    public static TheoryData<bool, Key[], bool, bool, int> FlashlightPresses => new()
    {
        // carried, keys pressed in turn, also the button in the last frame, lit at the end, clicks
        { false, new[] { Key.T }, false, false, 0 },
        { false, Array.Empty<Key>(), true, false, 0 },
        { true, new[] { Key.T }, false, true, 1 },
        { true, new[] { Key.T, Key.T }, false, false, 2 },
        { true, Array.Empty<Key>(), true, true, 1 },
        { true, new[] { Key.T }, true, false, 2 },        // T and the button in the same frame
    };

    /// <summary>
    /// T and the mobile button end in the same switch. Used in one frame they count as two
    /// switches, so the lamp ends dark after two clicks. Without the lamp in hand neither makes a
    /// click.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlashlightPresses))]
    public void The_flashlight_switches_only_when_carried(bool carried, Key[] taps, bool button, bool lit, int clicks)
    {
        var p = new PlayerOnFlatGround();
        GeneralSettings_Part_2.isFlashLight = carried;
        int soundsBefore = p.Sim.World.Audio.StartedSounds.Count;
        for (int i = 0; i < taps.Length; i++)
        {
            p.Sim.Press(Key.T);
            if (button && i == taps.Length - 1) p.Rig.FlashLight.GetFlashlightMobile();
            p.Sim.Step();
            p.Sim.Release(Key.T);
            p.Sim.Step();
        }
        // No step follows this call, so the button has to switch the lamp and start the click at
        // once, without waiting for a frame.
        if (button && taps.Length == 0) p.Rig.FlashLight.GetFlashlightMobile();

        Assert.Equal(lit, p.Rig.FlashLightObject.ActiveSelf);
        Assert.Equal(lit, GeneralSettings_Part_2.isFlashLightON);
        // Counting starts at the sounds already begun before the presses and goes by clip name, so
        // other sounds do not disturb the number.
        int clicked = 0;
        var started = p.Sim.World.Audio.StartedSounds;
        for (int i = soundsBefore; i < started.Count; i++) if (started[i].Clip == "flashlight_click") clicked++;
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void The_lit_flashlight_is_a_spot_light_shining_where_the_view_looks()
    {
        var p = new PlayerOnFlatGround();
        GeneralSettings_Part_2.isFlashLight = true;
        p.Sim.Tap(Key.T);
        p.Sim.MoveMouse(0f, -100f);              // look down a little
        p.Sim.Step();
        Assert.True(p.Rig.FlashLightLamp.IsActiveAndEnabled);
        Assert.Equal(Lampblack.Platform.Rendering.LightKind.Spot, p.Rig.FlashLightLamp.Kind);
        // A dot product above 0.999 allows about 2.5 degrees between lamp and view, which leaves
        // room for a small lag but not for a lamp that ignores the tilt.
        Assert.True(Vector3.Dot(p.Rig.FlashLightObject.Forward, p.Rig.Camera.Object.Forward) > 0.999f);
    }
}
