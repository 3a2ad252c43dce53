using static Lampblack.Tests.Shared.SeenFlashes;
using Lampblack.Tests.Shared;
using System.Numerics;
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

    // ---------------------------------------------------------------- every kind of flicker

    // One frame of a lamp as the host is handed it: whether it is drawn and how bright.

    // A lamp as the level hangs one: the light and, on the same object, its lit glass.
    public sealed class Lamp
    {
        public readonly World World = new();
        public readonly SceneObject Object;
        public readonly Light Light;
        public readonly MeshRenderer Glass;

        public Lamp(float limit)
        {
            World.Graphics.FlashLimit = limit;
            Object = World.Create("Lamp");
            Light = Object.AddComponent<Light>();
            var glow = World.Create("Glow", Vector3.Zero, Object);
            Glass = glow.AddComponent<MeshRenderer>();
            Glass.Material = new Material { Name = "lit", EmissionColor = new Color(3f, 2.4f, 1.4f) };
            Glass.Material.EnableKeyword("_EMISSION");
        }

        // Runs the lamp for the given seconds at 60 frames a second, `drive` setting it up for
        // each moment; what the host is handed for the light and for its glass, frame by frame.
        public (List<SeenFrame> Light, List<SeenFrame> Glass) Run(float seconds, Action<float> drive)
        {
            var light = new List<SeenFrame>();
            var glass = new List<SeenFrame>();
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                drive(frame / 60f);
                World.Tick(1f / 60f);
                World.Rendering.Refresh();
                float t = World.Time.UnscaledSinceStart;
                bool lit = World.Rendering.Lights.Contains(Light);
                light.Add(new SeenFrame(t, lit, lit ? World.Rendering.IntensityOf(Light) : 0f));
                bool drawn = World.Rendering.Renderers.Contains(Glass);
                glass.Add(new SeenFrame(t, drawn, drawn ? Brightest(World.Rendering.EmissionOf(Glass)) : 0f));
            }
            return (light, glass);
        }
    }

    private static float Brightest(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));



    public static TheoryData<string, float, Action<Lamp, float>> Flickers => new()
    {
        // Switched on and off ten times a second, as a failing lamp is.
        { "on and off", 2f, (l, t) => l.Object.SetActive(t < 2f && (int)(t * 10f) % 2 == 0) },
        // The light switched by its component, the glass by its own.
        { "light and glass switched apart", 2f, (l, t) => { bool on = t < 2f && (int)(t * 10f) % 2 == 0; l.Light.Enabled = on; l.Glass.Enabled = on; } },
        // Full and a third, five times a second: never dark, still a strobe.
        { "bright and dim", 2f, (l, t) => { float k = t < 2f && (int)(t * 10f) % 2 == 0 ? 1f : 0.3f; l.Light.Intensity = k; l.Glass.Material.EmissionColor = new Color(3f, 2.4f, 1.4f).Scaled(k); } },
        // The glass's glow switched off and on, the light left alone.
        { "emission switched", 2f, (l, t) => { if (t < 2f && (int)(t * 10f) % 2 == 0) l.Glass.Material.EnableKeyword("_EMISSION"); else l.Glass.Material.DisableKeyword("_EMISSION"); } },
    };

    [Theory]
    [MemberData(nameof(Flickers))]
    public void With_the_limit_neither_a_light_nor_its_glass_changes_more_than_three_times_in_any_second_and_both_end_as_left(
        string kind, float seconds, Action<Lamp, float> drive)
    {
        var lamp = new Lamp(3f);
        var (light, glass) = lamp.Run(seconds + 1.5f, t => drive(lamp, t));
        Assert.True(MostInAnySecond(Changes(light)) <= 3, $"{kind}: the light changed {MostInAnySecond(Changes(light))} times in a second");
        Assert.True(MostInAnySecond(Changes(glass)) <= 3, $"{kind}: the glass changed {MostInAnySecond(Changes(glass))} times in a second");
        Assert.NotEmpty(Changes(light).Concat(Changes(glass)));

        // Once the flicker stops, what is drawn is what the scene has.
        var reference = new Lamp(0f);
        var (lightLeft, glassLeft) = reference.Run(seconds + 1.5f, t => drive(reference, t));
        Assert.Equal(lightLeft[^1], light[^1]);
        Assert.Equal(glassLeft[^1], glass[^1]);
    }

    [Theory]
    [MemberData(nameof(Flickers))]
    public void Without_the_limit_the_light_and_its_glass_show_every_change_as_the_scene_makes_it(string kind, float seconds, Action<Lamp, float> drive)
    {
        var lamp = new Lamp(0f);
        var asked = new List<(float Light, Color Glass)>();
        var (light, glass) = lamp.Run(seconds + 0.5f, t =>
        {
            drive(lamp, t);
            var m = lamp.Glass.Material;
            asked.Add((lamp.Light.Intensity, m.Emits ? m.EmissionColor : Color.Black));
        });
        Assert.True(MostInAnySecond(Changes(light).Concat(Changes(glass)).Distinct().ToList()) >= 9, kind);
        for (int i = 0; i < light.Count; i++)
        {
            if (light[i].Drawn) Assert.Equal(asked[i].Light, light[i].Brightness);
            if (glass[i].Drawn) Assert.Equal(Brightest(asked[i].Glass), glass[i].Brightness);
        }
    }

    [Fact]
    public void A_flame_breathing_gently_is_left_as_it_is_with_the_limit()
    {
        var lamp = new Lamp(3f);
        var wanted = new List<float>();
        var (light, _) = lamp.Run(3f, t =>
        {
            lamp.Light.Intensity = 1f + 0.04f * MathF.Sin(t * 11.7f) + 0.03f * MathF.Sin(t * 5.1f);
            wanted.Add(lamp.Light.Intensity);
        });
        for (int i = 0; i < light.Count; i++) Assert.Equal(wanted[i], light[i].Brightness);
    }

    [Fact]
    public void A_light_held_on_by_the_limit_goes_at_once_when_its_object_is_removed()
    {
        var lamp = new Lamp(3f);
        lamp.Run(0.2f, t => lamp.Object.SetActive(t < 0.05f || t > 0.1f));
        lamp.World.Remove(lamp.Object);
        lamp.World.Tick(1f / 60f);
        lamp.World.Rendering.Refresh();
        Assert.DoesNotContain(lamp.Light, lamp.World.Rendering.Lights);
        Assert.DoesNotContain(lamp.Glass, lamp.World.Rendering.Renderers);
    }
}
