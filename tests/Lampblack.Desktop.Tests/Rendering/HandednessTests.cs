using System.Numerics;
using Lampblack.Desktop.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Tests.Rendering;

public class HandednessTests
{
    /// Where a game-frame point lands on screen (-1 left .. 1 right, -1 bottom .. 1 top), seen
    /// through the right-handed look-at and projection raylib builds from the converted camera.
    private static Vector2 Project(Vector3 eye, Quaternion rotation, Vector3 point)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var view = Matrix4x4.CreateLookAt(Handedness.ToRaylib(eye), Handedness.ToRaylib(eye + forward), Handedness.ToRaylib(up));
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.05f, 100f);
        var clip = Vector4.Transform(new Vector4(Handedness.ToRaylib(point), 1f), view * proj);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Theory]
    [InlineData(0f, 0f)]        // looking along +Z
    [InlineData(90f, 0f)]       // turned right, looking along +X
    [InlineData(-135f, 0f)]
    [InlineData(0f, 30f)]       // looking down
    [InlineData(45f, -20f)]     // up and to the right
    public void The_picture_is_not_mirrored(float yaw, float pitch)
    {
        var rot = Euler.ToRotation(pitch, yaw, 0f);
        var eye = new Vector3(2f, 1.6f, -3f);
        var ahead = eye + Vector3.Transform(Vector3.UnitZ, rot) * 5f;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        Assert.True(Project(eye, rot, ahead + right).X > 0.05f, "what is to the viewer's right shows on the right");
        Assert.True(Project(eye, rot, ahead - right).X < -0.05f, "and the left on the left");
        Assert.True(Project(eye, rot, ahead + up).Y > 0.05f, "up shows up");
    }

    [Fact]
    public void Positive_yaw_turns_the_view_right()
    {
        // A point straight ahead of the unturned view moves to the left of the screen when the
        // view turns right by 20 degrees.
        var eye = Vector3.Zero;
        var point = new Vector3(0f, 0f, 5f);
        Assert.True(Math.Abs(Project(eye, Quaternion.Identity, point).X) < 1e-4f);
        Assert.True(Project(eye, Euler.ToRotation(0f, 20f, 0f), point).X < -0.05f);
    }

    [Fact]
    public void Rotations_and_matrices_agree_with_mirrored_points()
    {
        var rot = Euler.ToRotation(20f, 35f, -10f);
        var local = new Vector3(0.3f, -1.2f, 2f);
        var gameWorld = Vector3.Transform(local, rot) + new Vector3(1f, 2f, 3f);

        var rlRot = Handedness.ToRaylib(rot);
        var viaQuaternion = Vector3.Transform(Handedness.ToRaylib(local), rlRot) + Handedness.ToRaylib(new Vector3(1f, 2f, 3f));
        AssertNear(Handedness.ToRaylib(gameWorld), viaQuaternion);

        var m = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var gameP = Vector3.Transform(local, m);
        var frame = Handedness.ToRaylibFrame(m);
        AssertNear(Handedness.ToRaylib(gameP), Vector3.Transform(Handedness.ToRaylib(local), frame));
        // raylib wants the transpose: its matrices are column-major.
        Assert.Equal(Matrix4x4.Transpose(frame), Handedness.ToRaylibTransform(m));
    }

    [Fact]
    public void Winding_is_fixed_to_face_the_normal()
    {
        var a = Vector3.Zero; var b = Vector3.UnitX; var c = Vector3.UnitY;
        Assert.False(Handedness.FixWinding(a, b, c, Vector3.UnitZ));   // counter-clockwise seen from +Z
        Assert.True(Handedness.FixWinding(a, b, c, -Vector3.UnitZ));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
