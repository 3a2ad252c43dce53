using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// Marks the door behind the electric code lock; it does nothing of its own.
public sealed class ActionDoorKEYCODE : Component
{
}
