using System.Numerics;

namespace Lampblack.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// One finger on the screen this frame. Positions are pixels from the bottom-left corner.
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
