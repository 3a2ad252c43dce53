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

/// What the hallway switch's episode acts on; all of it is the level's.
public sealed record Switch1Episode(
    AnimationController? DoorAnimator, SceneObject? Podjezd, SceneObject? Ampula, SceneObject? Luzha, SceneObject? VisualEffect,
    SceneObject? Cough, SceneObject? Glass, SceneObject? Wall, DIALOGS? Dialogs, int LineId = 32);
