using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lampblack.Platform.Physics;

/// What scripts ask of the physics: rays, sweeps and overlaps against the colliders on a mask.
public sealed partial class PhysicsWorld
{
    // The mask of the query in progress, read by the filter delegates.
    private int _qMask;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;

    private bool InMask(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && ((1 << s.Owner.Object.Layer) & _qMask) != 0;

    // A cast that starts inside a collider does not see it (the camera inside the player's own capsule).
    private static bool RayPost(DynamicTree.RayCastResult r) => !(r.Lambda <= 0f && r.Normal == JVector.Zero);

    private static bool SweepPost(DynamicTree.SweepCastResult r) => r.Lambda > 1e-6f;

    private static float Inclusive(float d) => d * (1f + 1e-6f) + 1e-5f;

    /// The nearest non-trigger collider on a layer in the mask along the ray, within maxDistance.
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultMask)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-8f) || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        JVector dir = direction / len;
        JVector o = origin;
        _qMask = layerMask;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool ok = maxDistance >= 1e30f
            ? _jw.DynamicTree.RayCast(o, dir, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _jw.DynamicTree.RayCast(o, dir, Inclusive(maxDistance), _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!ok || proxy is not IColliderShape s) return false;
        if (lambda > maxDistance) lambda = maxDistance;
        hit.Collider = s.Owner;
        hit.Distance = lambda;
        hit.Point = origin + (Vector3)dir * lambda;
        hit.Normal = normal;
        return true;
    }

    /// Does the ray hit anything within maxDistance?
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultMask) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// A sphere of the given radius swept along the direction.
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultMask)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-8f) || !(maxDistance > 0f) || !(radius > 0f) || !IsFinite(origin)) return false;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = 1e6f;
        JVector dir = direction / len;
        JVector o = origin;
        _qMask = layerMask;
        if (!_jw.DynamicTree.SweepCastSphere(radius, in o, in dir, Inclusive(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var n, out var lambda)) return false;
        if (proxy is not IColliderShape s) return false;
        hit.Collider = s.Owner;
        hit.Distance = MathF.Min(lambda, maxDistance);
        hit.Point = pointB;
        var surface = -(Vector3)n;
        hit.Normal = surface.LengthSquared() > 1e-12f ? Vector3.Normalize(surface) : Vector3.Zero;
        return true;
    }

    /// Is anything between a and b?
    public bool Linecast(Vector3 a, Vector3 b, out RaycastHit hit, int layerMask = Layers.DefaultMask)
    {
        var d = b - a;
        float len = d.Length();
        if (!(len > 1e-7f)) { hit = default; return false; }
        return Raycast(a, d / len, out hit, len, layerMask);
    }

    public bool Linecast(Vector3 a, Vector3 b, int layerMask = Layers.DefaultMask) => Linecast(a, b, out _, layerMask);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// Does a sphere overlap any non-trigger collider on the mask?
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DefaultMask)
    {
        if (!(radius > 0f) || !IsFinite(center)) return false;
        _qMask = layerMask;
        var sphere = SupportPrimitives.CreateSphere(radius);
        return OverlapsAny(in sphere, center, new Vector3(radius), _rayPre);
    }

    // Whether any candidate in the box that passes the filter overlaps the shape posed at the centre, upright.
    private bool OverlapsAny<TShape>(in TShape query, Vector3 center, Vector3 extent, DynamicTree.RayCastFilterPre filter)
        where TShape : struct, ISupportMappable
    {
        var box = new JBoundingBox(center - extent, center + extent);
        _candidates.Clear();
        _jw.DynamicTree.Query(_candidates, in box);
        JQuaternion qa = JQuaternion.Identity;
        JVector pa = center;
        bool any = false;
        for (int i = 0; i < _candidates.Count && !any; i++)
        {
            var proxy = _candidates[i];
            if (!filter(proxy)) continue;
            var shape = ((IColliderShape)proxy).Shape;
            var b = shape.RigidBody;
            if (b == null) continue;
            JQuaternion qb = b.Orientation;
            JVector pb = b.Position;
            any = NarrowPhase.Overlap(in query, in shape, in qa, in qb, in pa, in pb);
        }
        _candidates.Clear();
        return any;
    }
}
