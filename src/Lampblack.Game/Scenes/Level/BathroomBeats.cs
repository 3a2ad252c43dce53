using System.Numerics;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The boarded bathroom: four boards, the door behind them, which offers the curtain across the
/// bath; behind the curtain, the scare; after it, the agent's diary. A last candle stands on
/// the sink for the one who still has a match.
public static class BathroomBeats
{
    /// Returns the last candle, whose flame the hunt's beat names.
    public static CandleParts<Lampblack.Game.Mechanisms.MATCH_LAST> Build(ChapterOneContext c, SceneObject diary)
    {
        var w = c.World;

        var curtain = CurtainBuilder.Build(w, "Zanaveska", MechanismPose.At(12.1f, Upper, 105.13f), c.Player, diary, c.Ui.MatchesIcon,
            c.Hand.Matchs, c.Hand.MatchLight, width: 1.65f, behind: 0.4f);
        curtain.Root.SetParent(c.Story, keepWorldPose: true);
        // What stands in the bath exists only for the scare's camera.
        var her = EnemyFigure.BuildBody(w, "BathFigure", curtain.Root.TransformPoint(new Vector3(0f, 0.15f, 0.4f)), 200f);
        her.SetParent(curtain.HorrorCamera, keepWorldPose: true);
        LevelLights.Point(w, "HorrorLight", new Vector3(0f, 0.2f, 0.3f), new Color(0.7f, 0.75f, 0.85f), 1.5f, 3f, curtain.HorrorCamera);

        // The curtain is the bathroom door's to offer; the candle lights the room and no more.
        var last = CandleBuilder.LastCandle(w, "MATCH_LAST", MechanismPose.At(10.0f, Upper + 0.9f, 104.65f), null);
        var doorway = MechanismPose.At(BathDoor.X, Upper, BathDoor.Z, 0f);
        var bathDoor = DoorBuilder.BathDoor(w, "DoorBath", doorway, curtain.Interactive, offered: false);
        bathDoor.Door.Leaf.Layer = LevelNavigation.MovingLayer;
        var boards = BoardBuilder.Boards(w, "BOARD", doorway, bathDoor.Door.Leaf);
        var nailed = c.Dialogs.Object.AddComponent<NailedShutLine>();
        nailed.Dialogs = c.Dialogs;
        foreach (var board in boards) nailed.Boards.Add(board.Interactable);
        return last;
    }
}
