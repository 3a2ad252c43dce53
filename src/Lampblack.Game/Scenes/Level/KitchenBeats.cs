using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Scenes.Enemy;
using Lampblack.Game.Scenes.Mechanisms;
using Lampblack.Game.Scenes.Story;
using Lampblack.Game.Story;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The kitchen: the door that knocks back, the phone that rings, the face at the window and
/// key 3 on the sill, key 2 on the table, and the wall cabinet that holds the hammer.
public static class KitchenBeats
{
    /// How far the wind swings the sash open: almost flat against the wall beside the window.
    public const float WindowOpenYaw = 165f;

    public static void Build(ChapterOneContext c, TRIGGER_4 kitchenVolume)
    {
        var w = c.World;
        var g = c.Geometry;
        var story = c.Story;
        var b = c.Building;

        // Hinged on the far side, so the open leaf stands clear of the way into the kitchen.
        var kitchenDoor = HingedLeaf.Build(w, "KitchenDoor", MechanismPose.At(KitchenDoor.X, Upper, KitchenDoor.Z, 90f), new Vector2(0.9f, 2.1f), 0.05f, MechanismLook.PaintedWood, 100f);
        var action3 = ActionTemplate.Build<Action_3>(w, "Action_3", story);
        action3.Door = kitchenDoor.Leaf;
        action3.audioS = kitchenDoor.Audio;
        action3.audioC = SoundLibrary.Knock;
        action3.audioC_2 = SoundLibrary.DoorOpen;
        action3.ANIMATION_ACTION_DOOR = kitchenDoor.Animator;
        MechanismTemplate.Offer(kitchenDoor.Leaf, action3.Object);
        kitchenDoor.Root.AddComponent<KnockedBackLine>().Dialogs = c.Dialogs;

        SwitchBuilder.Switch2(w, "SWITCH_2", MechanismPose.At(KitchenDoor.X - 0.11f, Upper + 1.25f, 100.3f, 90f), b.Light("Light_2"));

        // The wind throws the sash right back against the wall: standing half open across the
        // sill, its glass came between a player at the door and the key it brings.
        var window = HingedLeaf.Build(w, "OKNO", MechanismPose.At(KitchenWindow.X, KitchenWindow.Bottom + 0.02f, KitchenWindow.Z, -90f),
            new Vector2(1.1f, 1.25f), 0.05f, new Material { Name = "window_sash", Color = new Color(0.62f, 0.6f, 0.54f), Texture = SurfaceTexture.Plaster }, WindowOpenYaw);
        // The sash is a frame round its glass: the leaf itself is not drawn, so the window shut by
        // the story is still a window and not a slab of plaster.
        window.Leaf.GetComponent<MeshRenderer>()!.Enabled = false;
        var sash = new Material { Name = "window_sash", Color = new Color(0.62f, 0.6f, 0.54f), Texture = SurfaceTexture.Plaster };
        MechanismLook.Box(w, "SashLeft", window.Hinge, new Vector3(0.04f, 0.625f, 0f), new Vector3(0.08f, 1.25f, 0.05f), sash, collider: false);
        MechanismLook.Box(w, "SashRight", window.Hinge, new Vector3(1.06f, 0.625f, 0f), new Vector3(0.08f, 1.25f, 0.05f), sash, collider: false);
        MechanismLook.Box(w, "SashBottom", window.Hinge, new Vector3(0.55f, 0.04f, 0f), new Vector3(1.1f, 0.08f, 0.05f), sash, collider: false);
        MechanismLook.Box(w, "SashTop", window.Hinge, new Vector3(0.55f, 1.21f, 0f), new Vector3(1.1f, 0.08f, 0.05f), sash, collider: false);
        MechanismLook.Box(w, "SashBar", window.Hinge, new Vector3(0.55f, 0.625f, 0f), new Vector3(0.04f, 1.1f, 0.04f), sash, collider: false);
        var pane = w.Create("Pane", new Vector3(0.55f, 0.62f, 0f), window.Hinge);
        pane.LocalScale = new Vector3(0.95f, 1.1f, 0.01f);
        var paneR = pane.AddComponent<MeshRenderer>();
        paneR.Material = Finishes.Glass.ToMaterial();
        var wind = Props.Source(w, "Wind", new Vector3(3.3f, Upper + 1.5f, 100f), maxDistance: 20f, parent: story);

        var phone = Props.Telephone(g, new Vector3(3.45f, Upper + 0.715f, 98.2f), 90f, story);
        var ring = phone.AddComponent<SoundSource>();
        ring.SpatialBlend = 1f;
        ring.MaxDistance = 35f;
        var phoneUse = Props.Thing(g, "PHONE_INTERACTIVE", phone.Position + new Vector3(0f, 0.08f, 0f), story);
        Props.Grip(phoneUse, new Vector3(0.4f, 0.3f, 0.4f));
        var face = FaceAtWindow(w, story);

        var key3 = KeyBuilder.Key3(w, "KEY_3", MechanismPose.At(3.1f, KitchenWindow.Bottom + 0.02f, 100.3f, 70f), window.Animator, wind);
        key3.Root.SetActive(false);

        // The light that stutters is the living room's: the one whose switch the beat fools.
        var action6 = ActionTemplate.Build<Action_6>(w, "Action_6", story);
        action6.Svet_3 = b.Light("Light_3");
        action6.CAPTURE_FEAR = face;
        action6.audioS = ring;
        action6.audioS_2 = wind;
        action6.audioClip_SCRIMMER = SoundLibrary.Scream;
        action6.audioClip_OKNO = SoundLibrary.WindowOpen;
        action6.audioClip_SVIST = SoundLibrary.Wind;
        action6.okno_animator = window.Animator;
        action6.key = key3.Root;
        MechanismTemplate.Offer(phoneUse, action6.Object, takeSound: SoundLibrary.PhonePickup);
        phoneUse.SetActive(false);

        var t4Action = ActionTemplate.Build<TRIGGER_4_ACTION>(w, "TRIGGER_4_ACTION", story);
        t4Action.audioS = ring;
        t4Action.audioClip_PHONE_CALL = SoundLibrary.PhoneRing;
        t4Action.OKNO = window.Leaf;
        t4Action.NEXT_INTERACTABLE_OBJECT = phoneUse;
        kitchenVolume.ActionScript = t4Action.Object;

        KeyBuilder.Key2(w, "KEY_2", MechanismPose.At(6.25f, Upper + 0.755f, 98.7f, -30f));
    }

