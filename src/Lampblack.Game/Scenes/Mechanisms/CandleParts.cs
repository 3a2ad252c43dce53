using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// A placed candle: the wax whose emission the lighting turns on, and its flame light.
public sealed record CandleParts<T>(SceneObject Root, SceneObject Interactive, Interactable Interactable, SceneObject Template, T Action,
    SceneObject Flame, MeshRenderer Wax)
    : MechanismParts<T>(Root, Interactive, Interactable, Template, Action)
    where T : Component;
