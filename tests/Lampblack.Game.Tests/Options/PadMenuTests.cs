/*
 * Walks through the language screen, the menus, the pause panel, a keypad and the loading screen
 * by feeding pad buttons to the simulation. Most steps are counted presses that move a focus, so
 * the tests depend on the order of the buttons, on closed ones being skipped and on the focus
 * wrapping at the ends. Each test connects the pad before its first press and then checks the
 * scene, the panels or the stored values that the presses led to.
 */
using System.Numerics;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Game.Tests.Mechanisms;
using Lampblack.Game.Tests.Flow;
using Lampblack.Platform.Input;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Options;

/// The menus as a player with only a pad plays them.
public sealed class PadMenuTests
{
    /// <summary>
    /// Down for one step and up for one step. Without the step after the release, two presses of
    /// the same button in a row would run together into one.
    /// </summary>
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
        // The menu brings up an advertisement first, so the presses that follow wait until it is
        // gone.
        Assert.True(sim.RunUntil(() => !sim.World.AdService.IsShowing, 4f));
        sim.Step();

        Press(sim, GamepadButton.DPadUp);             // from Start, round to Exit
        Press(sim, GamepadButton.DPadUp);             // Options (Continue is closed, so it is skipped)
        // Pins down where the focus is before A is pressed; a changed button order fails here and
        // not in a later scene check.
        Assert.Equal("OptionsButton", sim.FindComponent<PadNavigation>(false)!.Focused?.Name);
        Press(sim, GamepadButton.A);
        Assert.True(sim.World.Frozen);
        // B gives the menu back with the focus still on Options, so two steps down lead over Exit
        // and round to Start.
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
        // One press takes 0.1 off the full volume, and the value is stored straight away, with the
        // panel still open.
        Assert.Equal(0.9f, sim.World.Audio.ListenerVolume, 4);
        Assert.Equal(0.9f, sim.World.Settings.GetFloat(PAUSE.SoundKey), 4);
        for (int i = 0; i < 4; i++) Press(sim, GamepadButton.DPadDown);   // sensitivity, low, high (medium is the one in use), Options
        Press(sim, GamepadButton.A);
        Assert.True(ui.Options.IsOpen);
        // B closes one layer at a time: the options first, with the pause left standing, then the
        // pause panel on the second press.
        Press(sim, GamepadButton.B);
        Assert.False(ui.Options.IsOpen);
        Assert.True(ui.Pause.isPaused);
        Press(sim, GamepadButton.B);
        Assert.False(ui.Pause.isPaused);
    }

    [Fact]
    public void The_keypad_takes_its_code_from_the_pad_and_b_steps_back_from_it()
    {
        // Filled by the build callback while the room is set up; it must have run before keypad is
        // used below.
        KeypadParts keypad = null!;
        var room = new MechanismRoom((r, w) => keypad = KeypadBuilder.Build(w, "ACTION_KECODE", MechanismPose.At(0.8f, 1.4f, 0f), MechanismPose.At(0f, 0f, 0f),
            r.Player, r.Rig.InteractButton.Object, r.Ui, "6047"));
        var sim = room.Sim;
        sim.Input.PointerLocked = true;
        room.Face(keypad.Interactive, from: new Vector3(0f, 0.2f, -0.9f));
        sim.Input.Pad.FeedConnected(true);
        Press(sim, GamepadButton.A);
        sim.Step();
        Assert.True(keypad.Panel.ActiveInHierarchy);
        int at = 0;                                    // the focus starts on "1"
        // Three of the code's four digits are entered, so the keypad is left half way with "604"
        // in its window.
        foreach (var digit in "604")
        {
            int to = Array.IndexOf(KeypadBuilder.DigitOrder, digit.ToString());
            // For each digit one of the two loops runs, by the distance between the indices in
            // DigitOrder: right if the digit lies further on, left if it lies behind, neither if
            // the focus is already there. The variable at carries the position over to the next
            // digit.
            for (; at < to; at++) Press(sim, GamepadButton.DPadRight);
            for (; at > to; at--) Press(sim, GamepadButton.DPadLeft);
            Press(sim, GamepadButton.A);
        }
        Assert.Equal("604", keypad.Keypad.WindowTEXT!.Text);
        Press(sim, GamepadButton.B);
        sim.Run(1f);
        Assert.False(keypad.Panel.ActiveInHierarchy);
        // Leaving the keypad has to bring the player object back as well as close the panel.
        Assert.True(room.Player.ActiveSelf);
    }

    [Fact]
    public void The_loading_screen_goes_on_with_a()
    {
        var sim = new Sim();
        LANG.Language = "ENG";
        // The loading screen takes its destination from this static field, so it is set before the
        // scene is loaded.
        GameSceneLoadManager.loadingLevelName = "MAIN_SCENE";
        sim.Load("LOADING_SCENE");
        sim.Input.Pad.FeedConnected(true);
        sim.Run(1.5f);
        Press(sim, GamepadButton.A);
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 4f));
    }
}
