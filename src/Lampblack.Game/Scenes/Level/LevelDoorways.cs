using System.Numerics;
using Lampblack.Game.Content;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Navigation;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Scenes.Level.BuildingPlan;

namespace Lampblack.Game.Scenes.Level;

/// The flat's doors as the enemy meets them. The grid is baked with every doorway open; each door
/// of the plan that has a leaf hung in it becomes a gate that is shut while its leaf is, and the
/// doors of her own flat she opens herself, as the player does, so the player's next use shuts
/// them again. The flat's entrance is shut to her as it is to the player until the way out opens.
public static class LevelDoorways
{
    public const float OpenEnough = 75f;          // degrees of swing before she can pass the leaf

    private readonly record struct Doorway(Opening Plan, bool SheOpens, Action? Opened = null);

    private static readonly Doorway[] Doors =
    {
        new(Door1, true, () => GeneralSettings.THEDOOR_1_IS_OPENED = 1),
        new(StoreDoor, true, () => GeneralSettings.THEDOOR_2_IS_OPENED = 1),
        new(KitchenDoor, true),
        new(ToiletDoor, true),
        new(BathDoor, true),
        new(ApartmentDoor, false),
    };

    public static void Register(World world)
    {
        var grid = world.Navigation;
        var animators = new List<AnimationController>();
        world.FindComponents(animators, includeInactive: true);
        foreach (var door in Doors)
        {
            var hung = LeafIn(door.Plan, animators);
            if (hung == null) continue;
            var (animator, hinge) = hung.Value;
            var leaf = hinge.FindChild("Leaf") ?? hinge;
            var sound = animator.Object.GetComponent<SoundSource>();
            var opened = door.Opened;
            var gate = new NavGate(door.Plan.Name, Jamb(door.Plan, -0.5f), Jamb(door.Plan, 0.5f))
            {
                // Far enough back that the leaf swinging her way clears her.
                Clearance = door.Plan.Width + 0.2f,
                IsClosed = () => leaf.ActiveInHierarchy && Swing(hinge) < OpenEnough,
            };
            if (door.SheOpens)
            {
                gate.Open = () =>
                {
                    animator.Play(AnimationGraphs.Open);
                    sound?.PlayOneShot(SoundLibrary.DoorOpen);
                    opened?.Invoke();
                };
            }
            grid.Gates.Add(gate);
        }
    }

    private static Vector3 Jamb(Opening o, float side)
    {
        float floor = o.Bottom + 0.05f;
        return o.Axis == WallAxis.AlongZ
            ? new Vector3(o.X, floor, o.Z + side * o.Width)
            : new Vector3(o.X + side * o.Width, floor, o.Z);
    }

    // The hinged leaf whose sill stands in the opening.
    private static (AnimationController, SceneObject)? LeafIn(Opening o, List<AnimationController> animators)
    {
        foreach (var a in animators)
        {
            var hinge = a.Object.FindChild("Hinge");
            if (hinge == null) continue;
            var p = a.Object.Position;
            if (MathF.Abs(p.X - o.X) < 0.2f && MathF.Abs(p.Z - o.Z) < 0.2f && MathF.Abs(p.Y - (o.Bottom + 0.05f)) < 0.5f)
                return (a, hinge);
        }
        return null;
    }

    private static float Swing(SceneObject hinge)
    {
        float w = MathF.Min(MathF.Abs(hinge.LocalRotation.W), 1f);
        return 2f * MathF.Acos(w) * Euler.RadToDeg;
    }
}
