using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes.Mechanisms;

/// A placed code lock: the keypad on the wall, its camera, its on-screen buttons and the door
/// it opens.
public sealed record KeypadParts(SceneObject Root, SceneObject Interactive, Interactable Interactable, SceneObject Template, ACTION_KECODE Action,
    ElectricKEYCODE Keypad, SceneObject KeypadCamera, SceneObject Panel, HingedLeaf Door)
    : MechanismParts<ACTION_KECODE>(Root, Interactive, Interactable, Template, Action);
