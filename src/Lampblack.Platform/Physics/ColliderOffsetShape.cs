using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lampblack.Platform.Physics;

/// A collider's shape placed away from its rigid body's origin (a child collider, or one
/// with a Center offset).
internal sealed class ColliderOffsetShape : TransformedShape, IColliderShape
{
    public ColliderOffsetShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation) { Owner = owner; }
    public Collider Owner { get; }
    public RigidBodyShape Shape => this;
}
