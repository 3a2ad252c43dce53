/*
 * Drives the touch, holder-fed and simple PC controllers of the controller range through simulated
 * fingers, mouse and keys, and checks what they turn, walk and track. Most tests build a
 * ControllerRange with a choice number, feed input, then step the simulation, because fed input
 * shows in the controllers after a frame has run. They then read the controller's fields, its
 * object's position or the log. Finger positions are in pixels, with x = 960 as the middle that
 * parts walking from looking.
 */
using System.Numerics;
using Lampblack.Game.Player;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Tests.Player;

public class AlternativeControllerTests
{
    /// <summary>
    /// The offset is a drag straight up from a point in the left half. Past the dead zone the body
    /// covers 2 metres in the one second run, which is moveSpeed × time, so a longer drag does not
    /// enter the expected value. "Moving" is logged in both cases, so that line tells of a tracked
    /// finger and not of a walking body.
    /// </summary>
    [Theory]
    [InlineData(108f, false)]     // 1080 / 10 = 108 pixels: still inside the dead zone
    [InlineData(109f, true)]
    public void The_touch_controller_walks_at_its_speed_only_beyond_the_dead_zone(float offset, bool walks)
    {
        // The callback runs before key 2 is tapped, so dead zone and speed are in place by the
        // time the controller is chosen.
        var r = new ControllerRange(2, beforeChoosing: sim =>
        {
            var c = sim.Get<FPSController>("FPS_TOUCH");
            c.moveInputDeadZone = 10f;
            c.moveSpeed = 2f;
        });
        var fps = r.TouchFps;
        var start = fps.Position;
        var down = new Vector2(400f, 400f);
        r.Sim.TouchDown(0, down);
        r.Sim.Step();
        r.Sim.TouchMove(0, down, down + new Vector2(0f, offset));
        r.Sim.Run(1f);

        Assert.Equal(walks, fps.GetComponent<CameraBobing>()!.isWalking);
        Assert.Equal(walks ? 2f : 0f, r.Flat(fps.Position - start).Length(), 1);
        Assert.Contains("Moving", r.Sim.Log.Lines);
    }

    /// <summary>
    /// Finger 0 lands once per case, and an id field equal to 0 means that side has claimed it. One
    /// pixel decides: 959 walks, 961 looks, and 960 is claimed by neither because both comparisons
    /// are strict.
    /// </summary>
    [Theory]
    [InlineData(960f, false, false)]     // exactly on the middle: neither finger
    [InlineData(959f, true, false)]
    [InlineData(961f, false, true)]
    public void The_touch_controller_takes_fingers_strictly_either_side_of_the_middle(float x, bool walking, bool looking)
    {
        var r = new ControllerRange(2);
        var c = r.TouchFps.GetComponent<FPSController>()!;
        r.Sim.TouchDown(0, new Vector2(x, 300f));
        r.Sim.Step();
        Assert.Equal(walking, c.leftFingerId == 0);
        Assert.Equal(looking, c.rightFingerId == 0);
    }

    [Fact]
    public void The_touch_controller_turns_with_the_look_finger_and_holds_pitch()
    {
        var r = new ControllerRange(2, beforeChoosing: sim => sim.Get<FPSController>("FPS_TOUCH").cameraSensitivity = 30f);
        var c = r.TouchFps.GetComponent<FPSController>()!;
        float yaw = r.TouchFps.EulerAngles.Y;
        var at = new Vector2(1500f, 500f);
        r.Sim.TouchDown(3, at);
        r.Sim.Step();
        r.Sim.TouchMove(3, at, at + new Vector2(60f, 0f));
        r.Sim.Step();
        // 60 pixels × sensitivity 30 × a frame of 1/60 second gives 30 degrees of yaw. The sum is
        // wrapped because the start yaw may lie close to 360.
        Assert.Equal(Lampblack.Platform.Scene.Euler.Wrap360(yaw + 60f * 30f / 60f), r.TouchFps.EulerAngles.Y, 1);
        r.Sim.Step();
        Assert.Equal(Vector2.Zero, c.lookInput);           // a resting finger stops turning

        // Each move is worth 600 × 30 / 60 = 300 degrees upwards, so the limit is met at once and
        // the other frames show that it holds. Up is negative pitch here, hence -90.
        for (int i = 0; i < 20; i++)
        {
            r.Sim.TouchMove(3, at, at + new Vector2(0f, 600f));
            r.Sim.Step();
        }
        Assert.Equal(-90f, c.cameraPitch);
        r.Sim.TouchUp(3, at);
        r.Sim.Step();
        Assert.Contains("Stopped tracking right finger", r.Sim.Log.Lines);
    }

