using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Audio;

/// Every playing sound mixed to stereo at 48 kHz. Playback state (what is playing, how far
/// in) advances with the frames, so headless runs know when a clip has ended; Mix renders
/// the samples the host streams to the device.
public sealed class AudioMixer : ILateFrameSystem, ISceneSystem
{
    public const int SampleRate = 48000;
    private const int MaxLoggedStarts = 4096;

    private struct Voice
    {
        public SoundSource Source;
        public SoundClip Clip;
        public double RenderPos;    // samples into the clip, for rendering
        public float Time;          // seconds into the clip, game time
        public float Scale;
        public bool Main;
        public bool Loop;
    }

    private readonly World _world;
    private readonly List<Voice> _voices = new(64);
    // Sized once for the most it keeps, so starting a sound never pays for the list growing.
    private readonly List<(float Time, string Source, string Clip)> _started = new(MaxLoggedStarts);
    private readonly List<SoundSource> _sources = new();
    private readonly List<SoundSource> _pausedByPauseAll = new();
    private Vector3 _listenerPos;
    private Quaternion _listenerRot = Quaternion.Identity;

    /// The listener's overall volume, 0 to 1.
    public float ListenerVolume { get; set; } = 1f;

    /// The most recent sounds started: when, on which object, which clip (tests read it).
    public IReadOnlyList<(float Time, string Source, string Clip)> StartedSounds => _started;

    public int VoiceCount => _voices.Count;

    /// Every sound as it starts, with its source and clip (the captions listen here).
    public event Action<SoundSource, SoundClip>? Started;

    private readonly Dictionary<string, float> _caps = new();

    /// Holds a clip below a share of its own loudness from its next start on (1 lifts the cap).
    public void CapClip(string clipName, float scale)
    {
        if (scale >= 1f) _caps.Remove(clipName);
        else _caps[clipName] = Math.Clamp(scale, 0f, 1f);
    }

    private float Cap(SoundClip clip) => _caps.Count > 0 && _caps.TryGetValue(clip.Name, out float c) ? c : 1f;

    public AudioMixer(World world) { _world = world; }

    // ------------------------------------------------------------------ from sources

    internal void StartMain(SoundSource source)
    {
        StopMain(source);
        _voices.Add(new Voice { Source = source, Clip = source.Clip!, Scale = Cap(source.Clip!), Main = true, Loop = source.Loop });
        Note(source, source.Clip!);
    }

    internal void StartOneShot(SoundSource source, SoundClip clip, float scale)
    {
        _voices.Add(new Voice { Source = source, Clip = clip, Scale = scale * Cap(clip), Main = false, Loop = false });
        Note(source, clip);
    }

