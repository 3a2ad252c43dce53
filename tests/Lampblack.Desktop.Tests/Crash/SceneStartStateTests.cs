using System.Numerics;
using Lampblack.Desktop.Crash;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Tests.Crash;

/// A replay starts its scene where the recorded run had it: the same clock, and what was held
/// through the load still held (not pressed anew, and the walking axis already at rest on it).
public class SceneStartStateTests
{
    [Fact]
    public void A_fresh_world_takes_the_recorded_scenes_clock_and_held_input()
    {
        var recorded = new World();
        recorded.Input.ScreenWidth = 1280;
        recorded.Input.ScreenHeight = 720;
        recorded.Input.FeedKey(Key.W, true);
        recorded.Input.FeedMousePosition(new Vector2(640f, 360f));
        for (int i = 0; i < 100; i++) recorded.Tick(1f / 60f);
        recorded.Time.TimeScale = 0.5f;

        var fresh = new World();
        Assert.True(SceneStartState.Restore(fresh, SceneStartState.Clock(recorded), SceneStartState.Held(recorded)));
        fresh.Tick(1f / 60f);
        recorded.Tick(1f / 60f);

        Assert.Equal((recorded.Time.SinceStart, recorded.Time.FrameCount, recorded.Time.TimeScale), (fresh.Time.SinceStart, fresh.Time.FrameCount, fresh.Time.TimeScale));
        Assert.Equal((true, false), (fresh.Input.GetKey(Key.W), fresh.Input.GetKeyDown(Key.W)));
        Assert.Equal(recorded.Input.GetAxis("Vertical"), fresh.Input.GetAxis("Vertical"));
        Assert.Equal((1280, 720, new Vector2(640f, 360f)), (fresh.Input.ScreenWidth, fresh.Input.ScreenHeight, fresh.Input.MousePosition));
    }

    [Theory]
    [InlineData("")]
    [InlineData("12.5 12.5 765")]
    [InlineData("12.5 x 765 1")]
    public void A_clock_that_cannot_be_read_is_refused(string clock)
    {
        Assert.False(SceneStartState.Restore(new World(), clock, []));
    }
}
