using System.Numerics;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.Story;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The ground floor and the stairs: the front door that refuses, the stairwell door that opens
/// by itself, and the landing's checkpoint.
public static class EntranceHallBeats
{
    public const int FrontDoorRefusal = 31;

    public static DoorParts<EXIT_DOOR> Build(ChapterOneContext c, Platform.Scene.SceneObject exitTimeLine)
    {
        var w = c.World;
        var exit = DoorBuilder.ExitDoor(w, "EXIT_DOOR", MechanismPose.At(FrontDoor.X, Ground, FrontDoor.Z, 90f), exitTimeLine, c.Dialogs, FrontDoorRefusal);

        // The stairwell door opens by itself when the player walks toward it.
        var stairDoor = HingedLeaf.Build(w, "StairwellDoor", MechanismPose.At(StairwellDoor.X, Ground, StairwellDoor.Z, -90f),
            new Vector2(0.9f, 2.1f), 0.05f, MechanismLook.PaintedWood, -95f, "Action_1");
        stairDoor.Leaf.Layer = LevelNavigation.MovingLayer;
        var action1 = ActionTemplate.Build<Action_1>(w, "Action_1", c.Story);
        action1.Action_1_ANIM_object = stairDoor.Root;
        var a1t = TriggerVolume.Build(w, "Action_1_trigger", new Vector3(20.2f, Ground + 1f, 90.7f), new Vector3(1.2f, 2f, 4f), c.Story)
            .AddComponent<Action_1_trigger>();
        a1t.Action_script_object = action1.Object;

        // The landing: the first checkpoint.
        TriggerVolume.Build(w, "Action_2_trigger", new Vector3(16.2f, Upper + 1f, 97.1f), new Vector3(3.2f, 2f, 2.4f), c.Story)
            .AddComponent<Action_2_trigger>().podjezd = c.Building.Podjezd;
        return exit;
    }
}
