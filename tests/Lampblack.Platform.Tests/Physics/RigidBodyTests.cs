/*
 * Checks how rigid bodies behave under forces, drag, frozen rotation and a moving door, and that
 * casts find them where they end up. Doorway() supplies a hanging kinematic board for the first
 * three tests, and the others build their own scenes. Tests set a body up, run the world for a
 * while and then compare position, velocity or rotation, mostly within ranges because contacts
 * don't settle on exact figures. Rotations.Angle is read as degrees throughout.
 */
using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;
using static Lampblack.Platform.Tests.Physics.PhysicsScene;

namespace Lampblack.Platform.Tests.Physics;

public class RigidBodyTests
{
    // Layers as the game numbers them; to the engine they are only numbers.
    private const int Interaction = 9;

    // A board nailed across a doorway: kinematic, no gravity, a metre and a half up.
    private static World Doorway(out RigidBody board)
    {
        var w = new World();
        using (w.BeginBuild())
        {
            Floor(w);
            var o = Box(w, "Board", new Vector3(0f, 1.5f, 0f), new Vector3(1.2f, 0.15f, 0.05f), Interaction);
            board = o.AddComponent<RigidBody>();
            board.Mass = 2f;
            board.IsKinematic = true;
            board.UseGravity = false;
            board.ContinuousCollision = true;
        }
        return w;
    }

    [Fact]
    public void A_kinematic_board_stays_put()
    {
        var w = Doorway(out var board);
        Run(w, 1f);
        // Exact equality is intended: a kinematic board without gravity must not creep at all in
        // 60 frames.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), board.Object.Position);
        Assert.True(w.Physics.Raycast(new Vector3(0f, 1.5f, -2f), Vector3.UnitZ, out var h, 3f, Layers.Mask(Interaction)));
        Assert.Same(board.Object, h.Object);
    }

    [Fact]
    public void A_knocked_board_falls_and_rests_on_the_floor()
    {
        var w = Doorway(out var board);
        Run(w, 0.5f);
        board.UseGravity = true;
        // The board is released before it is pushed, so the force meets a body that is already
        // free to move.
        board.IsKinematic = false;
        board.AddForce(new Vector3(0f, 0f, 2f));
        Run(w, 0.1f);
        Assert.True(board.Velocity.Z > 0f, "the push moves it away from the doorway");
        Run(w, 3f);
        var p = board.Object.Position;
        // Lying flat or on its edge, a 5 cm board ends within its own size of the floor (sinking a little).
        Assert.InRange(p.Y, 0.0f, 0.12f);
        Assert.True(p.Z > 0f);
        Assert.InRange(board.Velocity.Length(), 0f, 0.05f);
        // The casts see it where it lies.
        Assert.True(w.Physics.Raycast(p + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var h, 2f));
        Assert.Same(board.Object, h.Object);
    }

