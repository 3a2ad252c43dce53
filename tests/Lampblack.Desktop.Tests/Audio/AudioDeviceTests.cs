using Lampblack.Desktop.Audio;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Tests.Audio;

public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (!PulseSink.Installed) Skip = "no PulseAudio here (apt-get install pulseaudio pulseaudio-utils)";
    }
}

public class AudioDeviceTests
{
    /// A looping 440 Hz tone played by a sound source comes out of the device: the null sink's
    /// recording holds it, loud and at its pitch.
    [SoundServerFact]
    public void A_playing_clip_comes_out_of_the_sound_device()
    {
        using var sink = new PulseSink();
        var wav = Path.Combine(Path.GetTempPath(), $"lampblack-audio-{Guid.NewGuid():N}.wav");
        var world = new World();
        var tone = new float[AudioMixer.SampleRate];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(MathF.Tau * 440f * i / AudioMixer.SampleRate);
        var speaker = world.Create("Speaker");
        var source = speaker.AddComponent<SoundSource>();
        source.Clip = new SoundClip("tone", tone);
        source.Loop = true;

        sink.StartRecording(wav);
        using (var output = new AudioOutput(world.Log))
        {
            Assert.True(output.Ready, "the device opened: " + string.Join(" | ", world.Log.Lines));
            source.Play();
            // The device's first sound comes late (1.5 to 3 s); play for long enough.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < 5.0)
            {
                world.Tick(1f / 60f);
                output.Pump(world.Audio);
                Thread.Sleep(15);
            }
            Assert.True(output.FramesPushed >= AudioMixer.SampleRate * 3, $"whole buffers were pushed ({output.FramesPushed} frames)");
        }
        sink.StopRecording();

        var (rate, samples) = ReadWav(wav);
        File.Delete(wav);
        // The loudest second of the recording.
        int window = rate, best = 0;
        double bestEnergy = 0;
        for (int start = 0; start + window <= samples.Length; start += window / 4)
        {
            double e = 0;
            for (int i = start; i < start + window; i++) e += samples[i] * (double)samples[i];
            if (e > bestEnergy) { bestEnergy = e; best = start; }
        }
        double rms = Math.Sqrt(bestEnergy / window);
        Assert.True(rms > 0.2, $"the tone is heard (rms {rms:0.000} of {samples.Length / (double)rate:0.0} s recorded)");
        int crossings = 0;
        for (int i = best + 1; i < best + window; i++) if ((samples[i - 1] < 0f) != (samples[i] < 0f)) crossings++;
        double pitch = crossings / 2.0;
        Assert.InRange(pitch, 400.0, 480.0);
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_and_says_so_once()
    {
        // With no server and no sound card the device cannot open; where one is present the
        // stream is simply ready. Either way nothing throws and at most one line is written.
        var world = new World();
        using (var output = new AudioOutput(world.Log))
        {
            output.Pump(world.Audio);
            output.Pump(world.Audio);
            int lines = world.Log.Count("Audio: no sound device; the game runs silent");
            Assert.Equal(output.Ready ? 0 : 1, lines);
        }
    }

    /// Left channel of a 16-bit WAV as floats.
    private static (int Rate, float[] Samples) ReadWav(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.True(b.Length > 44 && b[0] == 'R' && b[1] == 'I' && b[8] == 'W', "a WAV file was recorded");
        int pos = 12, rate = 44100, channels = 2, bits = 16;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(b, pos + 10);
                rate = BitConverter.ToInt32(b, pos + 12);
                bits = BitConverter.ToInt16(b, pos + 22);
            }
            else if (id == "data")
            {
                Assert.Equal(16, bits);
                int start = pos + 8;
                // parecord may leave the size unset while it streams: read to the end then.
                int end = size <= 0 || start + size > b.Length ? b.Length : start + size;
                int frames = (end - start) / (2 * channels);
                var s = new float[frames];
                for (int f = 0; f < frames; f++) s[f] = BitConverter.ToInt16(b, start + f * 2 * channels) / 32768f;
                return (rate, s);
            }
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data in the recording");
    }
}
