/*
 * Checks the level's timelines in two ways. The theory reads a cutscene's text keys without
 * playing it and compares the time to the next key with a reading time worked out from the
 * characters. The two facts play the briefing, one cut short with L and one run past its end, and
 * expect the same hand-over: timeline object off, PL_VIEW active, player controller enabled. Each
 * test builds its own simulation through Level, which has to fix the static language before the
 * scene loads.
 */
using Lampblack.Game.Scenes.Level;
using Lampblack.Game.State;
using Lampblack.Platform.Cutscenes;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Level;

/// The level's cutscenes as a player meets them: readable lines, a briefing that L skips.
public sealed class CutsceneTests
{
    private static GameSimulation Level(string language, string scene = "MAIN_SCENE")
    {
        // Set on both sides of the constructor, so the wanted language holds while the simulation
        // is built and again when the scene loads, whatever the constructor leaves in this static.
        LANG.Language = language;
        var sim = new GameSimulation(freshRun: true);
        LANG.Language = language;
        sim.Load(scene);
        sim.Step();
        return sim;
    }

    // Each line must stay up for as long as an unhurried reader needs: about 15 letters a
    // second for Latin and Cyrillic, five characters a second for Chinese.
    private static float ReadingSeconds(string text)
    {
        // Thirty Latin letters need 0.8 + 30/15 = 2.8 s, and so do ten characters from U+2E80 up:
        // 0.8 + 10 * 0.2. Spaces and punctuation count too.
        float s = 0.8f;
        foreach (char c in text) s += c >= 0x2E80 ? 0.2f : 1f / 15f;
        return s;
    }

    public static TheoryData<string, string, string> Cutscenes => new()
    {
        { "ENG", "MAIN_SCENE", "StartTimeLine" }, { "RUS", "MAIN_SCENE", "StartTimeLine" }, { "CHINA", "MAIN_SCENE", "StartTimeLine" },
        { "ENG", EndingScene.Name, "ENDING_TIME_LINE" }, { "RUS", EndingScene.Name, "ENDING_TIME_LINE" }, { "CHINA", EndingScene.Name, "ENDING_TIME_LINE" },
    };

    [Theory]
    [MemberData(nameof(Cutscenes))]
    public void Every_line_stays_up_long_enough_to_be_read(string language, string scene, string cutscene)
    {
        var sim = Level(language, scene);
        var c = sim.Get<Cutscene>(cutscene);
        var texts = new List<(float Time, string Text)>();
        foreach (var key in c.Keys)
            if (key is TextKey t) texts.Add((t.Time, t.Text?.Invoke() ?? ""));
        // Without a minimum, a timeline that lost its text keys would pass with nothing checked.
        Assert.True(texts.Count >= 11, $"{texts.Count} lines");
        for (int i = 0; i < texts.Count; i++)
        {
            // A blank key needs no reading time, but it stays in the list because its time ends
            // the line before it.
            if (texts[i].Text.Length == 0) continue;
            float until = i + 1 < texts.Count ? texts[i + 1].Time : c.Length;
            float shown = until - texts[i].Time;
            Assert.True(shown >= ReadingSeconds(texts[i].Text), $"\"{texts[i].Text}\" shown {shown:0.0} s");
        }
    }

    [Fact]
    public void L_skips_the_briefing_and_hands_the_view_back()
    {
        var sim = Level("ENG");
        sim.Run(2f);
        // These three checks show the briefing really is running, so the opposite results after L
        // mean something.
        Assert.True(sim.Get("StartTimeLine").ActiveSelf);
        Assert.NotEqual("PL_VIEW", sim.ActiveCamera?.Name);
        Assert.True(sim.IsOnScreen("KRN"));

        sim.Tap(Key.L);
        sim.Step();

        Assert.False(sim.Get("StartTimeLine").ActiveSelf);
        Assert.Equal("PL_VIEW", sim.ActiveCamera?.Name);
        Assert.True(sim.Get<Lampblack.Game.Player.PLAYER_CONTROLLER>("Player").Enabled);
        Assert.False(sim.IsOnScreen("KRN"));
    }

    [Fact]
    public void The_briefing_played_out_ends_at_the_players_eyes_with_the_player_free()
    {
        var sim = Level("ENG");
        var c = sim.Get<Cutscene>("StartTimeLine");
        sim.Run(c.Length + 0.5f);

        Assert.False(sim.Get("StartTimeLine").ActiveSelf);
        Assert.Equal("PL_VIEW", sim.ActiveCamera?.Name);
        Assert.True(sim.Get("Player").ActiveInHierarchy);
        Assert.True(sim.Get<Lampblack.Game.Player.PLAYER_CONTROLLER>("Player").Enabled);
    }
}
