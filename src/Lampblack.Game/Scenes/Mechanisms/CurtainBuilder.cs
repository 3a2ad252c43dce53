using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Interaction;
using Lampblack.Game.Mechanisms;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// The curtain across the bath. The pose is the middle of the rail on the floor, facing into
/// the bath; the scare camera looks from the curtain's edge at what stands behind it, which the
/// level puts at `behind` metres. It starts off the interaction layer: the bathroom door or the
/// last candle offers it.
public static class CurtainBuilder
{
    public static CurtainParts Build(World world, string name, MechanismPose worldPose, SceneObject player, SceneObject? diary,
        SceneObject? matchesUI, MatchsPlayer? matchsPlayer, SceneObject? matchLight, float width = 1.5f, float behind = 0.6f)
    {
        var root = world.Create(name, worldPose.Position);
        root.Rotation = worldPose.Rotation;
        MechanismLook.Shape(world, "Rail", root, new Vector3(0f, 2.0f, 0f), new Vector3(0.02f, width + 0.1f, 0.02f), Mesh.Cylinder, MechanismLook.Steel)
            .LocalRotation = Euler.ToRotation(0f, 0f, 90f);
        // The cloth is what the player reaches for; drawn, it slides away with its collider.
        var interactive = MechanismLook.Box(world, "Cloth", root, new Vector3(0f, 1.15f, 0f), new Vector3(width, 1.7f, 0.02f), MechanismLook.Cloth, collider: false);
        interactive.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(1f, 1f, 4f);

        var animator = root.AddComponent<AnimationController>();
        animator.Graph = AnimationGraphs.Slide("Cloth", new Vector3(width * 0.75f, 0f, 0f), 0.45f, name: name + "_slide");
        animator.KeepStateOnDisable = true;
        var audio = MechanismLook.Sound(root, 14f);

        var horror = world.Create(name + "_HorrorCamera", root);
        // From just outside the drawn curtain's edge, at eye height, onto what stands behind it.
        horror.LocalPosition = new Vector3(-width * 0.3f, 1.62f, -0.7f);
        horror.LocalRotation = Rotations.LookRotation(new Vector3(width * 0.3f, -0.02f, behind + 0.7f));
        var cam = horror.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.Priority = 20;
        horror.SetActive(false);

        var a = MechanismTemplate.Build<CurtainAction>(world, name + "_ACTION");
        a.Curtain = interactive;
        a.CurtainAnimator = animator;
        a.Player = player;
        a.HorrorCamera = horror;
        a.AS = audio;
        a.CurtainSound = SoundLibrary.Curtain;
        a.ZSound = SoundLibrary.Scream;
        a.ZSound2 = SoundLibrary.Sting;
        a.Dnevnik = diary;
        a.MatchesUI = matchesUI;
        a.matchsPlayer = matchsPlayer;
        a.MatchLight = matchLight;
        var it = MechanismTemplate.Offer(interactive, a.Object, offered: false);
        return new CurtainParts(root, interactive, it, a.Object, a, horror, animator);
    }
}
