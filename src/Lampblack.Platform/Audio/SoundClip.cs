namespace Lampblack.Platform.Audio;

/// A sound as PCM samples: mono floats in [-1, 1] at SampleRate.
public sealed class SoundClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;   // seconds

    public SoundClip(string name, float[] samples, int sampleRate = AudioMixer.SampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public override string ToString() => Name;
}
