using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.Enemy;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Navigation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Enemy;

/// The woman from apartment 1, built from boxes and capsules on a small rig whose origin is
/// at her feet and whose face looks along +Z. The same body serves the hunting enemy and the
/// still figures the story shows before the hunt.
public static class EnemyFigure
{
    public const string HeadPath = "Hips/Spine/Neck/Head";

    /// The body alone with its animation controller (states "IDLE", "WALK", "RUN", "RUN_BACK",
    /// "ATTACK"; on layer 1 "STATIC_EXIT", the head turning round). No brain, no collider.
    public static SceneObject BuildBody(World world, string name, Vector3 feet, float yawDegrees, SceneObject? parent = null)
    {
        var root = world.Create(name, feet, parent);
        root.LocalRotation = Euler.ToRotation(0f, yawDegrees, 0f);
        BuildRig(world, root);
        var anim = root.AddComponent<AnimationController>();
        anim.Graph = EnemyAnimation.BuildGraph();
        return root;
    }

    /// The hunting enemy: body, navigation agent (and her hand that opens shut doors on its way), her voice and her footsteps, a solid body the player cannot
    /// walk through (on the layer rays ignore, so her own sight line never stops on it) and her
    /// controller. The scene still sets the waypoints, the death objects and her sight.
    public static NPC_CONTROLLER BuildEnemy(World world, string name, Vector3 feet, float yawDegrees, SceneObject? parent = null)
    {
        var root = BuildBody(world, name, feet, yawDegrees, parent);

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 0.7f;
        agent.StoppingDistance = 0.1f;
        agent.AngularSpeed = 240f;

        var voice = root.AddComponent<SoundSource>();
        voice.SpatialBlend = 1f;
        voice.MinDistance = 2f;
        voice.MaxDistance = 30f;

        var body = world.Create("BodyCollider", root);
        body.Layer = Layers.IgnoreRaycast;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.28f;
        capsule.Height = 1.9f;
        capsule.Center = new Vector3(0f, 0.95f, 0f);

        var stepsObject = world.Create("Footsteps", root);
        var steps = stepsObject.AddComponent<SoundSource>();
        steps.Clip = SoundLibrary.EnemySteps;
        steps.Loop = true;
        steps.SpatialBlend = 1f;
        steps.MinDistance = 1.5f;
        steps.MaxDistance = 18f;
        steps.Volume = 0.8f;
        var footsteps = stepsObject.AddComponent<EnemyFootsteps>();
        footsteps.Agent = agent;
        footsteps.Steps = steps;

        root.AddComponent<EnemyDoorOpener>().Agent = agent;

        var npc = root.AddComponent<NPC_CONTROLLER>();
        npc.visibleDistance = 12;
        npc.angleView = 60;
        npc.LindaOR = SoundLibrary.Get("roar");
        return npc;
    }

    private static void BuildRig(World world, SceneObject root)
    {
        var skin = EnemyLook.Skin();
        var dress = EnemyLook.Dress();
        var hair = EnemyLook.Hair();

        var hips = Bone(world, "Hips", root, 0f, 0.98f, 0f);
        Part(world, "Pelvis", hips, Mesh.Box, dress, new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.18f, 0.19f));
        // The dress hangs from the hips to the shins; the legs move under it.
        Part(world, "Skirt", hips, Mesh.Cylinder, dress, new Vector3(0f, -0.31f, 0f), new Vector3(0.4f, 0.62f, 0.32f));
        Part(world, "Hem", hips, Mesh.Cylinder, dress, new Vector3(0f, -0.6f, -0.01f), new Vector3(0.46f, 0.06f, 0.37f));

        var spine = Bone(world, "Spine", hips, 0f, 0.1f, 0f);
        Part(world, "Torso", spine, Mesh.Box, dress, new Vector3(0f, 0.26f, 0f), new Vector3(0.32f, 0.52f, 0.19f));
        Part(world, "Collar", spine, Mesh.Box, skin, new Vector3(0f, 0.5f, 0.02f), new Vector3(0.2f, 0.05f, 0.14f));

        var neck = Bone(world, "Neck", spine, 0f, 0.55f, 0f);
        Part(world, "NeckMesh", neck, Mesh.Cylinder, skin, new Vector3(0f, 0.05f, 0f), new Vector3(0.075f, 0.13f, 0.075f));

