/*
 * Checks small scene components one at a time by activating an object or tapping a key and
 * stepping the simulation. Most tests build a tiny scene through With, whose builder hands its
 * objects out through captured variables or leaves them to be found by name. The frame-rate and
 * menu tests load the game's own scenes instead, because what they check must appear there.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Flow;

public class SmallComponentTests
{
    /// <summary>
    /// The builder has to be registered before Load asks for the scene by name.
    /// </summary>
    private static Sim With(Action<World> build)
    {
        var sim = new Sim();
        sim.World.Scenes.Register("SMALL", build);
        sim.Load("SMALL");
        return sim;
    }

    [Fact]
    public void Activating_a_scene_loader_loads_its_scene_and_a_wrong_name_is_only_logged()
    {
        SceneObject? good = null, bad = null;
        var sim = With(w =>
        {
            good = w.Create("ToMenu");
            good.AddComponent<LoadSceneForName>().SCENE_NAME = "MENU_SCENE";
            // Switched off inside the builder, before the first step, so the component can't act
            // until the test activates its object.
            good.SetActive(false);
            bad = w.Create("ToNowhere");
            bad.AddComponent<LoadSceneForName>().SCENE_NAME = "ENDING";
            bad.SetActive(false);
        });
        sim.Step();
        // The wrong name goes first: it leaves SMALL active, while a successful load replaces the
        // scene that both objects belong to.
        bad!.SetActive(true);
        sim.Step(2);
        Assert.Contains("Scene 'ENDING' couldn't be loaded because it has not been added to the build settings", sim.Log.Lines);
        Assert.Equal("SMALL", sim.World.Scenes.ActiveScene);

        good!.SetActive(true);
        sim.Step(2);
        Assert.Equal("MENU_SCENE", sim.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Activating_the_exit_object_ends_the_program()
    {
        SceneObject? exit = null;
        var sim = With(w => { exit = w.Create("Exit"); exit.AddComponent<APP_EXIT>(); exit.SetActive(false); });
        sim.Step();
        // Stepping with the object inactive must not request the quit; only the activation below
        // may.
        Assert.False(sim.World.QuitRequested);
        exit!.SetActive(true);
        sim.Step();
        Assert.True(sim.World.QuitRequested);
    }

    [Fact]
    public void L_skips_the_opening_and_plays_the_skip_sound_each_time()
    {
        var sim = With(w =>
        {
            var player = w.Create("Player");
            // The player starts hidden and the opening shown, so one tap of L has to change both.
            player.SetActive(false);
            var opening = w.Create("StartTimeLine");
            var skip = w.Create("Skip").AddComponent<SkipStartTimeLine>();
            skip.Player = player;
            skip.StartTimeLine = opening;
            skip.s = skip.Object.AddComponent<SoundSource>();
            skip.c = new SoundClip("whoosh", new float[4800]);
        });
        sim.Step();
        sim.Tap(Key.L);
        Assert.True(sim.Get("Player").ActiveSelf);
        Assert.False(sim.Get("StartTimeLine").ActiveSelf);
        sim.Tap(Key.L);
        // StartedSounds records starts, so two taps give two entries whether or not the first
        // sound has ended. The second tap must not hide the player again: L is not a toggle.
        Assert.Equal(2, sim.World.Audio.StartedSounds.Count(s => s.Clip == "whoosh"));
        Assert.True(sim.Get("Player").ActiveSelf);
    }

    [Fact]
    public void The_frame_rate_readout_sits_top_right_in_every_scene()
    {
        var sim = new Sim("MENU_SCENE");
        // Called once, before the scene change below, so the label seen in the second scene comes
        // from this same call.
        FPS_UI.ShowInEveryScene(sim.World);
        sim.Step();
        var label = Assert.Single(sim.GuiLabels, l => l.Text.StartsWith("FPS: ", StringComparison.Ordinal));
        Assert.Equal((1400f, 20f, 500f, 50f, 50), (label.X, label.Y, label.Width, label.Height, label.FontSize));
        // The range skips the five characters of "FPS: ", and the invariant culture keeps the
        // decimal point readable on any machine. The simulation steps at 60 frames a second, hence
        // the narrow band.
        Assert.InRange(float.Parse(label.Text[5..], System.Globalization.CultureInfo.InvariantCulture), 59.9f, 60.1f);

        sim.Load("LOADING_SCENE");
        sim.Step();
        Assert.Contains(sim.GuiLabels, l => l.Text.StartsWith("FPS: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_menu_asks_for_sixty_frames_and_a_1280_by_720_screen()
    {
        var sim = new Sim();
        // Values unlike the expected ones are set first, so the checks pass only if loading the
        // menu changes them.
        sim.World.Graphics.TargetFrameRate = 30;
        sim.World.Graphics.SetResolution(640, 480, false);
        sim.Load("MENU_SCENE");
        sim.Step();
        Assert.Equal(60, sim.World.Graphics.TargetFrameRate);
        Assert.Equal((1280, 720, true), (sim.World.Graphics.Width, sim.World.Graphics.Height, sim.World.Graphics.FullScreen));
    }
}
