using System.Numerics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Rendering;

public sealed class RenderSceneTests
{
    [Fact]
    public void Refresh_lists_what_shines_and_what_plays()
    {
        var world = new World();
        Light hall, off, moon, dark;
        VisualEffect sparks, idle;
        using (world.BeginBuild())
        {
            hall = world.Create("Hall", new Vector3(0f, 2f, 0f)).AddComponent<Light>();
            off = world.Create("Off").AddComponent<Light>();
            off.Enabled = false;
            moon = world.Create("Moon").AddComponent<Light>();
            moon.Kind = LightKind.Directional;
            dark = world.Create("Dark").AddComponent<Light>();
            dark.Intensity = 0f;
            var hidden = world.Create("Hidden");
            hidden.AddComponent<Light>();
            hidden.SetActive(false);
            sparks = world.Create("Sparks").AddComponent<VisualEffect>();
            idle = world.Create("Idle").AddComponent<VisualEffect>();
        }
        world.Tick(0.02f);
        sparks.Play();
        world.Rendering.Refresh();
        Assert.Equal(new[] { hall, moon }, world.Rendering.Lights);
        Assert.Equal(new[] { sparks }, world.Rendering.Effects);
    }

    [Fact]
    public void The_nearest_lights_come_with_directional_ones_first()
    {
        var world = new World();
        var lights = new List<Light>();
        using (world.BeginBuild())
        {
            for (int i = 0; i < 6; i++)
            {
                var l = world.Create("L" + i, new Vector3(i * 3f, 0f, 0f)).AddComponent<Light>();
                lights.Add(l);
            }
            var sun = world.Create("Sun").AddComponent<Light>();
            sun.Kind = LightKind.Directional;
            lights.Add(sun);
        }
        world.Rendering.Refresh();
        var chosen = new List<Light>();
        world.Rendering.NearestLights(new Vector3(7f, 0f, 0f), 3, chosen);
        Assert.Equal(new[] { lights[6], lights[2], lights[3] }, chosen);
    }

    public static TheoryData<int, int, bool, float, bool> Levels => new()
    {
        { -1, 4, false, 0.75f, false },
        { 0, 4, false, 0.75f, false },
        { 1, 8, false, 1f, false },
        { 2, 16, true, 1f, true },
        { 7, 16, true, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Quality_levels_pick_their_presets(int level, int lights, bool smoothEdges, float scale, bool film)
    {
        var g = new GraphicsSettings();
        g.SetQualityLevel(level);
        var p = g.Preset;
        Assert.Equal(lights, p.Lights);
        Assert.Equal(smoothEdges, p.SmoothEdges);
        Assert.Equal(scale, p.ResolutionScale);
        Assert.Equal(film, p.FilmGrain);
        Assert.Equal(film, p.Vignette);
    }
}
