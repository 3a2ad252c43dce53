using System.Numerics;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Mechanisms;

/// A placed hiding place: the view from inside and the exit button shown while hidden.
public sealed record HideParts(SceneObject Root, SceneObject Interactive, Interactable Interactable, SceneObject Template, HIDE_1 Action,
    SceneObject HiddenCamera, UiButton ExitButton)
    : MechanismParts<HIDE_1>(Root, Interactive, Interactable, Template, Action);
