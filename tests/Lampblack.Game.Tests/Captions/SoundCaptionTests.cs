/*
 * Checks how sounds started in the world become captions: which direction they show, how repeats
 * merge, when they go, and how the two options act on them. Rig starts the level's interface with
 * a camera and sets the options, and SoundAt places a spatial source. A test then plays a clip and
 * steps the simulation, since captions are read only after a step, and looks at
 * SoundCaptions.Shown, the text on screen, or both. The view cases skip all that and call
 * DirectionOf directly.
 */
using System.Numerics;
using Lampblack.Game.Captions;
using Lampblack.Game.Options;
using Lampblack.Game.Tests.Flow;
using Lampblack.Game.Text;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Captions;

/// A player at the origin looking along +Z, and sounds started around them on the level's interface.
public class SoundCaptionTests
{
    /// <summary>
    /// A silent quarter of a second. The samples don't matter to these tests: the clip's name is
    /// what brings up the Footsteps caption.
    /// </summary>
    private static readonly SoundClip Steps = new("enemy_steps", new float[AudioMixer.SampleRate / 4]);
    /// <summary>
    /// As long as the steps, but with a name that has no caption.
    /// </summary>
    private static readonly SoundClip Click = new("switch_click", new float[AudioMixer.SampleRate / 4]);

    private static (Simulation.Simulation Sim, SoundCaptions Captions) Rig(bool captions = true, bool subtitles = true, string lang = "ENG")
    {
        var (sim, ui) = InterfaceRig.Start(language: lang, extra: w =>
        {
            // The camera sits at the origin unturned, so a position given to SoundAt is also the
            // offset from the listener.
            var eye = w.Create("Eye", Vector3.Zero);
            eye.AddComponent<Camera>();
        });
        var o = GameOptions.For(sim.World);
        o.Set(OptionKeys.Captions, captions ? 1f : 0f);
        o.Set(OptionKeys.Subtitles, subtitles ? 1f : 0f);
        return (sim, ui.SoundCaptions);
    }

    private static SoundSource SoundAt(Simulation.Simulation sim, Vector3 where)
    {
        var s = sim.World.Create("Sound", where).AddComponent<SoundSource>();
        // Fully spatial with a reach of 20, so the place of the source counts; the far step at 15
        // units is still within reach.
        s.SpatialBlend = 1f;
        s.MaxDistance = 20f;
        return s;
    }

