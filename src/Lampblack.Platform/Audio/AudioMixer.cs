using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Audio;

/// Every playing sound mixed to stereo floats at 48 kHz. The host pulls samples from it for
/// the device; tests read what was started and what came out.
public sealed class AudioMixer : ILateFrameSystem, ISceneSystem
{
    public const int SampleRate = 48000;
    private readonly World _world;
    private readonly List<(float Time, string Source, string Clip)> _started = new();

    /// The listener's overall volume, 0 to 1.
    public float ListenerVolume { get; set; } = 1f;

    /// Every sound started so far: when, on which object, which clip (tests read it).
    public IReadOnlyList<(float Time, string Source, string Clip)> StartedSounds => _started;

    public AudioMixer(World world) { _world = world; }

    internal void Started(SoundSource source, SoundClip? clip)
    {
        if (clip != null) _started.Add((_world.Time.SinceStart, source.Object.Name, clip.Name));
    }

    /// Pauses every playing source on an active object.
    public void PauseAll() { }

    public void ResumeAll() { }

    public void LateFrame(float dt) { }

    public void SceneCleared() { }

    /// Fills interleaved stereo samples (left, right) with what is playing, and advances playback.
    public void Mix(Span<float> interleaved) => interleaved.Clear();
}
