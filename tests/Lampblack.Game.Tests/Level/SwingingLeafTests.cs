using System.Numerics;
using Lampblack.Game.Scenes.Level;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using static Lampblack.Game.Tests.Level.LevelProbe;

namespace Lampblack.Game.Tests.Level;

/// Every door, wardrobe door and window of the building swung open and shut on a player standing
/// in its way. The leaf may shove him, but only as far as the room lets him go (the kitchen sash,
/// blown open by the wind, once shoved a player by the phone out through the wall into the
/// night), and where it pins him it passes through him, so he can walk on (the bot, pinned by
/// the flat's own door on its way out, stood in it until she came).
public sealed class SwingingLeafTests
{
    public static TheoryData<string> Leaves()
    {
        var data = new TheoryData<string>();
        foreach (var name in LeafNames(new LevelProbe())) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Leaves))]
    public void A_swinging_leaf_never_shoves_the_player_out_of_the_building(string name)
    {
        var p = new LevelProbe();
        var root = p.Get(name);
        var animator = root.GetComponent<AnimationController>()!;
        var hinge = root.Children.First(c => c.Name == "Hinge");
        var leaf = hinge.GetComponentInChildren<BoxCollider>(true)!;
        float reach = leaf.Size.X * MathF.Max(leaf.Object.LocalScale.X, 1f) + 0.3f;
        var faults = new List<string>();
        int tried = 0;
        for (int ring = 1; ring <= 3; ring++)
        for (int a = 0; a < 16; a++)
        {
            float r = reach * ring / 3f, angle = a * MathF.PI / 8f;
            var at = new Vector3(hinge.Position.X + MathF.Sin(angle) * r, 0f, hinge.Position.Z + MathF.Cos(angle) * r);
            var room = RoomAt(at.X, at.Z, margin: 0.32f);
            if (room == null || room == BuildingPlan.Stairwell) continue;
            var feet = new Vector3(at.X, room.FloorY, at.Z);
            p.StandAt(feet, hinge.Position);
            p.Sim.Step(5);
            if (MathF.Abs(p.Feet.Y - room.FloorY) > 0.06f || Vector2.Distance(new(p.Feet.X, p.Feet.Z), new(at.X, at.Z)) > 0.05f) continue;
            // A place to stand is one he can walk on from; then back to it.
            if (!CanWalkOn(p)) continue;
            p.StandAt(feet, hinge.Position);
            p.Sim.Step(5);
            tried++;
            foreach (var state in new[] { "OPEN", "CLOSE" })
            {
                animator.Play(state);
                for (int i = 0; i < 100; i++)
                {
                    p.Sim.Step();
                    var now = p.Feet;
                    var inside = RoomAt(now.X, now.Z, margin: -0.02f);
                    if (inside == null || (inside != BuildingPlan.Stairwell && now.Y < inside.FloorY - 0.1f))
                    {
                        faults.Add($"standing at ({at.X:F2}, {at.Z:F2}) as it played {state}: shoved to ({now.X:F2}, {now.Y:F2}, {now.Z:F2})");
                        i = 100;
                    }
                }
                // Pinned and passed through, he can still walk out of it: one way or another.
                if (!CanWalkOn(p))
                    faults.Add($"standing at ({at.X:F2}, {at.Z:F2}) after it played {state}: stuck at ({p.Feet.X:F2}, {p.Feet.Z:F2})");
                p.StandAt(feet, hinge.Position);
            }
        }
        Assert.True(tried > 0, $"{name}: nowhere to stand by it");
        Assert.True(faults.Count == 0, $"{name}:\n" + string.Join("\n", faults));
    }

    private static bool CanWalkOn(LevelProbe p)
    {
        var from = p.Feet;
        for (int way = 0; way < 4; way++)
        {
            float a = way * MathF.PI / 2f;
            p.LookAt(p.Eye + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)));
            p.Sim.Hold(Lampblack.Platform.Input.Key.W, 0.5f);
            var to = p.Feet;
            if (Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z)) > 0.15f) return true;
        }
        return false;
    }

    private static RoomLayout? RoomAt(float x, float z, float margin) =>
        Array.Find(BuildingPlan.Rooms, r => r.Contains(x, z, margin));

    // The building's leaves: whatever swings on a hinge inside chapter one's rooms.
    private static IEnumerable<string> LeafNames(LevelProbe p)
    {
        var animators = new List<AnimationController>();
        p.World.FindComponents(animators, includeInactive: true);
        foreach (var a in animators)
        {
            var hinge = a.Object.Children.FirstOrDefault(c => c.Name == "Hinge");
            if (hinge?.GetComponentInChildren<BoxCollider>(true) == null) continue;
            if (RoomAt(hinge.Position.X, hinge.Position.Z, margin: -0.3f) == null) continue;
            yield return a.Object.Name;
        }
    }
}
