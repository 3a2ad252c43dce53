using System.Numerics;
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

    /// The rigid body on this object or above it, if any.
    public RigidBody? AttachedBody => Object.GetComponentInParent<RigidBody>();

    /// World-space axis-aligned bounds of the shape.
    public abstract (Vector3 Min, Vector3 Max) Bounds { get; }
}
