using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;
using Raylib_cs;

namespace Lampblack.Desktop.Audio;

/// The mixer's stereo output streamed to the sound device. Whole buffers only: raylib plays
/// a short push as a gap. Without a device the game runs silent, and says so once.
public sealed unsafe class AudioOutput : IDisposable
{
    public const int BufferFrames = 2048;
    private readonly float[] _mix = new float[BufferFrames * 2];
    private readonly short[] _pcm = new short[BufferFrames * 2];
    private AudioStream _stream;

    public bool Ready { get; }
    public long FramesPushed { get; private set; }

    public AudioOutput(Log log)
    {
        using (new Host.QuietStandardError()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("Audio: no sound device; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 16, 2);
        Raylib.PlayAudioStream(_stream);
        Ready = true;
    }

    /// Tops the device up: one mixed buffer for every buffer it has finished playing.
    public void Pump(AudioMixer mixer)
    {
        if (!Ready) return;
        // Two buffers at most: after a long stall, catching up would only be heard as a burst.
        for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(_stream); n++)
        {
            mixer.Mix(_mix);
            Convert(_mix, _pcm);
            fixed (short* p = _pcm) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            FramesPushed += BufferFrames;
        }
    }

    /// Float samples (-1 to 1) to 16-bit, clipped rather than wrapped.
    public static void Convert(ReadOnlySpan<float> from, Span<short> to)
    {
        for (int i = 0; i < from.Length; i++)
        {
            float v = from[i];
            if (float.IsNaN(v)) v = 0f;
            v = Math.Clamp(v, -1f, 1f);
            to[i] = (short)MathF.Round(v * 32767f);
        }
    }

    public void Dispose()
    {
        if (Ready) Raylib.UnloadAudioStream(_stream);
        if (Ready) Raylib.CloseAudioDevice();
    }
}
