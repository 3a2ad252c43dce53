using System.Numerics;

namespace Lampblack.Platform.Input;

/// A finger as the finger-tracking service sees it: the same object from touch-down to lift.
public sealed class Finger
{
    public int Index { get; }
    public bool IsActive { get; internal set; }
    /// Pixels from the bottom-left corner of the screen.
    public Vector2 ScreenPosition { get; internal set; }

    internal Finger(int index) { Index = index; }
}
