using Lampblack.Game.Interaction;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// A placed door or cupboard: its hinged leaf (the interactive object is the leaf) and its action.
public sealed record DoorParts<T>(HingedLeaf Door, Interactable Interactable, SceneObject Template, T Action)
    : MechanismParts<T>(Door.Root, Door.Leaf, Interactable, Template, Action)
    where T : Component;
