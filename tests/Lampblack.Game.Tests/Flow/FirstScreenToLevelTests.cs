/*
 * Walks one Simulation from the language screen through the menu into the level by clicks, taps
 * and frames, so a break in the hand-over between scenes shows here. The language picked first is
 * the one the pause panel's words are checked in at the end.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Flow;

public class FirstScreenToLevelTests
{
    [Fact]
    public void From_the_language_screen_through_the_menu_into_the_level_and_its_pause_panel()
    {
        var sim = new Sim("LANGUAGE_SCENE");
        sim.Step();
        Assert.True(sim.Click("ChinaButton"));
        Assert.True(sim.Click("NextButton"));
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MENU_SCENE", 2f));
        // Without first seeing the ad come up, the next wait could pass before it had opened.
        Assert.True(sim.RunUntil(() => sim.World.AdService.IsShowing, 1f));    // the menu starts with its ad
        Assert.True(sim.RunUntil(() => !sim.World.AdService.IsShowing, 4f));   // the house ad takes the clicks while it is up
        sim.Step();
        Assert.True(sim.Click("StartButton"));
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 2f));
        sim.Step(2);

        var pause = sim.FindComponent<PAUSE>();
        Assert.NotNull(pause);
        sim.Tap(Key.P);
        Assert.True(pause!.isPaused);
        Assert.True(sim.IsOnScreen("暂停"));
        Assert.True(sim.IsOnScreen("声音"));
        sim.Tap(Key.P);
        Assert.False(pause.isPaused);
    }
}
