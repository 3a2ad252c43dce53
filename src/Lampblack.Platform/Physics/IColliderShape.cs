using Jitter2.Collision.Shapes;

namespace Lampblack.Platform.Physics;

/// A Jitter2 shape that knows which collider it stands for, so tree queries can map a proxy
/// back to a scene object without a lookup table.
internal interface IColliderShape
{
    Collider Owner { get; }
    RigidBodyShape Shape { get; }
}