        var head = Bone(world, "Head", neck, 0f, 0.14f, 0f);
        Part(world, "Skull", head, Mesh.Sphere, skin, new Vector3(0f, 0.06f, 0f), new Vector3(0.2f, 0.27f, 0.225f));
        Part(world, "EyeL", head, Mesh.Sphere, EnemyLook.Socket(), new Vector3(-0.045f, 0.085f, 0.097f), new Vector3(0.05f, 0.035f, 0.025f));
        Part(world, "EyeR", head, Mesh.Sphere, EnemyLook.Socket(), new Vector3(0.045f, 0.085f, 0.097f), new Vector3(0.05f, 0.035f, 0.025f));
        Part(world, "PupilL", head, Mesh.Sphere, EnemyLook.Pupil(), new Vector3(-0.043f, 0.083f, 0.109f), new Vector3(0.008f, 0.008f, 0.006f));
        Part(world, "PupilR", head, Mesh.Sphere, EnemyLook.Pupil(), new Vector3(0.047f, 0.083f, 0.109f), new Vector3(0.008f, 0.008f, 0.006f));
        // A mouth that hangs open further than a mouth should.
        Part(world, "Mouth", head, Mesh.Box, EnemyLook.Mouth(), new Vector3(0f, -0.025f, 0.1f), new Vector3(0.05f, 0.085f, 0.02f));
        Part(world, "HairTop", head, Mesh.Sphere, hair, new Vector3(0f, 0.12f, -0.012f), new Vector3(0.215f, 0.17f, 0.235f));
        Part(world, "HairBack", head, Mesh.Box, hair, new Vector3(0f, -0.24f, -0.09f), new Vector3(0.25f, 0.84f, 0.08f));
        Part(world, "HairSideL", head, Mesh.Box, hair, new Vector3(-0.11f, -0.2f, 0.0f), new Vector3(0.035f, 0.74f, 0.15f));
        Part(world, "HairSideR", head, Mesh.Box, hair, new Vector3(0.11f, -0.2f, 0.0f), new Vector3(0.035f, 0.74f, 0.15f));
        // Strands down over the face: one eye hidden, the other looking through.
        Part(world, "HairFrontL", head, Mesh.Box, hair, new Vector3(-0.05f, -0.17f, 0.118f), new Vector3(0.07f, 0.66f, 0.02f));
        Part(world, "HairFrontR", head, Mesh.Box, hair, new Vector3(0.085f, -0.14f, 0.11f), new Vector3(0.035f, 0.56f, 0.02f));

        Arm(world, spine, "L", -1f, skin, dress);
        Arm(world, spine, "R", 1f, skin, dress);
        Leg(world, hips, "L", -1f, skin);
        Leg(world, hips, "R", 1f, skin);
    }

    private static void Arm(World world, SceneObject spine, string side, float sign, Material skin, Material dress)
    {
        var arm = Bone(world, "Arm" + side, spine, 0.19f * sign, 0.49f, 0f);
        Part(world, "Sleeve" + side, arm, Mesh.Capsule, dress, new Vector3(0f, -0.16f, 0f), new Vector3(0.075f, 0.34f, 0.075f));
        var forearm = Bone(world, "Forearm" + side, arm, 0f, -0.32f, 0f);
        Part(world, "ForearmMesh" + side, forearm, Mesh.Capsule, skin, new Vector3(0f, -0.17f, 0f), new Vector3(0.055f, 0.36f, 0.055f));
        var hand = Bone(world, "Hand" + side, forearm, 0f, -0.35f, 0f);
        Part(world, "Palm" + side, hand, Mesh.Box, skin, new Vector3(0f, -0.045f, 0f), new Vector3(0.025f, 0.09f, 0.07f));
        // Fingers too long by half.
        for (int f = 0; f < 4; f++)
        {
            float z = -0.027f + f * 0.018f;
            Part(world, "Finger" + side + f, hand, Mesh.Box, skin, new Vector3(0f, -0.16f - (f == 1 || f == 2 ? 0.015f : 0f), z), new Vector3(0.011f, 0.15f, 0.011f));
        }
    }

    private static void Leg(World world, SceneObject hips, string side, float sign, Material skin)
    {
        var leg = Bone(world, "Leg" + side, hips, 0.09f * sign, -0.05f, 0f);
        Part(world, "Thigh" + side, leg, Mesh.Capsule, skin, new Vector3(0f, -0.22f, 0f), new Vector3(0.1f, 0.46f, 0.1f));
        var shin = Bone(world, "Shin" + side, leg, 0f, -0.45f, 0f);
        Part(world, "ShinMesh" + side, shin, Mesh.Capsule, skin, new Vector3(0f, -0.21f, 0f), new Vector3(0.07f, 0.44f, 0.07f));
        var foot = Bone(world, "Foot" + side, shin, 0f, -0.44f, 0f);
        Part(world, "FootMesh" + side, foot, Mesh.Box, skin, new Vector3(0f, -0.02f, 0.05f), new Vector3(0.075f, 0.045f, 0.22f));
    }

    private static SceneObject Bone(World world, string name, SceneObject parent, float x, float y, float z) =>
        world.Create(name, new Vector3(x, y, z), parent);

    private static void Part(World world, string name, SceneObject bone, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        var part = world.Create(name, at, bone);
        part.LocalScale = size;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material.Clone();
    }
}
