using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Audio;

/// A sound source on a scene object: one clip it plays (and may loop) plus any number of
/// overlapping one-shots. Positional sources (SpatialBlend 1) fade with distance from the
/// listener and are panned. Deactivating the object silences it.
public sealed class SoundSource : Component
{
    public SoundClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnEnable;           // starts Clip each time it becomes enabled on an active object
    public float SpatialBlend;          // 0 = heard everywhere alike, 1 = fully positional
    public float MinDistance = 1f;      // full volume within this distance, metres
    public float MaxDistance = 30f;     // silent beyond

    internal bool Playing;
    internal bool Paused;
    internal float MainTime;            // seconds into Clip

    public bool IsPlaying => Playing && !Paused;
    public bool IsPaused => Paused;
    public float PlaybackTime => MainTime;

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        Playing = true;
        Paused = false;
        MainTime = 0f;
        World.Audio.StartMain(this);
    }

    /// Plays a clip over whatever is playing, once, at Volume × volumeScale.
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null) return;
        World.Audio.StartOneShot(this, clip, volumeScale);
    }

    public void Stop()
    {
        Playing = false;
        Paused = false;
        World.Audio.StopMain(this);
    }

    public void Pause()
    {
        if (Playing) Paused = true;
    }

    public void UnPause() => Paused = false;

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        Playing = false;
        Paused = false;
        World.Audio.StopAll(this);
    }

    protected internal override void OnCopied()
    {
        Playing = false;
        Paused = false;
        MainTime = 0f;
    }
}