    internal void StopMain(SoundSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Main && _voices[i].Source == source) _voices.RemoveAt(i);
    }

    internal void StopAll(SoundSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) _voices.RemoveAt(i);
    }

    private void Note(SoundSource source, SoundClip clip)
    {
        if (_started.Count >= MaxLoggedStarts) _started.RemoveRange(0, MaxLoggedStarts / 2);
        _started.Add((_world.Time.SinceStart, source.Object.Name, clip.Name));
        Started?.Invoke(source, clip);
    }

    // ------------------------------------------------------------------ scene-wide

    /// Pauses every source on an active object that is sounding now (the pause panel). An idle
    /// source stays free: what starts on it while the game is paused (the panel's own clicks)
    /// is heard at once.
    public void PauseAll()
    {
        _sources.Clear();
        _world.FindComponents(_sources);
        foreach (var s in _sources)
        {
            if (s.Paused || !IsSounding(s)) continue;
            s.Paused = true;
            _pausedByPauseAll.Add(s);
        }
    }

    private bool IsSounding(SoundSource source)
    {
        foreach (var v in _voices) if (v.Source == source) return true;
        return false;
    }

    /// Resumes what PauseAll paused.
    public void ResumeAll()
    {
        foreach (var s in _pausedByPauseAll) s.Paused = false;
        _pausedByPauseAll.Clear();
    }

    public void SceneCleared()
    {
        _voices.Clear();
        _pausedByPauseAll.Clear();
    }

    /// Is this clip still sounding on this source (paused counts as not)?
    public bool IsPlaying(SoundSource source, SoundClip clip)
    {
        foreach (var v in _voices) if (v.Source == source && v.Clip == clip && !v.Source.Paused) return true;
        return false;
    }

    /// Is any voice of this clip playing right now?
    public bool IsClipPlaying(string clipName)
    {
        foreach (var v in _voices) if (v.Clip.Name == clipName && !v.Source.Paused) return true;
        return false;
    }

    // ------------------------------------------------------------------ the frame

    public void LateFrame(float dt)
    {
        dt = _world.Time.UnscaledDeltaTime;
        var cam = _world.Rendering.ActiveCamera;
        if (cam != null)
        {
            _listenerPos = cam.Object.Position;
            _listenerRot = cam.Object.Rotation;
        }
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source.Removed || !v.Source.IsActiveAndEnabled) { _voices.RemoveAt(i); continue; }
            if (v.Source.Paused) continue;
            // Looping is the source's to change while it plays (a ring left looping after it started).
            if (v.Main) v.Loop = v.Source.Loop;
            v.Time += dt * MathF.Max(v.Source.Pitch, 0.01f);
            float len = v.Clip.Length;
            if (v.Time >= len)
            {
                if (v.Loop && len > 0f) v.Time %= len;
                else
                {
                    if (v.Main) v.Source.Playing = false;
                    _voices.RemoveAt(i);
                    continue;
                }
            }
            if (v.Main) v.Source.MainTime = v.Time;
            _voices[i] = v;
        }
    }

    /// Fills interleaved stereo samples (left, right) with what is playing.
    public void Mix(Span<float> interleaved)
    {
        interleaved.Clear();
        int frames = interleaved.Length / 2;
        float master = Math.Clamp(ListenerVolume, 0f, 1f);
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Source.Paused || v.Source.Removed) continue;
            Gains(v, master, out float gl, out float gr);
            var samples = v.Clip.Samples;
            if (samples.Length == 0) continue;
            double step = v.Source.Pitch * (double)v.Clip.SampleRate / SampleRate;
            double pos = v.RenderPos;
            for (int f = 0; f < frames; f++)
            {
                int idx = (int)pos;
                if (idx >= samples.Length)
                {
                    if (!v.Loop) break;
                    pos -= samples.Length;
                    idx = (int)pos;
                    if (idx >= samples.Length) break;
                }
                float s = samples[idx];
                interleaved[2 * f] += s * gl;
                interleaved[2 * f + 1] += s * gr;
                pos += step;
            }
            v.RenderPos = pos;
            _voices[i] = v;
        }
        for (int i = 0; i < interleaved.Length; i++)
        {
            // Soft knee above 0.8: many sounds at once saturate gently instead of clipping hard.
            float x = interleaved[i];
            float a = MathF.Abs(x);
            if (a > 0.8f) interleaved[i] = MathF.CopySign(0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f), x);
        }
    }

    private void Gains(in Voice v, float master, out float left, out float right)
    {
        var src = v.Source;
        float gain = master * src.Volume * v.Scale;
        float blend = Math.Clamp(src.SpatialBlend, 0f, 1f);
        float pan = 0f;
        if (blend > 0f)
        {
            var offset = src.Object.Position - _listenerPos;
            float d = offset.Length();
            float att;
            if (d <= src.MinDistance) att = 1f;
            else if (d >= src.MaxDistance) att = 0f;
            else
            {
                // Inverse-distance falloff, faded to nothing at the far edge.
                att = src.MinDistance / d;
                float edge = (d - src.MinDistance) / MathF.Max(src.MaxDistance - src.MinDistance, 1e-3f);
                att *= 1f - edge * edge;
            }
            gain *= 1f - blend + blend * att;
            if (d > 1e-3f)
            {
                var local = Vector3.Transform(offset / d, Quaternion.Inverse(_listenerRot));
                pan = Math.Clamp(local.X, -1f, 1f) * blend;
            }
        }
        // Equal-power pan.
        float angle = (pan + 1f) * MathF.PI * 0.25f;
        left = gain * MathF.Cos(angle) * 1.4142135f;
        right = gain * MathF.Sin(angle) * 1.4142135f;
    }
}
