using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Lampblack.Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using World = Lampblack.Platform.Scene.World;

namespace Lampblack.Platform.Physics;

/// The physics of the running scene: colliders, bodies, casts and trigger volumes.
/// See README.md in this folder for how scene colliders map onto Jitter2 bodies.
public sealed class PhysicsWorld : IFixedStepSystem, ISceneSystem
{
    private static bool s_warmedUp;

    // Farther than this in one step (25 m/s) is a teleport, not a motion.
    private const float TeleportDistance = 0.5f;

    private readonly World _world;
    private readonly JWorld _jw;
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _movers = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<RigidBody> _bodies = new();
    // Sized for what a room holds at once, so a frame where more walk into a volume than ever
    // before does not pay for the lists growing.
    private const int ExpectedInside = 16;
    private readonly List<IDynamicTreeProxy> _candidates = new(ExpectedInside * 4);
    private readonly List<(Collider Volume, Collider Other)> _entries = new(ExpectedInside);
    private readonly List<Collider> _hostScratch = new();

    // State of the query in progress, read by the filter delegates (made once, no per-cast closures).
    private int _qMask;
    private SceneObject? _qIgnore;
    private JVector _qDir;
    private JVector _qPos;
    private SupportPrimitives.Capsule _qCapsule;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly DynamicTree.RayCastFilterPre _moverRayPre;
    private readonly DynamicTree.SweepCastFilterPre _moverPre;
    private readonly DynamicTree.SweepCastFilterPost _moverPost;
    private readonly DynamicTree.RayCastFilterPre _staticPre;

    public Vector3 Gravity
    {
        get => _jw.Gravity;
        set => _jw.Gravity = value;
    }

    public PhysicsWorld(World world)
    {
        _world = world;
        if (!s_warmedUp) WarmUp();
        _jw = NewJitterWorld();
        _jw.Gravity = new JVector(0f, -9.81f, 0f);
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
        _moverRayPre = MoverRayPre;
        _moverPre = MoverPre;
        _moverPost = MoverPost;
        _staticPre = StaticPre;
    }

    // A Jitter world holds unmanaged memory; a test run makes hundreds of worlds and drops them.
    ~PhysicsWorld()
    {
        if (!_jw.IsDisposed) _jw.Dispose();
    }

    internal JWorld Jitter => _jw;
    public int StaticCount => _statics.Count;
    public int BodyCount => _bodies.Count;
    public int TriggerCount => _triggers.Count;

    // Jitter keeps two stacks it grows the first time they are needed, in the middle of play:
    // the islands going to sleep or waking (88 B, when a pushed thing comes to rest) and its
    // broad phase's free tree nodes (56 B, when two islands become one). Sized here.
    private static void ReserveGrowingStacks(JWorld w)
    {
        const System.Reflection.BindingFlags Private = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        if (typeof(JWorld).GetField("inactivateIslands", Private)?.GetValue(w) is Stack<(Jitter2.Collision.Island, bool)> sleeping) sleeping.EnsureCapacity(64);
        if (typeof(Jitter2.Collision.DynamicTree).GetField("freeNodes", Private)?.GetValue(w.DynamicTree) is Stack<int> free) free.EnsureCapacity(1024);
    }

    private static JWorld NewJitterWorld()
    {
        var w = new JWorld();
        // Same inputs, same run: tests and replays depend on it.
        w.SolveMode = SolveMode.Deterministic;
        w.DynamicTree.Filter = PairFilter;
        ReserveGrowingStacks(w);
        return w;
    }

