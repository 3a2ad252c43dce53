/*
 * Drives the player controller through simulated keys, mouse and touch and checks how the body
 * moves and the view turns. A test builds its own PlayerOnFlatGround, feeds input into Sim, then
 * plays frames with Step or Run before it reads the rig, because input takes effect only when a
 * frame is played. Turning follows one formula: pixels × 0.02 × sensitivity gives degrees, so the
 * default sensitivity of 10 makes 0.2 degrees per pixel. Yaw is read from the camera rig in the
 * range 0 to 360, and pitch from xRotation, where negative is up.
 */
using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Player;

public class PlayerControllerTests
{
    /// <summary>
    /// Either component of a unit vector at 45 degrees, about 0.7071. Expecting it for W+D means a
    /// diagonal is no faster than a straight walk: at 2 m/s the body covers about 1.41 m on each
    /// axis in a second, 2 m in all.
    /// </summary>
    private static readonly float D = MathF.Sqrt(0.5f);

    /// <summary>
    /// Keys held together, then the expected MoveInput X and Y. Opposite keys cancel to zero, and
    /// MoveInput.Y drives the body along world Z because the rig starts out facing +Z.
    /// </summary>
    public static TheoryData<Key[], float, float> Walking => new()
    {
        { new[] { Key.W }, 0f, 1f },
        { new[] { Key.W, Key.D }, D, D },
        { new[] { Key.S, Key.A }, -D, -D },
        { new[] { Key.W, Key.S }, 0f, 0f },
        { new[] { Key.A, Key.D }, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Walking))]
    public void Keys_walk_at_move_speed_in_every_direction_diagonals_included(Key[] keys, float x, float z)
    {
        var p = new PlayerOnFlatGround(moveSpeed: 2f);
        foreach (var k in keys) p.Sim.Press(k);
        p.Sim.Run(1f);

        Assert.Equal(x, p.Rig.Controller.MoveInput.X, 4);
        Assert.Equal(z, p.Rig.Controller.MoveInput.Y, 4);
        // One second at 2 m/s makes the distance twice the input. One decimal leaves room for the
        // frames in which the body starts moving.
        Assert.Equal(x * 2f, p.Walked.X, 1);
        Assert.Equal(z * 2f, p.Walked.Z, 1);
    }

    [Fact]
    public void Releasing_the_keys_stops_the_body_and_isMoved_follows_one_frame_late()
    {
        var p = new PlayerOnFlatGround();
        var pc = p.Rig.Controller;
        p.Sim.Press(Key.W);
        p.Sim.Step();
        Assert.False(pc.isMoved);                // the previous frame's direction was zero
        p.Sim.Step();
        Assert.True(pc.isMoved);

        p.Sim.Release(Key.W);
        p.Sim.Step();
        // Taken after the release frame has run, so the half second below measures only drift that
        // comes after the stop.
        Vector3 stoppedAt = p.Rig.Root.Position;
        Assert.Equal(Vector2.Zero, pc.MoveInput);
        Assert.True(pc.isMoved);                 // still the frame before's direction
        p.Sim.Step();
        Assert.False(pc.isMoved);
        p.Sim.Run(0.5f);
        Assert.Equal(0f, p.Flat(p.Rig.Root.Position - stoppedAt).Length(), 3);
    }

    [Theory]
    [InlineData(10f, 50f, 10f)]      // 50 px × 0.02 s × 10 = 10 degrees to the right
    [InlineData(10f, -25f, 355f)]
    [InlineData(5f, 50f, 5f)]
    [InlineData(0f, 500f, 0f)]       // before the pause panel has loaded the sensitivity
    public void The_mouse_turns_the_view_by_fixed_step_times_sensitivity_per_pixel(float sensitivity, float dx, float yaw)
    {
        var p = new PlayerOnFlatGround(sensitivity);
        p.Sim.MoveMouse(dx, 0f);
        p.Sim.Step();
        Assert.Equal(yaw, p.Yaw, 2);
        Assert.Equal(yaw, p.Rig.Root.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_free_pointer_turns_nothing()
    {
        var p = new PlayerOnFlatGround();
        p.Sim.Input.PointerLocked = false;        // the pause panel is open
        p.Sim.MoveMouse(200f, 50f);
        p.Sim.Step();
        // The pixels still reach LookInput while the pointer is free; only the turning is held
        // back, so yaw and pitch stay at zero.
        Assert.Equal(new Vector2(200f, 50f), p.Rig.Controller.LookInput);
        Assert.Equal(0f, p.Yaw, 3);
        Assert.Equal(0f, p.Rig.Controller.xRotation);
    }

    [Fact]
    public void Pitch_stays_within_ninety_degrees_while_yaw_turns_without_limit()
    {
        var p = new PlayerOnFlatGround();
        // Each frame turns 100 × 0.2 = 20 degrees on both axes. Yaw adds up to 600, which reads as
        // 240, while pitch meets its limit in the fifth frame.
        for (int i = 0; i < 30; i++)
        {
            p.Sim.MoveMouse(100f, 100f);          // up and to the right
            p.Sim.Step();
        }
        Assert.Equal(-90f, p.Rig.Controller.xRotation);
        Assert.Equal(600f % 360f, p.Yaw, 1);
        Assert.True(p.Rig.Camera.Object.Forward.Y > 0.99f, "looking straight up");

        // The way from -90 to 90 takes 9 frames of 20 degrees. Reaching exactly 90 also shows that
        // the excess from the first loop was dropped: had pitch run on to -600, these 30 frames
        // would only bring it back to 0.
        for (int i = 0; i < 30; i++)
        {
            p.Sim.MoveMouse(0f, -100f);
            p.Sim.Step();
        }
        Assert.Equal(90f, p.Rig.Controller.xRotation);
        Assert.True(p.Rig.Camera.Object.Forward.Y < -0.99f, "looking straight down");
    }

    [Fact]
    public void The_body_walks_where_the_view_faces()
    {
        var p = new PlayerOnFlatGround(moveSpeed: 2f);
        p.Sim.MoveMouse(450f, 0f);               // 90 degrees to the right
        p.Sim.Step();
        p.Sim.Press(Key.W);
        p.Sim.Run(1f);
        Assert.Equal(2f, p.Walked.X, 1);
        Assert.Equal(0f, p.Walked.Z, 1);
    }

    [Fact]
    public void A_look_finger_turns_the_view_and_a_walking_finger_does_not()
    {
        var p = new PlayerOnFlatGround(touch: true);
        var walk = new Vector2(300f, 300f);
        p.Sim.TouchDown(0, walk);
        p.Sim.Step();
        // The finger went down left of the centre line, so it belongs to the move zone. Dragging
        // it 100 px of the knob's 150 px travel gives two thirds of full input and no turn.
        p.Sim.TouchMove(0, walk, walk + new Vector2(0f, 100f));
        p.Sim.Step();
        Assert.Equal(0f, p.Yaw, 3);
        Assert.Equal(0f, p.Rig.Controller.xRotation, 3);
        Assert.Equal(new Vector2(0f, 100f / 150f), p.Rig.MoveZone.MoveInput);

        var look = new Vector2(1500f, 500f);
        p.Sim.TouchDown(1, look);
        p.Sim.Step();
        // A look finger uses the mouse's formula: 30 px × 0.2 = 6 degrees. The walking finger is
        // still down, so both zones are at work at once.
        p.Sim.TouchMove(1, look, look + new Vector2(30f, 0f));
        p.Sim.Step();
        Assert.Equal(6f, p.Yaw, 2);
    }

    [Fact]
    public void Deactivating_the_player_turns_its_camera_off_and_on_again()
    {
        var p = new PlayerOnFlatGround();
        Assert.Same(p.Rig.Camera, p.View);
        p.Rig.Root.SetActive(false);
        Assert.False(p.Rig.CameraRig.ActiveSelf);
        // The rig's own flag changes at once, but the simulation's active camera is read only
        // after a frame has been played.
        p.Sim.Step();
        Assert.Null(p.View);
        p.Rig.Root.SetActive(true);
        Assert.True(p.Rig.CameraRig.ActiveSelf);
        p.Sim.Step();
        Assert.Same(p.Rig.Camera, p.View);
    }

    [Fact]
    public void A_teleport_that_turns_the_body_turns_the_view_with_it()
    {
        // The respawn after a death: the player is put back facing a fixed way, whatever way
        // the view was turned when she struck.
        var p = new PlayerOnFlatGround();
        p.Sim.MoveMouse(200f, 0f);                // 40 degrees to the right
        p.Sim.Step();
        Assert.Equal(40f, p.Yaw, 2);

        var body = p.Rig.Root;
        body.SetActive(false);
        body.Position = new Vector3(5f, 1f, 5f);
        // The body is turned while inactive, so the view has to take the new heading over when the
        // player comes back. -89 reads as 271, and the 50 px further on add 10 degrees to make
        // 281; a view that kept its old 40 degrees would fail both checks.
        body.Rotation = Euler.ToRotation(0f, -89f, 0f);
        body.SetActive(true);
        p.Sim.Step(3);

        Assert.Equal(271f, body.LocalEulerAngles.Y, 2);
        Assert.Equal(271f, p.Yaw, 2);
        p.Sim.MoveMouse(50f, 0f);                 // and turning goes on from there
        p.Sim.Step();
        Assert.Equal(281f, p.Yaw, 2);
    }

    [Fact]
    public void The_actions_keep_following_the_devices_while_the_player_is_away()
    {
        var p = new PlayerOnFlatGround();
        p.Rig.Root.SetActive(false);
        p.Sim.Press(Key.D);
        p.Sim.Step();
        // Input is read even with the player's object inactive, so MoveInput follows the key while
        // the body stays where it was.
        Assert.Equal(Vector2.UnitX, p.Rig.Controller.MoveInput);
        Assert.Equal(Vector3.Zero, p.Walked);
    }

    [Fact]
    public void Jump_and_drag_change_nothing_and_the_body_look_turns_a_body_with_clamped_pitch()
    {
        var p = new PlayerOnFlatGround();
        var pc = p.Rig.Controller;
        var before = p.Rig.Root.Position;
        pc.Jump();
        pc.ControlDrag();
        Assert.Equal(before, p.Rig.Root.Position);

        var box = p.Sim.World.Create("Body");
        var body = box.AddComponent<Lampblack.Platform.Physics.RigidBody>();
        // LookRotation is called directly with made-up input. The 2 sideways comes out as 20
        // degrees; the 10 upwards would come out as 100 and is cut to 70. The target rotation of
        // the character carries the 20 degrees of yaw alone.
        pc.LookInput = new Vector2(2f, 10f);
        pc.cameraSpeedX = 1f;
        pc.cameraSpeedY = 1f;
        pc.LookRotation(body);
        Assert.Equal(20f, pc.rotX, 3);
        Assert.Equal(70f, pc.rotY, 3);           // 100 clamped to 70
        Assert.True(Rotations.Angle(pc.m_CharacterTargetRot, Euler.ToRotation(0f, 20f, 0f)) < 0.01f);
    }

    [Fact]
    public void The_rig_stands_on_the_floor_and_looks_from_the_head()
    {
        var p = new PlayerOnFlatGround();
        Assert.Equal("Player", p.Rig.Root.Tag);
        Assert.Same(p.Rig.Root, p.Sim.World.FindWithTag("Player"));
        // The root starts at a height of 1 m, so a body 2 m tall has its feet on the floor at 0
        // and the camera sits 1.7 m above it.
        Assert.Equal(2f, p.Rig.Mover.Height);
        Assert.Equal(p.Rig.Head.Position, p.Rig.CameraRig.Position);
        Assert.Equal(1.7f, p.Rig.Camera.Object.Position.Y, 3);
        Assert.True(p.Rig.Camera.IsMain);
        Assert.True(p.Sim.Input.PointerLocked);
        Assert.False(p.Sim.Input.PointerVisible);
    }
}
