using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The bedroom wardrobe (locker 1, the matches) and the kitchen cabinet (locker 2, the hammer).
/// The pose is the middle of the cupboard's front on the floor, facing the way the player looks into it.
public static class LockerBuilder
{
    /// matchesAction: the template of the matches' pick-up, copied when the box is taken.
    public static LockerParts<LOCKER_1> Locker1(World world, string name, MechanismPose worldPose, SceneObject? matchesAction)
    {
        var size = new Vector3(1.0f, 2.0f, 0.55f);
        // A wardrobe of the old kind: the door on the left, a fixed panel on the right. A door as
        // wide as the whole front would stand a metre out into the bedroom when open, in the way
        // of everything beside it.
        var (door, body) = Cupboard(world, name, worldPose, size, 0f, halfDoor: true);
        var matches = world.Create("MATCHES", new Vector3(-size.X * 0.25f, 1.05f, 0.2f), body);
        MechanismLook.Box(world, "Box", matches, Vector3.Zero, new Vector3(0.11f, 0.03f, 0.07f), new Material { Name = "matchbox", Color = new Color(0.62f, 0.16f, 0.12f), Texture = SurfaceTexture.Paper }, collider: false);
        MechanismLook.Glint(world, matches, new Vector3(0.03f, 0.017f, 0f));
        matches.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(0.25f, 0.12f, 0.2f);
        var matchesIt = MechanismTemplate.Offer(matches, matchesAction, takeSound: SoundLibrary.TakeItem);
        matches.SetActive(false);

        var action = MechanismTemplate.Build<LOCKER_1>(world, name + "_ACTION");
        action.TheLocker = door.Leaf;
        action.LockerOpenAnimator = door.Animator;
        action.audioS = door.Audio;
        action.audioClipClosedtheLocker = SoundLibrary.DoorLocked;
        action.audioClip_OPEN_Locker = SoundLibrary.LockerOpen;
        action.audioClip_CLOSE_Locker = SoundLibrary.LockerClose;
        action.MATCHES = matches;
        var it = MechanismTemplate.Offer(door.Leaf, action.Object);
        return new LockerParts<LOCKER_1>(door, body, it, action.Object, action, matches, matchesIt);
    }

    /// hammerAction: the template of the hammer's pick-up. The cabinet hangs at wall height.
    public static LockerParts<LOCKER_2> Locker2(World world, string name, MechanismPose worldPose, SceneObject? hammerAction, float height = 1.3f)
    {
        var size = new Vector3(0.6f, 0.7f, 0.4f);
        var (door, body) = Cupboard(world, name, worldPose, size, height);
        var hammer = world.Create("MOLOTOK", new Vector3(0f, 0.08f, 0.18f), body);
        hammer.LocalRotation = Euler.ToRotation(0f, 70f, 0f);
        MechanismLook.Box(world, "Handle", hammer, new Vector3(0f, 0f, 0f), new Vector3(0.035f, 0.035f, 0.32f), MechanismLook.DarkWood, collider: false);
        MechanismLook.Box(world, "Head", hammer, new Vector3(0f, 0.0f, 0.16f), new Vector3(0.12f, 0.045f, 0.045f), MechanismLook.Steel, collider: false);
        MechanismLook.Glint(world, hammer, new Vector3(0.04f, 0.024f, 0.16f));
        hammer.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(0.2f, 0.12f, 0.4f);
        var hammerIt = MechanismTemplate.Offer(hammer, hammerAction, takeSound: SoundLibrary.TakeItem);
        hammer.SetActive(false);

        var action = MechanismTemplate.Build<LOCKER_2>(world, name + "_ACTION");
        action.TheLocker = door.Leaf;
        action.LockerOpenAnimator = door.Animator;
        action.audioS = door.Audio;
        action.audioClipClosedtheLocker = SoundLibrary.DoorLocked;
        action.audioClip_OPEN_Locker = SoundLibrary.LockerOpen;
        action.audioClip_CLOSE_Locker = SoundLibrary.LockerClose;
        action.MOLOTOK = hammer;
        var it = MechanismTemplate.Offer(door.Leaf, action.Object);
        return new LockerParts<LOCKER_2>(door, body, it, action.Object, action, hammer, hammerIt);
    }

    // The carcass: back, sides, top and bottom, open at the front where the leaf hangs.
    private static (HingedLeaf Door, SceneObject Body) Cupboard(World world, string name, MechanismPose worldPose, Vector3 size, float height,
        bool halfDoor = false)
    {
        var body = world.Create(name + "_Body", worldPose.Position + new Vector3(0f, height, 0f));
        body.Rotation = worldPose.Rotation;
        const float t = 0.025f;
        var wood = MechanismLook.DarkWood;
        float w = size.X, h = size.Y, d = size.Z;
        // The front is at local z = 0 (where the pose stands); the cupboard reaches back along +z.
        MechanismLook.Box(world, "Back", body, new Vector3(0f, h * 0.5f, d - t * 0.5f), new Vector3(w, h, t), wood);
        MechanismLook.Box(world, "Left", body, new Vector3(-w * 0.5f + t * 0.5f, h * 0.5f, d * 0.5f), new Vector3(t, h, d), wood);
        MechanismLook.Box(world, "Right", body, new Vector3(w * 0.5f - t * 0.5f, h * 0.5f, d * 0.5f), new Vector3(t, h, d), wood);
        MechanismLook.Box(world, "Top", body, new Vector3(0f, h - t * 0.5f, d * 0.5f), new Vector3(w, t, d), wood);
        MechanismLook.Box(world, "Bottom", body, new Vector3(0f, t * 0.5f, d * 0.5f), new Vector3(w, t, d), wood);
        MechanismLook.Box(world, "Shelf", body, new Vector3(0f, h * 0.5f, d * 0.5f), new Vector3(w - 2 * t, t, d - t), wood);

        // The leaf faces the player, so the hinge is on the player's left and it swings toward them.
        if (!halfDoor)
        {
            var leafPose = new MechanismPose(body.TransformPoint(new Vector3(0f, 0f, -0.015f)), worldPose.Yaw);
            return (HingedLeaf.Build(world, name, leafPose, new Vector2(w, h), 0.025f, MechanismLook.PaintedWood, openYaw: 105f), body);
        }
        MechanismLook.Box(world, "Panel", body, new Vector3(w * 0.25f, h * 0.5f, -0.015f), new Vector3(w * 0.5f, h, 0.025f), MechanismLook.PaintedWood);
        var halfPose = new MechanismPose(body.TransformPoint(new Vector3(-w * 0.25f, 0f, -0.015f)), worldPose.Yaw);
        var door = HingedLeaf.Build(world, name, halfPose, new Vector2(w * 0.5f, h), 0.025f, MechanismLook.PaintedWood, openYaw: 105f);
        return (door, body);
    }
}
