/*
 * Checks the angle and parenting conventions that placed objects depend on: Euler angles in
 * degrees, +Z as forward, and world poses kept when a parent changes. Results are compared within
 * small tolerances, since rotations round.
 */
using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Tests.Scene;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]       // yaw right
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]      // positive pitch looks down
    public void Euler_angles_turn_forward_as_the_level_expects(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Euler.ToRotation(pitch, yaw, roll));
        Assert.Equal(x, f.X, 4);
        Assert.Equal(y, f.Y, 4);
        Assert.Equal(z, f.Z, 4);
    }

    [Theory]
    [InlineData(0.049f, -94.077f, 0.028f)]
    [InlineData(30f, 120f, -10f)]
    [InlineData(-45f, 10f, 5f)]
    public void Euler_angles_read_back_as_they_were_written(float pitch, float yaw, float roll)
    {
        var back = Euler.FromRotation(Euler.ToRotation(pitch, yaw, roll));
        // Signed brings each angle to its signed form, so that a yaw read back as 265.923 would
        // still match -94.077.
        Assert.Equal(pitch, Euler.Signed(back.X), 3);
        Assert.Equal(yaw, Euler.Signed(back.Y), 3);
        Assert.Equal(roll, Euler.Signed(back.Z), 3);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_re_parented()
    {
        var world = new World();
        var parent = world.Create("Parent", new Vector3(10f, 0f, 0f));
        parent.Rotation = Euler.ToRotation(0f, 90f, 0f);
        var child = world.Create("Child", parent);
        child.LocalPosition = new Vector3(0f, 0f, 2f);
        // The parent's 90 degree yaw turns the child's (0, 0, 2) into (2, 0, 0), and adding the
        // parent's 10 gives 12.
        AssertNear(new Vector3(12f, 0f, 0f), child.Position);

        child.SetParent(null);
        AssertNear(new Vector3(12f, 0f, 0f), child.Position);
        child.SetParent(parent);
        // Re-parenting works the local position out again from the kept world pose, which returns
        // the starting offset.
        AssertNear(new Vector3(0f, 0f, 2f), child.LocalPosition);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var q = Rotations.LookRotation(new Vector3(1f, 0f, 1f));
        // The direction passed in has length 1.41, so the expected value is normalized.
        AssertNear(Vector3.Normalize(new Vector3(1f, 0f, 1f)), Vector3.Transform(Vector3.UnitZ, q));
        Assert.Equal(45f, Euler.FromRotation(q).Y, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
