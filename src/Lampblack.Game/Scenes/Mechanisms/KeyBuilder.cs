using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Mechanisms;
using Lampblack.Game.Story;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// Keys lying in the level: a brass key a hand long with a generous collider, a pick-up sound of its
/// own, and the key component on its action template. The pose is where the key lies, in the world.
public static class KeyBuilder
{
    public static MechanismParts<KEY_1> Key1(World world, string name, MechanismPose worldPose, SceneObject? trigger2Action)
    {
        var parts = Build<KEY_1>(world, name, worldPose);
        parts.Action.key = parts.Root;
        parts.Action.TRIGGER_2_ACTION = trigger2Action;
        return parts;
    }

    public static MechanismParts<KEY_2> Key2(World world, string name, MechanismPose worldPose)
    {
        var parts = Build<KEY_2>(world, name, worldPose);
        parts.Action.key = parts.Root;
        return parts;
    }

    /// windowAnimator plays "CLOSE"; windSound is stopped a second later.
    public static MechanismParts<KEY_3> Key3(World world, string name, MechanismPose worldPose, AnimationController? windowAnimator, SoundSource? windSound)
    {
        var parts = Build<KEY_3>(world, name, worldPose);
        parts.Action.key = parts.Root;
        parts.Action.OKNO_ANIMATOR = windowAnimator;
        parts.Action.audioS = windSound;
        return parts;
    }

    /// Key 4 appears where the blown-out candle stood, so it starts hidden unless told otherwise.
    public static MechanismParts<KEY_4> Key4(World world, string name, MechanismPose worldPose, bool visible = false)
    {
        var parts = Build<KEY_4>(world, name, worldPose);
        parts.Action.key = parts.Root;
        parts.Root.SetActive(visible);
        return parts;
    }

    /// The second chapter's second key: its sting plays from the action copy itself.
    public static MechanismParts<KEY_1_DOOR_P2> KeyDoorP2(World world, string name, MechanismPose worldPose, SceneObject? zombie, SceneObject? light)
    {
        var parts = Build<KEY_1_DOOR_P2>(world, name, worldPose);
        parts.Action.key = parts.Root;
        parts.Action.ZOMBIE = zombie;
        parts.Action.Light = light;
        var sting = parts.Template.AddComponent<SoundSource>();
        sting.Clip = SoundLibrary.Sting;
        return parts;
    }

    /// The exit key where she stood. Taking it is the story's step (`Action_12_EXIT`), which arms
    /// the way out; the key lies hidden until whatever brings it into play shows it.
    public static MechanismParts<Action_12_EXIT> ExitKey(World world, string name, MechanismPose worldPose, SceneObject? exitTrigger, bool visible = false)
    {
        var parts = Build<Action_12_EXIT>(world, name, worldPose);
        parts.Action.Key = parts.Root;
        parts.Action.Trigger_EXIT = exitTrigger;
        parts.Root.SetActive(visible);
        return parts;
    }

    private static MechanismParts<T> Build<T>(World world, string name, MechanismPose worldPose) where T : Component, new()
    {
        var key = world.Create(name, worldPose.Position);
        key.Rotation = worldPose.Rotation;
        // A hand's width long: seen on a sill or a floor from two metres, and it catches the light.
        var brass = MechanismLook.Brass;
        brass.EmissionColor = new Color(0.78f, 0.62f, 0.30f).Scaled(0.12f);
        brass.EnableKeyword("_EMISSION");
        MechanismLook.Box(world, "Bow", key, new Vector3(-0.06f, 0.006f, 0f), new Vector3(0.05f, 0.01f, 0.05f), brass, collider: false);
        MechanismLook.Box(world, "Blade", key, new Vector3(0.02f, 0.006f, 0f), new Vector3(0.11f, 0.008f, 0.014f), brass, collider: false);
        MechanismLook.Box(world, "Bit", key, new Vector3(0.06f, 0.006f, 0.014f), new Vector3(0.02f, 0.008f, 0.02f), brass, collider: false);
        MechanismLook.Glint(world, key, new Vector3(-0.06f, 0.012f, 0f));
        var c = key.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.22f, 0.12f, 0.22f);
        c.Center = new Vector3(0f, 0.05f, 0f);

        var action = MechanismTemplate.Build<T>(world, name + "_ACTION");
        var it = MechanismTemplate.Offer(key, action.Object, takeSound: SoundLibrary.TakeItem);
        return new MechanismParts<T>(key, key, it, action.Object, action);
    }
}