    [Fact]
    public void The_same_knock_gives_the_same_fall_every_run()
    {
        (Vector3, Quaternion) Knock()
        {
            var w = Doorway(out var board);
            Run(w, 0.2f);
            board.UseGravity = true;
            board.IsKinematic = false;
            // The push lands 0.5 to the side of the centre, within the board's half width of 0.6,
            // so the board turns as it falls and rotation is put to the test too.
            board.AddForceAtPosition(new Vector3(0f, 0f, 2f), board.Object.Position + new Vector3(0.5f, 0f, 0f));
            Run(w, 2f);
            return (board.Object.Position, board.Object.Rotation);
        }
        var first = Knock();
        var second = Knock();
        // Each Knock() builds its own world, and the results are compared without tolerance.
        // Anything that varies between runs, such as an unstable order of contacts, would show
        // here.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Frozen_rotation_and_no_gravity_are_honoured()
    {
        var w = new World();
        RigidBody free, floating;
        using (w.BeginBuild())
        {
            Floor(w);
            var a = Box(w, "Tumbler", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            free = a.AddComponent<RigidBody>();
            free.FreezeRotation = true;
            var b = Box(w, "Floater", new Vector3(3f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            floating = b.AddComponent<RigidBody>();
            floating.UseGravity = false;
        }
        w.Tick(Frame);
        // The impulse acts at the height of the top face, 0.25 over the centre, so it would tip
        // the box if its rotation weren't frozen. The box must still travel, which shows that only
        // turning is held.
        free.AddForceAtPosition(new Vector3(5f, 0f, 0f), free.Object.Position + new Vector3(0f, 0.25f, 0f), ForceMode.Impulse);
        // The same idea without the freeze: pushing along Z at the +X face turns the box about Y,
        // while its height must stay at 3 because gravity is off.
        floating.AddForceAtPosition(new Vector3(0f, 0f, 1f), floating.Object.Position + new Vector3(0.25f, 0f, 0f), ForceMode.Impulse);
        Run(w, 1f);
        Assert.True(Rotations.Angle(Quaternion.Identity, free.Object.Rotation) < 0.5f);
        Assert.True(free.Object.Position.X > 1f);
        Assert.Equal(3f, floating.Object.Position.Y, 2);
        Assert.True(Rotations.Angle(Quaternion.Identity, floating.Object.Rotation) > 5f, "an off-centre impulse spins it");
    }

    [Fact]
    public void A_body_on_the_walker_does_not_drag_it_down()
    {
        var w = new World();
        CharacterMover m;
        using (w.BeginBuild())
        {
            Floor(w);
            m = Walker(w, 0f, 0f);
            // The body and the mover now share one object. If gravity on the body also moved that
            // object, the feet would leave the narrow range checked below.
            m.Object.AddComponent<RigidBody>().FreezeRotation = true;
        }
        Run(w, 1f);
        Assert.True(m.IsGrounded);
        Assert.InRange(Feet(m), 0f, 0.03f);
        var body = m.Object.GetComponent<RigidBody>()!;
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        Run(w, 0.1f);
        // A turn of 1 radian was asked for, and the measured angle is converted from degrees to
        // compare with it. Turning about Y must leave the feet where they were.
        Assert.Equal(1f, Rotations.Angle(Quaternion.Identity, m.Object.Rotation) * Euler.DegToRad, 2);
        Assert.InRange(Feet(m), 0f, 0.03f);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        var w = new World();
        RigidBody slow, fast;
        using (w.BeginBuild())
        {
            slow = Box(w, "Slow", new Vector3(0f, 5f, 0f), new Vector3(0.2f, 0.2f, 0.2f)).AddComponent<RigidBody>();
            fast = Box(w, "Fast", new Vector3(5f, 5f, 0f), new Vector3(0.2f, 0.2f, 0.2f)).AddComponent<RigidBody>();
            // With gravity off, drag is the only thing that sets the two apart.
            slow.UseGravity = fast.UseGravity = false;
            slow.Drag = 5f;
        }
        w.Tick(Frame);
        slow.Velocity = fast.Velocity = new Vector3(0f, 0f, 4f);
        Run(w, 1f);
        // If speed fades as e^(-5t), the whole way is 4 / 5 = 0.8 m, well under the limit. The
        // other body keeps its 4 m/s and covers about 4 m.
        Assert.True(slow.Object.Position.Z < 1.5f);
        Assert.Equal(4f, fast.Object.Position.Z, 0);
    }

    [Fact]
    public void A_swinging_door_pushes_a_crate_out_of_its_way()
    {
        var w = new World();
        SceneObject leaf;
        RigidBody crate;
        using (w.BeginBuild())
        {
            Floor(w);
            var hinge = w.Create("Hinge", new Vector3(0f, 0f, 0f));
            leaf = Box(w, "Leaf", new Vector3(0.5f, 1f, 0f), new Vector3(1f, 2f, 0.05f));
            // The leaf spans x = 0 to 1 from the hinge, so turning the hinge swings it about its
            // edge. The hinge stands at the origin unrotated, so the leaf's local and world
            // positions agree here.
            leaf.SetParent(hinge);
            crate = Box(w, "Crate", new Vector3(0.1f, 0.2f, 0.6f), new Vector3(0.4f, 0.4f, 0.4f)).AddComponent<RigidBody>();
        }
        Run(w, 0.5f);
        var hingeObj = w.Find("Hinge")!;
        for (int i = 0; i < 60; i++)
        {
            // Turns 1.5 degrees per frame, up to 90 after 60 frames. The negative sign carries the
            // leaf from +X toward +Z, where the crate stands at z = 0.4 to 0.8.
            hingeObj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f * (i + 1) / 60f);
            w.Tick(Frame);
        }
        Run(w, 0.5f);
        // The leaf now lies along +Z; the crate has been shoved off its line.
        Assert.True(w.Physics.Raycast(new Vector3(-1f, 1f, 0.5f), Vector3.UnitX, out var h, 3f));
        Assert.Same(leaf, h.Object);
        var c = crate.Object.Position;
        // It stood where the leaf ends up; pushed, it is now wholly on the far side of the leaf.
        Assert.True(c.X < -0.2f, $"crate at {c}");
    }
}
