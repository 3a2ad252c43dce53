using System.Diagnostics;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Scene;
using Raylib_cs;

namespace Lampblack.Desktop.Audio;

/// The mixer's stereo output streamed to the sound device. Whole buffers only: raylib plays
/// a short push as a gap. Without a device the game runs silent, and says so once.
///
/// A device can die under a running game (the sound server killed or restarted): its buffers
/// stop being played. Once none has been played for StallSeconds (FirstPlaySeconds after it
/// opened) the device counts as gone:
/// one log line, silence, and another try every RetrySeconds. Closing and reopening happen off
/// the main thread, since a close on a dead server can wait for ever; at exit the close gets
/// CloseWaitSeconds and is then left behind.
public sealed unsafe class AudioOutput : IDisposable
{
    public const int BufferFrames = 2048;
    public const double StallSeconds = 2.0;
    // A freshly opened device is slow to play its first buffers (1.5 to 3 s on PulseAudio).
    public const double FirstPlaySeconds = 6.0;
    public const double RetrySeconds = 5.0;
    public const double CloseWaitSeconds = 1.0;

    private enum DeviceState { None, Open, Closing, Closed, Opening }

    private readonly float[] _mix = new float[BufferFrames * 2];
    private readonly short[] _pcm = new short[BufferFrames * 2];
    private readonly Log _log;
    private AudioStream _stream;
    private volatile DeviceState _state;
    private Thread? _worker;
    private readonly DeviceThreads _deviceThreads = new();
    private long _lastPlayed, _nextTry, _closingSince, _lastWake;
    private int _pushesSinceOpen;

    public bool Ready => _state == DeviceState.Open;
    public long FramesPushed { get; private set; }

    /// How many times the device was found gone during this run.
    public int Losses { get; private set; }

    public AudioOutput(Log log)
    {
        _log = log;
        if (!Open())
        {
            log.Write("Audio: no sound device; the game runs silent");
            return;
        }
        _state = DeviceState.Open;
        _lastPlayed = Stopwatch.GetTimestamp();
    }

    private bool Open()
    {
        var before = DeviceThreads.Snapshot();
        using (new Host.QuietStandardError()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return false;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 16, 2);
        Raylib.PlayAudioStream(_stream);
        _deviceThreads.Opened(before, DeviceThreads.Snapshot());
        return true;
    }

    private void Close()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    /// Tops the device up: one mixed buffer for every buffer it has finished playing.
    public void Pump(AudioMixer mixer)
    {
        long now = Stopwatch.GetTimestamp();
        switch (_state)
        {
            case DeviceState.Open:
                // Two buffers at most: after a long stall, catching up would only be heard as a burst.
                for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(_stream); n++)
                {
                    mixer.Mix(_mix);
                    Convert(_mix, _pcm);
                    fixed (short* p = _pcm) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
                    FramesPushed += BufferFrames;
                    _pushesSinceOpen++;
                    _lastPlayed = now;
                }
                // The first two pushes only fill the stream; a third means the device has played.
                double allowed = _pushesSinceOpen > 2 ? StallSeconds : FirstPlaySeconds;
                if (Stopwatch.GetElapsedTime(_lastPlayed, now).TotalSeconds > allowed) Lost(now);
                break;
            case DeviceState.Closing:
                WakeIfStuck(now);
                break;
            case DeviceState.Closed:
                if (now >= _nextTry) Work(DeviceState.Opening, () => Open() ? DeviceState.Open : DeviceState.Closed);
                break;
        }
        if (_state == DeviceState.Open && _worker != null)
        {
            // Reopened in the background: it counts from now.
            _worker = null;
            _lastPlayed = now;
            _pushesSinceOpen = 0;
            _log.Write("Audio: the sound device is back");
        }
        if (_state == DeviceState.Closed && _worker != null && !_worker.IsAlive)
        {
            _worker = null;
            _nextTry = now + (long)(RetrySeconds * Stopwatch.Frequency);
        }
    }

    private void Lost(long now)
    {
        Losses++;
        _log.Write("Audio: the sound device stopped playing; the game runs silent and tries it again now and then");
        _nextTry = now + (long)(RetrySeconds * Stopwatch.Frequency);
        Work(DeviceState.Closing, () => { Close(); return DeviceState.Closed; });
    }

    // A close on a dead server waits for the device's thread, which waits for the server.
    private void WakeIfStuck(long now)
    {
        if (Stopwatch.GetElapsedTime(_closingSince, now).TotalSeconds < 0.2 || Stopwatch.GetElapsedTime(_lastWake, now).TotalSeconds < 0.2) return;
        _lastWake = now;
        _deviceThreads.Wake();
    }

    // One device call at a time, on a thread of its own that may never come back.
    private void Work(DeviceState during, Func<DeviceState> job)
    {
        _state = during;
        if (during == DeviceState.Closing) _closingSince = Stopwatch.GetTimestamp();
        _worker = new Thread(() => _state = job()) { IsBackground = true, Name = "sound device" };
        _worker.Start();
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
        if (_worker != null && _worker.IsAlive && !Join()) return;
        if (_state == DeviceState.Open)
        {
            Work(DeviceState.Closing, () => { Close(); return DeviceState.None; });
            Join();
        }
        _deviceThreads.Dispose();
    }

    private bool Join()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < CloseWaitSeconds)
        {
            if (_worker!.Join(50)) return true;
            WakeIfStuck(Stopwatch.GetTimestamp());
        }
        return false;
    }
}
