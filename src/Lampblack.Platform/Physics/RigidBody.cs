/*
 * Lets scripts steer a simulated body through plain settings, velocities and queued impulses.
 * Enabling the component has PhysicsWorld create the Jitter body and store it in Body; disabling
 * or removing it takes that body away and sets Body back to null. Members must therefore work in
 * both states: velocities fall back to saved fields, and forces gather in a list until
 * ApplyPending hands them to a body.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Lampblack.Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lampblack.Platform.Physics;

/// A body moved by the physics step (or, when kinematic, by its object / MovePosition / MoveRotation).
/// Its flags are plain fields: the next fixed step picks up whatever a script set.
public sealed class RigidBody : Component
{
    public float Mass = 1f;                 // kg
    public bool UseGravity = true;
    public bool IsKinematic;
    public bool FreezeRotation;
    public float Drag;                      // linear damping per second
    public float AngularDrag = 0.05f;
    public bool ContinuousCollision;        // thin fast things (boards) use it

    internal JBody? Body;
    internal List<Collider> Hosted = new(2);
    /// <summary>
    /// Slot in the world's body list, so removal can swap the last entry into it; -1 while not
    /// listed.
    /// </summary>
    internal int ListIndex = -1;
    internal bool FollowsMover;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation = Quaternion.Identity;
    /// <summary>
    /// NaN is unequal to every number, so no setting can match these until a real value is stored.
    /// </summary>
    internal float AppliedDrag = float.NaN;
    internal float AppliedAngularDrag = float.NaN;
    internal float AppliedMass = float.NaN;
    private List<(Vector3 Impulse, Vector3 Point, bool AtPoint)> _pending = new(2);
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>
    /// Zero, negative, NaN and infinite masses all become 0.0001, so the solver gets a positive
    /// finite mass.
    /// </summary>
    internal float SafeMass => Mass > 1e-4f && float.IsFinite(Mass) ? Mass : 1e-4f;

    /// <summary>
    /// Without a Body this reads back the last assigned value, which ResetApplied passes on once
    /// EnsureBody has made one.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body == null) return;
            Body.Velocity = value;
            Body.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null) return;
            Body.AngularVelocity = value;
            Body.SetActivationState(true);
        }
    }

    /// Forces and impulses take effect in the next fixed step: a Force pushes for that one step.
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Queue(force, default, false, mode);

    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force) => Queue(force, point, true, mode);

    private void Queue(Vector3 force, Vector3 point, bool atPoint, ForceMode mode)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        // Everything is stored as an impulse, using the mass at the time of the call: with Mass 2,
        // a VelocityChange of 3 becomes 6, and a later change of Mass does not rescale it.
        Vector3 impulse = mode switch
        {
            ForceMode.Force => force * Time.FixedStep,
            ForceMode.Acceleration => force * (SafeMass * Time.FixedStep),
            ForceMode.VelocityChange => force * SafeMass,
            _ => force,
        };
        _pending.Add((impulse, point, atPoint));
    }

    internal void ApplyPending(JBody b)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var (imp, point, atPoint) = _pending[i];
            JVector j = imp;
            if (atPoint)
            {
                JVector p = point;
                b.ApplyImpulse(in j, in p, true);
            }
            else b.ApplyImpulse(in j, true);
        }
        _pending.Clear();
    }

    internal void ClearPending() => _pending.Clear();

    internal void ResetApplied()
    {
        AppliedDrag = float.NaN;
        AppliedAngularDrag = float.NaN;
        AppliedMass = float.NaN;
        // EnsureBody assigns Body before calling ResetApplied; in the other order the saved
        // velocities would not reach the new body.
        if (Body != null && (_velocity != Vector3.Zero || _angularVelocity != Vector3.Zero))
        {
            Body.Velocity = _velocity;
            Body.AngularVelocity = _angularVelocity;
        }
    }

    /// A kinematic body goes there during the next step (pushing what is in the way);
    /// a dynamic one is put there at once.
    public void MovePosition(Vector3 position)
    {
        Object.Position = position;
        // A kinematic body is left where it is, so its object runs ahead of WrittenPosition. For a
        // dynamic one, body, object and WrittenPosition move together.
        if (Body != null && !IsKinematic)
        {
            Body.Position = position;
            WrittenPosition = Object.Position;
        }
    }

    public void MoveRotation(Quaternion rotation)
    {
        Object.Rotation = rotation;
        if (Body != null && !IsKinematic)
        {
            Body.Orientation = rotation;
            WrittenRotation = Object.Rotation;
        }
    }

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void OnEnabled() => World.Physics.AddBody(this);
    protected internal override void OnDisabled() => World.Physics.RemoveBody(this);
    /// <summary>
    /// Harmless after OnDisabled, as RemoveBody returns early once Body is null.
    /// </summary>
    protected internal override void OnRemoved() => World.Physics.RemoveBody(this);

    protected internal override void OnCopied()
    {
        // With the template's Body still set, EnsureBody would return that one instead of creating
        // a body for the copy.
        Body = null;
        ListIndex = -1;
        AppliedDrag = AppliedAngularDrag = AppliedMass = float.NaN;
        // A shallow copy would share the template's lists.
        Hosted = new List<Collider>(2);
        _pending = new List<(Vector3, Vector3, bool)>(2);
    }
}