    /// The wall cabinet over the counter: locker 2, the hammer inside.
    public static void Cabinet(ChapterOneContext c)
    {
        var action9 = ActionTemplate.Build<Action_9>(c.World, "Action_9", c.Story);
        var locker2 = LockerBuilder.Locker2(c.World, "LOCKER_2", MechanismPose.At(6.2f, Upper, 102.5f, 0f), action9.Object, 1.3f);
        action9.MOLOTOK = locker2.Item;
    }

    private static SceneObject FaceAtWindow(World w, SceneObject parent)
    {
        var face = w.Create("CAPTURE_FEAR", new Vector3(2.55f, Upper + 0.2f, 100.05f), parent);
        var body = EnemyFigure.BuildBody(w, "FaceAtWindow", Vector3.Zero, 90f, face);
        body.LocalPosition = Vector3.Zero;
        LevelLights.Point(w, "FaceLight", new Vector3(0.5f, 1.9f, 0f), new Color(0.55f, 0.7f, 0.9f), 1.1f, 2.5f, face);
        // Seen for a heartbeat, then the glass is empty again.
        var show = face.AddComponent<Platform.Cutscenes.Cutscene>();
        show.Length = 1.6f;
        show.DeactivateOnEnd = true;
        face.SetActive(false);
        return face;
    }
}
