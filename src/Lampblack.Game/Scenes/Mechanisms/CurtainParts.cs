using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The placed bath curtain and the camera of its scare.
public sealed record CurtainParts(SceneObject Root, SceneObject Interactive, Interactable Interactable, SceneObject Template, CurtainAction Action,
    SceneObject HorrorCamera, AnimationController Animator)
    : MechanismParts<CurtainAction>(Root, Interactive, Interactable, Template, Action);
