using Lampblack.Platform.Ui;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Player;

public sealed class JoystickFirstFrameTests
{
    // The host draws the world as it stands after a frame; a joystick that only hid itself when
    // its zone started was drawn for the level's first frame.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_joystick_is_drawn_before_a_finger_walks(bool touch)
    {
        var p = new PlayerOnFlatGround(touch: touch);
        Assert.False(p.Rig.Joystick.Object.ActiveInHierarchy);
        p.Sim.Step();
        Assert.False(p.Rig.Joystick.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_level_shows_no_joystick_from_its_first_frame()
    {
        var sim = new GameSimulation("MAIN_SCENE");
        var images = new List<UiImage>();
        for (int frame = 0; frame < 3; frame++)
        {
            sim.World.FindComponents(images);
            Assert.DoesNotContain(images, i => i.Sprite == "joystick_frame" && i.Object.ActiveInHierarchy);
            sim.Step();
        }
    }
}