    /// <summary>
    /// TouchLook writes the direction into MobileInput_move and the walker reads it from there.
    /// Half a pixel to the right already gives (1, 0): the drag is brought to length one and no
    /// dead zone applies. Lifting the finger must clear both the tracked id and the holder, or the
    /// walker would go on by the last direction.
    /// </summary>
    [Fact]
    public void Touch_look_hands_any_walking_direction_to_the_holder_and_the_walker_walks_by_it()
    {
        var r = new ControllerRange(4);
        var look = r.Walker.GetComponent<TouchLook>()!;
        var mim = r.Walker.GetComponent<MobileInput_move>()!;
        var start = r.Walker.Position;
        var down = new Vector2(300f, 300f);
        r.Sim.TouchDown(0, down);
        r.Sim.Step();
        r.Sim.TouchMove(0, down, down + new Vector2(0.5f, 0f));
        r.Sim.Step();
        Assert.Equal(1f, mim.varX, 4);
        Assert.Equal(0f, mim.varY, 4);
        r.Sim.Run(1f);
        Assert.True(r.Walker.Position.X - start.X > 1.5f, $"walked to {r.Walker.Position}");
        Assert.Contains("Левая часть экрана", r.Sim.Log.Lines);

        r.Sim.TouchUp(0, down);
        r.Sim.Step();
        Assert.Equal(0f, mim.varX);
        Assert.Equal(-1, look.leftFingerId);
        Assert.Contains("Stopped left", r.Sim.Log.Lines);
    }

    /// <summary>
    /// Finger 1 rests on free screen in the right half and would be taken for looking by itself.
    /// Finger 0 on the button makes the whole frame go unread, so both ids stay at -1, the value
    /// for no finger.
    /// </summary>
    [Fact]
    public void Touch_look_reads_no_touches_over_the_interface()
    {
        var r = new ControllerRange(4);
        var look = r.Walker.GetComponent<TouchLook>()!;
        var button = r.Sim.FindButton("RangeChoice_5")!;
        var over = button.GetComponent<Lampblack.Platform.Ui.UiRect>()!.ScreenRect.Center;
        r.Sim.TouchDown(0, over);
        r.Sim.TouchDown(1, new Vector2(1500f, 500f));
        r.Sim.Step();
        Assert.Equal(-1, look.rightFingerId);
        Assert.Equal(-1, look.leftFingerId);
    }

    /// <summary>
    /// The lift falls into a frame that is skipped because finger 1 is over the button, so its end
    /// is not seen as an event. The second step shows that the walking finger is still let go and
    /// the holder set back to zero.
    /// </summary>
    [Fact]
    public void A_walking_finger_lifted_while_another_rests_on_the_interface_stops_walking()
    {
        var r = new ControllerRange(4);
        var look = r.Walker.GetComponent<TouchLook>()!;
        var mim = r.Walker.GetComponent<MobileInput_move>()!;
        var over = r.Sim.FindButton("RangeChoice_5")!.GetComponent<Lampblack.Platform.Ui.UiRect>()!.ScreenRect.Center;
        var down = new Vector2(300f, 300f);
        r.Sim.TouchDown(0, down);
        r.Sim.Step();
        r.Sim.TouchMove(0, down, down + new Vector2(0f, 40f));
        r.Sim.Step();
        Assert.Equal(1f, mim.varY, 4);

        r.Sim.TouchUp(0, down + new Vector2(0f, 40f));
        r.Sim.TouchDown(1, over);                 // this frame is not read at all
        r.Sim.Step();
        r.Sim.Step();
        Assert.Equal(-1, look.leftFingerId);
        Assert.Equal(0f, mim.varX);
        Assert.Equal(0f, mim.varY);
    }

