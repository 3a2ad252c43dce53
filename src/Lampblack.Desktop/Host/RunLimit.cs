namespace Lampblack.Desktop.Host;

/// When a run ends by itself: after a number of frames or of simulated seconds, whichever
/// comes first. Without either it runs until the window closes or the game quits.
public sealed class RunLimit
{
    private readonly long? _frames;
    private readonly double? _seconds;
    private long _frameCount;
    private double _elapsed;

    public RunLimit(long? frames, float? seconds)
    {
        _frames = frames;
        _seconds = seconds;
    }

    public long Frames => _frameCount;
    public double Elapsed => _elapsed;

    /// Counts a finished frame; true when it was the last one.
    public bool Count(float dt)
    {
        _frameCount++;
        _elapsed += dt;
        if (_frames is long f && _frameCount >= f) return true;
        // A hair of slack so 6 s of 1/60 s frames is 360 frames, not 361.
        if (_seconds is double s && _elapsed >= s - 1e-6) return true;
        return false;
    }
}
