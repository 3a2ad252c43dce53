/*
 * Tests SceneInputTrail, the bounded memory of a scene's latest input frames that crash reports
 * draw on. SceneBuilding opens a scene, Frame adds one frame at a time, and Take returns a copy to
 * inspect. The tests give each frame a recognisable time and event list, so a lost, shifted or
 * mixed-up frame shows.
 */
using System.Numerics;
using Lampblack.Desktop.Crash;
using Lampblack.Desktop.Input;
using Lampblack.Platform.Input;

namespace Lampblack.Desktop.Tests.Crash;

public class SceneInputTrailTests
{
    /// Frame i holds i % 4 events, so frames and their events are easy to tell apart.
    private static List<InputEvent> EventsOf(int frame)
    {
        var events = new List<InputEvent>();
        // The frame number is stored in each event: frame 7 gives (7,0), (7,1) and (7,2), and
        // frame 8 gives none.
        for (int k = 0; k < frame % 4; k++) events.Add(InputEvent.Motion(new Vector2(frame, k)));
        return events;
    }

    public static TheoryData<int, int> Runs => new()
    {
        { 10_000, 3 },      // well inside: everything kept
        { 10_000, 700 },    // past the first few growths of the ring
        { 50, 50 },         // exactly full
        { 50, 51 },         // one over: the oldest frame is forgotten
        { 50, 333 },        // round the ring many times
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_trail_keeps_the_latest_frames_in_order_with_their_own_events(int maxFrames, int fed)
    {
        var trail = new SceneInputTrail(maxFrames);
        trail.SceneBuilding("TEST_RANGE", ["LANG.Language=ENG"], "volume=0.5", 2);
        for (int i = 0; i < fed; i++) trail.Frame(i / 1000f, EventsOf(i));

        var copy = trail.Take();
        Assert.Equal(fed, copy.FramesInScene);
        int kept = Math.Min(fed, maxFrames);
        Assert.Equal(kept, copy.Frames.Count);
        // Exactly full still counts as complete; the first forgotten frame ends that.
        Assert.Equal(fed <= maxFrames, copy.FromSceneStart);
        for (int j = 0; j < kept; j++)
        {
            // Maps a kept position to the frame fed: with 333 fed and 50 kept, position 0 must
            // hold frame 283.
            int i = fed - kept + j;
            Assert.Equal(i / 1000f, copy.Frames[j].DeltaTime);
            Assert.Equal(EventsOf(i), copy.Frames[j].Events);
        }
        Assert.Equal(("TEST_RANGE", 2, "volume=0.5"), (copy.Scene, copy.Quality, copy.Settings));
    }

    [Fact]
    public void A_new_scene_starts_the_trail_over()
    {
        var trail = new SceneInputTrail(8);
        trail.SceneBuilding("MENU_SCENE", [], "", 1);
        // Twenty frames overrun a trail of eight, so the new scene must clear the forgotten-frames
        // state as well as the frames.
        for (int i = 0; i < 20; i++) trail.Frame(0.016f, EventsOf(i));
        trail.SceneBuilding("MAIN_SCENE", ["GeneralSettings.CHECKPOINT=9"], "", 1);
        trail.Frame(0.02f, [InputEvent.KeyChange(Key.E, true)]);

        var copy = trail.Take();
        Assert.Equal("MAIN_SCENE", copy.Scene);
        Assert.True(copy.FromSceneStart);
        var frame = Assert.Single(copy.Frames);
        Assert.Equal([InputEvent.KeyChange(Key.E, true)], frame.Events);
        Assert.Equal(["GeneralSettings.CHECKPOINT=9"], copy.Progress);
    }
}
