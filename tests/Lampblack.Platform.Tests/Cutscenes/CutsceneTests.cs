/*
 * Exercises a cutscene as a timeline that starts when its object is activated, fires timed tracks
 * as the world ticks, and gives the view back when it ends, is stopped or is skipped. A private
 * fixture builds a small world whose timeline starts out inactive, and the tests switch it on,
 * advance it in fixed frames and read the objects, the counters and the active camera. Times
 * accumulate across successive runs within a test, so the order and length of those calls decide
 * which cue has been reached. Cues are probed a little before or after their set time, never
 * exactly on it.
 */
using System.Numerics;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Cutscenes;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Platform.Tests.Cutscenes;

public sealed class CutsceneTests
{
    /// <summary>
    /// Fifty ticks make one second, so a cue set at 0.5 s is reached around the 25th tick after
    /// activation.
    /// </summary>
    private const float Frame = 0.02f;

    private sealed class Fixture
    {
        public readonly World World = new();
        public readonly SceneObject Timeline, Ghost, Door;
        public readonly Camera PlayerCamera, CutCamera;
        public readonly Cutscene Cut;
        public readonly UiText Subtitle;
        public readonly SoundSource Source;
        public string Language = "ENG";
        /// <summary>
        /// Counters rather than flags, so a cue or an end that fires twice is noticed.
        /// </summary>
        public int Knocks, Ends;

        public Fixture(bool deactivateOnEnd = false)
        {
            // Everything is configured inside one build scope and the timeline is switched off
            // before it closes, so the tick that follows does not advance the cutscene and each
            // test chooses its own time zero.
            using (World.BeginBuild())
            {
                PlayerCamera = World.Create("PlayerCamera").AddComponent<Camera>();
                Ghost = World.Create("Ghost");
                Ghost.SetActive(false);
                Door = World.Create("Door");
                Subtitle = World.Create("Subtitle").AddComponent<UiText>();
                Source = World.Create("Radio").AddComponent<SoundSource>();
                Source.Clip = new SoundClip("static", new float[48000]);

                // The offset of 10 on X tells local poses from world ones: camera keys have X = 0,
                // yet the camera must appear at world X = 10 because it is a child of this object.
                Timeline = World.Create("Timeline", new Vector3(10f, 0f, 0f));
                CutCamera = World.Create("CutCamera", Timeline).AddComponent<Camera>();
                Cut = Timeline.AddComponent<Cutscene>();
                Cut.Length = 3f;
                Cut.DeactivateOnEnd = deactivateOnEnd;
                // The last camera key is at 2 s while the length is 3 s, so the final second shows
                // that the pose is held. The text is a delegate, so the language is read when the
                // cue fires and not when the track is built.
                Cut.UseCamera(CutCamera)
                    .AddCameraPose(0f, Vector3.Zero, Quaternion.Identity)
                    .AddCameraPose(2f, new Vector3(0f, 0f, 4f), Euler.ToRotation(0f, 90f, 0f))
                    .AddActivation(1f, Ghost, true)
                    .AddActivation(2.8f, Door, false)
                    .AddText(1.5f, Subtitle, () => Language == "ENG" ? "Who is there?" : "Кто там?")
                    .AddSound(0.5f, Source)
                    .AddSignal(2.5f, () => Knocks++);
                Cut.Ended += () => Ends++;
                Timeline.SetActive(false);
            }
            World.Tick(Frame);
        }

        /// <summary>
        /// Rounds to whole frames because the float quotient can land just under an integer;
        /// truncating 0.48 / 0.02 could then give 23 ticks instead of 24.
        /// </summary>
        public void Run(float seconds)
        {
            int frames = (int)MathF.Round(seconds / Frame);
            for (int i = 0; i < frames; i++) World.Tick(Frame);
        }
    }

