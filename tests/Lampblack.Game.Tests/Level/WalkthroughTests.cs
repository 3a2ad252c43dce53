using Lampblack.Game.Autoplay;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Level;

/// The game can be finished: the walkthrough plays it from the language screen to the menu
/// after the ending with nothing but a player's input.
public sealed class WalkthroughTests
{
    private static (WalkthroughBot Bot, GameSimulation Sim) Play(WalkthroughOptions options, Action<string, GameSimulation>? onBeat = null)
    {
        var sim = new GameSimulation(GameApp.FirstScene);
        var bot = new WalkthroughBot(sim.World, options);
        if (onBeat != null) bot.BeatReached += beat => onBeat(beat, sim);
        int frames = (int)(options.GiveUpAfter * 60f) + 600;
        for (int i = 0; i < frames && !bot.Finished && !bot.Failed; i++)
        {
            bot.Step();
            sim.Step();
        }
        return (bot, sim);
    }

    private static string Story(WalkthroughBot bot, GameSimulation sim) =>
        $"{bot.Failure} at \"{bot.CurrentBeat}\"\nreached: {string.Join(" | ", bot.Reached)}\nlog tail: {string.Join(" / ", sim.Log.Lines.Skip(Math.Max(0, sim.Log.Lines.Count - 25)))}";

    [Theory]
    [InlineData("ENG", false)]
    [InlineData("RUS", true)]
    [InlineData("CHINA", false)]
    public void The_game_can_be_finished(string language, bool dieOnce)
    {
        bool? herInChapterTwo = null;
        System.Numerics.Vector3? respawnedAt = null;
        var (bot, sim) = Play(new WalkthroughOptions { Language = language, DieOnce = dieOnce, GiveUpAfter = 1500f }, (beat, s) =>
        {
            if (beat == "chapter two") herInChapterTwo = s.Find("LINDA")?.ActiveInHierarchy;
            if (beat == "back at the respawn") respawnedAt = s.World.FindWithTag("Player")?.Position;
        });
        Assert.True(bot.Finished, Story(bot, sim));
        Assert.Equal("MENU_SCENE", sim.World.Scenes.ActiveScene);
        Assert.Contains("scene ENDING_SCENE", bot.Reached);
        Assert.Contains("back in the menu after the ending", bot.Reached);
        // She stays behind in the building when the second chapter begins.
        Assert.False(herInChapterTwo);
        if (dieOnce)
        {
            Assert.Contains("caught once", bot.Reached);
            Assert.True(System.Numerics.Vector3.Distance(respawnedAt!.Value, new System.Numerics.Vector3(11.7065f, 10.4f, 95.1f)) < 0.6f, $"respawned at {respawnedAt}");
        }
    }

    // The hunt's first moments as the walkthrough plays them: after "the closet or under the
    // table", the agent's thought names the wardrobe and the table on the hint line.
    [Fact]
    public void As_the_hunt_begins_the_hint_line_names_the_places_to_hide()
    {
        string thought = Lampblack.Game.Text.GuidanceText.Get(Lampblack.Game.Guidance.ThoughtChain.HideFromHer);
        bool told = false;
        var sim = new GameSimulation(GameApp.FirstScene);
        var bot = new WalkthroughBot(sim.World, new WalkthroughOptions { Language = "ENG", StopAt = "out of the bathroom", StopAfter = 15f, GiveUpAfter = 300f });
        for (int i = 0; i < 300 * 60 && !bot.Finished && !bot.Failed && !told; i++)
        {
            bot.Step();
            sim.Step();
            // A long line is read as pages: its opening words are on the first.
            if (i % 10 == 0) told = sim.IsOnScreen(thought[..14]);
        }
        Assert.True(told, $"\"{thought}\" never went up; reached {string.Join(" | ", bot.Reached)}");
    }

    // For a picture of a thing as it comes into sight: the walk stops after a beat, the player
    // standing where the story brought him and turned to the thing.
    [Fact]
    public void Stopping_after_a_beat_the_player_turns_to_look_at_the_named_thing()
    {
        var (bot, sim) = Play(new WalkthroughOptions { StopAt = "the episode is over", StopAfter = 0.8f, LookAtWhileStopping = "KEY_1", GiveUpAfter = 300f });
        Assert.True(bot.Finished, Story(bot, sim));
        Assert.DoesNotContain("key 1 from the niche", bot.Reached);
        var view = sim.Get("PL_VIEW");
        var glint = sim.Get("KEY_1").GetComponentInChildren<Lampblack.Game.Mechanisms.GlintShine>()!.Object;
        var toward = System.Numerics.Vector3.Normalize(glint.Position - view.Position);
        float off = MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(toward, view.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(off < 3f, $"the view is {off}° off the key");
    }
}
