/*
 * Checks that the stored options reach the player: the camera's field of view, head bob, mouse and
 * stick look, and rebound keys. OptionsPlayer writes an optional settings file, starts a
 * simulation on it and builds a small scene with a floor and the player's rig. The tests then feed
 * keys, mouse or pad and measure angles on the rig or the distance walked from the start. Each
 * OptionsPlayer has its own folder and simulation, so two can run side by side in one test.
 */
using System.Numerics;
using Lampblack.Game.Options;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Options;

/// The level's player on a flat floor, started from a settings file written beforehand, as a
/// player who set their options in an earlier run.
internal sealed class OptionsPlayer : IDisposable
{
    private const string Scene = "OPTIONS_PLAYER_TEST";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lampblack-options-" + Guid.NewGuid().ToString("N"));
    public static readonly Vector3 Start = new(0f, 1f, 0f);

    public Sim Sim { get; }
    /// <summary>
    /// Set by the scene callback, which runs when the constructor loads the scene, so it can be
    /// used once the constructor has returned.
    /// </summary>
    public PlayerRig Rig { get; private set; } = null!;
    public string SettingsFile => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// The order matters: the file is written before the simulation that reads it is made, and the
    /// scene is registered before it is loaded. With null no file is written and the defaults
    /// apply.
    /// </summary>
    public OptionsPlayer(string? settingsJson = null)
    {
        Directory.CreateDirectory(_dir);
        if (settingsJson != null) File.WriteAllText(SettingsFile, settingsJson);
        Sim = new Sim(null, SettingsFile);
        Sim.World.Scenes.Register(Scene, world =>
        {
            // The box is 0.2 thick and centred at -0.1, so its upper face lies at height 0.
            var floor = world.Create("Floor", new Vector3(0f, -0.1f, 0f));
            floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 0.2f, 60f);
            Rig = PlayerRig.Build(world, Start, 0f, 2f, touch: false);
        });
        Sim.Load(Scene);
        // The sensitivity is static and could hold a value from another test. At 10, the mouse
        // tests below get 0.2 degrees per unit: 50 units turn 10 degrees.
        DATA.SettingsPlayerSensetive = 10f;
        Sim.Step();
    }

    public GameOptions Options => GameOptions.For(Sim.World);
    /// <summary>
    /// Distance from the start along the floor; height is left out so that settling on the ground
    /// does not count as walking.
    /// </summary>
    public Vector3 Walked => new(Rig.Root.Position.X - Start.X, 0f, Rig.Root.Position.Z - Start.Z);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}

public class PlayerOptionsTests
{
    /// <summary>
    /// A refused value gives 60 and not the nearest limit: 140 does not become 100, although 100
    /// itself is accepted.
    /// </summary>
    [Theory]
    [InlineData(null, 60f)]                          // the level's own camera
    [InlineData("{\"OPT_FOV\": 90}", 90f)]
    [InlineData("{\"OPT_FOV\": 100}", 100f)]
    [InlineData("{\"OPT_FOV\": 140}", 60f)]          // out of range: back to the default
    [InlineData("{\"OPT_FOV\": 72.5}", 60f)]         // whole degrees only
    public void The_field_of_view_is_the_players_cameras_projection(string? stored, float expected)
    {
        using var p = new OptionsPlayer(stored);
        Assert.Equal(expected, p.Rig.Camera.FieldOfView);
        Assert.Same(p.Rig.Camera, p.Sim.ActiveCamera);
    }

    [Fact]
    public void A_changed_field_of_view_applies_at_once()
    {
        using var p = new OptionsPlayer();
        p.Options.Set(OptionKeys.Fov, 85f);
        p.Sim.Step();
        Assert.Equal(85f, p.Sim.ActiveCamera!.FieldOfView);
    }

    // The camera's path while walking, relative to the body, frame by frame.
    private static List<Vector3> WalkPath(string? stored)
    {
        // Runs one second's worth or so of walking in a simulation of its own, so that two paths
        // can be compared frame by frame. W is pressed and stays down through the loop.
        using var p = new OptionsPlayer(stored);
        var path = new List<Vector3>();
        p.Sim.Press(Key.W);
        for (int i = 0; i < 60; i++)
        {
            p.Sim.Step();
            // Taking away the rig's position removes the walk itself and leaves the bob.
            path.Add(p.Rig.CameraObject.Position - p.Rig.CameraRig.Position);
        }
        // Without this a player who stood still would give a path of zeros, and the test for no
        // bob would pass for the wrong reason.
        Assert.True(p.Walked.Length() > 1f, "walked");
        return path;
    }

    [Fact]
    public void Head_bob_at_0_keeps_the_camera_still_on_the_head_while_walking()
    {
        var path = WalkPath("{\"OPT_HEADBOB\": 0}");
        // The offset is a difference of world positions, so a tiny rounding error is allowed in
        // place of exact zero.
        Assert.All(path, offset => Assert.True(offset.Length() < 1e-5f, $"the camera moved off the head by {offset}"));
    }

