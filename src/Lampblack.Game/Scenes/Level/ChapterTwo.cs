/*
 * Lays out the second chapter's beats in rooms that already stand, so the level, interface and
 * player rig must be built before Build runs. Build creates the props, doors, trigger volumes and
 * action components, then fills in the actions' fields; the play itself comes later. A beat starts
 * either from a TriggerVolume the player walks into or from an object passed to
 * MechanismTemplate.Offer, and both are given the object of the action they belong to. Places come
 * from ChapterTwoPlan, with heights counted up from Floor. Mover prepares the two sliding walls
 * for ACTION_7_P2.
 */
using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.State;
using Lampblack.Game.Story;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;
using static Lampblack.Game.Scenes.Level.ChapterTwoPlan;

namespace Lampblack.Game.Scenes.Level;

/// The second chapter's beats in the service corridors: the flashlight on the crate, the lamp
/// that dies, the flashlight that dies, the walls that move, the corridors turning ordinary,
/// the two keyed doors, the keypad and the way out.
public static class ChapterTwo
{
    public const string KeypadCode = "6047";      // the agency's code from the briefing (text 20)

    public static void Build(World w, Level level, LevelInterface ui, PlayerRig rig, SceneObject closingTimeLine)
    {
        var g = level.Geometry;
        var two = level.ChapterTwo;
        var dia = ui.Dialogs;
        // Hung on the area's root, beside HORROR and NORMAL and not inside either, so the beats
        // stay alive when one dressing is switched off for the other.
        var story = g.Group("CHAPTER_2_STORY", two.Root);

        // ---------------------------------------------------------------- arrival and the flashlight
        var a0 = ActionTemplate.Build<ACTION_0_P2>(w, "ACTION_0_P2", story);
        a0.dia = dia;
        TriggerVolume.Build<TRIGGER_UNIVERSAL>(w, "TRIGGER_ACTION_0_P2", two.ArrivalPosition, new Vector3(2f, 2f, 2f), a0.Object, story);

        // Until the flashlight is taken an unseen hand keeps the player in the first room.
        var blocker = g.Solid("FlashlightBlocker", new Vector3(ArrivalArch.X - 0.3f, Floor + 1.2f, ArrivalArch.Z), new Vector3(0.1f, 2.4f, 1.8f), story);
        // The blocker fills the arch: 1.8 wide like the opening, and 2.4 high from Floor, with its
        // centre 0.3 m on the arrival room's side of the wall line.
        blocker.Layer = LevelNavigation.MovingLayer;
        // Rests on C2_FlashlightCrate from ChapterTwoArea, whose top is at Floor + 0.8 and whose
        // middle is at x 33, z 85.1. Move the two together or the flashlight floats.
        var torch = Props.Thing(g, "Flash_light", new Vector3(33f, Floor + 0.8f, 85.1f), story, 30f);
        Props.Part(g, torch, "Body", new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.05f, 0.22f), Finishes.Metal, Mesh.Cylinder);
        Props.Part(g, torch, "Head", new Vector3(0f, 0.035f, 0.12f), new Vector3(0.075f, 0.07f, 0.05f), Finishes.Rust with { Color = new Color(0.5f, 0.1f, 0.06f) }, Mesh.Cylinder);
        MechanismLook.Glint(w, torch, new Vector3(0f, 0.07f, 0.14f));
        // Much larger than the body, which is 5 cm across and 22 cm long, so that a small thing
        // can be picked up without exact aim.
        Props.Grip(torch, new Vector3(0.3f, 0.2f, 0.4f), new Vector3(0f, 0.05f, 0f));
        var button = rig.BuildFlashlightButton(w, ui.FlashlightButtonSlot);
        var a1 = ActionTemplate.Build<ACTION_1_P2>(w, "ACTION_1_P2", story);
        a1.Flash_light = torch;
        a1.FlashLightButton = button.Object;
        // This action is the one given the blocker, so the way out of the first room depends on
        // the flashlight being taken.
        a1.triggerCollider = blocker;
        a1.dia = dia;
        a1.descriptionID = 35;
        MechanismTemplate.Offer(torch, a1.Object, takeSound: SoundLibrary.TakeItem);

        // ---------------------------------------------------------------- the passage: the lamp, then the flashlight
        var a6 = ActionTemplate.Build<ACTION_6_P2>(w, "ACTION_6_P2", story);
        // The passage lamp belongs to the shared area and not to a dressing. The trigger's centre
        // at x 40.5 is 1.5 m short of the lamp at x 42, so the player sees it ahead.
        a6.light = two.FlickerLamp;
        a6.Object.AddComponent<SoundSource>().Clip = SoundLibrary.LampBuzz;
        TriggerVolume.Build<TRIGGER_UNIVERSAL>(w, "TRIGGER_ACTION_6_P2", new Vector3(40.5f, Floor + 1f, 83f), new Vector3(0.8f, 2f, 1.8f), a6.Object, story);

