using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// A placed wall switch and the room light it drives.
public sealed record SwitchParts<T>(SceneObject Root, SceneObject Interactive, Interactable Interactable, SceneObject Template, T Action, SceneObject Light)
    : MechanismParts<T>(Root, Interactive, Interactable, Template, Action)
    where T : Component;
