namespace Lampblack.Platform.Scene;

/// What a timed sequence waits for before its next step. Values are immutable and free to make.
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, Seconds, Operation }

    internal readonly Kind What;
    internal readonly float Duration;
    internal readonly IOperation? Op;

    private Wait(Kind what, float duration, IOperation? op) { What = what; Duration = duration; Op = op; }

    public static Wait NextFrame => new(Kind.NextFrame, 0f, null);
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds, null);
    public static Wait For(IOperation operation) => new(Kind.Operation, 0f, operation);
}

/// Something that finishes later, such as a scene load in the background.
public interface IOperation
{
    bool IsDone { get; }
}
