using Lampblack.Game.State;
using Lampblack.Game.Tests.Flow;
using Lampblack.Platform.Input;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Options;

/// The menus as a player with only a pad plays them.
public sealed class PadMenuTests
{
    private static void Press(Sim sim, GamepadButton button)
    {
        sim.Input.Pad.FeedButton(button, true);
        sim.Step();
        sim.Input.Pad.FeedButton(button, false);
        sim.Step();
    }

    [Fact]
    public void From_the_language_screen_through_the_menu_into_the_level_with_the_pad()
    {
        var sim = new Sim("LANGUAGE_SCENE");
        sim.Input.Pad.FeedConnected(true);
        sim.Run(0.6f);
        Press(sim, GamepadButton.DPadRight);          // Russian, English
        Press(sim, GamepadButton.A);
        Press(sim, GamepadButton.DPadDown);           // Chinese
        Press(sim, GamepadButton.DPadDown);           // Next
        Press(sim, GamepadButton.A);
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MENU_SCENE", 3f));
        Assert.Equal("ENG", LANG.Language);
        sim.Step();
        Assert.True(sim.RunUntil(() => !sim.World.AdService.IsShowing, 4f));
        sim.Step();

        Press(sim, GamepadButton.DPadUp);             // from Start, round to Exit
        Press(sim, GamepadButton.DPadUp);             // Options (Continue is closed, so it is skipped)
        Assert.Equal("OptionsButton", sim.FindComponent<PadNavigation>(false)!.Focused?.Name);
        Press(sim, GamepadButton.A);
        Assert.True(sim.World.Frozen);
        Press(sim, GamepadButton.B);
        Assert.False(sim.World.Frozen);
        Press(sim, GamepadButton.DPadDown);           // Exit
        Press(sim, GamepadButton.DPadDown);           // round to Start
        Press(sim, GamepadButton.A);
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 3f));
    }

    [Fact]
    public void On_the_pause_panel_the_pad_moves_the_volume_opens_the_options_and_b_closes_it()
    {
        var (sim, ui) = InterfaceRig.Start(null, "ENG");
        sim.Input.Pad.FeedConnected(true);
        Press(sim, GamepadButton.Start);
        Assert.True(ui.Pause.isPaused);
        Press(sim, GamepadButton.DPadLeft);            // the volume slider has the focus first
        Assert.Equal(0.9f, sim.World.Audio.ListenerVolume, 4);
        Assert.Equal(0.9f, sim.World.Settings.GetFloat(PAUSE.SoundKey), 4);
        for (int i = 0; i < 4; i++) Press(sim, GamepadButton.DPadDown);   // sensitivity, low, high (medium is the one in use), Options
        Press(sim, GamepadButton.A);
        Assert.True(ui.Options.IsOpen);
        Press(sim, GamepadButton.B);
        Assert.False(ui.Options.IsOpen);
        Assert.True(ui.Pause.isPaused);
        Press(sim, GamepadButton.B);
        Assert.False(ui.Pause.isPaused);
    }
}
