/*
 * A Jitter2 box that carries its collider, so a proxy found by a query leads back to it.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lampblack.Platform.Physics;

internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider owner, JVector size) : base(size) { Owner = owner; }
    public Collider Owner { get; }
    public RigidBodyShape Shape => this;
}
