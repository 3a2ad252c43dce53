using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Animation;

/// The joints of a procedural figure, named so the humanoid graphs can drive them. Each joint
/// sits where its limb pivots (hips, shoulders, neck), so hanging the limb's shapes below a
/// joint makes a rotation of the joint swing the limb.
public static class HumanoidRig
{
    public const string Hips = "Hips";
    public const string Spine = "Hips/Spine";
    public const string Head = "Hips/Spine/Head";
    public const string ArmLeft = "Hips/Spine/ArmL";
    public const string ArmRight = "Hips/Spine/ArmR";
    public const string LegLeft = "Hips/LegL";
    public const string LegRight = "Hips/LegR";

    /// Makes the joint objects under root for a figure of the given height (metres, feet at
    /// the root's origin) and returns the head joint.
    public static SceneObject Build(World world, SceneObject root, float height = 1.7f)
    {
        float h = height;
        var hips = world.Create("Hips", new Vector3(0f, 0.53f * h, 0f), root);
        var spine = world.Create("Spine", new Vector3(0f, 0.05f * h, 0f), hips);
        var head = world.Create("Head", new Vector3(0f, 0.34f * h, 0f), spine);
        world.Create("ArmL", new Vector3(-0.12f * h, 0.30f * h, 0f), spine);
        world.Create("ArmR", new Vector3(0.12f * h, 0.30f * h, 0f), spine);
        world.Create("LegL", new Vector3(-0.06f * h, 0f, 0f), hips);
        world.Create("LegR", new Vector3(0.06f * h, 0f, 0f), hips);
        return head;
    }
}
