/*
 * Holds the settings and play state of a particle burst; Play stamps StartedAt from the scaled
 * clock and may be called again to restart, while IsPlaying stays true past Duration until Stop
 * clears it.
 */
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Rendering;

public enum EffectKind { Sparks, GlassShards, Dust, Smoke, Blood }

/// A burst of simple particles the host draws while it plays.
public sealed class VisualEffect : Component
{
    public EffectKind Kind = EffectKind.Sparks;
    public Color Color = Color.White;
    public int Count = 40;
    public float Duration = 1f;          // seconds
    public bool PlayOnCreated;

    public bool IsPlaying { get; private set; }
    public float StartedAt { get; private set; }

    public void Play() { IsPlaying = true; StartedAt = Time.SinceStart; }
    public void Stop() => IsPlaying = false;

    protected internal override void OnStart() { if (PlayOnCreated) Play(); }
}
