/*
 * Plays the real main level to check what the flat floor cannot show: switching between keys and
 * touch, inspecting a note while walking, and interface sounds around the pause panel and the
 * briefing. Level builds a simulation with the briefing already skipped, and the walking helpers
 * hold one input source for a second and let go of it again. The sound tests leave time between
 * clicks, so that a clip found playing belongs to the latest one.
 */
using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Game.Player;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Player;

/// The player in the shipped level, after the briefing is skipped: walking by keys and by
/// finger, looking at a note while walking, the pause panel's clicks, the skip click.
public sealed class PlayerInTheLevelTests
{
    /// <summary>
    /// The language is set on both sides of the constructor, so ENG holds while the simulation is
    /// built and when the level loads. L skips the briefing, and the two frames after it let the
    /// skip take effect before a test begins.
    /// </summary>
    private static GameSimulation Level(bool touchedBefore = false)
    {
        LANG.Language = "ENG";
        var sim = new GameSimulation();
        LANG.Language = "ENG";
        if (touchedBefore)
        {
            // A tap on an earlier screen (the language list, the menu).
            sim.TouchDown(1, new Vector2(300f, 300f));
            // Down and up are given a frame each, so the game sees a whole tap and touch is the
            // last device used when the level is entered.
            sim.Step();
            sim.TouchUp(1, new Vector2(300f, 300f));
            sim.Step();
        }
        sim.Load(GameScenes.Main);
        sim.Step();
        sim.Tap(Key.L);
        sim.Step(2);
        return sim;
    }

    private static PLAYER_CONTROLLER Controller(GameSimulation sim) => sim.FindComponent<PLAYER_CONTROLLER>()!;

    private static Vector3 PlayerAt(GameSimulation sim) => sim.World.FindWithTag("Player")!.Position;

    private static void WalkByKeys(GameSimulation sim) => sim.Hold(Key.W, 1f);

    private static void WalkByFinger(GameSimulation sim)
    {
        // A quarter of the width lies well inside the left half, where touches walk. Dragging 150
        // px upwards is the knob's full travel, so the finger asks for the same full speed forward
        // as W.
        var down = new Vector2(sim.Input.ScreenWidth * 0.25f, 400f);
        var up = down + new Vector2(0f, 150f);
        sim.TouchDown(2, down);
        sim.Step();
        sim.TouchMove(2, down, up);
        sim.Run(1f);
        // Lifting the finger and playing a frame clears the touch input before the next source in
        // the order takes over.
        sim.TouchUp(2, up);
        sim.Step();
    }

    /// <summary>
    /// The text only names the case in a failure message. The flag decides whether a touch comes
    /// before the level, and the list gives the sources that must walk the body in turn.
    /// </summary>
    public static TheoryData<string, bool, string[]> WalkOrders => new()
    {
        { "keys, having touched the screen before the level", true, new[] { "keys" } },
        { "a finger, the level entered by keyboard", false, new[] { "finger" } },
        { "keys, then a finger, then keys again", false, new[] { "keys", "finger", "keys" } },
        { "a finger, then keys, then a finger again", true, new[] { "finger", "keys", "finger" } },
    };

    [Theory]
    [MemberData(nameof(WalkOrders))]
    public void Whichever_was_used_last_walks_the_body(string what, bool touchedBefore, string[] order)
    {
        var sim = Level(touchedBefore);
        foreach (var source in order)
        {
            var before = PlayerAt(sim);
            if (source == "keys") WalkByKeys(sim);
            else WalkByFinger(sim);
            // Height is left out, so settling or dropping onto the floor does not count as
            // walking.
            float walked = Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(PlayerAt(sim).X, PlayerAt(sim).Z));
            Assert.True(walked > 0.8f, $"{what}: {source} walked {walked:0.00} m");
        }
    }

    [Fact]
    public void Taking_a_note_up_while_walking_stops_the_view_bobbing()
    {
        var sim = Level();
        var pc = Controller(sim);
        var bob = sim.FindComponent<P_CAMERA_BOBBING>()!;
        sim.Press(Key.W);
        sim.Run(0.5f);
        Assert.True(pc.isMoved);

        var inspector = sim.FindComponent<PlayerInspectionController>()!;
        var note = sim.Get("NOTE_55").GetComponent<Inspection>()!;
        // The note is handed over directly instead of being aimed at. W stays down until the end
        // of the test, so the body and the bobbing must stop because of the inspection and not
        // because the key came up.
        inspector.currentInspection = note;
        inspector.Inspect();
        sim.Run(0.5f);

        Assert.False(pc.Enabled);
        Assert.False(pc.isMoved);
        Assert.Equal(0f, bob.walkTime);
        sim.Release(Key.W);
    }

    [Fact]
    public void The_pause_panels_own_clicks_are_heard_while_it_is_open()
    {
        var sim = Level();
        // Gives the click from skipping the briefing time to end, so the checks below hear the
        // panel's own clicks.
        sim.Run(2f);
        sim.Tap(Key.P);
        Assert.True(sim.FindComponent<PAUSE>()!.isPaused);

        Assert.True(sim.Click("LowQualityBtn"));
        Assert.True(sim.World.Audio.IsClipPlaying("ui_click"), "the click is held back");
        sim.Run(1f);
        Assert.True(sim.Click("MedQualityBtn"));
        Assert.True(sim.World.Audio.IsClipPlaying("ui_click"), "the second click is held back");
        sim.Run(1f);

        // Closing resumes what was paused, and nothing of the panel's comes out late.
        int clicksBefore = sim.World.Audio.StartedSounds.Count(s => s.Clip == "ui_click");
        sim.Tap(Key.P);
        Assert.False(sim.World.Audio.IsClipPlaying("ui_click"));
        // A click held back until the panel closed would start now and raise this count.
        Assert.Equal(clicksBefore, sim.World.Audio.StartedSounds.Count(s => s.Clip == "ui_click"));
    }

    [Fact]
    public void Every_press_of_L_is_heard_in_full()
    {
        var sim = Level();
        // The skip in Level has played its click; it must still sound once the briefing is gone.
        Assert.False(sim.Get("StartTimeLine").ActiveSelf);
        Assert.True(sim.World.Audio.IsClipPlaying("ui_click"), "the skip click was cut off");
        sim.Run(2f);

        for (int press = 0; press < 2; press++)
        {
            sim.Tap(Key.L);
            // The numbering starts at 2 because the skip in Level was the first press. The second
            // of running below lets the clip end, so the next check needs a new sound to pass.
            Assert.True(sim.World.Audio.IsClipPlaying("ui_click"), $"press {press + 2} played nothing");
            sim.Run(1f);
        }
        Assert.True(sim.World.FindWithTag("Player")!.ActiveInHierarchy);
    }
}
