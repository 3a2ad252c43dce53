/*
 * Plays the options screen through simulated keys, pad buttons and clicks on named buttons, then
 * checks the text on screen, the values in GameOptions, the settings file and the state of the
 * world. Tests of the screen inside a level begin with InterfaceRig or PausedWithOptions, while
 * the menu tests build a bare simulation and load MENU_SCENE themselves. The settings path belongs
 * to the test instance, and xUnit makes a new instance for each test, so nothing stored leaks from
 * one to the next. LANG, DATA and GeneralSettings are static, so the menu and level tests set the
 * language they look for themselves.
 */
using System.Numerics;
using Lampblack.Game.Options;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Game.Tests.Flow;
using Lampblack.Platform.Input;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Options;

public sealed class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// The GUID keeps parallel tests out of each other's folder. The folder is not created in this
    /// class, which is why Dispose asks whether it exists: Directory.Delete throws on a missing
    /// path.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lampblack-optscreen-" + Guid.NewGuid().ToString("N"));
    private string SettingsFile => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Leaves the level paused with the options on top, by the route a player takes: P, then the
    /// button on the pause panel. The asserts make a broken route fail here instead of in a later,
    /// less telling check. The language is English because callers look for English text.
    /// </summary>
    private (Sim Sim, LevelInterface Ui) PausedWithOptions()
    {
        var (sim, ui) = InterfaceRig.Start(SettingsFile, "ENG");
        sim.Tap(Key.P);
        Assert.True(sim.Click("OptionsButton"));
        Assert.True(ui.Options.IsOpen);
        return (sim, ui);
    }

    /// <summary>
    /// Two states are kept apart here: the options screen freezes the world, and the pause panel
    /// holds its own isPaused. Closing the options must undo the first and leave the second, with
    /// the unsaved slider value intact.
    /// </summary>
    [Fact]
    public void From_the_pause_panel_the_world_stands_still_and_escape_goes_back_to_the_panel_as_it_was()
    {
        var (sim, ui) = InterfaceRig.Start(SettingsFile, "ENG");
        sim.Tap(Key.P);
        ui.Pause.SensSlider!.SetValue(17f);          // moved, not yet saved: closing the panel saves it
        Assert.True(sim.Click("OptionsButton"));
        Assert.True(sim.World.Frozen);
        Assert.True(sim.IsOnScreen("Display"));
        // The simulation goes on stepping for three seconds, yet the world clock must not move at
        // all, so the comparison is exact.
        float clock = sim.World.Time.SinceStart;
        sim.Run(3f);
        Assert.Equal(clock, sim.World.Time.SinceStart);

        sim.Tap(Key.P);                              // the pause key does nothing under the screen
        Assert.True(ui.Pause.isPaused);
        sim.Tap(Key.Escape);
        Assert.False(ui.Options.IsOpen);
        // The freeze ends with the options screen even though the game is still paused, so Frozen
        // cannot be used as a test for "paused".
        Assert.False(sim.World.Frozen);
        Assert.True(ui.Pause.isPaused);
        Assert.True(sim.Get("PausePanel").ActiveSelf);
        Assert.Equal(17f, ui.Pause.SensSlider.Value);
        Assert.Equal(17f, DATA.SettingsPlayerSensetive);
        Assert.False(sim.Input.PointerLocked);
        // Closing the pause panel is what writes the sensitivity to the settings and locks the
        // pointer again; until then 17 lives in the slider and in DATA.
        sim.Tap(Key.P);
        Assert.Equal(17f, sim.World.Settings.GetFloat(PAUSE.SensKey));
        Assert.True(sim.Input.PointerLocked);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void Arrows_or_the_d_pad_change_the_field_of_view_and_escape_or_b_close(string device)
    {
        var (sim, ui) = PausedWithOptions();
        sim.Input.Pad.FeedConnected(true);
        // One full press on either device. For the pad, the release needs its own step, or the
        // second of two equal presses would look like the same button still held and the focus
        // would move once instead of twice.
        void Press(Key key, GamepadButton button)
        {
            if (device == "keys") sim.Tap(key);
            else
            {
                sim.Input.Pad.FeedButton(button, true);
                sim.Step();
                sim.Input.Pad.FeedButton(button, false);
                sim.Step();
            }
        }
        Press(Key.Down, GamepadButton.DPadDown);
        Press(Key.Down, GamepadButton.DPadDown);       // brightness, calibrate, field of view
        // Each press adds 5 degrees to the default of 60, so two give 70.
        Press(Key.Right, GamepadButton.DPadRight);
        Press(Key.Right, GamepadButton.DPadRight);
        Assert.Equal(70f, GameOptions.For(sim.World).Get(OptionKeys.Fov));
        // The value is in the settings while the screen is still open; closing it is not what
        // saves this option.
        Assert.Equal(70f, sim.World.Settings.GetFloat(OptionKeys.Fov));
        Assert.True(sim.IsOnScreen("70°"));
        Press(Key.Escape, GamepadButton.B);
        Assert.False(ui.Options.IsOpen);
        Assert.True(ui.Pause.isPaused);
    }

    [Fact]
    public void The_pages_change_by_the_tabs_by_the_arrows_on_the_tab_row_and_by_the_bumpers()
    {
        var (sim, ui) = PausedWithOptions();
        Assert.True(sim.Click("OptionsTab3"));
        Assert.Equal(3, ui.Options.Page);
        Assert.True(sim.IsOnScreen("Invert vertical look"));
        Assert.True(sim.IsOnScreen("Head bob"));
        sim.Tap(Key.Up);
        sim.Tap(Key.Up);                              // past the first row: the tabs
        // Right from the last tab wraps round: page 3 goes to page 0, and the bumper below then
        // steps from 0 to 1.
        sim.Tap(Key.Right);
        Assert.Equal(0, ui.Options.Page);
        sim.Input.Pad.FeedConnected(true);
        sim.Input.Pad.FeedButton(GamepadButton.RightBumper, true);
        sim.Step();
        Assert.Equal(1, ui.Options.Page);
        Assert.True(sim.IsOnScreen("Strike a match"));
    }

    [Fact]
    public void Invert_is_toggled_with_enter_on_the_accessibility_page()
    {
        var (sim, ui) = PausedWithOptions();
        sim.Click("OptionsTab3");
        // A freshly opened page has its focus on row 0, so three steps down reach row 3. The same
        // row's button is named by page and row, Opt3_3_Button, and clicking it undoes what Enter
        // did.
        for (int i = 0; i < 3; i++) sim.Tap(Key.Down);
        sim.Tap(Key.Enter);
        Assert.True(GameOptions.For(sim.World).IsOn(OptionKeys.InvertY));
        Assert.True(sim.IsOnScreen("On"));
        Assert.True(sim.Click("Opt3_3_Button"));
        Assert.False(GameOptions.For(sim.World).IsOn(OptionKeys.InvertY));
    }

    // On the keyboard alone: down the first column and on into the second, Enter switches.
    [Fact]
    public void The_keys_reach_the_reading_column_of_the_accessibility_page()
    {
        var (sim, _) = PausedWithOptions();
        sim.Click("OptionsTab3");
        var o = GameOptions.For(sim.World);
        // Ten steps from row 0 end on row 10, reduce flashing; the two steps up below land on row
        // 8, captions. Adding or moving a row on this page changes these counts.
        for (int i = 0; i < 10; i++) sim.Tap(Key.Down);
        sim.Tap(Key.Enter);
        Assert.True(o.IsOn(OptionKeys.ReduceFlashing));
        sim.Tap(Key.Up);
        sim.Tap(Key.Up);
        sim.Tap(Key.Enter);
        Assert.True(o.IsOn(OptionKeys.Captions));
    }

    // The reading column as a player sets it: subtitles off, the largest size, a lighter box,
    // sound captions, story mode, reduce flashing. All of it is there after a restart, and in
    // effect from the first frame of the next run.
    [Fact]
    public void The_reading_and_flashing_choices_survive_a_restart_and_take_effect_at_once()
    {
        var (sim, ui) = PausedWithOptions();
        sim.Click("OptionsTab3");
        Assert.True(sim.Click("Opt3_5_Button"));
        // The size is stored as an index into SubtitleLayout.Sizes. Three clicks bring it to 3,
        // shown as "Largest", and the font size is checked against that entry after the restart.
        for (int i = 0; i < 3; i++) Assert.True(sim.Click("Opt3_6_Button"));
        sim.Get<Platform.Ui.UiSlider>("Opt3_7_Slider").SetValue(0.3f);
        Assert.True(sim.Click("Opt3_8_Button"));
        Assert.True(sim.Click("Opt3_9_Button"));
        Assert.True(sim.Click("Opt3_10_Button"));
        Assert.True(sim.IsOnScreen("Largest"));
        sim.Tap(Key.Escape);
        // The first run is over before the second opens the same settings file, so the options
        // read below come from what was stored.
        sim.Dispose();

        var (again, next) = InterfaceRig.Start(SettingsFile, "ENG");
        var o = GameOptions.For(again.World);
        Assert.False(o.IsOn(OptionKeys.Subtitles));
        Assert.Equal(3f, o.Get(OptionKeys.SubtitleSize));
        Assert.Equal(0.3f, o.Get(OptionKeys.SubtitleBackground), 3);
        Assert.True(o.IsOn(OptionKeys.Captions));
        Assert.True(o.IsOn(OptionKeys.StoryMode));
        Assert.True(o.IsOn(OptionKeys.ReduceFlashing));
        // Reduce flashing reaches the renderer as a limit on the world's graphics, which must be
        // set before a single step has run.
        Assert.Equal(3f, again.World.Graphics.FlashLimit);

        // A hint and a voice line are sent together because subtitles off treats them differently:
        // dialogText becomes fully transparent, while the hint takes the chosen size and the 0.3
        // box. The step lets the dialogs draw them.
        next.Dialogs.sendMessagePlayerHINT("Locked", 10f);
        next.Dialogs.sendMessagePlayerVoice("Locked", 10f);
        again.Step();
        var hint = again.Get<Platform.Ui.UiText>("dialogTextHINT");
        Assert.Equal(Lampblack.Game.Captions.SubtitleLayout.Sizes[3], hint.FontSize);
        Assert.Equal(0.3f, again.Get<Platform.Ui.UiImage>("DialogPanelHINT").Color.A, 3);
        Assert.Equal(0f, again.Get<Platform.Ui.UiText>("dialogText").Color.A);
    }

    /// <summary>
    /// Runs one binding through its outcomes in order, each starting from the last: a free key is
    /// taken at once, a held key raises a question, Escape refuses it, Enter swaps, and reset
    /// restores the shipped keys.
    /// </summary>
    [Fact]
    public void Press_to_bind_takes_the_next_key_and_a_taken_key_is_swapped_on_enter_or_kept_on_escape()
    {
        var (sim, ui) = PausedWithOptions();
        var bindings = GameOptions.For(sim.World).Bindings;
        sim.Click("OptionsTab1");
        Assert.True(sim.Click("Bind_Match_Button"));
        Assert.True(sim.IsOnScreen("Press a key"));
        sim.Tap(Key.K);
        Assert.Equal(Key.K, bindings[GameAction.Match].Key);

        sim.Click("Bind_Match_Button");
        sim.Tap(Key.E);                               // Use holds E
        Assert.True(sim.IsOnScreen("E already does \"Use\""));
        // Escape answers the question and goes no further: both keys stay as they were and the
        // options screen stays open.
        sim.Tap(Key.Escape);
        Assert.Equal(Key.K, bindings[GameAction.Match].Key);
        Assert.Equal(Key.E, bindings[GameAction.Interact].Key);
        Assert.True(ui.Options.IsOpen);

        sim.Click("Bind_Match_Button");
        sim.Tap(Key.E);
        // Match held K and Use held E. The swap hands each the other's key, so neither action is
        // left without one.
        sim.Tap(Key.Enter);
        Assert.Equal(Key.E, bindings[GameAction.Match].Key);
        Assert.Equal(Key.K, bindings[GameAction.Interact].Key);

        sim.Click("Bind_Reset_Button");
        Assert.Equal(Key.G, bindings[GameAction.Match].Key);
        Assert.Equal(Key.E, bindings[GameAction.Interact].Key);
    }

    [Fact]
    public void On_the_controls_page_left_and_right_cross_between_the_two_columns_of_keys()
    {
        var (sim, ui) = PausedWithOptions();
        sim.Click("OptionsTab1");
        sim.Tap(Key.Down);                            // walk back, the left column's second row
        sim.Tap(Key.Right);
        // Rows is indexed by page, then by focus, so this reads the row the keyboard is on without
        // going through its label.
        var row = ui.Options.Rows[1][ui.Options.Focus];
        Assert.Equal(GameAction.Skip, row.Action);     // the right column's second row
        sim.Tap(Key.Left);
        Assert.Equal(GameAction.WalkBack, ui.Options.Rows[1][ui.Options.Focus].Action);
        // Enter puts the row into waiting for a key, so the Down that follows is captured as the
        // binding instead of moving the focus.
        sim.Tap(Key.Enter);
        sim.Tap(Key.Down);                            // the arrow is now walking back's key
        Assert.Equal(Key.Down, GameOptions.For(sim.World).Bindings[GameAction.WalkBack].Key);
    }

    [Fact]
    public void The_pause_buttons_hint_names_the_bound_key_and_the_pad_button()
    {
        var (sim, ui) = InterfaceRig.Start(SettingsFile, "ENG");
        Assert.Equal("P", ui.PauseButton.KeyHint);
        GameOptions.For(sim.World).Bind(GameAction.Pause, new ControlBinding(Key.Tab), swap: true);   // Tab is the journal's: it takes P
        // The hint is checked after a step, once the button has had a frame to pick up the new
        // binding.
        sim.Step();
        Assert.Equal("Tab", ui.PauseButton.KeyHint);
        sim.Tap(Key.Tab);
        Assert.True(ui.Pause.isPaused);
        sim.Input.Pad.FeedConnected(true);
        // The game is still paused from Tab, so Start both switches the hint to the pad's name and
        // closes the pause.
        sim.Input.Pad.FeedButton(GamepadButton.Start, true);
        sim.Step();
        Assert.Equal("Start", ui.PauseButton.KeyHint);
        Assert.False(ui.Pause.isPaused);
    }

    [Fact]
    public void The_audio_pages_volume_is_the_pause_panels_own()
    {
        var (sim, ui) = PausedWithOptions();
        sim.Click("OptionsTab2");
        // The volume row has the focus when the page opens. Each press takes off 0.1, so two bring
        // 1 down to 0.8.
        sim.Tap(Key.Left);
        sim.Tap(Key.Left);
        Assert.Equal(0.8f, sim.World.Audio.ListenerVolume, 4);
        Assert.Equal(0.8f, DATA.SettingsSoundValue, 4);
        // A second store opened on the same path reads the file itself, which shows that the
        // volume is on disk and not just in the running world's settings.
        Assert.Equal(0.8f, new Platform.Settings.SettingsStore(SettingsFile, new Platform.Scene.Log()).GetFloat(PAUSE.SoundKey), 4);
        sim.Tap(Key.Escape);
        Assert.Equal(0.8f, ui.Pause.SoundSlider!.Value, 4);
    }

    /// <summary>
    /// Gets the menu past its advertisement. The first step lets the loaded scene start, as
    /// IsShowing could still be false before it and the wait would end at once; the last gives the
    /// menu a frame after the advertisement has gone.
    /// </summary>
    private static void WaitOutTheAd(Sim sim)
    {
        sim.Step();
        Assert.True(sim.RunUntil(() => !sim.World.AdService.IsShowing, 4f));
        sim.Step();
    }

    [Fact]
    public void The_main_menu_opens_the_options_and_comes_back_to_itself()
    {
        var sim = new Sim(null, SettingsFile);
        // The language is set before the scene is loaded, so the menu is built with Russian text.
        LANG.Language = "RUS";
        sim.Load("MENU_SCENE");
        WaitOutTheAd(sim);
        Assert.False(sim.World.Frozen, "no calibration in a run without a screen");
        Assert.True(sim.IsOnScreen("Параметры"), string.Join(" | ", sim.TextOnScreen()));
        sim.Tap(Key.O);
        Assert.True(sim.World.Frozen);
        Assert.True(sim.IsOnScreen("Поле зрения"));
        // The menu lies underneath with its own buttons, so the scene check also shows that Enter
        // did not reach through to Start.
        sim.Tap(Key.Enter);                            // the brightness row: Enter changes nothing there
        Assert.Equal("MENU_SCENE", sim.World.Scenes.ActiveScene);
        sim.Tap(Key.Escape);
        Assert.False(sim.World.Frozen);
        Assert.True(sim.Click("StartButton"));
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 3f));
    }

    [Fact]
    public void The_first_run_on_a_screen_opens_on_the_calibration_once()
    {
        var sim = new Sim(null, SettingsFile);
        // A run without a screen does not ask for calibration, so the test raises the flag by
        // hand, before the menu loads.
        GameOptions.For(sim.World).FirstRunCalibration = true;
        LANG.Language = "ENG";
        sim.Load("MENU_SCENE");
        sim.Step();
        Assert.True(sim.Find("CalibrationScreen")!.ActiveSelf);
        Assert.True(sim.World.Frozen);
        Assert.True(sim.IsOnScreen("barely visible"));
        // Asks the interface what lies on top at the middle of the Start button. The advertisement
        // is not waited out here, because the calibration has to cover that too.
        Assert.Equal(sim.World.Ui.Topmost(sim.FindButton("StartButton")!.GetComponent<Platform.Ui.UiRect>()!.ScreenRect.Center),
            sim.Get("CalibrationScreen"));   // over the menu and its advertisement
        var sign = sim.Get<Platform.Ui.UiImage>("CalibrationSign");
        float shade = sign.Color.R;
        Assert.Equal(OptionsScreen.SignShade, shade, 4);
        sim.Tap(Key.Right);
        sim.Tap(Key.Right);
        // Two presses of 0.05 from the default 1 give 1.1. The picture changes at once, but the
        // value is not stored until Done is clicked, as HasKey shows below.
        Assert.Equal(1.1f, sim.World.Graphics.Brightness, 4);
        Assert.True(sign.Color.R > shade, "the sign brightens with the gamma");
        Assert.False(sim.World.Settings.HasKey(OptionKeys.Brightness));
        Assert.True(sim.Click("CalibrationDone"));
        Assert.False(sim.Find("CalibrationScreen")!.ActiveSelf);
        Assert.False(sim.World.Frozen);
        Assert.Equal(1.1f, sim.World.Settings.GetFloat(OptionKeys.Brightness), 4);

        sim.Load("MENU_SCENE");
        WaitOutTheAd(sim);
        Assert.False(sim.Find("CalibrationScreen")!.ActiveSelf);
        sim.Tap(Key.O);
        sim.Tap(Key.Down);
        sim.Tap(Key.Enter);                            // Calibrate brightness
        Assert.True(sim.Find("CalibrationScreen")!.ActiveSelf);
        // Opened from the options, the calibration returns to them, so the world stays frozen;
        // opened on the first run, it gave the menu back unfrozen.
        sim.Tap(Key.Escape);
        Assert.True(sim.Get("OptionsScreen").ActiveSelf);
        Assert.True(sim.World.Frozen);
    }

    [Fact]
    public void In_the_level_a_burning_match_and_the_clock_wait_while_the_options_are_open()
    {
        var sim = new Sim("MAIN_SCENE", SettingsFile);
        LANG.Language = "ENG";
        sim.Step();
        sim.Tap(Key.L);
        // The player needs matches in the inventory before G, the shipped key for the match, can
        // light one.
        GeneralSettings.isMATCHES_inventory = true;
        sim.Tap(Key.G);
        Assert.True(GeneralSettings.MatchFire);
        float struck = sim.World.Time.SinceStart;
        sim.Tap(Key.P);
        Assert.True(sim.Click("OptionsButton"));
        var player = sim.Get("Player");
        var pose = player.Position;
        // Twenty seconds is twice as long as a match burns, so it would be out by now if its timer
        // ran under the options.
        sim.Run(20f);
        Assert.True(GeneralSettings.MatchFire);
        Assert.Equal(pose, player.Position);
        sim.Tap(Key.Escape);
        sim.Tap(Key.P);
        Assert.True(sim.RunUntil(() => sim.FindComponent<Lampblack.Game.Mechanisms.MatchsPlayer>()!.Fading, 12f));
        // The match fades about 10 seconds of world time after it was struck, rounded to whole
        // seconds; the 20 seconds under the options are not in the difference.
        Assert.Equal(10f, sim.World.Time.SinceStart - struck, 0);
    }
}
