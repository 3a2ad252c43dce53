/*
 * Checks the test range itself: changing controllers by number key, the mouse standing in for a
 * finger, the scene's props and the stairs. Each test starts a ControllerRange and works through
 * its simulation with keys, pointer and clicks.
 */
using System.Numerics;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Tests.Player;

public class ControllerRangeTests
{
    [Theory]
    [InlineData(1, "PL_VIEW")]
    [InlineData(2, "FPS_TOUCH_Camera")]
    [InlineData(3, "FPC_Camera")]
    [InlineData(4, "FPC_Camera")]
    [InlineData(5, "PC_SIMPLE_Camera")]
    [InlineData(6, "PL_VIEW")]
    public void Each_number_key_puts_its_controller_where_the_last_one_stood(int key, string camera)
    {
        // The first controller walks for a second beforehand, so the spot to take over differs
        // from the place where the scene put it.
        var r = new ControllerRange();
        r.Sim.Press(Key.W);
        r.Sim.Run(1f);
        r.Sim.Release(Key.W);
        r.Sim.Step();
        var here = r.Sim.Get("Player").Position;

        r.Choose(key);
        Assert.Equal(camera, r.Sim.ActiveCamera!.Name);
        Assert.True(r.Sim.IsOnScreen(key + ": "));
        // The controllers nest their cameras at different depths: the body is the camera's
        // grandparent where there is one, else its parent.
        var root = r.Sim.ActiveCamera.Object.Parent!.Parent ?? r.Sim.ActiveCamera.Object.Parent!;
        Assert.True(r.Flat(root.Position - here).Length() < 0.3f, $"{root.Name} at {root.Position}, the last one at {here}");
    }

    /// <summary>
    /// With controller 6 the pointer is free, and pressing at x = 300 shows the joystick. Dragging
    /// 150 pixels up walks towards positive Z until the button is released. Going back to
    /// controller 1 must lock the pointer again.
    /// </summary>
    [Fact]
    public void On_a_computer_the_mouse_button_is_a_finger_for_the_touch_zones()
    {
        var r = new ControllerRange(6);
        var player = r.Sim.Get("Player");
        var joystick = r.Sim.Get("Joystick");
        Assert.False(r.Sim.Input.PointerLocked);
        var start = player.Position;
        r.Sim.PointAt(new Vector2(300f, 300f));
        r.Sim.MouseButton(0, true);
        r.Sim.Step(2);
        Assert.True(joystick.ActiveInHierarchy);
        r.Sim.PointAt(new Vector2(300f, 450f));
        r.Sim.Run(1f);
        Assert.True(player.Position.Z - start.Z > 1.5f, $"walked to {player.Position}");
        r.Sim.MouseButton(0, false);
        r.Sim.Step(2);
        Assert.False(joystick.ActiveInHierarchy);

        r.Choose(1);
        Assert.True(r.Sim.Input.PointerLocked);
    }

    [Fact]
    public void The_range_has_its_grounds_a_box_and_the_flashlight_in_hand()
    {
        var r = new ControllerRange();
        Assert.Equal("WATER", r.Sim.Get("WaterFloor").Tag);
        Assert.NotNull(r.Sim.Get("Step_8"));
        Assert.NotNull(r.Sim.Get<Lampblack.Platform.Physics.RigidBody>("PushBox"));
        r.Sim.Tap(Key.T);
        Assert.True(r.Sim.Get("FlashLight_Light").ActiveInHierarchy);
        // T has lit the lamp, so the click on the button has to put it out.
        Assert.True(r.Sim.Click("FlashLightButton"));
        Assert.False(r.Sim.Get("FlashLight_Light").ActiveInHierarchy);
    }

    [Fact]
    public void The_main_controller_climbs_the_stairs_to_the_landing()
    {
        var r = new ControllerRange();
        var player = r.Sim.Get("Player");
        // The warp sets the body down in front of the stairs. Reaching Z 5.5 within 8 seconds
        // shows that it was not stopped, and the height above 2.5 that it went up and not past
        // them.
        player.GetComponent<Lampblack.Platform.Physics.CharacterMover>()!.Warp(new Vector3(6f, 1.05f, -1f));
        r.Sim.Step();
        r.Sim.Press(Key.W);
        Assert.True(r.Sim.RunUntil(() => player.Position.Z > 5.5f, 8f), $"stuck at {player.Position}");
        Assert.True(player.Position.Y > 2.5f, $"at {player.Position}");
    }
}
