using Lampblack.Platform.Scene;

namespace Lampblack.Game.Interaction;

/// Placeholder until the interaction work lands: the generic interactable that copies an action template.
public sealed class Interactable : Component
{
}
