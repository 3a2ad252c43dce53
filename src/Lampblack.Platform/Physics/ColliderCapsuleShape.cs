/*
 * A Jitter2 capsule that carries its collider; the length handed on is the cylinder's, without the
 * round caps.
 */
using Jitter2.Collision.Shapes;

namespace Lampblack.Platform.Physics;

internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider owner, float radius, float cylinderLength) : base(radius, cylinderLength) { Owner = owner; }
    public Collider Owner { get; }
    public RigidBodyShape Shape => this;
}
