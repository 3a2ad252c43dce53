using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Physics;

/// The character mover's own queries: its capsule swept through the level, pushed out of what
/// it overlaps, and its ground ray. They never see the mover's own object or its children.
public sealed partial class PhysicsWorld
{
    // The mover query in progress, read by the filter delegates.
    private SceneObject? _qIgnore;
    private JVector _qDir;
    private JVector _qPos;
    private SupportPrimitives.Capsule _qCapsule;
    private readonly DynamicTree.RayCastFilterPre _moverRayPre;
    private readonly DynamicTree.SweepCastFilterPre _moverPre;
    private readonly DynamicTree.SweepCastFilterPost _moverPost;

    private bool NotSelf(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && (_qIgnore == null || !s.Owner.Object.IsDescendantOf(_qIgnore)) &&
        (!_qFixedOnly || IsFixed(s)) && !_ghosts.Contains(s);

    // A sweep that starts touching something counts only when it moves into it; pushing on a contact
    // it is leaving would pin the mover in narrow gaps.
    private bool MoverPost(DynamicTree.SweepCastResult r)
    {
        if (r.Lambda > 1e-6f) return true;
        if (r.Entity is not IColliderShape s) return false;
        if (!ContactNormal(s.Shape, out var n, out _)) return false;
        return JVector.Dot(n, _qDir) > 1e-3f;
    }

    // Normal from the query capsule toward the shape, and the penetration depth (negative when apart).
    private bool ContactNormal(RigidBodyShape shape, out JVector normal, out float penetration)
    {
        normal = JVector.Zero;
        penetration = 0f;
        var b = shape.RigidBody;
        if (b == null) return false;
        JQuaternion qa = JQuaternion.Identity;
        JQuaternion qb = b.Orientation;
        JVector pb = b.Position;
        if (!NarrowPhase.Collision(in _qCapsule, in shape, in qa, in qb, in _qPos, in pb, out _, out _, out normal, out penetration)) return false;
        return normal.LengthSquared() > 1e-12f;
    }

    internal struct MoverSweep
    {
        public Collider Collider;
        public Vector3 Point;
        public Vector3 Normal;     // the surface's, pointing out of it
        public float Distance;
    }

    internal bool SweepMover(SceneObject self, float radius, float half, Vector3 position, Vector3 direction, float distance, out MoverSweep hit)
    {
        hit = default;
        _qIgnore = self;
        _qDir = direction;
        _qPos = position;
        _qCapsule = SupportPrimitives.CreateCapsule(radius, half);
        JVector pos = position;
        JVector dir = direction;
        JQuaternion q = JQuaternion.Identity;
        if (!_jw.DynamicTree.SweepCastCapsule(radius, half, in q, in pos, in dir, distance, _moverPre, _moverPost,
                out var proxy, out _, out var pointB, out var n, out var lambda)) return false;
        if (proxy is not IColliderShape s) return false;
        if (lambda <= 1e-6f || n.LengthSquared() < 1e-12f)
        {
            if (!ContactNormal(s.Shape, out n, out _)) n = dir;
        }
        hit.Collider = s.Owner;
        hit.Point = pointB;
        hit.Normal = Vector3.Normalize(-(Vector3)n);
        hit.Distance = MathF.Max(0f, lambda);
        return true;
    }

    /// Pushes a capsule out of whatever it truly overlaps; returns whether it moved.
    /// A swinging leaf (PassesThroughMovers) does not shove the mover: it passes through, and the
    /// mover walks out of it, whichever way it likes, before it counts as solid again. Shoved
    /// along, a player was herded into the pocket between an opening door and the corner, or out
    /// through the wall. Anything else pushes it out, but never through the fixed level; what is
    /// moving and cannot push it out without that lets it walk out instead.
    internal bool Depenetrate(SceneObject self, float radius, float half, ref Vector3 position)
    {
        bool moved = false;
        _ghosts.Clear();
        _qIgnore = self;
        _qCapsule = SupportPrimitives.CreateCapsule(radius, half);   // the sweeps below set the same
        var ext = new Vector3(radius + 0.01f, half + radius + 0.01f, radius + 0.01f);
        for (int iter = 0; iter < 4; iter++)
        {
            _qPos = position;
            var box = new JBoundingBox(position - ext, position + ext);
            _candidates.Clear();
            _jw.DynamicTree.Query(_candidates, in box);
            float deepest = 1e-4f;
            JVector push = JVector.Zero;
            IColliderShape? pusher = null;
            for (int i = 0; i < _candidates.Count; i++)
            {
                var proxy = _candidates[i];
                if (!NotSelf(proxy)) continue;
                var s = (IColliderShape)proxy;
                if (!ContactNormal(s.Shape, out var n, out float pen) || pen <= 1e-4f) continue;
                if (s.Owner.Moving && s.Owner.PassesThroughMovers)
                {
                    Ghost(s);
                    continue;
                }
                if (pen > deepest)
                {
                    deepest = pen;
                    push = n * -(pen + 0.001f);
                    pusher = s;
                }
            }
            _candidates.Clear();
            if (pusher == null) break;
            var step = (Vector3)push;
            float length = step.Length();
            var dir = step / length;
            _qFixedOnly = true;
            bool walled = SweepMover(self, radius, half, position, dir, length, out var wall);
            _qFixedOnly = false;
            if (walled)
            {
                length = MathF.Max(0f, wall.Distance - 0.001f);
                if (IsFixed(pusher))
                {
                    if (length <= 1e-4f) break;     // wedged in the level itself: stay put
                }
                else Ghost(pusher);
            }
            if (length <= 1e-4f) continue;
            position += dir * length;
            moved = true;
        }
        return moved;
    }

    private void Ghost(IColliderShape s)
    {
        if (_ghosts.Count < MaxGhosts && !_ghosts.Contains(s)) _ghosts.Add(s);
    }

    /// The move is over: what it passed through counts again for every other query.
    internal void MoveDone() => _ghosts.Clear();

    // The things the mover is passing through this move (see Depenetrate).
    private const int MaxGhosts = 8;
    private readonly List<IColliderShape> _ghosts = new(MaxGhosts);
    private bool _qFixedOnly;

    // Part of the level that never moves: a shape on a fixed body.
    private static bool IsFixed(IColliderShape s) => s.Owner.Kind == ColliderKind.Static && s.Shape.RigidBody is { MotionType: Jitter2.Dynamics.MotionType.Static };

    internal bool RaycastMover(SceneObject self, Vector3 origin, Vector3 direction, float distance, out Vector3 normal)
    {
        normal = default;
        _qIgnore = self;
        JVector o = origin;
        JVector d = direction;
        if (!_jw.DynamicTree.RayCast(o, d, distance, _moverRayPre, _rayPost, out _, out var n, out _)) return false;
        normal = n;
        return true;
    }
}
