using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Rendering;

public class FlashLimitTests
{
    // A bulb switched on and off every tenth of a second for two seconds, as a failing lamp does,
    // then left off; what the host is handed to draw, frame by frame at 60 a second.
    private static List<(float Time, bool Lit)> Shown(float limit)
    {
        var world = new World();
        world.Graphics.FlashLimit = limit;
        var bulb = world.Create("Bulb");
        bulb.AddComponent<Light>();
        var shown = new List<(float, bool)>();
        for (int frame = 0; frame < 240; frame++)
        {
            float t = frame / 60f;
            bulb.SetActive(t < 2f && (int)(t * 10f) % 2 == 0);
            world.Tick(1f / 60f);
            world.Rendering.Refresh();
            shown.Add((world.Time.UnscaledSinceStart, world.Rendering.Lights.Count == 1));
        }
        return shown;
    }

    private static List<float> GoingOut(List<(float Time, bool Lit)> shown)
    {
        var outs = new List<float>();
        for (int i = 1; i < shown.Count; i++) if (shown[i - 1].Lit && !shown[i].Lit) outs.Add(shown[i].Time);
        return outs;
    }

    [Fact]
    public void With_the_limit_no_light_goes_out_more_than_three_times_in_any_second_and_it_ends_as_the_scene_left_it()
    {
        var shown = Shown(3f);
        var outs = GoingOut(shown);
        Assert.NotEmpty(outs);
        foreach (var t in outs)
            Assert.True(outs.FindAll(o => o >= t && o < t + 1f).Count <= 3, $"more than three flashes in the second from {t:0.00} s");
        Assert.False(shown[^1].Lit);
    }

    [Fact]
    public void Without_the_limit_the_light_shows_every_change()
    {
        var shown = Shown(0f);
        Assert.Equal(10, GoingOut(shown).Count);
        Assert.False(shown[^1].Lit);
    }
}
