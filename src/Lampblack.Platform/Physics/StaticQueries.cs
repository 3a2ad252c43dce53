using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Lampblack.Platform.Physics;

/// The queries the navigation bake asks: the level alone, never movers, bodies or props.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _staticPre;

    private bool StaticInMask(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && s.Owner.Kind == ColliderKind.Static && ((1 << s.Owner.Object.Layer) & _qMask) != 0;

    /// A ray that sees only the level: colliders without a rigid body, never movers or props.
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        _qMask = layerMask;
        JVector o = origin;
        JVector d = direction;
        if (!_jw.DynamicTree.RayCast(o, d, maxDistance, _staticPre, _rayPost, out var proxy, out var n, out var lambda)) return false;
        if (proxy is not IColliderShape s) return false;
        hit.Collider = s.Owner;
        hit.Distance = lambda;
        hit.Point = origin + direction * lambda;
        hit.Normal = n;
        return true;
    }

    /// Does an upright capsule overlap any level collider on the mask?
    internal bool OverlapCapsuleStatic(Vector3 center, float radius, float half, int layerMask)
    {
        _qMask = layerMask;
        var cap = SupportPrimitives.CreateCapsule(radius, half);
        return OverlapsAny(in cap, center, new Vector3(radius, half + radius, radius), _staticPre);
    }
}
