namespace Lampblack.Game.Content;

/// The building blocks of the game's sounds: a buffer of mono samples at 48 kHz with
/// oscillators, noise, envelopes and simple filters written into it. Every sound is made from
/// a seed, so the same recipe always makes the same samples.
internal sealed class Synth
{
    public const int Rate = 48000;
    public float[] Buffer;
    private uint _rng;

    public Synth(float seconds, uint seed)
    {
        Buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        _rng = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int Length => Buffer.Length;
    public float Seconds => Buffer.Length / (float)Rate;

    public float Random()
    {
        // xorshift32: repeatable across runs and machines.
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / 8388608f - 1f;
    }

    public float Random01() => (Random() + 1f) * 0.5f;

    public static uint Seed(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) { h ^= c; h *= 16777619u; }
        return h;
    }

    private static int Index(float t) => (int)(t * Rate);

    /// A sine tone whose frequency glides from f0 to f1, under an attack-decay envelope.
    public void Tone(float start, float length, float f0, float f1, float gain, float attack = 0.005f, float decayPower = 1f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int a = Index(start), n = Index(length);
        double phase = 0;
        for (int i = 0; i < n && a + i < Buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float u = t / length;
            float f = f0 + (f1 - f0) * u;
            if (vibratoHz > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += f / Rate;
            float env = Envelope(t, length, attack, decayPower);
            Buffer[a + i] += MathF.Sin((float)(2 * Math.PI * phase)) * gain * env;
        }
    }

    /// A bright buzzy tone (sawtooth), glide and envelope as Tone.
    public void Saw(float start, float length, float f0, float f1, float gain, float attack = 0.01f, float decayPower = 1f, float wobble = 0f)
    {
        int a = Index(start), n = Index(length);
        double phase = 0;
        float wob = 0f;
        for (int i = 0; i < n && a + i < Buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float u = t / length;
            if (wobble > 0f && (i & 255) == 0) wob = Random() * wobble;
            float f = (f0 + (f1 - f0) * u) * (1f + wob);
            phase += f / Rate;
            float saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
            Buffer[a + i] += saw * gain * Envelope(t, length, attack, decayPower);
        }
    }

    /// Noise through a one-pole low-pass whose cutoff glides from c0 to c1 (Hz).
    public void Noise(float start, float length, float gain, float c0 = 20000f, float c1 = 20000f, float attack = 0.002f, float decayPower = 1f, float highPass = 0f)
    {
        int a = Index(start), n = Index(length);
        float lp = 0f, hpPrev = 0f, hpOut = 0f;
        for (int i = 0; i < n && a + i < Buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float u = t / length;
            float cutoff = c0 + (c1 - c0) * u;
            float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            lp += (Random() - lp) * k;
            float s = lp;
            if (highPass > 0f)
            {
                float r = MathF.Exp(-2f * MathF.PI * highPass / Rate);
                hpOut = r * (hpOut + s - hpPrev);
                hpPrev = s;
                s = hpOut;
            }
            Buffer[a + i] += s * gain * Envelope(t, length, attack, decayPower);
        }
    }

    /// A struck resonance (a bell partial, a knock on wood): a decaying sine.
    public void Ping(float start, float freq, float decaySeconds, float gain)
    {
        int a = Index(start), n = Index(decaySeconds * 5f);
        for (int i = 0; i < n && a + i < Buffer.Length; i++)
        {
            float t = i / (float)Rate;
            Buffer[a + i] += MathF.Sin(2f * MathF.PI * freq * t) * gain * MathF.Exp(-t / decaySeconds);
        }
    }

    /// A low body thump: a falling sine with a click of noise on top.
    public void Thump(float start, float gain, float f0 = 120f, float f1 = 45f, float length = 0.35f)
    {
        Tone(start, length, f0, f1, gain, 0.001f, 3f);
        Noise(start, 0.03f, gain * 0.5f, 3000f, 800f, 0.0005f, 2f);
    }

    /// A cheap room: a few feedback echoes, so sounds sit in the flat instead of in the ear.
    public void Room(float wet = 0.25f, float size = 1f)
    {
        int[] delays = { (int)(0.031f * size * Rate), (int)(0.047f * size * Rate), (int)(0.071f * size * Rate), (int)(0.113f * size * Rate) };
        var dry = (float[])Buffer.Clone();
        foreach (var d in delays)
        {
            float fb = 0.45f;
            for (int i = d; i < Buffer.Length; i++)
                Buffer[i] += (dry[i - d] + Buffer[i - d] * fb) * wet * 0.25f;
        }
    }

    public void Normalize(float peak = 0.9f)
    {
        float max = 1e-6f;
        foreach (var s in Buffer) max = MathF.Max(max, MathF.Abs(s));
        float k = peak / max;
        for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= k;
    }

    /// Short fades at both ends so loops and cuts never click.
    public void FadeEdges(float seconds = 0.01f)
    {
        int n = Math.Min(Index(seconds), Buffer.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            Buffer[i] *= g;
            Buffer[^(i + 1)] *= g;
        }
    }

    /// Makes the end flow into the start for seamless loops.
    public void CrossfadeLoop(float seconds = 0.2f)
    {
        int n = Math.Min(Index(seconds), Buffer.Length / 3);
        int len = Buffer.Length;
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            Buffer[i] = Buffer[i] * g + Buffer[len - n + i] * (1f - g);
        }
        Buffer = Buffer[..(len - n)];
    }

    private static float Envelope(float t, float length, float attack, float decayPower)
    {
        if (t < attack) return t / attack;
        float u = Math.Clamp((t - attack) / MathF.Max(length - attack, 1e-4f), 0f, 1f);
        return MathF.Pow(1f - u, decayPower);
    }
}
