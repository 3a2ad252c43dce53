using static Lampblack.Tests.Shared.SeenFlashes;
using Lampblack.Tests.Shared;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Options;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Level;

/// The level's own flickers with "reduce flashing" on and off: the phone call's stutter, the
/// dying lamp in the passage, the television's film. What is counted is what the host would be
/// handed to draw: each light and the glowing glass or screen that goes with it.
public sealed class ReduceFlashingTests
{
    // A flicker of the level: which light and which glowing surface show it, and how many times
    // the story switches the light on or off in it.
    public sealed record Episode(string Name, string Light, string Glow, int ChangesAsWritten)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Episode> Episodes => new()
    {
        // The receiver is lifted: the living-room light goes for a tenth of a second and comes back.
        new Episode("the phone call", "Light_3", "Glow", 2),
        // The passage lamp, lit, stutters twice in four tenths of a second and dies.
        new Episode("the passage lamp", "C2_Light_Passage", "Glow", 3),
        // The film on the television, its light and its screen jumping with the cuts.
        new Episode("the film", "ScreenLight", "Televizor_ekran_Film", 0),
        // A player flicking the living-room switch as fast as it lets him, for two seconds.
        new Episode("the switch flicked", "Light_3", "Glow", 12),
    };

    // Starts the episode as the story does.
    private static void Start(LevelProbe p, Episode e)
    {
        switch (e.Name)
        {
            case "the phone call":
                p.Get("Light_3").SetActive(true);
                p.Get("PHONE_INTERACTIVE").SetActive(true);
                p.UseFrom(LevelProbe.Upper(4.4f, 98.3f), "PHONE_INTERACTIVE");
                break;
            case "the passage lamp":
                ActionCopy.Start(p.World, p.Get("ACTION_6_P2"));
                break;
            case "the switch flicked":
                Lampblack.Game.State.GeneralSettings.isLighting_switch_3_root = true;
                p.StandAt(LevelProbe.Upper(8.7f, 95.35f), LevelProbe.Centre(p.Get("SWITCH_3")));
                break;
            case "the film":
                p.Get("Televizor_ekran_nonFilm").SetActive(false);
                p.Get("Televizor_ekran_Film").SetActive(true);
                break;
        }
    }

    // What the player does in the frame, if anything.
    private static void Drive(LevelProbe p, Episode e, int frame)
    {
        if (e.Name != "the switch flicked" || frame >= 120) return;
        if (frame % 10 == 0 && p.Offered?.Name == "SWITCH_3") p.Sim.Press(Lampblack.Platform.Input.Key.F);
        else p.Sim.Release(Lampblack.Platform.Input.Key.F);
    }

    private static MeshRenderer GlowOf(LevelProbe p, Episode e) =>
        e.Glow == "Glow"
            ? p.Get(e.Light).FindChild("Glow")!.GetComponent<MeshRenderer>()!
            : p.Get(e.Glow).GetComponentInChildren<MeshRenderer>(true)!;


    // Runs the level frame by frame as the host draws it; the light's and the glow's frames.
    private static (List<SeenFrame> Light, List<SeenFrame> Glow) Watch(LevelProbe p, Episode e, float seconds)
    {
        var lightObject = p.Get(e.Light);
        var light = lightObject.GetComponent<Light>()!;
        var glow = GlowOf(p, e);
        var scene = p.World.Rendering;
        // As the host has it: the level's still geometry baked, the rest handed over one by one.
        scene.BuildStaticBatch();
        Start(p, e);
        var lights = new List<SeenFrame>();
        var glows = new List<SeenFrame>();
        for (int i = 0; i < seconds * 60f; i++)
        {
            Drive(p, e, i);
            p.Sim.Step();
            scene.Refresh();
            float t = p.World.Time.UnscaledSinceStart;
            bool lit = scene.Lights.Contains(light);
            lights.Add(new SeenFrame(t, lit, lit ? scene.IntensityOf(light) : 0f));
            bool drawn = scene.Renderers.Contains(glow);
            var c = scene.EmissionOf(glow);
            glows.Add(new SeenFrame(t, drawn, drawn ? MathF.Max(c.R, MathF.Max(c.G, c.B)) : 0f));
        }
        return (lights, glows);
    }



    [Theory]
    [MemberData(nameof(Episodes))]
    public void With_reduce_flashing_no_light_or_glow_of_the_episode_changes_more_than_three_times_in_any_second(Episode e)
    {
        var p = new LevelProbe();
        GameOptions.For(p.World).Set(OptionKeys.ReduceFlashing, 1f);
        var (light, glow) = Watch(p, e, 6f);
        Assert.True(MostInAnySecond(Changes(light)) <= 3, $"{e.Name}: the light changed {MostInAnySecond(Changes(light))} times in a second");
        Assert.True(MostInAnySecond(Changes(glow)) <= 3, $"{e.Name}: the glow changed {MostInAnySecond(Changes(glow))} times in a second");

        // The episode still shows, and the lamp is left as the story left it.
        var lamp = p.Get(e.Light);
        Assert.Equal(lamp.ActiveInHierarchy, light[^1].Drawn);
        Assert.Equal(lamp.ActiveInHierarchy, glow[^1].Drawn);
        if (e.ChangesAsWritten > 0) Assert.NotEmpty(Changes(light));
    }

    [Theory]
    [MemberData(nameof(Episodes))]
    public void Without_it_the_episode_is_drawn_exactly_as_the_story_plays_it(Episode e)
    {
        var p = new LevelProbe();
        GameOptions.For(p.World).Set(OptionKeys.ReduceFlashing, 0f);
        var lightObject = p.Get(e.Light);
        var light = lightObject.GetComponent<Light>()!;
        var (lights, _) = Watch(p, e, 6f);
        var onOff = new List<float>();
        for (int i = 1; i < lights.Count; i++) if (lights[i].Drawn != lights[i - 1].Drawn) onOff.Add(lights[i].Time);
        Assert.Equal(e.ChangesAsWritten, onOff.Count);
        Assert.Equal(lightObject.ActiveInHierarchy, lights[^1].Drawn);
        if (lights[^1].Drawn) Assert.Equal(light.Intensity, lights[^1].Brightness);
    }
}
