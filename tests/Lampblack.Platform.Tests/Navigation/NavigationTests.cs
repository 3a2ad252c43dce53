/*
 * Tests walking over a grid baked from box colliders: path finding, agents that follow the paths,
 * stairs between storeys, and gates that can hold an agent back. Helper methods build a hall, bake
 * it, add an agent and tick the world for a given time. The tests then set a destination and
 * compare positions, distances and path status with the hall's known measurements. Some worlds are
 * left without a grid, or get one late, to show how agents behave then.
 */
using System.Numerics;
using Lampblack.Platform.Navigation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Navigation;

public class NavigationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Takes the centre and the full size, so a box resting on the floor needs its centre at half
    /// its height.
    /// </summary>
    private static SceneObject Box(World w, string name, Vector3 centre, Vector3 size)
    {
        var o = w.Create(name, centre);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    // A 20 x 20 hall (floor top at 0) with a wall from x = -6 to 6 across z = 0, and a walled
    // closet in the corner around (7, 7) that nobody can enter. Optionally a second storey:
    // a slab at 3 m over x in [-10, -4], reached by fifteen 0.2 m steps along +Z at x = -2.
    private static World Hall(bool storey = false)
    {
        var w = new World();
        using (w.BeginBuild())
        {
            Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            Box(w, "Wall", new Vector3(0f, 1.5f, 0f), new Vector3(12f, 3f, 0.2f));
            Box(w, "ClosetN", new Vector3(7f, 1.5f, 8f), new Vector3(2.2f, 3f, 0.2f));
            Box(w, "ClosetS", new Vector3(7f, 1.5f, 6f), new Vector3(2.2f, 3f, 0.2f));
            Box(w, "ClosetE", new Vector3(8f, 1.5f, 7f), new Vector3(0.2f, 3f, 2.2f));
            Box(w, "ClosetW", new Vector3(6f, 1.5f, 7f), new Vector3(0.2f, 3f, 2.2f));
            if (storey)
            {
                // A centre at 2.9 m and a thickness of 0.2 m put the top at 3.0 m and the
                // underside at 2.8 m, which leaves walking room on the floor below.
                Box(w, "Slab", new Vector3(-7f, 2.9f, 3f), new Vector3(6f, 0.2f, 10f));
                for (int i = 0; i < 15; i++)
                {
                    // Every step is a solid block from the floor up to h, centred at h / 2. The
                    // first is 0.2 m high; the last, i = 14, is 3.0 m high at z = -0.3, level with
                    // the slab. The blocks span x from -4 to -2.
                    float h = 0.2f * (i + 1);
                    Box(w, "Step" + i, new Vector3(-3f, h * 0.5f, -4.5f + 0.3f * i), new Vector3(2f, h, 0.3f));
                }
                // The top step meets the slab's edge at x = -4.
                Box(w, "Landing", new Vector3(-3f, 1.5f, 2.35f), new Vector3(2f, 3f, 5f));
            }
        }
        w.Tick(Frame);
        // The bounds cover the whole floor and reach up to 4 m, so the storey at 3 m lies inside
        // them as well. The bake reads the colliders from the physics world, so geometry has to
        // exist before this call.
        w.Navigation.Bake(new Vector3(-10f, -1f, -10f), new Vector3(10f, 4f, 10f), w.Physics);
        return w;
    }

    /// <summary>
    /// The object's position is where the feet stand, so tests can compare it directly with points
    /// on the floor.
    /// </summary>
    private static NavAgent Agent(World w, Vector3 feet, float speed = 2f)
    {
        NavAgent a;
        using (w.BeginBuild())
        {
            var o = w.Create("Enemy", feet);
            a = o.AddComponent<NavAgent>();
            a.Speed = speed;
        }
        return a;
    }

    /// <summary>
    /// Rounded because seconds / Frame is seldom exact in floats; truncating could drop the last
    /// tick.
    /// </summary>
    private static void Run(World w, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) w.Tick(Frame);
    }

    [Fact]
    public void The_bake_keeps_an_agent_radius_from_walls_and_skips_closed_rooms()
    {
        var w = Hall();
        var grid = w.Navigation;
        Assert.True(grid.IsBaked);
        Assert.True(grid.TryGetHeight(new Vector3(0f, 0f, -3f), out float h));
        Assert.Equal(0f, h, 3);
        // Within 0.3 of the wall's faces at z = +-0.1: no cell.
        Assert.False(grid.TryGetHeight(new Vector3(0f, 0f, 0.3f), out _));
        // 0.6 is 0.5 m from the wall's face, beyond the 0.3 m margin, so a cell exists here.
        Assert.True(grid.TryGetHeight(new Vector3(0f, 0f, 0.6f), out _));
        // The closet's inside is a floor too, but walled in: a path there is only partial.
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, grid.FindPath(new Vector3(0f, 0f, 5f), new Vector3(7f, 0f, 7f), corners));
        // The last corner of a partial path is the place it can actually reach. The closet's outer
        // face is 1.1 m from its centre and the margin adds 0.3 m, so about 1.4 m is the closest
        // possible, inside the limit of 2.
        var end = corners[^1];
        Assert.True(Vector3.Distance(end, new Vector3(7f, 0f, 7f)) < 2f, $"ends at {end}");
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, -5f), corners));
    }

    [Fact]
    public void A_path_round_the_wall_is_short_and_never_crosses_it()
    {
        var w = Hall();
        var corners = new List<Vector3>();
        var from = new Vector3(0f, 0f, -3f);
        var to = new Vector3(0f, 0f, 3f);
        Assert.Equal(NavPathStatus.Complete, w.Navigation.FindPath(from, to, corners));
        Assert.Equal(to, corners[^1]);
        // So few corners over some 14 m show that the path runs straight between turning points
        // instead of listing every cell. The last corner is the exact destination and not a cell
        // centre.
        Assert.InRange(corners.Count, 2, 4);
        // Raised by half a metre so that the line casts run clear of the floor and can only hit
        // walls.
        var p = from + new Vector3(0f, 0.5f, 0f);
        float length = 0f;
        foreach (var c in corners)
        {
            var q = c + new Vector3(0f, 0.5f, 0f);
            Assert.False(w.Physics.Linecast(p, q, out var hit), $"segment {p} -> {q} hits {hit.Collider?.Object.Name}");
            length += Vector3.Distance(p, q);
            p = q;
        }
        // Round either end of the 12 m wall: about 2 x sqrt(6.3^2 + 3^2) = 14, with a little slack.
        Assert.InRange(length, 13.5f, 15.5f);
    }

    [Fact]
    public void The_agent_walks_round_the_wall_to_its_waypoint_facing_its_way()
    {
        var w = Hall();
        var agent = Agent(w, new Vector3(0f, 0f, -3f));
        w.Tick(Frame);
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 3f)));
        Assert.True(agent.HasPath);
        // The remaining distance is measured along the path, about 14 m, and not as the 6 m
        // straight through the wall.
        Assert.InRange(agent.RemainingDistance, 13.5f, 15.5f);
        Run(w, 0.5f);
        Assert.Equal(2f, agent.Velocity.Length(), 1);
        var facing = agent.Object.Forward;
        // A dot product above 0.9 lets the facing lag behind the direction of travel by up to
        // about 25 degrees, as it may while turning.
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(agent.Velocity)) > 0.9f);
        // About 14 m at 2 m/s takes 7 s, and 8.5 s have passed in total, so the agent must have
        // arrived and come to rest.
        Run(w, 8f);
        var p = agent.Object.Position;
        Assert.True(Vector3.Distance(p, new Vector3(0f, 0f, 3f)) <= 0.11f, $"at {p}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= 0.11f);
    }

    [Fact]
    public void A_stopped_agent_stays_and_walks_on_when_resumed()
    {
        var w = Hall();
        var agent = Agent(w, new Vector3(0f, 0f, -3f));
        w.Tick(Frame);
        agent.SetDestination(new Vector3(5f, 0f, -3f));
        Run(w, 0.5f);
        // Stopping brings the velocity to zero but keeps the destination: once resumed, the agent
        // covers the rest of its 5 m without a new SetDestination call.
        agent.IsStopped = true;
        var held = agent.Object.Position;
        Run(w, 1f);
        Assert.Equal(held, agent.Object.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.IsStopped = false;
        Run(w, 3f);
        Assert.True(Vector3.Distance(agent.Object.Position, new Vector3(5f, 0f, -3f)) <= 0.11f);
    }

    [Fact]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_cell()
    {
        var w = Hall();
        var agent = Agent(w, new Vector3(0f, 0f, 3f), 3f);
        w.Tick(Frame);
        agent.SetDestination(new Vector3(7f, 0f, 7f));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // Being near the closet is not enough: the second check below rules out an agent that
        // passed through its walls.
        Run(w, 6f);
        var p = agent.Object.Position;
        Assert.True(Vector3.Distance(p, new Vector3(7f, 0f, 7f)) < 2f, $"at {p}");
        Assert.False(p.X > 6f && p.X < 8f && p.Z > 6f && p.Z < 8f, "got inside the closet");
    }

    [Fact]
    public void Stairs_join_the_storeys_and_both_floors_of_a_column_are_kept()
    {
        var w = Hall(storey: true);
        var grid = w.Navigation;
        // Under the slab (headroom 2.8 m) and on it: two cells in one column.
        Assert.True(grid.TryGetHeight(new Vector3(-7f, 0f, 3f), out float below));
        // The height of the query point selects the floor: asking at 0 gives the hall, asking at 3
        // gives the slab above the same spot.
        Assert.True(grid.TryGetHeight(new Vector3(-7f, 3f, 3f), out float above));
        Assert.Equal(0f, below, 2);
        Assert.Equal(3f, above, 2);

        var agent = Agent(w, new Vector3(-3f, 0f, -8f));
        w.Tick(Frame);
        agent.SetDestination(new Vector3(-7f, 3f, 5f));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The way is at least 13.6 m in plan, which is some 7 s at 2 m/s, so 12 s leaves room for
        // the climb and the turns.
        Run(w, 12f);
        var p = agent.Object.Position;
        Assert.True(Vector3.Distance(p, new Vector3(-7f, 3f, 5f)) <= 0.15f, $"at {p}");
    }

    [Fact]
    public void A_chaser_setting_its_target_every_frame_catches_a_walker_round_the_wall()
    {
        var w = Hall();
        var agent = Agent(w, new Vector3(0f, 0f, -3f), 2.5f);
        w.Tick(Frame);
        var target = new Vector3(-3f, 0f, 3f);
        // Stays at -1 if the target is not caught within 600 frames, or 10 s, which falls outside
        // the accepted range and fails the test.
        float caught = -1f;
        for (int i = 0; i < 600 && caught < 0f; i++)
        {
            target.X += 1f * Frame;     // walking along the far side of the wall
            // Setting a new destination in every frame must not cost the agent its progress. At
            // 2.5 m/s against the target's 1 m/s it should close in even though it has to go round
            // the wall.
            agent.SetDestination(target);
            w.Tick(Frame);
            if (Vector3.Distance(agent.Object.Position, target) < 0.5f) caught = i * Frame;
        }
        Assert.InRange(caught, 1f, 10f);
    }

    /// <summary>
    /// With no grid the path is the straight line. The target forms a 3-4-5 triangle, so 5 m remain
    /// and one second at 1 m/s leads to (0.6, 0.8).
    /// </summary>
    [Fact]
    public void Without_a_bake_the_agent_walks_straight_at_the_destination()
    {
        var w = new World();
        NavAgent agent;
        using (w.BeginBuild())
        {
            agent = w.Create("Enemy", new Vector3(0f, 0f, 0f)).AddComponent<NavAgent>();
            agent.Speed = 1f;
        }
        w.Tick(Frame);
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 4f)));
        Assert.Equal(5f, agent.RemainingDistance, 3);
        Run(w, 1f);
        var p = agent.Object.Position;
        Assert.Equal(0.6f, p.X, 1);
        Assert.Equal(0.8f, p.Z, 1);
        Run(w, 6f);
        Assert.True(Vector3.Distance(agent.Object.Position, new Vector3(3f, 0f, 4f)) <= 0.11f);
    }

    [Fact]
    public void An_agent_sent_off_before_the_bake_takes_the_grid_once_it_exists()
    {
        var w = new World();
        NavAgent agent;
        using (w.BeginBuild())
        {
            Box(w, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            Box(w, "Wall", new Vector3(0f, 1.5f, 0f), new Vector3(12f, 3f, 0.2f));
            agent = w.Create("Enemy", new Vector3(0f, 0f, -3f)).AddComponent<NavAgent>();
            agent.Speed = 2f;
        }
        w.Tick(Frame);
        agent.SetDestination(new Vector3(0f, 0f, 3f));
        // The destination was set before any grid existed, and it is not set again after the bake,
        // so the agent has to take up the grid by itself. Nine seconds cover the 14 m way round at
        // 2 m/s.
        w.Navigation.Bake(new Vector3(-10f, -1f, -10f), new Vector3(10f, 4f, 10f), w.Physics);
        Run(w, 9f);
        Assert.True(Vector3.Distance(agent.Object.Position, new Vector3(0f, 0f, 3f)) <= 0.11f, $"at {agent.Object.Position}");
    }

    /// <summary>
    /// The stop flag does not survive switching the object off and on, so code that wants the agent
    /// to stay put has to set it again.
    /// </summary>
    [Fact]
    public void A_reactivated_agent_is_not_stopped()
    {
        var w = new World();
        NavAgent agent;
        using (w.BeginBuild()) agent = w.Create("Enemy").AddComponent<NavAgent>();
        w.Tick(Frame);
        agent.IsStopped = true;
        agent.Object.SetActive(false);
        agent.Object.SetActive(true);
        Assert.False(agent.IsStopped);
    }

    /// <summary>
    /// The gate lies along z = 0 with a clearance of 1 m. The third case starts 0.1 m from it,
    /// already inside the clearance, and must not be trapped. The last one ends 0.7 m from it
    /// without crossing z = 0, so nearness alone must not hold an agent.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, bool> GateCases => new()
    {
        // what, start, destination, shut, held
        { "open: walks through", new Vector3(8f, 0f, -3f), new Vector3(8f, 0f, 3f), false, false },
        { "shut: stops short of the leaf", new Vector3(8f, 0f, -3f), new Vector3(8f, 0f, 3f), true, true },
        { "shut on it while in the doorway: walks on out", new Vector3(8f, 0f, -0.1f), new Vector3(8f, 0f, 3f), true, false },
        { "shut, on a way that only comes near it: walks on", new Vector3(9.5f, 0f, -3f), new Vector3(6.8f, 0f, -0.7f), true, false },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void A_shut_gate_holds_an_agent_whose_way_goes_through_it(string what, Vector3 start, Vector3 destination, bool shut, bool held)
    {
        // The hall's wall leaves a 4 m gap east of x = 6: a doorway the grid counts open.
        var w = Hall();
        // The gate's delegate captures this variable, so setting it to false later opens the gate
        // with no further call.
        bool closed = shut;
        // Runs from the wall's end near x = 6 to the hall's edge at x = 10, closing the whole gap.
        var gate = new NavGate("east", new Vector3(6.1f, 0f, 0f), new Vector3(10f, 0f, 0f)) { IsClosed = () => closed, Clearance = 1f };
        w.Navigation.Gates.Add(gate);
        var a = Agent(w, start);
        a.SetDestination(destination);
        float nearest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            w.Tick(Frame);
            // Measures only on the side of the start, where z is negative; as the gate lies on z =
            // 0, -Z is the distance to it.
            if (a.Object.Position.Z < 0f) nearest = MathF.Min(nearest, -a.Object.Position.Z);
        }
        bool arrived = Vector3.Distance(a.Object.Position, destination) < 0.2f;
        // An agent that is held must not have arrived, and one that is not held must have: 6 m at
        // 2 m/s needs 3 s of the 5 s simulated.
        Assert.True(arrived != held, $"{what}: at {a.Object.Position}");
        if (held)
        {
            Assert.Same(gate, a.BlockedBy);
            Assert.True(nearest >= gate.Clearance - 1e-3f, $"{what}: came within {nearest:0.000} m of the leaf");
            // Opened, it walks on.
            closed = false;
            // From about 1 m before the gate some 4 m remain, which is 2 s of walking, and the old
            // destination still applies.
            Run(w, 3f);
            Assert.Null(a.BlockedBy);
            Assert.True(Vector3.Distance(a.Object.Position, destination) < 0.2f, $"{what}: still at {a.Object.Position}");
        }
        // Baking again forgets the gates.
        w.Navigation.Bake(new Vector3(-10f, -1f, -10f), new Vector3(10f, 4f, 10f), w.Physics);
        Assert.Empty(w.Navigation.Gates);
    }
}