    /// <summary>
    /// Angles past a full turn lose or gain 360 before the limits apply: 365 becomes 5 and -365
    /// becomes -5. 70 is within a turn, so it is cut to the limit of 60.
    /// </summary>
    [Theory]
    [InlineData(365f, -360f, 360f, 5f)]
    [InlineData(-365f, -360f, 360f, -5f)]
    [InlineData(70f, -60f, 60f, 60f)]
    [InlineData(-70f, -60f, 60f, -60f)]
    [InlineData(30f, -60f, 60f, 30f)]
    public void Clamp_angle_wraps_once_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, FPSMouseLookForPC.ClampAngle(angle, min, max), 4);
    }

    /// <summary>
    /// Two FPSMouseLookForPC components share the work: the one on the root turns sideways, the one
    /// on the camera tilts. Vertical mouse movement must therefore leave the root's rotationX at 0.
    /// One frame of 100 degrees already passes the limit of 60.
    /// </summary>
    [Fact]
    public void The_simple_pc_look_turns_each_axis_on_its_own_object_and_stops_at_sixty()
    {
        var r = new ControllerRange(5);
        var yaw = r.Simple.GetComponent<FPSMouseLookForPC>()!;
        var pitch = r.Sim.Get<FPSMouseLookForPC>("PC_SIMPLE_Camera");
        yaw.sensitivityX = 10f;
        pitch.sensitivityY = 10f;
        for (int i = 0; i < 10; i++)
        {
            r.Sim.MoveMouse(0f, 100f);              // up: 10 units of "Mouse Y" × 10 a frame
            r.Sim.Step();
        }
        Assert.Equal(0f, yaw.rotationX);
        Assert.Equal(60f, pitch.rotationY);
        Assert.True(r.Sim.ActiveCamera!.Object.Forward.Y > 0.8f, "tilted up");
        // 4.5 pixels are 0.45 units of mouse movement, × 10 = 4.5 degrees, and the tilt stays at
        // its limit.
        r.Sim.MoveMouse(4.5f, 0f);
        r.Sim.Step();
        Assert.Equal(4.5f, yaw.rotationX, 3);
        Assert.Equal(60f, pitch.rotationY);
    }

    /// <summary>
    /// One second of W covers 3 metres, while S, A and D leave the body where it stood.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 3f)]
    [InlineData(Key.S, 0f)]
    [InlineData(Key.A, 0f)]
    [InlineData(Key.D, 0f)]
    public void The_simple_pc_walk_goes_forward_on_W_only(Key key, float metres)
    {
        var r = new ControllerRange(5);
        var start = r.Simple.Position;
        r.Sim.Press(key);
        r.Sim.Run(1f);
        Assert.Equal(metres, r.Flat(r.Simple.Position - start).Length(), 1);
    }

    /// <summary>
    /// A touch is input from another device than the PC scheme's, so it could make the component
    /// change schemes by itself. With the switch off, "PC" must still be current after the touch.
    /// </summary>
    [Fact]
    public void The_auto_switch_of_the_walkers_player_input_is_off()
    {
        var r = new ControllerRange(3);
        var input = r.Walker.GetComponent<PlayerInput>()!;
        Assert.True(input.NeverAutoSwitchControlSchemes);
        r.Sim.TouchDown(0, new Vector2(100f, 100f));
        r.Sim.Step();
        Assert.Equal("PC", input.CurrentControlScheme);
    }
}
