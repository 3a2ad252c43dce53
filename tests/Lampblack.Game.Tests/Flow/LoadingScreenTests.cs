/*
 * Checks the gate on the loading screen: the level named in the static loadingLevelName opens only
 * after the prompt has appeared and the player has then pressed Space or put down a first finger.
 * Loading prepares the statics and enters the scene, and Prompt tells whether the gate is ready to
 * be opened.
 */
using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Input;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Flow;

public class LoadingScreenTests
{
    private static Sim Loading(string? level)
    {
        var sim = new Sim();
        LANG.Language = "ENG";
        // Set before the load, so that the scene finds the name when it starts.
        GameSceneLoadManager.loadingLevelName = level;
        sim.Load("LOADING_SCENE");
        return sim;
    }

    private static bool Prompt(Sim sim) => sim.IsOnScreen("« SPACE » - CONTINUE");

    [Fact]
    public void The_level_waits_behind_the_prompt_until_Space()
    {
        var sim = Loading("MAIN_SCENE");
        sim.Step();
        Assert.True(sim.Get("BG_SHIRMA").ActiveSelf);
        Assert.True(sim.Get("LoadingIcon").ActiveSelf);
        Assert.False(Prompt(sim));

        sim.Tap(Key.Space);      // inside the first second: nothing to let through yet
        sim.Run(1.2f);
        Assert.True(Prompt(sim));
        Assert.False(sim.Get("LoadingIcon").ActiveSelf);

        // The prompt has no time limit: waiting alone does not open the level.
        sim.Run(5f);
        Assert.Equal("LOADING_SCENE", sim.World.Scenes.ActiveScene);

        sim.Tap(Key.Space);
        // A speed of -1 runs the curtain's animation backwards. The level then opens between 1.8
        // and 2.3 s after Space.
        Assert.Equal(-1f, sim.Get<AnimationController>("BG_SHIRMA").Speed);
        sim.Run(1.8f);
        Assert.Equal("LOADING_SCENE", sim.World.Scenes.ActiveScene);
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 0.5f));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("NO_SUCH_LEVEL")]
    public void Without_a_level_to_load_the_screen_stays_as_it_is(string? level)
    {
        var sim = Loading(level);
        sim.Run(1.5f);
        // A null level is interpolated as nothing, so for that case the expected line has '' where
        // the name would stand.
        Assert.Contains($"Scene '{level}' couldn't be loaded because it has not been added to the build settings", sim.Log.Lines);
        Assert.True(sim.Get("LoadingIcon").ActiveSelf);
        Assert.False(Prompt(sim));
        sim.Tap(Key.Space);
        sim.Run(3f);
        Assert.Equal("LOADING_SCENE", sim.World.Scenes.ActiveScene);
    }

    [Fact]
    public void Only_a_first_finger_continues()
    {
        var sim = Loading("MAIN_SCENE");
        var a = new Vector2(300f, 300f);
        var b = new Vector2(900f, 500f);
        sim.TouchDown(0, a);          // rests on the screen from the first frame on
        sim.Step();
        // A resting finger is fed again before each step, and the frames must outlast the wait for
        // the prompt.
        for (int i = 0; i < 90; i++) { Rest(sim, 0, a); sim.Step(); }
        Assert.True(Prompt(sim));

        Rest(sim, 0, a);
        // Neither finger may continue: finger 0 went down before the prompt, and this one comes
        // after it but is finger 1.
        sim.TouchDown(1, b);
        sim.Step();
        for (int i = 0; i < 180; i++) { Rest(sim, 0, a); Rest(sim, 1, b); sim.Step(); }
        Assert.Equal("LOADING_SCENE", sim.World.Scenes.ActiveScene);

        sim.TouchUp(0, a);
        sim.TouchUp(1, b);
        sim.Step();
        // With both lifted, finger 0 goes down anew while the prompt is up, which is what
        // continues.
        sim.TouchDown(0, b);
        sim.Step();
        sim.TouchUp(0, b);
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 2.5f));
    }

    /// <summary>
    /// Stationary with no movement, so the finger is held and does not count as a new press.
    /// </summary>
    private static void Rest(Sim sim, int finger, Vector2 at) =>
        sim.Input.FeedTouch(new Platform.Input.Touch(finger, at, Vector2.Zero, TouchPhase.Stationary));
}
