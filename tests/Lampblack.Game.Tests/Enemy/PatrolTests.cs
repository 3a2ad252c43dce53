/*
 * Covers the enemy's patrol while no player is in sight: the order of waypoints, turning near one,
 * how her speed value rises and falls, and the return to patrol after a chase. Tests place her by
 * warping the agent, step single frames to catch exact values, and compare her controller's fields
 * with what reached the agent and the animation. The animation receives the speed from before each
 * frame's change, so the two differ by one frame's step while the speed is changing.
 */
using System.Numerics;

namespace Lampblack.Game.Tests.Enemy;

public sealed class PatrolTests
{
    private static readonly Vector3 FarAway = new(0f, 1f, -30f);   // beyond her sight
    private const float Frame = Lampblack.Game.Simulation.Simulation.FrameTime;

    [Fact]
    public void Three_waypoints_are_taken_in_order_and_the_index_wraps_after_one_frame_at_three()
    {
        Vector3 a = new(0f, 0f, 6f), b = new(6f, 0f, 6f), c = new(6f, 0f, 0f);
        var stage = new EnemyStage(FarAway, waypoints: [a, b, c]);
        var seen = new List<int> { stage.Npc.currentWaypoint };
        // Records the index only when it differs from the last one noted, so frames without a
        // change add nothing.
        void Note()
        {
            if (seen[^1] != stage.Npc.currentWaypoint) seen.Add(stage.Npc.currentWaypoint);
        }

        stage.Sim.Step(5);
        Note();
        foreach (var at in new[] { a, b, c })
        {
            stage.Agent.Warp(at);
            stage.Sim.Step();
            Note();
            // Three equals the number of waypoints, so it points at none. It must be caught by a
            // single step here, because the five steps below would run past it.
            if (stage.Npc.currentWaypoint == 3)
            {
                stage.Sim.Step();
                Note();
                Assert.Equal(0, stage.Npc.currentWaypoint);     // three lasted one frame
            }
            stage.Sim.Step(5);
            Note();
        }

        Assert.Equal([0, 1, 2, 3, 0], seen);
        Assert.True(stage.Npc.isPatrol);
        Assert.True(stage.Anim.GetBool("isPatrol"));
        Assert.Equal(0.7f, stage.Agent.Speed);
    }

    [Fact]
    public void Left_alone_she_walks_her_three_waypoints_round_and_round()
    {
        var stage = new EnemyStage(FarAway, waypoints: [new(0f, 0f, 3f), new(3f, 0f, 3f), new(3f, 0f, 0f)]);
        var seen = new List<int> { stage.Npc.currentWaypoint };
        for (int i = 0; i < 60 * 30; i++)
        {
            stage.Sim.Step();
            if (seen[^1] != stage.Npc.currentWaypoint) seen.Add(stage.Npc.currentWaypoint);
        }
        Assert.True(seen.Count >= 7, string.Join(",", seen));
        // Three waypoints give a cycle of four values, since the index also rests at 3 for a
        // frame. Seven entries therefore mean one whole round and the start of a second: 0, 1, 2,
        // 3, 0, 1, 2.
        for (int i = 0; i < seen.Count; i++) Assert.Equal(i % 4, seen[i]);
        Assert.False(stage.Agent.IsStopped);
    }

    // Facing along -Z with the waypoint to her right: a frame of turning closes a sixth of the gap.
    [Theory]
    [InlineData(2f, 75f)]
    [InlineData(1.2f, 75f)]
    [InlineData(3f, 90f)]
    public void Inside_two_and_a_half_metres_she_turns_toward_her_waypoint(float distance, float degreesLeft)
    {
        // The second waypoint keeps her out of the one-waypoint case, in which she would stop when
        // this close.
        var stage = new EnemyStage(FarAway, waypoints: [new(distance, 0f, 0f), new(-10f, 0f, 0f)]);
        stage.Agent.Warp(Vector3.Zero);
        // The plain enemy's agent has no turning speed of its own, so any change from this pose is
        // her controller's work.
        stage.Enemy.Rotation = Lampblack.Platform.Scene.Euler.ToRotation(0f, 180f, 0f);
        var facingWaypoint = Lampblack.Platform.Scene.Euler.ToRotation(0f, 90f, 0f);
        stage.Sim.Step();
        // The gap starts at 90 degrees. Within 2.5 metres one frame takes off 90 / 6 = 15 and
        // leaves 75; at 3 metres she does not turn and all 90 remain.
        Assert.Equal(degreesLeft, Lampblack.Platform.Scene.Rotations.Angle(stage.Enemy.Rotation, facingWaypoint), 0.5f);
    }