    /// <summary>
    /// Rows such as overhead, at (0.3, 4, 0.5), lie a little off the axis, so a direction can't
    /// depend on exact alignment. Straight ahead has no mark, only the words.
    /// </summary>
    public static TheoryData<string, float, float, float, CaptionDirection, string> Directions() => new()
    {
        { "to the left", -4f, 0f, 1f, CaptionDirection.Left, "◀ [Footsteps]" },
        { "to the right", 4f, 0f, 0.5f, CaptionDirection.Right, "[Footsteps] ▶" },
        { "behind", 0.5f, 0f, -5f, CaptionDirection.Behind, "▼ [Footsteps] ▼" },
        { "overhead", 0.3f, 4f, 0.5f, CaptionDirection.Above, "↑ [Footsteps] ↑" },
        { "under the floor", 0f, -3f, 0.4f, CaptionDirection.Below, "↓ [Footsteps] ↓" },
        { "straight ahead", 0f, 0f, 6f, CaptionDirection.None, "[Footsteps]" },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_caption_points_where_the_sound_is(string where, float x, float y, float z, CaptionDirection expected, string shown)
    {
        var (sim, captions) = Rig();
        SoundAt(sim, new Vector3(x, y, z)).PlayOneShot(Steps);
        sim.Step();
        var c = Assert.Single(captions.Shown);
        Assert.True(expected == c.Direction, $"{where}: {c.Direction}");
        Assert.True(sim.IsOnScreen(shown), where + ": " + string.Join(" | ", sim.TextOnScreen()));
    }

    /// <summary>
    /// Each row gives an offset in world space, then pitch and yaw in degrees. Yaw 90 faces +X, so
    /// (-4, 0, 0) is behind and (4, 0, 0.3) ahead; a negative pitch looks up. A drop of 1.6 close
    /// in front still counts as ahead, while a rise of 2.6 counts as above.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, CaptionDirection> Views() => new()
    {
        // A sound at her feet close in front of a player looking at her face is ahead, not below.
        { "her feet in front", new Vector3(0.1f, -1.6f, 0.9f), 0f, 0f, CaptionDirection.None },
        { "a step on the floor above", new Vector3(0.5f, 2.6f, 1f), 0f, 0f, CaptionDirection.Above },
        // The tilt of the view does not turn a sound across the floor into one above.
        { "left, looking up at the ceiling", new Vector3(-3f, 0.5f, 0.5f), -60f, 0f, CaptionDirection.Left },
        { "behind, turned right", new Vector3(-4f, 0f, 0f), 0f, 90f, CaptionDirection.Behind },
        { "ahead, turned right", new Vector3(4f, 0f, 0.3f), 0f, 90f, CaptionDirection.None },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_sound_across_the_floor_keeps_its_side_and_another_floor_is_above_or_below(string where, Vector3 offset, float pitch, float yaw,
        CaptionDirection expected)
    {
        // DirectionOf needs only the offset and the view's rotation, so no simulation is started.
        var view = Lampblack.Platform.Scene.Euler.ToRotation(pitch, yaw, 0f);
        Assert.True(expected == SoundCaptions.DirectionOf(offset, view), where + ": " + SoundCaptions.DirectionOf(offset, view));
    }

    [Fact]
    public void The_same_sound_again_renews_one_caption_and_it_goes_once_the_sound_is_over()
    {
        var (sim, captions) = Rig();
        var near = SoundAt(sim, new Vector3(-2f, 0f, 0f));
        near.PlayOneShot(Steps);
        // Shorter than the quarter-second clip, so the first step is still sounding when the
        // second begins.
        sim.Run(0.2f);
        var far = SoundAt(sim, new Vector3(-15f, 0f, 0f));
        far.PlayOneShot(Steps);
        sim.Step();
        var c = Assert.Single(captions.Shown);
        // Both sources are to the left and play the same clip, so they share one caption that
        // counts two hearings instead of making a second entry.
        Assert.Equal(2, c.Heard);
        Assert.True(c.Opacity < 0.7f, "the far step is dimmer: " + c.Opacity);

        // The second step lasts 0.25 s and its caption lingers after that. This run stops 0.3 s
        // short of that end, and the 0.6 s run below goes 0.3 s past it, which leaves room for
        // whole frames on both sides.
        sim.Run(0.25f + SoundCaptions.Linger - 0.3f);
        Assert.Single(captions.Shown);
        sim.Run(0.6f);
        Assert.Empty(captions.Shown);
        Assert.False(sim.IsOnScreen("[Footsteps]"));
    }

    [Fact]
    public void Captions_off_show_nothing_and_unnamed_sounds_have_none()
    {
        var (sim, captions) = Rig(captions: false);
        SoundAt(sim, new Vector3(-3f, 0f, 0f)).PlayOneShot(Steps);
        sim.Step();
        Assert.Empty(captions.Shown);
        Assert.False(sim.IsOnScreen("[Footsteps]"));

        // Captions are on again, so an empty list now comes from the click having no caption and
        // not from the option. The steps begun while captions were off may still be sounding, and
        // they must not appear late either.
        GameOptions.For(sim.World).Set(OptionKeys.Captions, 1f);
        SoundAt(sim, new Vector3(-3f, 0f, 0f)).PlayOneShot(Click);
        sim.Step();
        Assert.Empty(captions.Shown);
    }

    [Theory]
    [InlineData("ENG", "◀ [Footsteps]")]
    [InlineData("RUS", "◀ [Шаги]")]
    [InlineData("CHINA", "◀ [脚步声]")]
    public void With_subtitles_off_the_captions_still_show_and_the_voice_line_does_not(string lang, string shown)
    {
        var (sim, _) = Rig(subtitles: false, lang: lang);
        // The voice line and the sound are both started before the single step, so one frame shows
        // that the subtitle option holds back the first and leaves the second alone.
        sim.FindComponent<DIALOGS>()!.sendMessagePlayerVoice("Locked", 2f);
        SoundAt(sim, new Vector3(-3f, 0f, 0f)).PlayOneShot(Steps);
        sim.Step();
        Assert.True(sim.IsOnScreen(shown), string.Join(" | ", sim.TextOnScreen()));
        Assert.False(sim.IsOnScreen("Locked"));
    }
}
