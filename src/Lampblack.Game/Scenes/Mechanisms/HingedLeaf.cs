using System.Numerics;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Scenes.Mechanisms;

/// A leaf swinging on a hinge, as every door and cupboard door of the building is made: the
/// root at the middle of the opening's sill, the hinge on its left edge, the leaf on the hinge.
/// Its controller plays "OPEN" and "CLOSE"; with openParameter a bool of that name opens it too.
public sealed record HingedLeaf(SceneObject Root, SceneObject Hinge, SceneObject Leaf, AnimationController Animator, SoundSource Audio)
{
    public const float SwingSeconds = 1.1f;

    /// openYaw below 0 swings a left-hinged leaf away from a player walking along the pose's
    /// forward; hingeOnRight mirrors the leaf, and then openYaw below 0 swings it toward them.
    public static HingedLeaf Build(World world, string name, MechanismPose worldPose, Vector2 size, float thickness, Material material,
        float openYaw = -100f, string? openParameter = null, SceneObject? parent = null, bool hingeOnRight = false)
    {
        float side = hingeOnRight ? -1f : 1f;
        var root = world.Create(name, worldPose.Position);
        root.Rotation = worldPose.Rotation;
        if (parent != null) root.SetParent(parent, keepWorldPose: true);
        var hinge = world.Create("Hinge", new Vector3(-side * size.X * 0.5f, 0f, 0f), root);
        var leaf = MechanismLook.Box(world, "Leaf", hinge, new Vector3(side * size.X * 0.5f, size.Y * 0.5f, 0f), new Vector3(size.X, size.Y, thickness), material);
        // Swung into the player it goes through him, as a door in a game does, rather than herd
        // him into the corner behind it.
        if (leaf.GetComponent<Platform.Physics.Collider>() is { } leafCollider) leafCollider.PassesThroughMovers = true;
        // A handle on both faces, at the side away from the hinge.
        var handleY = MathF.Min(1.0f, size.Y * 0.5f) - size.Y * 0.5f;
        MechanismLook.Box(world, "Handle", leaf, new Vector3(side * (0.5f - 0.08f / size.X), handleY / size.Y, 0f), new Vector3(0.11f / size.X, 0.022f / size.Y, (thickness + 0.05f) / thickness), MechanismLook.Brass, collider: false);

        var animator = root.AddComponent<AnimationController>();
        animator.Graph = AnimationGraphs.Door("Hinge", openYaw, SwingSeconds, openParameter, name + "_swing");
        // A door that was open is still open when its part of the building is shown again.
        animator.KeepStateOnDisable = true;
        var audio = MechanismLook.Sound(root);
        return new HingedLeaf(root, hinge, leaf, animator, audio);
    }
}
