using System.Numerics;
using Jitter2.Collision.Shapes;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Physics;

/// A collision shape on a scene object, on that object's layer. Without a rigid body it is
/// static (or follows its object as a kinematic body when the object moves); a trigger
/// reports what enters it and is never hit by casts.
public abstract class Collider : Component
{
    public Vector3 Center;          // local offset of the shape
    public bool IsTrigger;
    public float Friction = 0.6f;
    /// A door leaf or a sash: swinging into a character mover, it passes through instead of
    /// shoving it along (into the corner behind the door, or out through a wall).
    public bool PassesThroughMovers;

    // Physics-world bookkeeping; a copy starts with none of it (OnCopied).
    internal ColliderKind Kind;
    internal RigidBodyShape? Shape;          // the proxy in the tree, or a trigger's detached shape
    internal Jitter2.Dynamics.RigidBody? OwnBody;
    internal RigidBody? Host;
    internal int ListIndex = -1;
    internal bool Moving;
    internal HashSet<Collider>? Inside;
    internal HashSet<Collider>? InsideNext;
    internal CharacterMover? MoverOwner;     // set when this capsule is a character mover's

    /// The rigid body on this object or above it, if any.
    public RigidBody? AttachedBody => Object.GetComponentInParent<RigidBody>();

    /// Whether the collider is in the physics world now (enabled, on an active object).
    public bool IsInWorld => Kind != ColliderKind.None;

    /// World-space axis-aligned bounds of the shape.
    public abstract (Vector3 Min, Vector3 Max) Bounds { get; }

    /// The Jitter2 shape in world scale, centred on the collider's own centre.
    internal abstract RigidBodyShape CreateShape();

    internal Vector3 WorldCenter => Object.TransformPoint(Center);

    protected internal override void OnEnabled() => World.Physics.Register(this);
    protected internal override void OnDisabled() => World.Physics.Unregister(this);
    protected internal override void OnRemoved() => World.Physics.Unregister(this);

    protected internal override void OnCopied()
    {
        Kind = ColliderKind.None;
        Shape = null;
        OwnBody = null;
        Host = null;
        ListIndex = -1;
        Moving = false;
        Inside = null;
        InsideNext = null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
