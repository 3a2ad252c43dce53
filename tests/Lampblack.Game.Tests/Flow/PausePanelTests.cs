/*
 * Drives the level's pause panel by key taps, clicks and slider writes, then checks what they did
 * to sound, pointer, graphics level, settings and the request to quit. Run starts a level over
 * SettingsFile, so a second Run in one test stands for the next start of the program and sees just
 * what reached the disk. DATA holds static values, so the restart tests also look at the new
 * panel's sliders or the new world's volume. A test that needs a particular file on disk must
 * write it before calling Run, since the settings are read at the start.
 */
using System.Text.Json;
using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Input;
using Lampblack.Platform.Ui;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Flow;

public sealed class PausePanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh Guid gives each its own folder
    /// and no saved value leaks from one case to another. The folder is only named here, not
    /// created.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lampblack-pause-" + Guid.NewGuid().ToString("N"));
    private string SettingsFile => Path.Combine(_dir, "settings.json");

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and a test that saves nothing may leave no
        // folder behind.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The extra action adds a test's own objects to the world. It has run by the time Run returns,
    /// so variables it captures can be used straight away.
    /// </summary>
    private (Sim Sim, Scenes.LevelInterface Ui) Run(Action<Platform.Scene.World>? extra = null) =>
        InterfaceRig.Start(SettingsFile, "ENG", extra);

    [Fact]
    public void First_run_volume_1_sensitivity_10_on_the_sliders()
    {
        // Nothing has been written to the folder yet, so these values are the defaults and not
        // something loaded.
        var (sim, ui) = Run();
        Assert.Equal(1f, sim.World.Audio.ListenerVolume);
        Assert.Equal(1f, DATA.SettingsSoundValue);
        Assert.Equal(10f, DATA.SettingsPlayerSensetive);
        Assert.Equal(1f, ui.Pause.SoundSlider!.Value);
        Assert.Equal(10f, ui.Pause.SensSlider!.Value);
    }

    [Fact]
    public void P_opens_the_panel_with_the_pointer_free_and_closes_it_with_the_pointer_held()
    {
        var (sim, ui) = Run();
        Assert.False(sim.Get("PausePanel").ActiveSelf);

        sim.Tap(Key.P);
        Assert.True(ui.Pause.isPaused);
        Assert.True(sim.IsOnScreen("Settings"));
        Assert.True(sim.IsOnScreen("sensitivity"));
        Assert.False(sim.Input.PointerLocked);
        Assert.True(sim.Input.PointerVisible);

        // Escape must leave the panel as it is; here it is P that toggles it.
        sim.Tap(Key.Escape);
        Assert.True(ui.Pause.isPaused);

        sim.Tap(Key.P);
        Assert.False(ui.Pause.isPaused);
        Assert.False(sim.Get("PausePanel").ActiveSelf);
        Assert.True(sim.Input.PointerLocked);
        Assert.False(sim.Input.PointerVisible);
        // One line for the opening and one for the closing, so the Escape between them added none.
        Assert.Equal(2, sim.Log.Count("PAUSE ENTER BUTTON"));
    }

    [Fact]
    public void The_pause_button_and_the_continue_button_work_by_touch()
    {
        var (sim, ui) = Run();
        Assert.True(sim.Click("PauseButton"));
        Assert.True(ui.Pause.isPaused);
        Assert.True(sim.Click("ContinueButton"));
        Assert.False(ui.Pause.isPaused);
    }

    [Fact]
    public void Opening_pauses_what_plays_and_closing_resumes_it()
    {
        SoundSource? music = null, late = null;
        // The clip has to outlast the few frames of the test, or the sources would stop by
        // themselves and the last checks would fail for a reason unrelated to pausing.
        var clip = new SoundClip("hum", new float[AudioMixer.SampleRate * 30]);
        var (sim, _) = Run(w =>
        {
            music = w.Create("Music").AddComponent<SoundSource>();
            music.Clip = clip;
            late = w.Create("Late").AddComponent<SoundSource>();
            late.Clip = clip;
        });
        music!.Play();
        sim.Tap(Key.P);
        Assert.True(music.IsPaused);
        // Opening the panel pauses what is playing at that moment only. A sound started while it
        // is open plays on, and closing the panel must not disturb it.
        late!.Play();
        Assert.True(late.IsPlaying);
        sim.Tap(Key.P);
        Assert.True(music.IsPlaying);
        Assert.True(late.IsPlaying);
    }

    [Fact]
    public void Volume_survives_a_restart_even_when_the_program_is_killed_right_after()
    {
        var (sim, ui) = Run();
        sim.Tap(Key.P);
        // The slider's own change has to put the volume on disk, because nothing after this line
        // saves before the second Run reads the file.
        ui.Pause.SoundSlider!.SetValue(0f);
        Assert.Equal(0f, sim.World.Audio.ListenerVolume);
        Assert.Equal(0f, DATA.SettingsSoundValue);
        // killed: no close, no save at exit

        var (next, nextUi) = Run();
        Assert.Equal(0f, next.World.Audio.ListenerVolume);
        Assert.Equal(0f, nextUi.Pause.SoundSlider!.Value);
    }

    [Fact]
    public void Sensitivity_is_kept_when_the_panel_is_closed_or_the_game_quit_from_it()
    {
        var (sim, ui) = Run();
        sim.Tap(Key.P);
        ui.Pause.SensSlider!.SetValue(25f);
        Assert.Equal(25f, DATA.SettingsPlayerSensetive);
        Assert.Contains("Slider Test: 25", sim.Log.Lines);
        Assert.Contains("Slider Test2: 25", sim.Log.Lines);
        Assert.True(sim.Click("QuitButton"));
        Assert.False(sim.World.QuitRequested);      // the first press only asks
        Assert.True(sim.Click("QuitButton"));
        Assert.True(sim.World.QuitRequested);
        // Volume is tested without this call; for sensitivity the test promises only that the
        // value survives a normal end, so it saves explicitly.
        sim.World.Settings.Save();        // the program ends normally

        (sim, ui) = Run();
        Assert.Equal(25f, DATA.SettingsPlayerSensetive);

        // The second round leaves by closing the panel instead of quitting. It uses 15 so that the
        // 25 already stored can't pass for it.
        sim.Tap(Key.P);
        ui.Pause.SensSlider!.SetValue(15f);
        sim.Tap(Key.P);
        sim.World.Settings.Save();

        (_, ui) = Run();
        Assert.Equal(15f, DATA.SettingsPlayerSensetive);
        Assert.Equal(15f, ui.Pause.SensSlider!.Value);
    }

    // A bad value costs only its own key: the good PL_SENS beside an unreadable volume stays.
    [Theory]
    [InlineData("", 10f)]
    [InlineData("{ \"SOUND_VALUE\": 0.3, ", 10f)]
    [InlineData("[0.3]", 10f)]
    [InlineData("{ \"SOUND_VALUE\": \"loud\" }", 10f)]
    [InlineData("{ \"SOUND_VALUE\": NaN }", 10f)]
    [InlineData("{ \"SOUND_VALUE\": 1e999, \"PL_SENS\": 3 }", 3f)]
    [InlineData("\u0000\u0001garbage", 10f)]
    public void A_broken_settings_file_means_defaults_one_log_line_and_a_good_next_save(string contents, float sensitivity)
    {
        // WriteAllText does not create folders, and the bad file must be in place before Run reads
        // it.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(SettingsFile, contents);
        var (sim, ui) = Run();
        Assert.Equal(1f, sim.World.Audio.ListenerVolume);
        // Text that isn't valid JSON, such as the cut-off object or the bare NaN, loses
        // everything, so sensitivity is 10. The 1e999 case is well-formed JSON whose number is too
        // large for a float, so only the volume falls back to 1 and PL_SENS keeps its 3.
        Assert.Equal(sensitivity, DATA.SettingsPlayerSensetive);
        // Assert.Single fails on none as well as on two, so the problem must be reported, and only
        // once.
        Assert.Single(sim.Log.Lines, l => l.StartsWith("Settings file", StringComparison.Ordinal));

        sim.Tap(Key.P);
        ui.Pause.SoundSlider!.SetValue(0.5f);
        // The file is read straight from disk with a strict parser, which shows that the slider
        // change replaced the broken text with valid JSON. 0.5 is exact in binary, so plain
        // equality is enough.
        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        Assert.Equal(0.5f, doc.RootElement.GetProperty("SOUND_VALUE").GetSingle());
    }

    /// <summary>
    /// The sound slider runs from 0 to 1 and the sensitivity slider from 1 to 30. A value outside
    /// lands on the nearer end: 400 becomes 30, and 0 becomes 1.
    /// </summary>
    [Theory]
    [InlineData("SoundSlider", 5f, 1f)]
    [InlineData("SoundSlider", -2f, 0f)]
    [InlineData("SensSlider", 0f, 1f)]
    [InlineData("SensSlider", 400f, 30f)]
    public void Sliders_clamp_to_their_range(string slider, float asked, float got)
    {
        var (sim, _) = Run();
        sim.Tap(Key.P);
        var s = sim.Get<UiSlider>(slider);
        s.SetValue(asked);
        Assert.Equal(got, s.Value);
    }

    [Fact]
    public void The_quality_buttons_of_the_panel_mark_the_chosen_level()
    {
        var (sim, _) = Run();
        sim.Tap(Key.P);
        Assert.True(sim.Click("LowQualityBtn"));
        Assert.Equal(0, sim.World.Graphics.QualityLevel);
        // The level already chosen has its button disabled, so the click is refused. Choosing
        // another level must enable it again, as the last check shows.
        Assert.False(sim.Click("LowQualityBtn"));
        Assert.True(sim.Click("HightQualityBtn"));
        Assert.Equal(2, sim.World.Graphics.QualityLevel);
        Assert.True(sim.FindButton("LowQualityBtn")!.Interactable);
    }

    [Theory]
    [InlineData("LowQualityBtn", 0)]
    [InlineData("MedQualityBtn", 1)]
    [InlineData("HightQualityBtn", 2)]
    public void The_chosen_quality_button_is_drawn_as_chosen_and_the_others_as_buttons(string chosen, int level)
    {
        var (sim, _) = Run();
        sim.Tap(Key.P);
        // From another level first, so the choice is a change.
        sim.Click(level == 0 ? "HightQualityBtn" : "LowQualityBtn");
        sim.Click(chosen);
        Assert.Equal(level, sim.World.Graphics.QualityLevel);
        foreach (var name in new[] { "LowQualityBtn", "MedQualityBtn", "HightQualityBtn" })
        {
            var b = sim.FindButton(name)!;
            // Selected and Interactable are opposites here: the chosen button is selected and
            // can't be pressed, the other two the reverse.
            Assert.Equal(name == chosen, b.Selected);
            Assert.Equal(name != chosen, b.Interactable);
        }
    }

    /// <summary>
    /// The first string is a small script: the test looks for the words "wait" and "close" in it to
    /// decide what happens between the two presses, so rewording a row can change what it tests.
    /// </summary>
    public static TheoryData<string, bool> QuitPresses => new()
    {
        { "press, press", true },
        { "press, wait, press", false },        // the question is forgotten after a while
        { "press, close the panel, open it, press", false },
    };

    [Theory]
    [MemberData(nameof(QuitPresses))]
    public void Quit_asks_once_before_leaving_for_the_desktop(string how, bool quits)
    {
        var (sim, _) = Run();
        sim.Tap(Key.P);
        // The caption is kept before the first press, because the press replaces it with the
        // question and a forgotten question must bring it back.
        var label = sim.FindButton("QuitButton")!.Object.GetComponentInChildren<UiText>()!;
        string before = label.Text;
        sim.Click("QuitButton");
        Assert.False(sim.World.QuitRequested);
        Assert.Equal(Lampblack.Game.Text.LevelHintText.Get(Lampblack.Game.Text.LevelHintText.QuitAsk), label.Text);
        // Half a second beyond the limit, so that the question has surely lapsed.
        if (how.Contains("wait")) sim.Run(QuitConfirm.AskSeconds + 0.5f);
        if (how.Contains("close")) { sim.Tap(Key.P); sim.Tap(Key.P); }
        if (!quits) Assert.Equal(before, label.Text);
        // If the question was forgotten, this counts as a first press again and only asks;
        // otherwise it is the answer and requests the quit.
        sim.Click("QuitButton");
        Assert.Equal(quits, sim.World.QuitRequested);
    }
}
