using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Level;

/// The first chapter's beats placed in the building, room by room in the order a player meets
/// them: the entrance hall and the stairs, the hallway, the living room, the kitchen, the
/// bedroom, the storeroom, the bathroom, the hunt and the way out, and the hiding places.
public static class ChapterOne
{
    public static ChapterOneParts Build(World w, Level level, LevelInterface ui, PlayerRig rig, Mechanisms.HandMatch hand, SceneObject exitTimeLine)
    {
        var c = new ChapterOneContext(w, level.Geometry, level.Building, ui, rig, hand, level.Geometry.Group("CHAPTER_1"));

        var exit = EntranceHallBeats.Build(c, exitTimeLine);
        var (entrance, trigger2, door1) = HallwayBeats.Build(c);
        var monster = LivingRoomBeats.Build(c, door1, out var kitchenVolume);
        KitchenBeats.Build(c, kitchenVolume);
        BedroomBeats.Build(c);
        KitchenBeats.Cabinet(c);
        var diary = StoreroomBeats.Build(c);
        var lastCandle = BathroomBeats.Build(c, diary);
        var enemy = HuntBeats.Build(c, diary, lastCandle.Flame, entrance, trigger2, door1.Door.Animator);
        HidingPlaces.Build(c);
        // Beside the hint line it speaks on, for every locked thing in the building.
        c.Dialogs.Object.AddComponent<LockedLine>().Dialogs = c.Dialogs;
        var afterDeath = c.Dialogs.Object.AddComponent<HuntThought>();
        afterDeath.Dialogs = c.Dialogs;
        afterDeath.Enemy = enemy;

        return new ChapterOneParts { Enemy = enemy, ExitDoor = exit.Door.Leaf, ExitDoorAnimator = exit.Door.Animator, Monster = monster, EntranceDoor = entrance.Leaf };
    }
}
