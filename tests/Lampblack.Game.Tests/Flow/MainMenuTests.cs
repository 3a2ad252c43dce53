/*
 * Drives the main menu through a Simulation: new game, continue, exit, the advertisement and the
 * quality buttons. Menu gives a Sim with English set and the ad gone; a test that loads MENU_SCENE
 * again has to call WaitOutTheAd again before it clicks. Progress is kept in static fields such as
 * GeneralSettings.CHECKPOINT, which tests write directly to stand for a run already played.
 */
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Flow;

public class MainMenuTests
{
    /// The menu opens under the house advertisement, which takes the clicks until it closes.
    private static void WaitOutTheAd(Sim sim)
    {
        // The first step lets the ad come up; without it the wait could pass before there was one.
        // If no ad is ready, the wait simply passes. The last step gives the menu a frame with the
        // ad gone.
        sim.Step();
        Assert.True(sim.RunUntil(() => !sim.World.AdService.IsShowing, 4f));
        sim.Step();
    }

    private static Sim Menu()
    {
        var sim = new Sim();
        // Set after the Sim is built and before the menu loads, because a menu opened without a
        // language has empty labels.
        LANG.Language = "ENG";
        sim.Load("MENU_SCENE");
        WaitOutTheAd(sim);
        return sim;
    }

    [Fact]
    public void Continue_is_closed_at_first_start_and_open_after_a_checkpoint()
    {
        var sim = Menu();
        Assert.False(sim.FindButton("ContinueButton")!.Interactable);
        Assert.False(sim.Click("ContinueButton"));
        // The key must be as closed as the button. The 1.5 s that follow are longer than the menu
        // takes to leave for another scene.
        sim.Tap(Key.C);
        sim.Run(1.5f);
        Assert.Equal("MENU_SCENE", sim.World.Scenes.ActiveScene);

        GeneralSettings.CHECKPOINT = 9;
        // The menu is loaded again so that it opens with the checkpoint already set.
        sim.Load("MENU_SCENE");
        WaitOutTheAd(sim);
        Assert.True(sim.FindButton("ContinueButton")!.Interactable);
    }

