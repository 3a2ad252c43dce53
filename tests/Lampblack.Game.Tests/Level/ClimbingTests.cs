using System.Numerics;
using Lampblack.Game.Scenes.Level;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using static Lampblack.Game.Tests.Level.LevelProbe;

namespace Lampblack.Game.Tests.Level;

/// The flat is walked on its floors. A player who walks into a bed, a pile of boxes or a chair
/// stops at it: up on the bed frame, then the bedside table, a newcomer lost minutes to the
/// strange high views, and a player off the floor stands where no test has looked.
public sealed class ClimbingTests
{
    // A lip this low (a skirting board, a wardrobe's plinth) is stepped over, not stood on.
    private const float Lip = 0.12f;

    [Fact]
    public void No_solid_in_the_flat_is_a_step_up_onto_the_furniture()
    {
        var p = new LevelProbe();
        float step = p.Get("Player").GetComponent<CharacterMover>()!.StepHeight;
        var colliders = new List<Collider>();
        p.World.FindComponents(colliders, includeInactive: true);
        var steps = new List<string>();
        foreach (var c in colliders)
        {
            if (c.IsTrigger || c.AttachedBody is { IsKinematic: false }) continue;
            var (min, max) = c.Bounds;
            var room = Array.Find(BuildingPlan.Apartment, r => r.Contains((min.X + max.X) * 0.5f, (min.Z + max.Z) * 0.5f));
            if (room == null) continue;
            float top = max.Y - room.FloorY, bottom = min.Y - room.FloorY;
            // Stood on from the floor: big enough for a foot, higher than a lip, and no higher
            // than the mover climbs (its step from feet that float a skin over the floor).
            bool footing = max.X - min.X > 0.25f && max.Z - min.Z > 0.25f;
            if (!footing || bottom >= Lip || top <= Lip || top > step + 0.03f) continue;
            if (colliders.Exists(o => o != c && !o.IsTrigger && Covers(o.Bounds, min, max, room.FloorY + step + 0.03f))) continue;
            steps.Add($"{room.Name}: {c.Object.Parent?.Name}/{c.Object.Name}, {top:F2} m high");
        }
        Assert.True(steps.Count == 0, "a step onto the furniture:\n" + string.Join("\n", steps));
    }

    // A taller solid over the whole of it (the toilet's bounds over its bowl) keeps the foot off it.
    private static bool Covers((Vector3 Min, Vector3 Max) o, Vector3 min, Vector3 max, float aboveStep) =>
        o.Min.X <= min.X + 0.02f && o.Max.X >= max.X - 0.02f && o.Min.Z <= min.Z + 0.02f && o.Max.Z >= max.Z - 0.02f &&
        o.Min.Y <= max.Y && o.Max.Y > aboveStep;

    public static TheoryData<string> Rooms()
    {
        var data = new TheoryData<string>();
        foreach (var r in BuildingPlan.Apartment) data.Add(r.Name);
        return data;
    }

    /// Walks at everything in the room from a grid of places, eight ways from each.
    [Theory]
    [MemberData(nameof(Rooms))]
    public void Walking_into_the_furniture_never_lifts_the_player_off_the_floor(string name)
    {
        var room = Array.Find(BuildingPlan.Apartment, r => r.Name == name)!;
        var p = new LevelProbe();
        var lifts = new List<string>();
        for (float x = room.X0 + 0.4f; x < room.X1 - 0.3f; x += 0.7f)
        for (float z = room.Z0 + 0.4f; z < room.Z1 - 0.3f; z += 0.7f)
        for (int way = 0; way < 8; way++)
        {
            float a = way * MathF.PI / 4f;
            p.StandAt(Upper(x, z), Upper(x + MathF.Sin(a) * 3f, z + MathF.Cos(a) * 3f) + new Vector3(0f, 1.6f, 0f));
            if (MathF.Abs(p.Feet.Y - room.FloorY) > 0.06f) continue;   // inside a piece of furniture: not a place to stand
            float highest = float.MinValue;
            p.Sim.Press(Key.W);
            for (int i = 0; i < 90; i++)
            {
                p.Sim.Step();
                highest = MathF.Max(highest, p.Feet.Y - room.FloorY);
            }
            p.Sim.Release(Key.W);
            if (highest > Lip) lifts.Add($"from ({x:F1}, {z:F1}) walking {way * 45}°: up {highest:F2} m, at ({p.Feet.X:F2}, {p.Feet.Z:F2})");
        }
        Assert.True(lifts.Count == 0, $"{name}:\n" + string.Join("\n", lifts));
    }
}
