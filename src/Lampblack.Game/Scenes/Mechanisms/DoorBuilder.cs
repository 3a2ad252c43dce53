using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The building's doors, each with its action template, ready to use where they are placed.
/// References the level has not built yet can be set on the returned action afterwards.
public static class DoorBuilder
{
    public static readonly Vector2 DoorSize = new(0.9f, 2.1f);
    public const float DoorThickness = 0.05f;

    /// Door 1: locked until KEY_1.
    public static DoorParts<Door_action_1> Door1(World world, string name, MechanismPose worldPose, float openYaw = -100f)
    {
        var door = HingedLeaf.Build(world, name, worldPose, DoorSize, DoorThickness, MechanismLook.PaintedWood, openYaw);
        var action = MechanismTemplate.Build<Door_action_1>(world, name + "_ACTION");
        action.TheDoor = door.Leaf;
        action.TheDoorOpenAnimator = door.Animator;
        action.audioS = door.Audio;
        action.audioClipClosedtheDoor = SoundLibrary.DoorLocked;
        action.audioClip_OPEN_DOOR = SoundLibrary.DoorOpen;
        action.audioClip_CLOSE_DOOR = SoundLibrary.DoorClose;
        var it = MechanismTemplate.Offer(door.Leaf, action.Object);
        return new DoorParts<Door_action_1>(door, it, action.Object, action);
    }

    /// Door 2: locked until KEY_2; its first opening copies nextActionScript.
    public static DoorParts<Door_action_2> Door2(World world, string name, MechanismPose worldPose, SceneObject? nextActionScript, float openYaw = -100f)
    {
        var door = HingedLeaf.Build(world, name, worldPose, DoorSize, DoorThickness, MechanismLook.PaintedWood, openYaw);
        var action = MechanismTemplate.Build<Door_action_2>(world, name + "_ACTION");
        action.TheDoor = door.Leaf;
        action.TheDoorOpenAnimator = door.Animator;
        action.audioS = door.Audio;
        action.audioClipClosedtheDoor = SoundLibrary.DoorLocked;
        action.audioClip_OPEN_DOOR = SoundLibrary.DoorOpen;
        action.audioClip_CLOSE_DOOR = SoundLibrary.DoorClose;
        action.nextActionScript = nextActionScript;
        var it = MechanismTemplate.Offer(door.Leaf, action.Object);
        return new DoorParts<Door_action_2>(door, it, action.Object, action);
    }

    /// The building's steel front door: refuses with text descriptionID until the exit key.
    public static DoorParts<EXIT_DOOR> ExitDoor(World world, string name, MechanismPose worldPose, SceneObject? exitTimeLine, DIALOGS? dia,
        int descriptionID = 31, float openYaw = -100f)
    {
        var door = HingedLeaf.Build(world, name, worldPose, new Vector2(1.0f, 2.1f), 0.07f, MechanismLook.Steel, openYaw);
        var action = MechanismTemplate.Build<EXIT_DOOR>(world, name + "_ACTION");
        action.THE_EXIT_DOOR = door.Leaf;
        action.EXIT_TIME_LINE = exitTimeLine;
        action.dia = dia;
        action.descriptionID = descriptionID;
        var it = MechanismTemplate.Offer(door.Leaf, action.Object);
        return new DoorParts<EXIT_DOOR>(door, it, action.Object, action);
    }

    /// The bathroom door: no lock; opening it offers the last curtain. Boarded up, it starts
    /// off the interaction layer (the fourth board offers it).
    public static DoorParts<DoorBath> BathDoor(World world, string name, MechanismPose worldPose, SceneObject? curtainLast, bool offered = false, float openYaw = -100f)
    {
        var door = HingedLeaf.Build(world, name, worldPose, new Vector2(0.8f, 2.05f), DoorThickness, MechanismLook.PaintedWood, openYaw);
        var action = MechanismTemplate.Build<DoorBath>(world, name + "_ACTION");
        action.TheDoor = door.Leaf;
        action.TheDoorAnimator = door.Animator;
        action.CurtainLast = curtainLast;
        var it = MechanismTemplate.Offer(door.Leaf, action.Object, offered: offered);
        return new DoorParts<DoorBath>(door, it, action.Object, action);
    }
}