    [Theory]
    [InlineData("{\"OPT_HEADBOB\": 1}")]
    [InlineData("{\"OPT_HEADBOB\": 7}")]             // out of range: the default, the full bob
    public void Head_bob_at_100_percent_is_the_bob_without_options(string stored)
    {
        var today = WalkPath(null);
        var full = WalkPath(stored);
        // Two flat paths would also be equal, so the bob is first shown to exist. The comparison
        // after it is exact, frame by frame, and relies on two runs with the same input giving the
        // same result.
        Assert.True(today.Max(o => o.Length()) > 0.01f, "the bob moves the camera");
        Assert.Equal(today, full);
    }

    [Fact]
    public void Head_bob_at_half_sways_half_as_far()
    {
        var today = WalkPath(null);
        var half = WalkPath("{\"OPT_HEADBOB\": 0.5}");
        Assert.Equal(today.Max(o => o.Length()) * 0.5f, half.Max(o => o.Length()), 3);
    }

    /// <summary>
    /// The mouse moves by the same amount sideways and upwards in each case. The turn stays at 10
    /// degrees while the pitch changes sign, so inverting must not touch the horizontal look.
    /// </summary>
    [Theory]
    [InlineData(null, -10f)]                         // the mouse up raises the view: pitch goes negative
    [InlineData("{\"OPT_INVERT_Y\": 1}", 10f)]
    [InlineData("{\"OPT_INVERT_Y\": 0.5}", -10f)]    // neither 0 nor 1: not inverted
    public void Invert_flips_the_vertical_look_only(string? stored, float pitch)
    {
        using var p = new OptionsPlayer(stored);
        p.Sim.Input.PointerLocked = true;
        p.Sim.MoveMouse(50f, 50f);
        p.Sim.Step();
        Assert.Equal(pitch, p.Rig.Controller.xRotation, 3);
        Assert.Equal(10f, p.Rig.CameraRig.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Both players get 100 units in one frame, worth 20 degrees. Unsmoothed, the whole turn comes
    /// at once; smoothed, the first frame gives 10 and the rest follows, so the movement is delayed
    /// but not lost.
    /// </summary>
    [Fact]
    public void Mouse_smoothing_is_off_by_default_and_spreads_a_movement_over_frames_when_on()
    {
        using var off = new OptionsPlayer();
        using var on = new OptionsPlayer("{\"OPT_MOUSE_SMOOTHING\": 1}");
        foreach (var p in new[] { off, on })
        {
            p.Sim.Input.PointerLocked = true;
            p.Sim.MoveMouse(100f, 0f);
            p.Sim.Step();
        }
        Assert.Equal(20f, off.Rig.CameraRig.LocalEulerAngles.Y, 2);
        Assert.Equal(10f, on.Rig.CameraRig.LocalEulerAngles.Y, 2);
        on.Sim.Run(0.5f);
        Assert.Equal(20f, on.Rig.CameraRig.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void A_rebound_walking_key_walks_and_the_old_one_does_not()
    {
        using var p = new OptionsPlayer();
        // The arrow is free, so the binding is made without a swap. W then belongs to no action,
        // which the first check relies on.
        p.Options.Bind(GameAction.WalkForward, new ControlBinding(Key.Up), swap: false);
        p.Sim.Hold(Key.W, 1f);
        Assert.True(p.Walked.Length() < 0.01f, $"W still walks ({p.Walked})");
        p.Sim.Hold(Key.Up, 1f);
        Assert.True(p.Walked.Z > 1.5f, $"the arrow walks forward ({p.Walked})");
    }

    [Fact]
    public void A_rebound_walking_key_survives_a_restart()
    {
        using var first = new OptionsPlayer();
        first.Options.Bind(GameAction.WalkLeft, new ControlBinding(Key.Q), swap: false);
        // Each OptionsPlayer has its own folder, so the restart is played by copying the first
        // one's file into the second. The file must already hold the binding, as the first is not
        // closed before it is read.
        using var again = new OptionsPlayer(File.ReadAllText(first.SettingsFile));
        again.Sim.Hold(Key.Q, 1f);
        Assert.True(again.Walked.X < -1.5f, $"Q walks left after the restart ({again.Walked})");
    }

    [Fact]
    public void The_left_stick_walks_and_the_right_stick_looks()
    {
        using var p = new OptionsPlayer();
        p.Sim.Input.PointerLocked = true;
        var pad = p.Sim.Input.Pad;
        pad.FeedConnected(true);
        pad.FeedStick(0, new Vector2(0f, 1f));
        p.Sim.Run(1f);
        Assert.True(p.Walked.Z > 1.5f, $"walked forward ({p.Walked})");
        Assert.True(p.Sim.Input.PadLastUsed);

        // A stick keeps its last value until it is fed again, so the left one is centred before
        // the right one is measured alone.
        pad.FeedStick(0, Vector2.Zero);
        pad.FeedStick(1, new Vector2(1f, 0f));
        p.Sim.Run(0.5f);
        // Full tilt turns at the stored look speed (180° a second by default).
        Assert.Equal(90f, p.Rig.CameraRig.LocalEulerAngles.Y, 0);
    }

    /// <summary>
    /// The tilt is rescaled from the edge of the dead zone and then squared. For 0.575: (0.575 -
    /// 0.15) / 0.85 = 0.5, squared 0.25, so half a second turns 90 * 0.25 = 22.5 degrees instead of
    /// the 90 at full tilt.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]       // inside the 15 % dead zone: nothing
    [InlineData(1f, 1f)]
    [InlineData(0.575f, 0.25f)]  // half way past the dead zone, squared by the default curve
    public void The_right_stick_answers_through_its_dead_zone_and_curve(float tilt, float share)
    {
        using var p = new OptionsPlayer();
        p.Sim.Input.PointerLocked = true;
        p.Sim.Input.Pad.FeedConnected(true);
        p.Sim.Input.Pad.FeedStick(1, new Vector2(tilt, 0f));
        p.Sim.Run(0.5f);
        Assert.Equal(90f * share, p.Rig.CameraRig.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void A_pad_pulled_out_mid_walk_stops_the_walk_and_plugging_it_back_walks_again()
    {
        using var p = new OptionsPlayer();
        var pad = p.Sim.Input.Pad;
        pad.FeedConnected(true);
        pad.FeedStick(0, new Vector2(0f, 1f));
        pad.FeedButton(GamepadButton.A, true);
        p.Sim.Run(0.5f);
        var walked = p.Walked;
        // Neither the stick nor the button is released by the test, so unplugging has to clear
        // both; otherwise the player would walk on with no pad attached.
        pad.FeedConnected(false);
        p.Sim.Run(0.5f);
        var after = p.Walked;
        // The first half second leaves room for slowing down, under 0.2 of travel. In the second
        // the position must not change at all.
        p.Sim.Run(0.5f);
        Assert.Equal(after, p.Walked);
        Assert.True(after.Z - walked.Z < 0.2f, "stopped");
        Assert.False(pad.GetButton(GamepadButton.A));
        Assert.False(p.Sim.Input.PadLastUsed);

        pad.FeedConnected(true);
        // Plugging the pad in does not bring the old tilt back, so the stick is fed again.
        pad.FeedStick(0, new Vector2(0f, 1f));
        p.Sim.Run(0.5f);
        Assert.True(p.Walked.Z > after.Z + 0.5f);
    }

    /// <summary>
    /// One press of A must count as one interaction. A second one from the same press could act on
    /// the door again, so both the count and the opened state are checked.
    /// </summary>
    [Fact]
    public void The_pads_a_opens_a_door_once_as_e_and_f_together_do()
    {
        Lampblack.Game.Scenes.Mechanisms.MechanismParts<Lampblack.Game.Mechanisms.Door_action_1>? door = null;
        var room = new Lampblack.Game.Tests.Mechanisms.MechanismRoom((r, w) =>
            door = Lampblack.Game.Scenes.Mechanisms.DoorBuilder.Door1(w, "Door_1", Lampblack.Game.Scenes.Mechanisms.MechanismPose.At(0f, 0f, 0f)));
        GeneralSettings.THEDOOR_1 = 1;
        room.Face(door!.Interactive);
        var pad = room.Sim.Input.Pad;
        pad.FeedConnected(true);
        pad.FeedButton(GamepadButton.A, true);
        room.Sim.Step();
        pad.FeedButton(GamepadButton.A, false);
        room.Sim.Run(1f);
        Assert.Equal(1, room.Interactions);
        Assert.Equal(1, GeneralSettings.THEDOOR_1_IS_OPENED);
    }

    [Fact]
    public void The_pad_buttons_do_the_actions_and_the_hints_name_them_while_the_pad_is_used()
    {
        using var p = new OptionsPlayer();
        var bindings = p.Options.Bindings;
        Assert.Equal("E", bindings.Hint(p.Sim.Input, GameAction.Interact));
        p.Sim.Input.Pad.FeedConnected(true);
        p.Sim.Input.Pad.FeedButton(GamepadButton.Y, true);
        p.Sim.Step();
        // Down is read right after the step in which Y was pressed, while the button is still
        // held.
        Assert.True(Controls.Down(p.Sim.World, GameAction.Flashlight));
        Assert.Equal("A", bindings.Hint(p.Sim.Input, GameAction.Interact));
        Assert.Equal("Start", bindings.Hint(p.Sim.Input, GameAction.Pause));
        // K is bound to nothing by default; touching the keyboard is enough to turn the hints back
        // to key names.
        p.Sim.Tap(Key.K);
        Assert.Equal("E", bindings.Hint(p.Sim.Input, GameAction.Interact));
    }
}
