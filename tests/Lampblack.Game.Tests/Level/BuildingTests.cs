/*
 * Loads the main scene and checks its geometry with rays and lines against the numbers in the
 * building plans. Each test loads a fresh level through Load, so nothing carries over between
 * cases. Rays prove floors, blocked lines prove walls, and open lines prove doorways, with a
 * door's own leaf allowed for.
 */
using System.Numerics;
using Lampblack.Game.Scenes.Level;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Level;

/// The building as geometry: what stands where, what one can walk on, what one can see through.
public sealed class BuildingTests
{
    /// <summary>
    /// The two frames let the scene start and settle before physics is queried.
    /// </summary>
    private static GameSimulation Load()
    {
        var sim = new GameSimulation("MAIN_SCENE");
        sim.Step(2);
        return sim;
    }

    [Fact]
    public void The_level_stays_within_what_the_renderer_bakes_and_lights()
    {
        var sim = Load();
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included, because parts hidden at the start still count towards the
        // totals. Both ranges below include their ends.
        sim.World.FindComponents(renderers, includeInactive: true);
        int baked = 0;
        foreach (var r in renderers) if (r.Static) baked++;
        var lights = new List<Light>();
        sim.World.FindComponents(lights, includeInactive: true);

        Assert.InRange(baked, 300, 1500);
        Assert.InRange(lights.Count, 10, 40);
        Assert.Contains(lights, l => l.Kind == LightKind.Directional);
    }

    /// <summary>
    /// The columns are the place, its x and z, and the height the floor should have there.
    /// </summary>
    public static TheoryData<string, float, float, float> FloorPoints => new()
    {
        { "start pose in the entrance hall", 23.33774f, 90.72709f, BuildingPlan.Ground },
        { "foot of the stairs", 17.0f, 91.0f, BuildingPlan.Ground },
        { "upper landing", 16.5f, 97.0f, BuildingPlan.Upper },
        { "respawn in the hallway", 11.7065f, 95.1f, BuildingPlan.Upper },
        { "enemy respawn in the living room", 7.115f, 93.896f, BuildingPlan.Upper },
        { "kitchen", 7.5f, 100.5f, BuildingPlan.Upper },
        { "bedroom", 14.0f, 100.8f, BuildingPlan.Upper },
        { "bathroom", 10.6f, 104.3f, BuildingPlan.Upper },
        { "storeroom", 12.2f, 92.0f, BuildingPlan.Upper },
        { "second chapter arrival", 31.2f, 83f, ChapterTwoPlan.Floor },
        { "second chapter exit room", 37.5f, 99f, ChapterTwoPlan.Floor },
    };

    [Theory]
    [MemberData(nameof(FloorPoints))]
    public void There_is_floor_at_the_right_height(string where, float x, float z, float surface)
    {
        var sim = Load();
        // The ray starts 1.2 above the expected floor and reaches 1.8 below it. A missing floor
        // may thus still hit something lower, which the 0.03 tolerance then rejects.
        bool hit = sim.World.Physics.Raycast(new Vector3(x, surface + 1.2f, z), -Vector3.UnitY, out var h, 3f);
        Assert.True(hit, where);
        Assert.InRange(h.Point.Y, surface - 0.03f, surface + 0.03f);
    }

    [Fact]
    public void The_respawned_player_and_enemy_do_not_see_each_other_through_the_wall()
    {
        var sim = Load();
        // The points share x and z with the two respawn rows above, raised to about head height. A
        // true Linecast means that something stands between them.
        var eye = new Vector3(11.7065f, 10.9f, 95.1f);
        var her = new Vector3(7.115f, 11.0f, 93.896f);
        Assert.True(sim.World.Physics.Linecast(eye, her));
    }

    public static TheoryData<string> Doorways => new()
    {
        "FrontDoor", "StairwellDoor", "ApartmentDoor", "Door1", "KitchenDoor", "BedroomDoor", "BathDoor", "StoreDoor",
        "C2_DoorGlobal1", "C2_DoorGlobal2", "C2_DoorKeypad",
    };

    [Theory]
    [MemberData(nameof(Doorways))]
    public void A_doorway_is_clear_for_a_person_and_walled_beside_it(string name)
    {
        var sim = Load();
        var o = Array.Find(BuildingPlan.Openings, x => x.Name == name);
        // Find returns a default value when nothing matches, and its Name is null. The second
        // chapter's openings are searched in that case.
        if (o.Name == null) o = Array.Find(ChapterTwoPlan.Openings, x => x.Name == name);
        // A wall running along X is walked through along Z, and the other way round.
        var across = o.Axis == WallAxis.AlongX ? Vector3.UnitZ : Vector3.UnitX;
        var along = o.Axis == WallAxis.AlongX ? Vector3.UnitX : Vector3.UnitZ;
        var centre = new Vector3(o.X, 0f, o.Z);
        // Up to 2.25 m: a walker stepping up a threshold must not catch the lintel.
        foreach (float h in new[] { 0.3f, 1.0f, 1.9f, 2.25f })
        {
            // Heights count from the opening's bottom plus 0.05, so the highest line runs 2.3
            // above it.
            var at = centre + Vector3.UnitY * (o.Bottom + 0.05f + h);
            bool blocked = sim.World.Physics.Linecast(at - across * 0.6f, at + across * 0.6f, out var hit);
            // Its own door leaf (or the boards nailed over it) may stand in the doorway; nothing else may.
            bool leaf = blocked && (hit.Collider.Object.GetComponentInParent<Lampblack.Platform.Animation.AnimationController>() != null
                || hit.Collider.AttachedBody != null);
            Assert.False(blocked && !leaf, $"{name} blocked at {h} by {(blocked ? hit.Collider.Object.Name : "")}");
            // The same line moved 0.8 sideways must be blocked, which shows that the opening sits
            // in a wall and not in empty space.
            Assert.True(sim.World.Physics.Linecast(at - across * 0.6f + along * 0.8f, at + across * 0.6f + along * 0.8f), $"{name} has no wall beside it");
        }
    }
}
