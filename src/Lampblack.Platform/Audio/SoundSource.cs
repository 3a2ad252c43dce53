using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Audio;

/// A sound source on a scene object: one clip it plays (and loops) plus any number of
/// overlapping one-shots. Spatial sources are attenuated by distance to the listener and panned.
public sealed class SoundSource : Component
{
    public SoundClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnCreated;          // starts playing when its object first becomes active
    public float SpatialBlend;          // 0 = heard everywhere alike, 1 = fully positional
    public float MinDistance = 1f;      // full volume within this distance
    public float MaxDistance = 30f;     // silent beyond

    public bool IsPlaying { get; internal set; }
    public bool IsPaused { get; internal set; }
    public float PlaybackTime { get; internal set; }   // seconds into Clip

    public void Play() { IsPlaying = Clip != null; IsPaused = false; PlaybackTime = 0f; World.Audio.Started(this, Clip); }
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f) => World.Audio.Started(this, clip);
    public void Stop() { IsPlaying = false; IsPaused = false; }
    public void Pause() { if (IsPlaying) IsPaused = true; }
    public void UnPause() => IsPaused = false;
}
