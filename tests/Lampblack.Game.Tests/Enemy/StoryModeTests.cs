/*
 * Plays the story mode option through: a catch in the level, the loudness of a one-shot sound, and
 * the menu's button and key. GameOptions.For(world) is where the option is written and read, as 1
 * for on and 0 for off. Inventory, boards and doors live in static GeneralSettings fields, so the
 * catch test reads them before the catch and compares afterwards. The menu tests first wait until
 * the advertisement has closed, since it takes the clicks while it is up.
 */
using System.Numerics;
using Lampblack.Game.Options;
using Lampblack.Game.State;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Enemy;

/// Story mode in the shipped level: she hunts as ever, but a catch is a fade to black and back.
public sealed class StoryModeTests
{
    /// <summary>
    /// Compared by exact Vector3 equality, so the player must stand on this very point when he
    /// becomes active again, with no settling or drift.
    /// </summary>
    private static readonly Vector3 Respawn = new(11.7065f, 10.54121f, 95.1f);

    [Fact]
    public void Caught_in_story_mode_the_player_fades_back_to_the_respawn_with_nothing_lost_and_no_death_shown()
    {
        var hunt = new HuntInTheFlat();
        GameOptions.For(hunt.World).Set(OptionKeys.StoryMode, 1f);
        var her = hunt.Her;
        bool matches = GeneralSettings.isMATCHES_inventory, hammer = GeneralSettings.isMOLOTOK_inventory;
        int boards = GeneralSettings.BoardsCount, door1 = GeneralSettings.THEDOOR_1;
        // Screams may already have been started by now, so the test compares counts before and
        // after instead of expecting none.
        int screamsBefore = hunt.World.Audio.StartedSounds.Count(s => s.Clip == "scream");

        // A point 1.2 m along her forward direction and 1 m above her origin, so that she finds
        // the player right before her.
        var at = her.Object.Position + her.Object.Forward * 1.2f + new Vector3(0f, 1f, 0f);
        hunt.Mover.Warp(at);
        Assert.True(hunt.Sim.RunUntil(() => hunt.Sim.Log.Contains("ПОЙМАЛА"), 2f), "she did not take the player");
        var curtain = her.CatchFade!;
        // Both flags are latched with |= inside the wait, so a single frame is enough to set them.
        // Looking only afterwards would miss anything shown and hidden again before the player
        // returns.
        bool deathShown = false, black = false;
        Assert.True(hunt.Sim.RunUntil(() =>
        {
            // The curtain must be active as well as opaque: a black image under an inactive parent
            // would not be on the screen. The && also keeps the child from being looked up while
            // the curtain is off.
            deathShown |= her.DeadCamera!.ActiveSelf || her.CamBlood!.ActiveSelf || her.DEAD_Time_line!.ActiveSelf;
            black |= curtain.ActiveSelf && curtain.FindChild("CatchBlack")!.GetComponent<Platform.Ui.UiImage>()!.Color.A > 0.99f;
            // Ends the wait. It relies on the player being inactive once the catch is logged; were
            // he still active, the wait would end at once and black would stay false.
            return hunt.Player.ActiveSelf;
        }, 4f), "the player never came back");

        Assert.False(deathShown, "the death camera, the blood or the death cutscene was shown");
        Assert.True(black, "the screen never went black");
        Assert.Equal(0, hunt.Deaths);
        Assert.Equal(screamsBefore, hunt.World.Audio.StartedSounds.Count(s => s.Clip == "scream"));
        Assert.Equal(Respawn, hunt.Player.Position);
        Assert.Equal(-89f, Euler.Signed(hunt.Player.EulerAngles.Y), 1);
        Assert.Equal(new Vector3(7.115f, 9.411227f, 93.896f), her.Object.Position);
        Assert.Equal(9, GeneralSettings.CHECKPOINT);
        // Comparing tuples checks the four values in one assertion, and a failure prints both
        // sets.
        Assert.Equal((matches, hammer, boards, door1),
            (GeneralSettings.isMATCHES_inventory, GeneralSettings.isMOLOTOK_inventory, GeneralSettings.BoardsCount, GeneralSettings.THEDOOR_1));

        // The view opens again, and she hunts on.
        Assert.True(hunt.Sim.RunUntil(() => !curtain.ActiveSelf, 3f));
        Assert.True(her.Enabled && her.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Story_mode_holds_the_scares_stabs_at_half_their_loudness_and_normal_mode_lets_them_go()
    {
        var sim = new Simulation.Simulation();
        var o = GameOptions.For(sim.World);
        var source = sim.World.Create("Stab").AddComponent<Platform.Audio.SoundSource>();
        // A constant level means the first value of a mix is enough to measure by. Three calls of
        // Peak make six mixes of 64 values, 384 in all, under the clip's 480 samples, so earlier
        // starts are still sounding and cancel out in the subtraction.
        var sting = new Platform.Audio.SoundClip("sting", Enumerable.Repeat(0.3f, 480).ToArray());
        // What one more start of the stab adds to the mix (the earlier ones still sound, level).
        float Peak()
        {
            var buf = new float[64];
            sim.World.Audio.Mix(buf);
            float before = buf[0];
            source.PlayOneShot(sting);
            sim.World.Audio.Mix(buf);
            return buf[0] - before;
        }
        float normal = Peak();
        o.Set(OptionKeys.StoryMode, 1f);
        float story = Peak();
        Assert.Equal(normal * 0.5f, story, 3);
        // Measured a third time to show that the halving follows the option both ways and does not
        // stick.
        o.Set(OptionKeys.StoryMode, 0f);
        Assert.Equal(normal, Peak(), 3);
    }

    [Fact]
    public void The_new_game_screen_switches_story_mode_and_the_choice_survives_a_restart()
    {
        // A fresh name for each run means no earlier choice is found, so the button must begin at
        // Off.
        string file = Path.Combine(Path.GetTempPath(), "lampblack-story-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var sim = new Simulation.Simulation(Scenes.GameScenes.Menu, file);
            sim.Step();
            Assert.True(sim.RunUntil(() => !sim.World.AdService.IsShowing, 4f));
            sim.Step();
            Assert.True(sim.IsOnScreen("Story mode: Off"), string.Join(" | ", sim.TextOnScreen()));
            Assert.True(sim.Click("StoryModeButton"));
            sim.Step();
            Assert.True(sim.IsOnScreen("Story mode: On"));
            Assert.True(GameOptions.For(sim.World).IsOn(OptionKeys.StoryMode));

            // A second simulation over the same file plays the restart. Nothing here closes or
            // saves the first one, so the choice has to be stored by the time of the step after
            // the click.
            var again = new Simulation.Simulation(Scenes.GameScenes.Menu, file);
            again.Step();
            Assert.True(again.RunUntil(() => !again.World.AdService.IsShowing, 4f));
            again.Step();
            Assert.True(again.IsOnScreen("Story mode: On"));
        }
        finally { File.Delete(file); }
    }

    // A player on the keyboard alone switches it with the key printed on the button.
    [Fact]
    public void The_new_game_screens_story_mode_answers_its_key()
    {
        var sim = new Simulation.Simulation(Scenes.GameScenes.Menu);
        sim.Step();
        Assert.True(sim.RunUntil(() => !sim.World.AdService.IsShowing, 4f));
        sim.Step();
        sim.Tap(Platform.Input.Key.M);
        Assert.True(GameOptions.For(sim.World).IsOn(OptionKeys.StoryMode));
        Assert.True(sim.IsOnScreen("Story mode: On"));
        // The same key switches it back, so the key toggles and does not merely turn the mode on.
        sim.Tap(Platform.Input.Key.M);
        Assert.False(GameOptions.For(sim.World).IsOn(OptionKeys.StoryMode));
    }
}
