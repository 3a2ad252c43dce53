/*
 * A Jitter2 sphere tagged with its collider; the radius must arrive already in world scale.
 */
using Jitter2.Collision.Shapes;

namespace Lampblack.Platform.Physics;

internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider owner, float radius) : base(radius) { Owner = owner; }
    public Collider Owner { get; }
    public RigidBodyShape Shape => this;
}
