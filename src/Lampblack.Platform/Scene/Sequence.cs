namespace Lampblack.Platform.Scene;

/// A running timed sequence: an iterator of waits owned by one component.
public sealed class Sequence
{
    internal readonly Component Owner;
    private readonly IEnumerator<Wait> _steps;
    private Wait _wait;
    private float _resumeAt;
    private long _startedFrame;

    public bool IsRunning { get; private set; } = true;
    public string Name { get; }

    internal Sequence(Component owner, IEnumerator<Wait> steps, string name)
    {
        Owner = owner;
        _steps = steps;
        Name = name;
    }

    /// Runs the first step at once. Returns false if the sequence ended in it.
    internal bool Begin(Time time)
    {
        return Advance(time);
    }

    internal bool IsDue(Time time)
    {
        if (!IsRunning) return false;
        switch (_wait.What)
        {
            case Wait.Kind.NextFrame: return time.FrameCount > _startedFrame;
            case Wait.Kind.Seconds: return time.SinceStart >= _resumeAt && time.FrameCount > _startedFrame;
            default: return _wait.Op == null || _wait.Op.IsDone;
        }
    }

    /// Runs the next step. Returns false once the sequence has ended.
    internal bool Advance(Time time)
    {
        if (!IsRunning) return false;
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception e)
        {
            IsRunning = false;
            Owner.World.Log.Write($"Sequence {Name} of {Owner.GetType().Name} failed: {e.Message}");
            return false;
        }
        if (!more || !IsRunning) { Stop(); return false; }
        _wait = _steps.Current;
        _startedFrame = time.FrameCount;
        _resumeAt = time.SinceStart + _wait.Duration;
        return true;
    }

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _steps.Dispose();
    }
}
