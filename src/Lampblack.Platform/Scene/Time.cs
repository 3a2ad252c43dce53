namespace Lampblack.Platform.Scene;

/// Game time, all in seconds. The world advances it once per frame; nothing reads the wall clock.
public sealed class Time
{
    public const float FixedStep = 0.02f;

    public float DeltaTime { get; private set; }       // scaled frame time
    public float UnscaledDeltaTime { get; private set; }
    public float SinceStart { get; private set; }      // scaled, since the world began
    public float UnscaledSinceStart { get; private set; }
    public long FrameCount { get; private set; }
    public float FixedDeltaTime => FixedStep;
    public float TimeScale { get; set; } = 1f;          // 0 freezes the fixed steps and timed waits
    public bool InFixedStep { get; internal set; }      // inside the fixed steps of a frame (OnFixedStep, physics)

    /// Sets the clock to read as it did when a recorded scene was loaded, so that a replay of
    /// the scene counts its waits from the same moment (a float sum depends on where it starts).
    public void ResumeAt(float sinceStart, float unscaledSinceStart, long frameCount, float timeScale)
    {
        SinceStart = sinceStart;
        UnscaledSinceStart = unscaledSinceStart;
        FrameCount = frameCount;
        TimeScale = timeScale;
    }

    /// A frame of a frozen world: the clock stands, only unscaled time goes on.
    internal void AdvanceFrozen(float frameSeconds)
    {
        if (frameSeconds < 0f || float.IsNaN(frameSeconds)) frameSeconds = 0f;
        if (frameSeconds > 0.1f) frameSeconds = 0.1f;
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = 0f;
        UnscaledSinceStart += frameSeconds;
        FrameCount++;
    }

    internal void Advance(float frameSeconds)
    {
        if (frameSeconds < 0f || float.IsNaN(frameSeconds)) frameSeconds = 0f;
        // A stall (a debugger, a slow load) must not unleash seconds of catch-up steps.
        if (frameSeconds > 0.1f) frameSeconds = 0.1f;
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = frameSeconds * TimeScale;
        SinceStart += DeltaTime;
        UnscaledSinceStart += frameSeconds;
        FrameCount++;
    }
}
