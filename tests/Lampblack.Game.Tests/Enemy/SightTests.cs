using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Tests.Enemy;

public sealed class SightTests
{
    private const float H = EnemyStage.HeadHeight;

    [Theory]
    [InlineData(6f, true)]
    [InlineData(12f, true)]          // exactly the sight distance
    [InlineData(12.01f, false)]
    [InlineData(20f, false)]
    public void She_sees_straight_ahead_as_far_as_her_sight_distance(float distance, bool seen)
    {
        var stage = new EnemyStage(new Vector3(0f, H, distance));
        Assert.Equal(seen, stage.Sees);
        Assert.Equal(!seen, stage.Npc.isPatrol);
    }

    // Her head turned by a yaw, the player straight ahead of her body: the sight angle is the
    // angle between where her head points and where the player is.
    [Theory]
    [InlineData(30f, true)]
    [InlineData(59.9f, true)]
    [InlineData(60.1f, false)]
    [InlineData(120f, false)]
    public void She_sees_within_her_sight_angle_of_where_her_head_points(float headYaw, bool seen)
    {
        var stage = new EnemyStage(new Vector3(0f, H, 6f));
        stage.Enemy.FindChild("Head")!.LocalRotation = Euler.ToRotation(0f, headYaw, 0f);
        stage.Sim.Step(2);
        Assert.Equal(seen, stage.Sees);
    }

    [Fact]
    public void A_player_exactly_at_the_sight_angle_is_seen()
    {
        var stage = new EnemyStage(new Vector3(0f, H, 6f), angleView: 70);
        var head = stage.Enemy.FindChild("Head")!;
        // The head yaw at which her measure of the angle comes out at 70 degrees to the last bit.
        float yaw = ExactYaw(stage, head, 70f);
        stage.Sim.Step(2);
        Assert.True(stage.Sees);
        head.LocalRotation = Euler.ToRotation(0f, yaw + 0.01f, 0f);
        stage.Sim.Step(2);
        Assert.False(stage.Sees);
    }

    private static float ExactYaw(EnemyStage stage, SceneObject head, float angle)
    {
        var look = Rotations.LookRotation(stage.Player.Position - head.Position, Vector3.UnitY);
        for (float yaw = angle - 0.01f; yaw < angle + 0.01f; yaw = MathF.BitIncrement(yaw))
        {
            head.LocalRotation = Euler.ToRotation(0f, yaw, 0f);
            float d = MathF.Min(MathF.Abs(Quaternion.Dot(look, head.Rotation)), 1f);
            if (2f * MathF.Acos(d) * Euler.RadToDeg == angle) return yaw;
        }
        throw new InvalidOperationException("no yaw gives exactly that angle");
    }

    // The line from her head (1 m up) to the aim point (1.5 m up, 8 m away) is 1.25 m up halfway.
    [Theory]
    [InlineData(1.25f, false)]   // a thin bar across that line hides the player, though the rest of them is in view
    [InlineData(1.0f, true)]     // a bar on the straight line to the player's origin does not
    [InlineData(0.4f, true)]
    public void Only_the_one_line_to_the_aim_point_counts(float barHeight, bool seen)
    {
        var stage = new EnemyStage(new Vector3(0f, H, 8f), extra: (s, w) =>
        {
            var bar = w.Create("Bar", new Vector3(0f, barHeight, 4f));
            bar.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.1f, 0.1f);
        });
        Assert.Equal(seen, stage.Sees);
    }

    [Fact]
    public void A_wall_between_them_hides_the_player_and_so_does_an_inactive_player()
    {
        var stage = new EnemyStage(new Vector3(0f, H, 8f));
        Assert.True(stage.Sees);

        var wall = stage.World.Create("Wall", new Vector3(0f, 1.3f, 4f));
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2.6f, 0.2f);
        stage.Sim.Step(3);
        Assert.False(stage.Sees);
        Assert.True(stage.Npc.isPatrol);

        stage.World.Remove(wall);
        stage.Sim.Step(3);
        Assert.True(stage.Sees);

        stage.Player.SetActive(false);
        stage.Sim.Step();
        Assert.False(stage.Sees);
        Assert.False(stage.Anim.GetBool("Attack"));
    }

    [Fact]
    public void A_trigger_volume_or_something_on_the_ignored_layer_does_not_block_her_sight()
    {
        var stage = new EnemyStage(new Vector3(0f, H, 8f), extra: (s, w) =>
        {
            var volume = w.Create("Volume", new Vector3(0f, 1.3f, 4f));
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2.6f, 1f);
            box.IsTrigger = true;
            var glass = w.Create("IgnoredPane", new Vector3(0f, 1.3f, 5f));
            glass.Layer = Layers.IgnoreRaycast;
            glass.AddComponent<BoxCollider>().Size = new Vector3(4f, 2.6f, 0.1f);
        });
        Assert.True(stage.Sees);
    }
}