    [Fact]
    public void Walking_to_a_far_waypoint_raises_speed_at_three_per_second_and_writes_the_value_before()
    {
        var stage = new EnemyStage(FarAway, waypoints: [new(0f, 0f, 20f), new(0f, 0f, 25f)]);
        float before = stage.Npc.speed;
        stage.Sim.Step();
        // The animation gets the value from before the increase, while the field already holds the
        // new one.
        Assert.Equal(before, stage.Anim.GetFloat("Speed"), 5);
        Assert.Equal(before + 3f * Frame, stage.Npc.speed, 4);
        stage.Sim.Run(1f);
        // At three per second a full second would carry her past 1, so this exact value shows the
        // upper clamp.
        Assert.Equal(1f, stage.Npc.speed);
    }

    public static TheoryData<float, bool, float> OneWaypoint => new()
    {
        // distance to the waypoint, stopped, speed change per second
        { 1.4f, true, -5f },
        { 1.5f, true, -5f },
        { 3f, false, 3f },
    };

    [Theory]
    [MemberData(nameof(OneWaypoint))]
    public void With_one_waypoint_she_stops_within_a_metre_and_a_half_and_her_speed_runs_down_at_five_per_second(
        float distance, bool stopped, float perSecond)
    {
        var stage = new EnemyStage(FarAway, waypoints: [new(0f, 0f, 0f)]);
        // Halfway between the limits 0 and 1, so one frame in either direction is not cut short by
        // a clamp.
        stage.Npc.speed = 0.5f;
        stage.Agent.Warp(new Vector3(distance, 0f, 0f));
        stage.Sim.Step();

        Assert.Equal(stopped, stage.Agent.IsStopped);
        Assert.Equal(0.5f, stage.Anim.GetFloat("Speed"), 5);
        Assert.Equal(0.5f + perSecond * Frame, stage.Npc.speed, 4);
        // The destination is set even in the cases where she is stopped.
        Assert.Equal(stage.World.Find("Waypoint0")!.Position, stage.Agent.Destination);
    }

    [Fact]
    public void Without_waypoints_she_stands_still_and_her_speed_falls_to_zero()
    {
        var stage = new EnemyStage(FarAway);
        stage.Npc.speed = 1f;
        stage.Sim.Step();
        Assert.True(stage.Agent.IsStopped);
        // From 1 at five per second the fall takes 0.2 seconds. The rest leaves time for the
        // animation, one frame behind, to receive the zero as well.
        stage.Sim.Run(0.25f);
        Assert.Equal(0f, stage.Npc.speed);
        Assert.Equal(0f, stage.Anim.GetFloat("Speed"));
    }

    [Fact]
    public void A_long_chase_leaves_speed_above_one_and_the_first_patrol_frame_writes_it_then_clamps_it()
    {
        var stage = new EnemyStage(new Vector3(0f, 1f, 11f));
        // At a chase speed of 2 she covers at most about 2.4 of the 11 metres, so she is still
        // running and has not struck.
        stage.Sim.Run(1.2f);
        Assert.True(stage.Sees);
        Assert.False(stage.Npc.isPatrol);
        Assert.Equal(2f, stage.Agent.Speed);
        Assert.False(stage.Agent.IsStopped);
        Assert.False(stage.Anim.GetBool("Attack"));
        Assert.True(stage.Anim.GetFloat("DISTANCE") > 1.5f);
        // Chasing does not clamp the speed at 1 as patrol does, and this surplus is what the first
        // patrol frame has to deal with.
        float chased = stage.Npc.speed;
        Assert.True(chased > 1f);

        stage.Player.SetActive(false);      // hidden in a closet
        stage.Sim.Step();

        Assert.True(stage.Npc.isPatrol);
        // The write comes before the clamp, so the animation sees the full chase value for one
        // more frame while the field is already back at 1.
        Assert.Equal(chased, stage.Anim.GetFloat("Speed"));
        Assert.Equal(1f, stage.Npc.speed);
        Assert.Equal(0.7f, stage.Agent.Speed);
    }
}
