/*
 * Pins down when the enemy kills the player and what follows: the 1.5 metre threshold, the timed
 * blood, cutscene and checkpoint changes, the respawn poses, and the rule that no second death
 * starts during the first. Apart from the test with the real player, each test builds an
 * EnemyStage, whose constructor already plays one frame, so a player placed within reach is dead
 * before the first assertion. The tests then advance the simulation and read the outcome from
 * scene objects and the log.
 */
using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Enemy;

public sealed class DeathTests
{
    // How far ahead a player standing on the floor is, when her measure of the distance from her
    // feet to the player's origin is the given one to the last bit.
    private static float AheadAt(float distance)
    {
        // Neighbouring floats are tried in turn because the distance is rounded: for 1.5 the spot
        // is near sqrt(2.25 - 1) = 1.118, and a computed root could miss by a bit. The range
        // covers only distances from about 1.49 to 1.56; others throw.
        for (float z = 1.1f; z < 1.2f; z = MathF.BitIncrement(z))
            if (Vector3.Distance(Vector3.Zero, new Vector3(0f, 1f, z)) == distance) return z;
        throw new InvalidOperationException("no such spot");
    }

    // A wall between the two respawn poses, as the level has one, so a respawn is not a second death.
    private static EnemyStage Stage(Vector3 playerAt) => new(playerAt, extra: (s, w) =>
    {
        // The straight line between the two respawn poses crosses x = 9.4 near z = 94.5, the
        // middle of this wall, which spans z 92.5 to 96.5 and y 9 to 12.
        var wall = w.Create("RespawnWall", new Vector3(9.4f, 10.5f, 94.5f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 3f, 4f);
    });

    [Fact]
    public void At_a_metre_and_a_half_exactly_she_kills()
    {
        var stage = Stage(new Vector3(0f, 1f, AheadAt(1.5f)));
        Assert.True(stage.Sim.Log.Contains("ДОСТИГЛИ ЦЕЛИ - СМЕРТЬ!"));
        Assert.Equal(1, stage.Deaths);
        Assert.False(stage.Player.ActiveSelf);
        Assert.True(stage.Npc.DeadCamera!.ActiveSelf);
        Assert.True(stage.Anim.GetBool("Attack"));
        Assert.True(stage.Agent.IsStopped);
    }

    [Fact]
    public void Her_own_figure_sees_the_player_down_the_hall_runs_and_kills()
    {
        var stage = new EnemyStage(new Vector3(0.3f, 1f, 8f), realFigure: true);
        Assert.True(stage.Sim.RunUntil(() => stage.Sees, 0.5f));
        Assert.True(stage.Sim.RunUntil(() => stage.Anim.CurrentState() == "RUN", 1f));
        var steps = stage.Enemy.FindChild("Footsteps")!.GetComponent<Lampblack.Platform.Audio.SoundSource>()!;
        Assert.True(stage.Sim.RunUntil(() => steps.IsPlaying, 1f));
        Assert.True(stage.Sim.RunUntil(() => stage.Deaths == 1, 8f));
        // Measured from her feet to the player's origin one metre up, so 1.5 leaves about 1.12
        // metres along the floor.
        Assert.True(Vector3.Distance(stage.Enemy.Position, new Vector3(0.3f, 1f, 8f)) <= 1.5f);
        Assert.Equal("ATTACK", stage.Anim.CurrentState());
        stage.Sim.Step(2);
        Assert.False(steps.IsPlaying);      // she stands over the body
    }

    [Fact]
    public void Just_beyond_a_metre_and_a_half_she_is_still_running_at_the_player()
    {
        // One representable float further out than the killing spot, which tests that the
        // threshold itself is inclusive and nothing beyond it is.
        float z = MathF.BitIncrement(AheadAt(1.5f));
        var stage = Stage(new Vector3(0f, 1f, z));
        Assert.True(stage.Sim.Log.Contains("Враг найден, идем к нему!"));
        Assert.Equal(0, stage.Deaths);
        Assert.True(stage.Player.ActiveSelf);
    }

    [Fact]
    public void A_death_lasts_eleven_point_four_seconds_and_leaves_both_at_their_respawn_poses()
    {
        // The distance is sqrt(1 + 1) = 1.41, under 1.5, so she kills in the constructor's frame
        // and the clock read below marks the death.
        var stage = Stage(new Vector3(0f, 1f, 1.0f));
        Assert.Equal(1, stage.Deaths);
        float died = stage.Now;
        var npc = stage.Npc;

        // Rows come in pairs 0.1 seconds apart that straddle each change: blood and cutscene at
        // 0.7, the checkpoint at 1.4, the respawn at 11.4. They must stay in rising order, since
        // the loop only moves time forward.
        var timeline = new (float After, bool Blood, bool Cutscene, int Checkpoint, bool PlayerActive)[]
        {
            (0.65f, false, false, 0, false),
            (0.75f, true, true, 0, false),
            (1.35f, true, true, 0, false),
            (1.45f, true, true, 9, false),
            (11.35f, true, true, 9, false),
            (11.45f, false, false, 9, true),
        };
        foreach (var (after, blood, cutscene, checkpoint, playerActive) in timeline)
        {
            if (playerActive)
            {
                // The frame of the respawn, before she has decided anything: stopped for the
                // kill, her agent walks again once re-activated.
                Assert.True(stage.Sim.RunUntil(() => stage.Player.ActiveSelf, 0.2f));
                Assert.False(stage.Agent.IsStopped);
            }
            // The small allowance keeps rounding in the summed frame times from costing an extra
            // frame.
            stage.Sim.RunUntil(() => stage.Now >= died + after - 1e-4f, 15f);
            Assert.Equal(blood, npc.CamBlood!.ActiveSelf);
            Assert.Equal(cutscene, npc.DEAD_Time_line!.ActiveSelf);
            Assert.Equal(checkpoint, GeneralSettings.CHECKPOINT);
            Assert.Equal(playerActive, stage.Player.ActiveSelf);
            Assert.Equal(1, stage.Deaths);
        }

        Assert.False(npc.DeadCamera!.ActiveSelf);
        Assert.True(stage.Enemy.ActiveSelf);
        Assert.Equal(new Vector3(11.7065f, 10.54121f, 95.1f), stage.Player.Position);
        Assert.Equal(new Vector3(7.115f, 9.411227f, 93.896f), stage.Enemy.Position);
        Assert.Equal(-89f, Euler.Signed(stage.Player.EulerAngles.Y), 2);
        Assert.Equal(94.33f, Euler.Signed(stage.Enemy.EulerAngles.Y), 2);
        // No roar sounds when the stage starts, so this one comes from her being switched on again
        // at the respawn.
        Assert.Equal(1, stage.Roars());
        Assert.True(npc.Enabled);

        // Both are active again here, so only the wall between them keeps her from seeing and
        // killing the player anew.
        stage.Sim.Run(2f);
        Assert.Equal(1, stage.Deaths);
    }

    [Fact]
    public void The_real_player_comes_back_facing_the_respawn_way_whatever_way_it_looked_when_she_struck()
    {
        var sim = new Simulation.Simulation(Scenes.Enemy.EnemyRangeScene.Name);
        // Set before the mouse moves, because the 30 degrees below depend on this sensitivity.
        DATA.SettingsPlayerSensetive = 10f;
        sim.MoveMouse(150f, 0f);                  // 30 degrees to the right, toward the wall
        sim.Step();
        var player = sim.Get("Player");
        Assert.True(sim.RunUntil(() => !player.ActiveSelf, 60f), "she never reached the player");
        Assert.True(sim.RunUntil(() => player.ActiveSelf, 12f));
        // A few frames of the player's own control run first, so a look angle kept from before the
        // death would show up in the body or the camera.
        sim.Step(5);

        Assert.Equal(-89f, Euler.Signed(player.EulerAngles.Y), 1);
        Assert.Equal(-89f, Euler.Signed(sim.Get("PL_CAMERA").EulerAngles.Y), 1);
    }

    [Fact]
    public void During_a_death_she_patrols_and_no_second_death_starts()
    {
        var stage = Stage(new Vector3(0f, 1f, 1.0f));
        stage.Sim.Run(0.5f);
        Assert.True(stage.Npc.isPatrol);
        Assert.False(stage.Anim.GetBool("Attack"));
        // With the half second above this ends at 10.5 seconds, before the respawn at 11.4, so the
        // whole wait falls within the first death.
        stage.Sim.Run(10f);
        Assert.Equal(1, stage.Deaths);
        Assert.Equal(1, stage.Sim.Log.Count("ДОСТИГЛИ ЦЕЛИ - СМЕРТЬ!"));
    }

    [Fact]
    public void Switched_off_for_a_second_she_stops_deciding_and_roars_when_switched_on()
    {
        // Thirty metres behind her, out of sight, so nothing has happened by the time she is
        // switched off.
        var stage = Stage(new Vector3(0f, 1f, -30f));
        stage.Sim.Step(3);
        Assert.Equal(0, stage.Roars());

        stage.Npc.Enabled = false;
        stage.Player.Position = new Vector3(0f, 1f, 1.0f);
        stage.Sim.Run(1f);
        Assert.Equal(0, stage.Deaths);
        stage.Npc.Enabled = true;
        // No frame is stepped in between: the roar must start in the act of enabling her, not in
        // her next update.
        Assert.Equal(1, stage.Roars());
        stage.Sim.Step(2);
        Assert.Equal(1, stage.Deaths);
    }
}
