/*
 * Keeps scene objects and Jitter bodies in agreement around each solve. Beforehand poses flow from
 * scene to solver: mover capsules are placed directly, moved colliders and kinematic bodies get
 * the velocity that brings them to their object within dt, and dynamic bodies take their object's
 * pose only when it differs from the one last written. Afterwards poses flow back, for active
 * dynamic bodies alone. WrittenPosition and WrittenRotation join the two halves: WriteBack records
 * them and PrepareBody compares against them.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lampblack.Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lampblack.Platform.Physics;

/// The fixed step: movers, moved level colliders and bodies handed to Jitter, the solve, the
/// bodies' poses written back, then the trigger volumes.
public sealed partial class PhysicsWorld
{
    public void FixedStep(float dt)
    {
        // Velocities below are distances divided by dt, so an empty step must stop here.
        if (dt <= 0f) return;
        for (int i = 0; i < _movers.Count; i++) SyncMover(_movers[i]);
        for (int i = 0; i < _statics.Count; i++) FollowObject(_statics[i], dt);
        for (int i = 0; i < _bodies.Count; i++) PrepareBody(_bodies[i], dt);
        // The false keeps the solve on the calling thread.
        _jw.Step(dt, false);
        for (int i = 0; i < _bodies.Count; i++) WriteBack(_bodies[i]);
        DetectTriggers();
    }

    // A collider without a body whose object moved (a door leaf, a lift) is driven there by velocity,
    // so it pushes what it meets instead of jumping through it.
    private static void FollowObject(Collider c, float dt)
    {
        var b = c.OwnBody!;
        var obj = c.Object;
        Vector3 target;
        Quaternion rot;
        // A root's local pose is its world pose, so the parent chain need not be walked.
        if (obj.Parent == null)
        {
            rot = obj.LocalRotation;
            target = c.Center == Vector3.Zero ? obj.LocalPosition : obj.TransformPoint(c.Center);
        }
        else
        {
            rot = obj.Rotation;
            target = obj.TransformPoint(c.Center);
        }
        Vector3 cur = b.Position;
        Quaternion curRot = b.Orientation;
        // The dot of two unit quaternions is the cosine of half the angle between them; Abs is
        // needed because q and -q are the same rotation.
        bool moved = Vector3.DistanceSquared(target, cur) > 1e-12f || MathF.Abs(Quaternion.Dot(rot, curRot)) < 0.99999994f;
        if (moved && Vector3.DistanceSquared(target, cur) > TeleportDistance * TeleportDistance)
        {
            // Put somewhere else, not moved there: it must not sweep through whatever lies between.
            b.Position = target;
            b.Orientation = rot;
            if (b.MotionType != MotionType.Static)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            c.Moving = false;
        }
        else if (moved)
        {
            // A static body cannot be driven by velocity. Nothing here turns it back, so from its
            // first move on IsFixed no longer counts it as fixed level.
            if (b.MotionType == MotionType.Static) b.MotionType = MotionType.Kinematic;
            // Covers the whole gap in one step: 0.1 units with dt 0.02 gives 5 units per second.
            b.Velocity = (target - cur) / dt;
            b.AngularVelocity = AngularVelocityBetween(curRot, rot, dt);
            c.Moving = true;
        }
        else if (c.Moving)
        {
            // The object has stopped; without this the last step's velocity would carry the body
            // past it.
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            c.Moving = false;
        }
    }

    /// <summary>
    /// Angular velocity that turns one rotation into the other within dt. A quarter turn about Y
    /// gives d = (0, 0.707, 0, 0.707), s = 0.707 and an angle of 1.571, so with dt 0.02 about 78.5
    /// rad/s around Y.
    /// </summary>
    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // Takes the short way round: a negative W would turn 270 degrees one way instead of 90 the
        // other.
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        // Dividing by a tiny s is unreliable; for small angles the vector part is already half the
        // angle times the axis.
        if (s < 1e-6f) return new Vector3(d.X, d.Y, d.Z) * (2f / dt);
        float angle = 2f * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    /// <summary>
    /// Settings go first because they may switch the motion type that the rest relies on.
    /// </summary>
    private void PrepareBody(RigidBody rb, float dt)
    {
        var b = rb.Body!;
        ApplySettings(rb, b);
        var obj = rb.Object;
        if (rb.IsKinematic || rb.FollowsMover)
        {
            Vector3 target = obj.Position;
            Quaternion rot = obj.Rotation;
            Vector3 cur = b.Position;
            Quaternion curRot = b.Orientation;
            if (Vector3.DistanceSquared(target, cur) > TeleportDistance * TeleportDistance)
            {
                b.Position = target;
                b.Orientation = rot;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            else
            {
                // Set at every step, so it falls to zero by itself once the object rests.
                b.Velocity = (target - cur) / dt;
                b.AngularVelocity = AngularVelocityBetween(curRot, rot, dt);
            }
            // Otherwise what was queued would still be waiting when the body turns dynamic.
            rb.ClearPending();
        }
        else
        {
            // Someone put the object somewhere else since the last step: the body goes with it.
            var p = obj.Position;
            var q = obj.Rotation;
            if (Vector3.DistanceSquared(p, rb.WrittenPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(q, rb.WrittenRotation)) < 0.9999999f)
            {
                // Only the pose is replaced; the velocity is kept, unlike in a kinematic teleport.
                b.Position = p;
                b.Orientation = q;
                b.SetActivationState(true);
                rb.WrittenPosition = p;
                rb.WrittenRotation = q;
            }
            rb.ApplyPending(b);
        }
    }

    private static void ApplySettings(RigidBody rb, JBody b)
    {
        var motion = rb.IsKinematic || rb.FollowsMover ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != motion)
        {
            b.MotionType = motion;
            if (motion == MotionType.Dynamic)
            {
                b.SetActivationState(true);
                // Takes the current pose as written, so PrepareBody does not mistake movement made
                // while kinematic for a fresh placement.
                rb.WrittenPosition = rb.Object.Position;
                rb.WrittenRotation = rb.Object.Rotation;
            }
            else
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
        }
        if (b.AffectedByGravity != rb.UseGravity)
        {
            b.AffectedByGravity = rb.UseGravity;
            // Turning gravity on does not wake a sleeping body by itself.
            if (motion == MotionType.Dynamic) b.SetActivationState(true);
        }
        var axes = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (b.AllowedMotion != axes) b.AllowedMotion = axes;
        if (b.EnableCcd != rb.ContinuousCollision) b.EnableCcd = rb.ContinuousCollision;
        // Compared with the raw drags last applied, since Damping holds converted values.
        if (rb.AppliedDrag != rb.Drag || rb.AppliedAngularDrag != rb.AngularDrag)
        {
            rb.AppliedDrag = rb.Drag;
            rb.AppliedAngularDrag = rb.AngularDrag;
            b.Damping = (PerStepDamping(rb.Drag), PerStepDamping(rb.AngularDrag));
        }
        if (rb.AppliedMass != rb.Mass)
        {
            rb.AppliedMass = rb.Mass;
            if (b.Shapes.Count > 0) b.SetMassInertia(rb.SafeMass);
        }
    }

    // Drag is per second; Jitter takes the fraction of velocity lost in one step.
    private static float PerStepDamping(float perSecond)
    {
        // Written as a negation so that NaN also ends up as no damping.
        if (!(perSecond > 0f)) return 0f;
        float k = perSecond * Time.FixedStep;
        // Stays below 1 for large finite drags, so they slow a body without reversing it: with a
        // step of 0.02, drag 1 loses about 0.0196 per step and drag 50 loses 0.5.
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    private static void WriteBack(RigidBody rb)
    {
        var b = rb.Body!;
        // A kinematic body takes its pose from the object, and a sleeping one has not moved.
        if (b.MotionType != MotionType.Dynamic || !b.IsActive) return;
        var obj = rb.Object;
        obj.Rotation = b.Orientation;
        obj.Position = b.Position;
        // Read back from the object rather than the body, so rounding through a parent's transform
        // does not look like a move next step.
        rb.WrittenPosition = obj.Position;
        rb.WrittenRotation = obj.Rotation;
    }

    internal void SyncMover(Collider c)
    {
        var m = c.MoverOwner;
        var b = c.OwnBody;
        if (m == null || b == null) return;
        // The capsule's size is fixed in its shape, so a new size means registering afresh; b was
        // read before that and must not be used afterwards.
        if (m.SyncedRadius != m.Radius || m.SyncedHeight != m.Height)
        {
            Unregister(c);
            Register(c);
            return;
        }
        Vector3 p = m.CapsuleCenter;
        if (Vector3.DistanceSquared(p, b.Position) > 1e-12f)
        {
            b.Position = p;
            // Casts find the capsule through the tree, so its box there has to follow the new
            // position.
            _jw.DynamicTree.Update(c.Shape!);
        }
    }
}
