/*
 * Tests the sound mixer by asking it for samples and comparing them with known values. OneSource
 * builds a world with a camera to listen from and one source, and Constant makes a flat clip, so
 * each output sample is simply the clip's value times the gains. Two clocks are involved: Mix
 * produces sound on demand, while World.Tick moves game time, which decides when a clip has ended.
 */
using System.Numerics;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The array holds one value per step of the sample rate, so its length sets the clip's
    /// duration. The cast drops any fraction of a sample.
    /// </summary>
    private static SoundClip Constant(string name, float value, float seconds) =>
        new(name, Enumerable.Repeat(value, (int)(seconds * AudioMixer.SampleRate)).ToArray());

    private static (World World, SoundSource Source) OneSource(float volume = 1f)
    {
        var world = new World();
        SoundSource src;
        using (world.BeginBuild())
        {
            var cam = world.Create("Camera");
            cam.AddComponent<Camera>();
            var o = world.Create("Speaker");
            src = o.AddComponent<SoundSource>();
            src.Volume = volume;
        }
        world.Tick(1f / 60f);
        return (world, src);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(1f, 0f, 0f)]     // the listener's volume at 0 silences everything
    public void The_mix_holds_the_clip_at_source_and_listener_volume(float sourceVolume, float listener, float expected)
    {
        var (world, src) = OneSource(sourceVolume);
        world.Audio.ListenerVolume = listener;
        src.Clip = Constant("tone", 0.5f, 1f);
        src.Play();
        // The buffer is interleaved stereo: even places are the left channel, odd places the
        // right, two floats for each of 480 steps.
        var buf = new float[2 * 480];
        world.Audio.Mix(buf);
        // A centred source splits equally into both channels at unity gain.
        Assert.Equal(expected, buf[0], 3);
        Assert.Equal(expected, buf[1], 3);
    }

    [Fact]
    public void A_clip_ends_with_game_time_and_the_source_stops_playing()
    {
        var (world, src) = OneSource();
        src.Clip = Constant("blip", 0.3f, 0.5f);
        src.Play();
        Assert.True(src.IsPlaying);
        // Twenty ticks are 0.33 s, inside the 0.5 s clip, and forty are 0.67 s, past its end. Mix
        // is never called here, so ticks alone must end the voice.
        for (int i = 0; i < 20; i++) world.Tick(1f / 60f);
        Assert.True(src.IsPlaying);
        for (int i = 0; i < 20; i++) world.Tick(1f / 60f);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, world.Audio.VoiceCount);
    }

    [Fact]
    public void One_shots_overlap_and_pause_all_silences_until_resumed()
    {
        var (world, src) = OneSource();
        var clip = Constant("hit", 0.25f, 1f);
        src.PlayOneShot(clip);
        src.PlayOneShot(clip);
        var buf = new float[2 * 64];
        world.Audio.Mix(buf);
        // Two voices of the same clip add up: 0.25 + 0.25 = 0.5. Had the second shot replaced the
        // first, this would be 0.25.
        Assert.Equal(0.5f, buf[0], 3);

        world.Audio.PauseAll();
        // The buffer still holds 0.5 from the last mix, so a paused mixer must overwrite it with
        // zeros and not just return.
        world.Audio.Mix(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));
        world.Audio.ResumeAll();
        world.Audio.Mix(buf);
        Assert.Equal(0.5f, buf[0], 3);
    }

    [Fact]
    public void A_positional_source_fades_with_distance_and_pans_to_its_side()
    {
        var (world, src) = OneSource();
        // A blend of 1 makes the source fully positional; at the default used by the other tests
        // it plays equally in both channels.
        src.SpatialBlend = 1f;
        src.MinDistance = 1f;
        src.MaxDistance = 20f;
        src.Clip = Constant("hum", 0.5f, 1f);
        src.Object.Position = new Vector3(5f, 0f, 0f);   // to the listener's right
        src.Play();
        world.Tick(1f / 60f);
        var buf = new float[2 * 32];
        world.Audio.Mix(buf);
        Assert.True(buf[1] > buf[0], "the right channel should be louder");
        Assert.True(buf[1] < 0.5f, "five metres away should be quieter than at the listener");

        src.Object.Position = new Vector3(25f, 0f, 0f);  // beyond the far edge
        world.Tick(1f / 60f);
        world.Audio.Mix(buf);
        // At 25 units the source is beyond MaxDistance of 20, where the volume must reach zero and
        // not merely become small.
        Assert.Equal(0f, buf[1], 4);
    }

    [Fact]
    public void Deactivating_the_object_silences_its_sounds()
    {
        var (world, src) = OneSource();
        src.Clip = Constant("loop", 0.5f, 1f);
        // Looping rules out that the clip ended by itself, so only the deactivation can have
        // stopped it. No tick runs in between: the effect is immediate.
        src.Loop = true;
        src.Play();
        src.Object.SetActive(false);
        Assert.False(src.IsPlaying);
        var buf = new float[2 * 32];
        world.Audio.Mix(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));
    }
}
