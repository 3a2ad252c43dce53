using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// A placed cupboard with the item waiting inside it (inactive until the cupboard gives it up).
public sealed record LockerParts<T>(HingedLeaf Door, SceneObject Body, Interactable Interactable, SceneObject Template, T Action,
    SceneObject Item, Interactable ItemInteractable)
    : MechanismParts<T>(Door.Root, Door.Leaf, Interactable, Template, Action)
    where T : Component;