        var a3 = ActionTemplate.Build<ACTION_3_P2>(w, "ACTION_3_P2", story);
        // The light the player carries, from the rig. ACTION_1_P2 has a field of the same name,
        // but that one holds the prop on the crate.
        a3.Flash_light = rig.FlashLightObject;
        a3.dialog = dia;
        a3.descriptionID = 36;
        a3.Object.AddComponent<SoundSource>().Clip = SoundLibrary.FlashlightClick;
        TriggerVolume.Build<TRIGGER_UNIVERSAL>(w, "TRIGGER_ACTION_3_P2", new Vector3(45.5f, Floor + 1f, 83f), new Vector3(0.8f, 2f, 1.8f), a3.Object, story);

        // ---------------------------------------------------------------- the walls that move
        two.WallBehind.Layer = two.WallAhead.Layer = LevelNavigation.MovingLayer;
        // STENA_1 stands at z 84.1 to 86.3. Moved by -2.2 it covers 81.9 to 84.1, which closes the
        // passage arch (82.1 to 83.9) with 0.2 m to spare on both sides.
        var behind = Mover(w, two.WallBehind, new Vector3(0f, 0f, -2.2f));
        // The offset equals the wall's own width of 2.2 m, so it uncovers the whole gallery arch.
        // A shorter slide would leave a strip standing in the way.
        var ahead = Mover(w, two.WallAhead, new Vector3(2.2f, 0f, 0f));
        var grind = Props.Source(w, "Action_7_Sound_Effect", new Vector3(50f, Floor + 1.5f, 85f), SoundLibrary.WallMove, playOnEnable: true, maxDistance: 25f, parent: story);
        // The source plays when it is enabled, so the object is kept off here and switching it on
        // is what starts the grinding.
        grind.Object.SetActive(false);
        var a7 = ActionTemplate.Build<ACTION_7_P2>(w, "ACTION_7_P2", story);
        a7.STENA_1 = behind;
        a7.STENA_2 = ahead;
        a7.Action_7_Sound_Effect = grind.Object;
        // Centred 3.3 m beyond the passage arch at x 48, so the player is well inside the room
        // before the wall behind starts to close.
        TriggerVolume.Build<TRIGGER_UNIVERSAL>(w, "TRIGGER_ACTION_7_P2", new Vector3(51.3f, Floor + 1f, 85.2f), new Vector3(2.4f, 2f, 2.4f), a7.Object, story);

        var a8 = ActionTemplate.Build<ACTION_8_P2>(w, "ACTION_8_P2", story);
        a8.HORROR = two.Horror;
        a8.NORMAL = two.Normal;
        // Centred 2 m into the gallery, which begins at z 88, so the dressings change once the
        // player has left the room of the moving walls.
        TriggerVolume.Build<TRIGGER_UNIVERSAL>(w, "TRIGGER_ACTION_8_P2", new Vector3(51f, Floor + 1f, 90f), new Vector3(1.8f, 2f, 1.2f), a8.Object, story);

        // ---------------------------------------------------------------- the first key's door
        var doorA = HingedLeaf.Build(w, "DOOR_GLOBAL_1", MechanismPose.At(DoorGlobal1.X, Floor, DoorGlobal1.Z, 0f), new Vector2(0.9f, 2.1f), 0.06f,
            MechanismLook.Steel, -100f, "OPEN");
        var kg = ActionTemplate.Build<ACTION_KEY_GLOBAL>(w, "ACTION_KEY_GLOBAL", story);
        kg.dialog = dia;
        // The leaf plays two parts: the action holds it as its door, and below it is the thing
        // offered to the player. The animator must come from the same HingedLeaf, or using one
        // door would move another.
        kg.Door = doorA.Leaf;
        kg.door_animator = doorA.Animator;
        MechanismTemplate.Offer(doorA.Leaf, kg.Object);

        // ---------------------------------------------------------------- the second key and who waits with it
        var zombie = EnemyFigure.BuildBody(w, "ZOMBIE", new Vector3(49.3f, Floor, 101.2f), 140f);
        // The figure and its light start switched off and are handed to the key below, so they
        // have to exist before KeyDoorP2 is called. They wait in the corner across the room from
        // the key, nearly 7 m away.
        zombie.SetActive(false);
        var zombieLight = LevelLights.Point(w, "ZOMBIE_Light", new Vector3(49.6f, Floor + 2.3f, 100.8f), new Color(1f, 0.25f, 0.15f), 1.4f, 4f, story).Object;
        zombieLight.SetActive(false);
        // The top at Floor + 0.75 and the middle at x 55, z 97.4 are the pose given to the key on
        // the next line; change both together.
        g.Block("C2_KeyCrate", new Vector3(54.6f, Floor, 97.0f), new Vector3(55.4f, Floor + 0.75f, 97.8f), Finishes.Veneer, story);
        KeyBuilder.KeyDoorP2(w, "KEY_1_DOOR_P2", MechanismPose.At(55f, Floor + 0.75f, 97.4f, 40f), zombie, zombieLight);

