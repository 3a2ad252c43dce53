using Lampblack.Game.Interaction;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// What a builder placed: the model's root, the object the ray finds (with its interactable),
/// the inactive action template and the action component on it, for the level to wire.
public record MechanismParts<T>(SceneObject Root, SceneObject Interactive, Interactable Interactable, SceneObject Template, T Action)
    where T : Component;
