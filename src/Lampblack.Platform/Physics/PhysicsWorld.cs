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

/// The physics of the running scene: colliders and bodies coming and going, and the fixed step
/// (PhysicsStep.cs). Casts and overlaps (PhysicsQueries.cs), trigger volumes (TriggerTracking.cs),
/// the character mover's sweeps (MoverSweeps.cs) and the level-only queries of the navigation
/// bake (StaticQueries.cs) live beside it.
/// See README.md in this folder for how scene colliders map onto Jitter2 bodies.
public sealed partial class PhysicsWorld : IFixedStepSystem, ISceneSystem, IDisposable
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
    private readonly List<Collider> _hostScratch = new();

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
        // The casts' filters, made once: no closure per cast.
        _rayPre = InMask;
        _rayPost = RayPost;
        _sweepPre = InMask;
        _sweepPost = SweepPost;
        _moverRayPre = NotSelf;
        _moverPre = NotSelf;
        _moverPost = MoverPost;
        _staticPre = StaticInMask;
    }

    // A Jitter world holds unmanaged memory: the scene world lets it go when it is disposed.
    public void Dispose()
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
}