        var doorB = HingedLeaf.Build(w, "DOOR_GLOBAL_2", MechanismPose.At(DoorGlobal2.X, Floor, DoorGlobal2.Z, -90f), new Vector2(0.9f, 2.1f), 0.06f,
            MechanismLook.Steel, -100f, "OPEN");
        var padlock = w.Create("Door_lock", new Vector3(DoorGlobal2.X + 0.12f, Floor + 1.05f, DoorGlobal2.Z + 0.38f), story);
        // The padlock hangs on the key room's side of the wall (x 48.12), near the edge of the
        // leaf. It is an object of its own and not a child of the leaf, so it does not swing with
        // the door and the action gets it separately.
        MechanismLook.Box(w, "Body", padlock, Vector3.Zero, new Vector3(0.05f, 0.08f, 0.07f), MechanismLook.Brass, collider: false);
        MechanismLook.Box(w, "Shackle", padlock, new Vector3(0f, 0.06f, 0f), new Vector3(0.015f, 0.05f, 0.05f), MechanismLook.Steel, collider: false);
        var d4 = ActionTemplate.Build<ACTION_4_DOOR_P2>(w, "ACTION_4_DOOR_P2", story);
        d4.dialog = dia;
        d4.Door = doorB.Leaf;
        d4.door_animator = doorB.Animator;
        d4.Door_lock = padlock;
        d4.descriptionID = 2;
        MechanismTemplate.Offer(doorB.Leaf, d4.Object);

        // ---------------------------------------------------------------- the keypad and the last door
        var lastDoor = HingedLeaf.Build(w, "DOOR_KEYCODE", MechanismPose.At(DoorKeypad.X, Floor, DoorKeypad.Z, -90f), new Vector2(0.9f, 2.1f), 0.06f,
            MechanismLook.Steel, -100f, "OPEN");
        lastDoor.Leaf.Layer = LevelNavigation.MovingLayer;
        // The keypad on the wall beside it, facing the player who walks up to the door.
        var keypadAt = MechanismPose.At(DoorKeypad.X + 0.14f, Floor + 1.35f, DoorKeypad.Z - 0.85f, 90f);
        // The door's pose is passed again and must equal the one lastDoor was built with. The
        // interact button is looked up by name in the world, so it has to exist by now. The poses
        // are in world space, hence keepWorldPose when the keypad joins the story group.
        KeypadBuilder.Build(w, "KEYCODE", keypadAt, MechanismPose.At(DoorKeypad.X, Floor, DoorKeypad.Z, -90f), rig.Root,
            w.Find(InteractionRig.InteractButtonName, true), ui, KeypadCode, lastDoor).Root.SetParent(story, keepWorldPose: true);

        // ---------------------------------------------------------------- the way out
        var exitDoor = w.Create("EXIT_P2", new Vector3(Exit.X0 + 0.14f, Floor + 1.05f, 99f), story);
        // The plan has no opening in the wall behind this leaf: the door is a thing to use, which
        // ends the chapter, and not a way to walk through.
        MechanismLook.Box(w, "Leaf", exitDoor, Vector3.Zero, new Vector3(0.06f, 2.1f, 1.0f), MechanismLook.Steel, collider: false);
        MechanismLook.Box(w, "Bar", exitDoor, new Vector3(0.06f, 0f, 0f), new Vector3(0.05f, 0.05f, 0.8f), MechanismLook.Brass, collider: false);
        MechanismLook.Shape(w, "Sign", exitDoor, new Vector3(0.02f, 1.3f, 0f), new Vector3(0.04f, 0.16f, 0.45f), Mesh.Box,
            new Material { Name = "exit_sign", Color = new Color(0.1f, 0.6f, 0.25f), EmissionColor = new Color(0.15f, 1f, 0.35f) });
        // The leaf and bar are built without colliders, so this box, as tall and wide as the leaf,
        // is what the player can reach for.
        Props.Grip(exitDoor, new Vector3(0.3f, 2.1f, 1.0f));
        var load = w.Create("SceneLoad", story);
        load.AddComponent<LoadSceneForName>().SCENE_NAME = Scenes.Level.EndingScene.Name;
        // Off until the exit action needs it, so that the change of scene waits for the player to
        // use the door.
        load.SetActive(false);
        var ax = ActionTemplate.Build<ACTION_EXIT_P2>(w, "ACTION_EXIT_P2", story);
        ax.ExitTimeLine = closingTimeLine;
        ax.SceneLoad = load;
        MechanismTemplate.Offer(exitDoor, ax.Object, takeSound: SoundLibrary.DoorOpen);
    }

    // A part of the wall that slides along offset when its "enabled" bool goes true.
    private static AnimationController Mover(World w, SceneObject wall, Vector3 offset)
    {
        // The new parent takes the wall's old place in the tree, so the wall still belongs to the
        // area.
        var mover = w.Create(wall.Name + "_Mover", Vector3.Zero, wall.Parent);
        // Keeping the world pose stops the wall from jumping when it changes parent; the slide
        // then starts from where ChapterTwoArea put it.
        wall.SetParent(mover, keepWorldPose: true);
        var anim = mover.AddComponent<AnimationController>();
        anim.Graph = AnimationGraphs.Slide(wall.Name, offset, 2.5f, "enabled", wall.Name + "_slide");
        return anim;
    }
}