    [Fact]
    public void New_game_draws_the_curtain_and_opens_the_level_a_second_later()
    {
        var sim = Menu();
        Assert.True(sim.Click("StartButton"));
        // The level's name is set by the click itself, while the menu is still the active scene.
        Assert.Equal("MAIN_SCENE", GameSceneLoadManager.loadingLevelName);
        Assert.True(sim.Get("BG_shirma").ActiveSelf);
        // Together with the wait below this brackets the delay: still in the menu at 0.8 s, in the
        // level by 1.2 s.
        sim.Run(0.8f);
        Assert.Equal("MENU_SCENE", sim.World.Scenes.ActiveScene);
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 0.4f));
        sim.Step();
        Assert.Contains("TEST: CHTCKPOINT_0", sim.Log.Lines);
    }

    [Fact]
    public void A_new_game_after_a_finished_one_starts_the_story_over_in_the_same_language()
    {
        var sim = Menu();
        // As the ending leaves the run when it brings the player back to the menu.
        GeneralSettings.CHECKPOINT = 9;
        // Each value set here differs from the one asserted after the new game, so a field that
        // was not reset would show. The light switch runs the other way round: it starts true, so
        // it is set to false.
        GeneralSettings.EXIT_KEY = 1;
        GeneralSettings.THEDOOR_2_ACTION_NEXT = 1;
        GeneralSettings.isMOLOTOK_inventory = true;
        GeneralSettings.isLighting_switch_2_root = false;
        GeneralSettings_Part_2.isFlashLight = true;
        GeneralSettings_Part_2.KEY_1_GLOBAL = 1;
        Game.Story.Action_3.Action_3_door = 1;

        Assert.True(sim.Click("StartButton"));
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 2f));
        sim.Step();

        Assert.Equal(0, GeneralSettings.CHECKPOINT);
        Assert.Equal(0, GeneralSettings.EXIT_KEY);
        Assert.Equal(0, GeneralSettings.THEDOOR_2_ACTION_NEXT);
        Assert.False(GeneralSettings.isMOLOTOK_inventory);
        Assert.True(GeneralSettings.isLighting_switch_2_root);
        Assert.False(GeneralSettings_Part_2.isFlashLight);
        Assert.Equal(0, GeneralSettings_Part_2.KEY_1_GLOBAL);
        Assert.Equal(0, Game.Story.Action_3.Action_3_door);
        // The language is static too, but it must outlive the reset.
        Assert.Equal("ENG", LANG.Language);
    }

    [Fact]
    public void Continue_goes_through_the_loading_screen_back_into_the_level()
    {
        var sim = Menu();
        sim.Click("StartButton");
        sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 2f);
        // Written only after the level has opened, since starting a new game puts the checkpoint
        // back to 0 and Continue would stay closed.
        GeneralSettings.CHECKPOINT = 2;   // as if the level had been played and left
        sim.Load("MENU_SCENE");
        WaitOutTheAd(sim);
        // The menu needs a free pointer, even when the player comes from the level.
        Assert.False(sim.Input.PointerLocked);

        Assert.True(sim.Click("ContinueButton"));
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "LOADING_SCENE", 1.5f));
        Assert.True(sim.RunUntil(() => sim.IsOnScreen("« SPACE » - CONTINUE"), 2f));
        sim.Tap(Key.Space);
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MAIN_SCENE", 3f));
    }

    [Fact]
    public void Exit_asks_the_program_to_end()
    {
        var sim = Menu();
        Assert.False(sim.World.QuitRequested);
        sim.Click("ExitButton");
        // Exit only raises a flag on the world, so the test can read it without the process
        // ending.
        Assert.True(sim.World.QuitRequested);
    }

    [Fact]
    public void The_menu_shows_an_advertisement_when_one_is_ready_and_goes_on_without_one()
    {
        var sim = new Sim();
        LANG.Language = "ENG";
        sim.Load("MENU_SCENE");
        sim.Step();
        Assert.NotNull(sim.FindComponent<AD_SHOW>()!.ADS);
        Assert.True(sim.World.AdService.IsShowing);
        Assert.True(sim.RunUntil(() => !sim.World.AdService.IsShowing, 5f));

        // Title is reached through the concrete service, and it is changed before the menu loads
        // again, so that load finds no ad to show.
        var service = (Platform.Ads.GameAdService)sim.World.AdService;
        service.Title = "";                 // nothing in hand
        sim.Load("MENU_SCENE");
        WaitOutTheAd(sim);
        Assert.False(service.IsShowing);
        Assert.True(sim.Click("StartButton"));
    }

    [Theory]
    [InlineData("LowQualityBtn", 0)]
    [InlineData("MedQualityBtn", 1)]
    [InlineData("HightQualityBtn", 2)]
    public void A_quality_button_sets_the_level_and_is_then_the_one_that_cannot_be_pressed(string button, int level)
    {
        var sim = Menu();
        // Starts from a different level, as the button of the current one cannot be pressed: level
        // 0 starts from 2, levels 1 and 2 start from 0. The menu is then loaded again to open with
        // that level.
        sim.World.Graphics.SetQualityLevel(level == 0 ? 2 : 0);
        sim.Load("MENU_SCENE");
        WaitOutTheAd(sim);
        Assert.True(sim.Click(button));
        Assert.Equal(level, sim.World.Graphics.QualityLevel);
        Assert.False(sim.Click(button));
        // Exactly one of the three is closed, the one just pressed; the button of the level before
        // must have opened again.
        foreach (var other in new[] { "LowQualityBtn", "MedQualityBtn", "HightQualityBtn" })
            Assert.Equal(other != button, sim.FindButton(other)!.Interactable);
    }
}