    // The first step in a process pays for the JIT; pay it while loading, not in the first frame of play.
    private static void WarmUp()
    {
        s_warmedUp = true;
        using var w = NewJitterWorld();
        var floor = w.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(10f, 1f, 10f), MassInertiaUpdateMode.Preserve);
        var box = w.CreateRigidBody();
        box.Position = new JVector(0f, 1.2f, 0f);
        box.AddShape(new BoxShape(0.5f), MassInertiaUpdateMode.Preserve);
        box.SetMassInertia(1f);
        box.EnableCcd = true;
        for (int i = 0; i < 3; i++) w.Step(Time.FixedStep, false);
        w.DynamicTree.RayCast(new JVector(0f, 5f, 0f), -JVector.UnitY, 10f, null, null, out _, out _, out _);
        var pos = new JVector(0f, 3f, 0f);
        var dir = -JVector.UnitY;
        var q = JQuaternion.Identity;
        w.DynamicTree.SweepCastCapsule(0.3f, 0.5f, in q, in pos, in dir, 5f, null, null, out _, out _, out _, out _, out _);
        w.DynamicTree.SweepCastSphere(0.3f, in pos, in dir, 5f, null, null, out _, out _, out _, out _, out _);
        var cap = SupportPrimitives.CreateCapsule(0.3f, 0.5f);
        var shape = floor.Shapes[0];
        var fp = floor.Position;
        var fo = floor.Orientation;
        NarrowPhase.Collision(in cap, in shape, in q, in fo, in pos, in fp, out _, out _, out _, out _);
        NarrowPhase.Overlap(in cap, in shape, in q, in fo, in pos, in fp);
    }

    private static bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!JWorld.DefaultDynamicTreeFilter(a, b)) return false;
        if (a is IColliderShape sa && b is IColliderShape sb)
        {
            var ka = sa.Owner.Kind;
            var kb = sb.Owner.Kind;
            if (ka == ColliderKind.Mover || kb == ColliderKind.Mover) return false;
            // Touching level boxes would otherwise make thousands of pairs walked every step.
            if (ka == ColliderKind.Static && kb == ColliderKind.Static) return false;
        }
        return true;
    }

    // ------------------------------------------------------------------ registration

    internal void Register(Collider c)
    {
        if (c.Kind != ColliderKind.None || c.Removed) return;
        if (c.IsTrigger)
        {
            c.Shape = c.CreateShape();
            c.Kind = ColliderKind.Trigger;
            c.Inside ??= new HashSet<Collider>(ExpectedInside, ReferenceEqualityComparer.Instance);
            c.InsideNext ??= new HashSet<Collider>(ExpectedInside, ReferenceEqualityComparer.Instance);
            c.Inside.Clear();
            Add(_triggers, c);
            return;
        }
        if (c.MoverOwner != null)
        {
            var m = c.MoverOwner;
            var (r, half) = m.CapsuleSize();
            var shape = new ColliderCapsuleShape(c, r, half * 2f);
            var body = _jw.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = m.CapsuleCenter;
            body.Tag = c;
            c.Kind = ColliderKind.Mover;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
            c.OwnBody = body;
            m.SyncedRadius = m.Radius;
            m.SyncedHeight = m.Height;
            Add(_movers, c);
            return;
        }
        var rb = c.AttachedBody;
        if (rb != null && rb.IsActiveAndEnabled)
        {
            AttachToBody(c, rb);
            return;
        }
        var own = _jw.CreateRigidBody();
        own.MotionType = MotionType.Static;
        own.Position = c.WorldCenter;
        own.Orientation = c.Object.Rotation;
        own.Friction = c.Friction;
        own.Tag = c;
        var s = c.CreateShape();
        c.Kind = ColliderKind.Static;
        own.AddShape(s, MassInertiaUpdateMode.Preserve);
        c.Shape = s;
        c.OwnBody = own;
        c.Moving = false;
        Add(_statics, c);
    }

    internal void Unregister(Collider c)
    {
        switch (c.Kind)
        {
            case ColliderKind.None:
                return;
            case ColliderKind.Trigger:
                RemoveAt(_triggers, c);
                c.Inside?.Clear();
                c.InsideNext?.Clear();
                break;
            case ColliderKind.Static:
                RemoveAt(_statics, c);
                if (c.OwnBody != null && c.OwnBody.IsValid) _jw.Remove(c.OwnBody);
                break;
            case ColliderKind.Mover:
                RemoveAt(_movers, c);
                if (c.OwnBody != null && c.OwnBody.IsValid) _jw.Remove(c.OwnBody);
                break;
            case ColliderKind.Body:
                var rb = c.Host;
                if (rb != null)
                {
                    rb.Hosted.Remove(c);
                    var b = rb.Body;
                    if (b != null && b.IsValid && c.Shape != null && c.Shape.RigidBody == b)
                    {
                        b.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                        if (b.Shapes.Count > 0) b.SetMassInertia(rb.SafeMass);
                    }
                }
                break;
        }
        c.Kind = ColliderKind.None;
        c.Shape = null;
        c.OwnBody = null;
        c.Host = null;
        c.Moving = false;
    }

    private void AttachToBody(Collider c, RigidBody rb)
    {
        var b = EnsureBody(rb);
        var inner = c.CreateShape();
        var bodyRot = rb.Object.Rotation;
        var inv = Quaternion.Inverse(bodyRot);
        var local = Vector3.Transform(c.WorldCenter - rb.Object.Position, inv);
        var localRot = Quaternion.Normalize(inv * c.Object.Rotation);
        RigidBodyShape shape = inner;
        if (local.LengthSquared() > 1e-10f || MathF.Abs(localRot.W) < 0.999999f)
            shape = new ColliderOffsetShape(c, inner, local, JMatrix.CreateFromQuaternion(localRot));
        c.Kind = ColliderKind.Body;
        b.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.SetMassInertia(rb.SafeMass);
        b.Friction = c.Friction;
        c.Shape = shape;
        c.Host = rb;
        rb.Hosted.Add(c);
    }

    internal JBody EnsureBody(RigidBody rb)
    {
        if (rb.Body != null) return rb.Body;
        var b = _jw.CreateRigidBody();
        b.Position = rb.Object.Position;
        b.Orientation = rb.Object.Rotation;
        b.Tag = rb;
        rb.Body = b;
        // A body on the character mover's object follows the mover; it must not fall on its own.
        rb.FollowsMover = rb.Object.GetComponent<CharacterMover>() != null;
        rb.ResetApplied();
        ApplySettings(rb, b);
        rb.WrittenPosition = rb.Object.Position;
        rb.WrittenRotation = rb.Object.Rotation;
        rb.ListIndex = _bodies.Count;
        _bodies.Add(rb);
        return b;
    }

    internal void AddBody(RigidBody rb)
    {
        EnsureBody(rb);
        // Colliders that came into the world before the body (a body added at run time) move onto it.
        _hostScratch.Clear();
        rb.Object.GetComponentsInChildren(_hostScratch);
        for (int i = 0; i < _hostScratch.Count; i++)
        {
            var c = _hostScratch[i];
            if (c.Kind == ColliderKind.Static && c.AttachedBody == rb)
            {
                Unregister(c);
                Register(c);
            }
        }
        _hostScratch.Clear();
    }

    internal void RemoveBody(RigidBody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        _hostScratch.Clear();
        _hostScratch.AddRange(rb.Hosted);
        for (int i = 0; i < _hostScratch.Count; i++) Unregister(_hostScratch[i]);
        rb.Hosted.Clear();
        if (b.IsValid) _jw.Remove(b);
        rb.Body = null;
        int idx = rb.ListIndex;
        if (idx >= 0 && idx < _bodies.Count && _bodies[idx] == rb)
        {
            int last = _bodies.Count - 1;
            _bodies[idx] = _bodies[last];
            _bodies[idx].ListIndex = idx;
            _bodies.RemoveAt(last);
        }
        rb.ListIndex = -1;
        // A body switched off on its own leaves its colliders behind as static ones.
        for (int i = 0; i < _hostScratch.Count; i++)
        {
            var c = _hostScratch[i];
            if (c.IsActiveAndEnabled) Register(c);
        }
        _hostScratch.Clear();
    }

    private static void Add(List<Collider> list, Collider c)
    {
        c.ListIndex = list.Count;
        list.Add(c);
    }

    private static void RemoveAt(List<Collider> list, Collider c)
    {
        int i = c.ListIndex;
        c.ListIndex = -1;
        if (i < 0 || i >= list.Count || list[i] != c) { list.Remove(c); return; }
        int last = list.Count - 1;
        list[i] = list[last];
        list[i].ListIndex = i;
        list.RemoveAt(last);
    }

    public void SceneCleared()
    {
        foreach (var c in _statics) ForgetCollider(c);
        foreach (var c in _movers) ForgetCollider(c);
        foreach (var c in _triggers) ForgetCollider(c);
        foreach (var rb in _bodies)
        {
            foreach (var c in rb.Hosted) ForgetCollider(c);
            rb.Hosted.Clear();
            rb.Body = null;
            rb.ListIndex = -1;
        }
        _statics.Clear();
        _movers.Clear();
        _triggers.Clear();
        _bodies.Clear();
        _entries.Clear();
        _jw.Clear();
    }

    private static void ForgetCollider(Collider c)
    {
        c.Kind = ColliderKind.None;
        c.Shape = null;
        c.OwnBody = null;
        c.Host = null;
        c.ListIndex = -1;
    }

    // ------------------------------------------------------------------ the step

    public void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < _movers.Count; i++) SyncMover(_movers[i]);
        for (int i = 0; i < _statics.Count; i++) FollowObject(_statics[i], dt);
        for (int i = 0; i < _bodies.Count; i++) PrepareBody(_bodies[i], dt);
        _jw.Step(dt, false);
        for (int i = 0; i < _bodies.Count; i++) WriteBack(_bodies[i]);
        DetectTriggers();
    }

    // A collider without a body whose object moved (a door leaf, a lift) is driven there by velocity,
    // so it pushes what it meets instead of jumping through it.
    private static void FollowObject(Collider c, float dt)
    {
        var b = c.OwnBody!;
        var obj = c.Object;
        Vector3 target;
        Quaternion rot;
        if (obj.Parent == null)
        {
            rot = obj.LocalRotation;
            target = c.Center == Vector3.Zero ? obj.LocalPosition : obj.TransformPoint(c.Center);
        }
        else
        {
            rot = obj.Rotation;
            target = obj.TransformPoint(c.Center);
        }
        Vector3 cur = b.Position;
        Quaternion curRot = b.Orientation;
        bool moved = Vector3.DistanceSquared(target, cur) > 1e-12f || MathF.Abs(Quaternion.Dot(rot, curRot)) < 0.99999994f;
        if (moved && Vector3.DistanceSquared(target, cur) > TeleportDistance * TeleportDistance)
        {
            // Put somewhere else, not moved there: it must not sweep through whatever lies between.
            b.Position = target;
            b.Orientation = rot;
            if (b.MotionType != MotionType.Static)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            c.Moving = false;
        }
        else if (moved)
        {
            if (b.MotionType == MotionType.Static) b.MotionType = MotionType.Kinematic;
            b.Velocity = (target - cur) / dt;
            b.AngularVelocity = AngularVelocityBetween(curRot, rot, dt);
            c.Moving = true;
        }
        else if (c.Moving)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            c.Moving = false;
        }
    }

    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return new Vector3(d.X, d.Y, d.Z) * (2f / dt);
        float angle = 2f * MathF.Atan2(s, d.W);
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    private void PrepareBody(RigidBody rb, float dt)
    {
        var b = rb.Body!;
        ApplySettings(rb, b);
        var obj = rb.Object;
        if (rb.IsKinematic || rb.FollowsMover)
        {
            Vector3 target = obj.Position;
            Quaternion rot = obj.Rotation;
            Vector3 cur = b.Position;
            Quaternion curRot = b.Orientation;
            if (Vector3.DistanceSquared(target, cur) > TeleportDistance * TeleportDistance)
            {
                b.Position = target;
                b.Orientation = rot;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            else
            {
                b.Velocity = (target - cur) / dt;
                b.AngularVelocity = AngularVelocityBetween(curRot, rot, dt);
            }
            rb.ClearPending();
        }
        else
        {
            // Someone put the object somewhere else since the last step: the body goes with it.
            var p = obj.Position;
            var q = obj.Rotation;
            if (Vector3.DistanceSquared(p, rb.WrittenPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(q, rb.WrittenRotation)) < 0.9999999f)
            {
                b.Position = p;
                b.Orientation = q;
                b.SetActivationState(true);
                rb.WrittenPosition = p;
                rb.WrittenRotation = q;
            }
            rb.ApplyPending(b);
        }
    }

    private static void ApplySettings(RigidBody rb, JBody b)
    {
        var motion = rb.IsKinematic || rb.FollowsMover ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != motion)
        {
            b.MotionType = motion;
            if (motion == MotionType.Dynamic)
            {
                b.SetActivationState(true);
                rb.WrittenPosition = rb.Object.Position;
                rb.WrittenRotation = rb.Object.Rotation;
            }
            else
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
        }
        if (b.AffectedByGravity != rb.UseGravity)
        {
            b.AffectedByGravity = rb.UseGravity;
            // Turning gravity on does not wake a sleeping body by itself.
            if (motion == MotionType.Dynamic) b.SetActivationState(true);
        }
        var axes = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (b.AllowedMotion != axes) b.AllowedMotion = axes;
        if (b.EnableCcd != rb.ContinuousCollision) b.EnableCcd = rb.ContinuousCollision;
        if (rb.AppliedDrag != rb.Drag || rb.AppliedAngularDrag != rb.AngularDrag)
        {
            rb.AppliedDrag = rb.Drag;
            rb.AppliedAngularDrag = rb.AngularDrag;
            b.Damping = (PerStepDamping(rb.Drag), PerStepDamping(rb.AngularDrag));
        }
        if (rb.AppliedMass != rb.Mass)
        {
            rb.AppliedMass = rb.Mass;
            if (b.Shapes.Count > 0) b.SetMassInertia(rb.SafeMass);
        }
    }

    // Drag is per second; Jitter takes the fraction of velocity lost in one step.
    private static float PerStepDamping(float perSecond)
    {
        if (!(perSecond > 0f)) return 0f;
        float k = perSecond * Time.FixedStep;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    private static void WriteBack(RigidBody rb)
    {
        var b = rb.Body!;
        if (b.MotionType != MotionType.Dynamic || !b.IsActive) return;
        var obj = rb.Object;
        obj.Rotation = b.Orientation;
        obj.Position = b.Position;
        rb.WrittenPosition = obj.Position;
        rb.WrittenRotation = obj.Rotation;
    }

    internal void SyncMover(Collider c)
    {
        var m = c.MoverOwner;
        var b = c.OwnBody;
        if (m == null || b == null) return;
        if (m.SyncedRadius != m.Radius || m.SyncedHeight != m.Height)
        {
            Unregister(c);
            Register(c);
            return;
        }
        Vector3 p = m.CapsuleCenter;
        if (Vector3.DistanceSquared(p, b.Position) > 1e-12f)
        {
            b.Position = p;
            _jw.DynamicTree.Update(c.Shape!);
        }
    }

    // ------------------------------------------------------------------ trigger volumes

    private void DetectTriggers()
    {
        _entries.Clear();
        var tree = _jw.DynamicTree;
        for (int t = 0; t < _triggers.Count; t++)
        {
            var vol = _triggers[t];
            var shape = vol.Shape!;
            JVector pos = vol.WorldCenter;
            JQuaternion rot = vol.Object.Rotation;
            shape.CalculateBoundingBox(in rot, in pos, out JBoundingBox box);
            _candidates.Clear();
            tree.Query(_candidates, in box);
            var next = vol.InsideNext!;
            next.Clear();
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not IColliderShape cs) continue;
                var other = cs.Owner;
                // Only things that move report: bodies and the character mover, as level walls touching a volume mean nothing.
                if (other.Kind != ColliderKind.Body && other.Kind != ColliderKind.Mover) continue;
                if (other.Object == vol.Object) continue;
                var otherShape = cs.Shape;
                var ob = otherShape.RigidBody;
                if (ob == null) continue;
                JVector opos = ob.Position;
                JQuaternion orot = ob.Orientation;
                if (!NarrowPhase.Overlap(in shape, in otherShape, in rot, in orot, in pos, in opos)) continue;
                if (next.Add(other) && !vol.Inside!.Contains(other)) _entries.Add((vol, other));
            }
            vol.InsideNext = vol.Inside;
            vol.Inside = next;
        }
        _candidates.Clear();
        // Delivered after detection: a volume commonly switches itself off when entered.
        for (int i = 0; i < _entries.Count; i++)
        {
            var (vol, other) = _entries[i];
            if (vol.Kind != ColliderKind.Trigger || !vol.IsActiveAndEnabled) continue;
            if (other.Kind == ColliderKind.None) continue;
            _world.SendTriggerEnter(vol.Object, other);
        }
        _entries.Clear();
    }

    // ------------------------------------------------------------------ casts

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && ((1 << s.Owner.Object.Layer) & _qMask) != 0;

    // A cast that starts inside a collider does not see it (the camera inside the player's own capsule).
    private static bool RayPost(DynamicTree.RayCastResult r) => !(r.Lambda <= 0f && r.Normal == JVector.Zero);

    private bool SweepPre(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && ((1 << s.Owner.Object.Layer) & _qMask) != 0;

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

    // ------------------------------------------------------------------ the character mover's queries

    private bool MoverRayPre(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && (_qIgnore == null || !s.Owner.Object.IsDescendantOf(_qIgnore));

    private bool MoverPre(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape s && (_qIgnore == null || !s.Owner.Object.IsDescendantOf(_qIgnore));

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
    internal bool Depenetrate(SceneObject self, float radius, float half, ref Vector3 position)
    {
        bool moved = false;
        _qIgnore = self;
        _qCapsule = SupportPrimitives.CreateCapsule(radius, half);
        var ext = new Vector3(radius + 0.01f, half + radius + 0.01f, radius + 0.01f);
        for (int iter = 0; iter < 4; iter++)
        {
            _qPos = position;
            var box = new JBoundingBox(position - ext, position + ext);
            _candidates.Clear();
            _jw.DynamicTree.Query(_candidates, in box);
            float deepest = 1e-4f;
            JVector push = JVector.Zero;
            for (int i = 0; i < _candidates.Count; i++)
            {
                var proxy = _candidates[i];
                if (!MoverPre(proxy)) continue;
                var s = (IColliderShape)proxy;
                if (!ContactNormal(s.Shape, out var n, out float pen)) continue;
                if (pen > deepest)
                {
                    deepest = pen;
                    push = n * -(pen + 0.001f);
                }
            }
            _candidates.Clear();
            if (push == JVector.Zero) break;
            position += (Vector3)push;
            moved = true;
        }
        return moved;
    }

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

    // ------------------------------------------------------------------ level-only queries (navigation baking)

    private bool StaticPre(IDynamicTreeProxy proxy) =>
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
        var ext = new Vector3(radius, half + radius, radius);
        var box = new JBoundingBox(center - ext, center + ext);
        _candidates.Clear();
        _jw.DynamicTree.Query(_candidates, in box);
        JQuaternion qa = JQuaternion.Identity;
        JVector pa = center;
        bool any = false;
        for (int i = 0; i < _candidates.Count && !any; i++)
        {
            var proxy = _candidates[i];
            if (!StaticPre(proxy)) continue;
            var shape = ((IColliderShape)proxy).Shape;
            var b = shape.RigidBody;
            if (b == null) continue;
            JQuaternion qb = b.Orientation;
            JVector pb = b.Position;
            any = NarrowPhase.Overlap(in cap, in shape, in qa, in qb, in pa, in pb);
        }
        _candidates.Clear();
        return any;
    }

    /// Does a sphere overlap any non-trigger collider on the mask?
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DefaultMask)
    {
        if (!(radius > 0f) || !IsFinite(center)) return false;
        _qMask = layerMask;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _jw.DynamicTree.Query(_candidates, in box);
        JQuaternion qa = JQuaternion.Identity;
        JVector pa = center;
        bool any = false;
        for (int i = 0; i < _candidates.Count && !any; i++)
        {
            if (_candidates[i] is not IColliderShape s || ((1 << s.Owner.Object.Layer) & _qMask) == 0) continue;
            var shape = s.Shape;
            var b = shape.RigidBody;
            if (b == null) continue;
            JQuaternion qb = b.Orientation;
            JVector pb = b.Position;
            any = NarrowPhase.Overlap(in sphere, in shape, in qa, in qb, in pa, in pb);
        }
        _candidates.Clear();
        return any;
    }
}