    [Fact]
    public void Activating_plays_each_track_at_its_time_and_the_end_hands_the_view_back()
    {
        var f = new Fixture();
        Assert.Same(f.PlayerCamera, f.World.Rendering.ActiveCamera);

        f.Timeline.SetActive(true);
        Assert.True(f.Cut.IsPlaying);
        Assert.Same(f.CutCamera, f.World.Rendering.ActiveCamera);
        // The fixture assigns no priority itself, so 100 is what the platform gives the camera
        // while the cutscene has the view.
        Assert.Equal(100, f.CutCamera.Priority);

        // 24 ticks reach 0.48 s, just short of the sound at 0.5 s; two more reach 0.52 s, just
        // past it.
        f.Run(0.48f);
        Assert.False(f.Source.IsPlaying);
        f.Run(0.04f);
        Assert.True(f.Source.IsPlaying);

        f.Run(0.46f);
        Assert.False(f.Ghost.ActiveSelf);
        f.Run(0.04f);                    // 1.02 s
        Assert.True(f.Ghost.ActiveSelf);
        // The keys run from Z = 0 at 0 s to Z = 4 at 2 s, so 1.02 s lies about halfway: 4 x 0.51 =
        // 2.04.
        Assert.InRange(f.CutCamera.Object.Position.Z, 1.9f, 2.1f);
        Assert.Equal(10f, f.CutCamera.Object.Position.X, 3);
        Assert.Equal("", f.Subtitle.Text);

        f.Run(0.5f);                     // 1.52 s
        Assert.Equal("Who is there?", f.Subtitle.Text);

        f.Run(1.0f);                     // 2.52 s
        Assert.Equal(1, f.Knocks);
        // Past the last key at 2 s the camera stays at its final pose instead of running on or
        // returning.
        Assert.Equal(4f, f.CutCamera.Object.Position.Z, 3);
        Assert.Equal(0, f.Ends);

        f.Run(0.5f);
        Assert.False(f.Door.ActiveSelf);
        Assert.False(f.Cut.IsPlaying);
        Assert.Equal(1, f.Ends);
        Assert.False(f.CutCamera.Enabled);
        Assert.Same(f.PlayerCamera, f.World.Rendering.ActiveCamera);
        // With DeactivateOnEnd false the object stays active after the end, so the extra second
        // below also proves that an active timeline does not loop.
        Assert.True(f.Timeline.ActiveSelf);

        f.Run(1f);
        Assert.Equal(1, f.Ends);
        Assert.Equal(1, f.Knocks);
    }

    [Fact]
    public void Deactivating_stops_it_and_reactivating_starts_it_over()
    {
        var f = new Fixture();
        f.Timeline.SetActive(true);
        // 1.2 s lies after the ghost's cue at 1 s but before the text at 1.5 s and the signal at
        // 2.5 s, so neither of those has fired when the timeline is stopped.
        f.Run(1.2f);
        f.Timeline.SetActive(false);
        Assert.False(f.Cut.IsPlaying);
        Assert.Same(f.PlayerCamera, f.World.Rendering.ActiveCamera);
        f.Run(2f);
        Assert.Equal(0, f.Knocks);
        // Being stopped is not the same as ending: Ended is not raised.
        Assert.Equal(0, f.Ends);

        // Stopping does not undo a switch already made, so the ghost is reset by hand; otherwise
        // the later check could pass on what the first run left behind.
        f.Ghost.SetActive(false);
        f.Language = "RUS";
        f.Timeline.SetActive(true);
        Assert.Equal(0f, f.Cut.PlayTime);
        Assert.Equal(0f, f.CutCamera.Object.LocalPosition.Z, 3);
        f.Run(1.6f);
        Assert.True(f.Ghost.ActiveSelf);
        Assert.Equal("Кто там?", f.Subtitle.Text);
        f.Run(1.6f);
        Assert.Equal(1, f.Knocks);
        Assert.Equal(1, f.Ends);
    }

    [Fact]
    public void The_end_can_deactivate_its_object_and_a_new_activation_plays_again()
    {
        var f = new Fixture(deactivateOnEnd: true);
        f.Timeline.SetActive(true);
        // 155 ticks carry it past the 3 s length. The object must then be activated again before
        // it can play, and the counts of two show that the signal and the end both fire once per
        // run.
        f.Run(3.1f);
        Assert.False(f.Timeline.ActiveSelf);
        Assert.Equal(1, f.Ends);
        f.Timeline.SetActive(true);
        f.Run(3.1f);
        Assert.Equal(2, f.Ends);
        Assert.Equal(2, f.Knocks);
    }

    [Fact]
    public void Skipping_jumps_to_the_end_switching_objects_but_saying_and_calling_nothing()
    {
        var f = new Fixture();
        f.Timeline.SetActive(true);
        f.Run(0.3f);
        // Skipped at 0.3 s, before any cue. The switches set for 1 s and 2.8 s are still applied,
        // so the scene is left as a full run would leave it, while the text and the signal are
        // passed over.
        f.Cut.Skip();
        Assert.False(f.Cut.IsPlaying);
        Assert.Equal(1, f.Ends);
        Assert.True(f.Ghost.ActiveSelf);
        Assert.False(f.Door.ActiveSelf);
        Assert.Equal(0, f.Knocks);
        Assert.Equal("", f.Subtitle.Text);
        Assert.False(f.CutCamera.Enabled);

        // A second skip with nothing playing does nothing, so Ended is not raised again.
        f.Cut.Skip();
        Assert.Equal(1, f.Ends);
    }

    [Fact]
    public void Game_time_drives_it_so_a_paused_game_holds_the_cutscene()
    {
        var f = new Fixture();
        f.Timeline.SetActive(true);
        f.World.Time.TimeScale = 0f;
        // 250 ticks at a time scale of zero add nothing to the play time, yet the cutscene still
        // counts as playing and goes on from there once the scale is restored.
        f.Run(5f);
        Assert.Equal(0f, f.Cut.PlayTime);
        Assert.True(f.Cut.IsPlaying);
        f.World.Time.TimeScale = 1f;
        f.Run(3.1f);
        Assert.Equal(1, f.Ends);
    }
}
