using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Physics;

/// A capsule moved by collide-and-slide: it climbs steps up to StepHeight, walks slopes up to
/// SlopeLimit and slides along walls. The object's origin is the capsule's centre plus Center.
/// Its own CapsuleCollider (Capsule, added when it is created) is what casts and trigger volumes
/// see of it; the solver never does, so props only move when a script pushes them.
public sealed class CharacterMover : Component
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public float StepHeight = 0.3f;
    public float SlopeLimit = 45f;          // degrees
    public float SkinWidth = 0.02f;
    public Vector3 Center;
    public float MaxFallSpeed = 50f;

    public bool IsGrounded { get; private set; }
    public Vector3 Velocity { get; private set; }
    public CollisionFlags Flags { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// The collider that stands for the mover in casts and trigger volumes.
    public CapsuleCollider? Capsule => _capsule;

    internal float SyncedRadius;
    internal float SyncedHeight;

    private const int MaxHits = 8;
    private CapsuleCollider? _capsule;
    private float _fallSpeed;
    private MoverHit _report = new();
    private HitRecord[] _hits = new HitRecord[MaxHits];
    private int _hitCount;
    private bool _reporting;
    private float _radius, _half, _skin, _cosLimit;
    private Vector3 _landing;

    private struct HitRecord
    {
        public Collider Collider;
        public Vector3 Point;
        public Vector3 Normal;
    }

    internal (float Radius, float Half) CapsuleSize()
    {
        float r = MathF.Max(0.01f, Radius);
        return (r, MathF.Max(0f, Height * 0.5f - r));
    }

    internal Vector3 CapsuleCenter => Object.Position + Vector3.Transform(Center, Object.Rotation);

    protected internal override void OnCreated()
    {
        var list = new List<CapsuleCollider>(2);
        Object.GetComponents(list);
        foreach (var c in list)
            if (c.MoverOwner == this) { _capsule = c; break; }
        if (_capsule == null)
        {
            _capsule = new CapsuleCollider { MoverOwner = this, Radius = Radius, Height = Height, Center = Center };
            Object.AddComponent(_capsule);
        }
    }

    // Switching the mover off takes its capsule out of play too; deactivating the object does that anyway.
    protected internal override void OnEnabled()
    {
        if (_capsule != null && !_capsule.Enabled) _capsule.Enabled = true;
    }

    protected internal override void OnDisabled()
    {
        if (_capsule != null && Object.ActiveInHierarchy && !Removed) _capsule.Enabled = false;
    }

    protected internal override void OnCopied()
    {
        _capsule = null;
        _report = new MoverHit();
        _hits = new HitRecord[MaxHits];
        _hitCount = 0;
        _reporting = false;
    }

    /// Moves by a displacement, colliding and sliding. Returns where it touched.
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
            displacement = Vector3.Zero;
        var phys = World.Physics;
        (_radius, _half) = CapsuleSize();
        _skin = MathF.Max(0.001f, SkinWidth);
        _cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Euler.DegToRad);
        _hitCount = 0;

        Vector3 offset = Vector3.Transform(Center, Object.Rotation);
        Vector3 start = Object.Position + offset;
        Vector3 pos = start;
        phys.Depenetrate(Object, _radius, _half, ref pos);

        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        float vertical = displacement.Y;
        CollisionFlags flags = CollisionFlags.None;
        bool done = false;

        if (IsGrounded && StepHeight > 0f && vertical <= 1e-6f && horizontal.LengthSquared() > 1e-12f)
        {
            // Up by the step height, across, and back down: climbs stairs and keeps the feet on the way down.
            Vector3 p = pos;
            float up = StepHeight;
            if (phys.SweepMover(Object, _radius, _half, p, Vector3.UnitY, up + _skin, out var ceiling))
                up = MathF.Max(0f, ceiling.Distance - _skin);
            p.Y += up;
            var f = CollisionFlags.None;
            Slide(phys, ref p, horizontal, ref f);
            int landing = Descend(phys, ref p, up - vertical, ref f);
            // What it stands on afterwards must be no higher above the old feet than a step.
            float feet = start.Y - _half - _radius;
            if (landing == 0 || (landing == 1 && _landing.Y - feet <= StepHeight + 0.01f))
            {
                pos = p;
                flags = f;
                done = true;
            }
            else _hitCount = 0;
        }
        if (!done)
        {
            Slide(phys, ref pos, horizontal, ref flags);
            if (vertical < 0f) Descend(phys, ref pos, -vertical, ref flags);
            else if (vertical > 0f) Ascend(phys, ref pos, vertical, ref flags);
        }
        if ((flags & CollisionFlags.Below) == 0 && vertical <= 0f)
        {
            // Standing within two skins of the ground still counts as standing on it.
            if (phys.SweepMover(Object, _radius, _half, pos, -Vector3.UnitY, _skin * 2f, out var g) && IsWalkable(phys, g, pos))
            {
                flags |= CollisionFlags.Below;
                GroundNormal = g.Normal;
            }
        }

        Object.Position = pos - offset;
        Flags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        // Moved from a fixed step (a controller in OnFixedStep), the move covered a fixed step.
        float dt = Time.InFixedStep ? Time.FixedStep : Time.DeltaTime;
        if (dt > 0f) Velocity = (pos - start) / dt;
        if (_capsule != null && _capsule.Kind == ColliderKind.Mover) phys.SyncMover(_capsule);
        phys.MoveDone();
        Report(displacement);
        return flags;
    }

    /// Moves at a horizontal velocity under gravity (the vertical part of the velocity is
    /// ignored). Returns whether it stands on ground afterwards.
    public bool SimpleMove(Vector3 velocity)
    {
        float dt = Time.InFixedStep ? Time.FixedStep : Time.DeltaTime;
        if (IsGrounded) _fallSpeed = 0f;
        _fallSpeed = MathF.Max(_fallSpeed + World.Physics.Gravity.Y * dt, -MathF.Abs(MaxFallSpeed));
        Move(new Vector3(velocity.X * dt, _fallSpeed * dt, velocity.Z * dt));
        return IsGrounded;
    }

    /// Puts the capsule somewhere at once, without sweeping (teleports).
    public void Warp(Vector3 position)
    {
        Object.Position = position;
        _fallSpeed = 0f;
        if (_capsule != null && _capsule.Kind == ColliderKind.Mover) World.Physics.SyncMover(_capsule);
    }

    // Collide and slide across; steep faces act as walls so walking never climbs them.
    private void Slide(PhysicsWorld phys, ref Vector3 p, Vector3 move, ref CollisionFlags flags)
    {
        Vector3 remaining = move;
        Vector3 prevNormal = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!phys.SweepMover(Object, _radius, _half, p, dir, len + _skin, out var hit))
            {
                p += remaining;
                break;
            }
            float travel = MathF.Min(len, MathF.Max(0f, hit.Distance - _skin));
            p += dir * travel;
            Vector3 n = hit.Normal;
            bool walkable = n.Y >= _cosLimit;
            Record(hit, ref flags, walkable);
            if (!walkable && n.Y > -0.5f)
            {
                n.Y = 0f;
                n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : -new Vector3(dir.X, 0f, dir.Z);
                if (n.LengthSquared() > 1e-8f) n = Vector3.Normalize(n);
            }
            remaining = dir * (len - travel);
            remaining -= n * Vector3.Dot(remaining, n);
            if (prevNormal != Vector3.Zero && Vector3.Dot(remaining, prevNormal) < -1e-6f)
            {
                // Into a corner: only along the crease of the two faces is left.
                var crease = Vector3.Cross(prevNormal, n);
                remaining = crease.LengthSquared() > 1e-8f
                    ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease))
                    : Vector3.Zero;
            }
            // Walking must not lift the mover off a ledge it slid along.
            if (!walkable && remaining.Y > 0f) remaining.Y = 0f;
            prevNormal = n;
        }
    }

    // Down by a distance; stops on walkable ground, slides down steep faces.
    // 0: nothing below, 1: landed on walkable ground, 2: only steep faces met.
    private int Descend(PhysicsWorld phys, ref Vector3 p, float distance, ref CollisionFlags flags)
    {
        if (distance <= 0f) return 0;
        Vector3 remaining = new(0f, -distance, 0f);
        int result = 0;
        for (int i = 0; i < 4; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!phys.SweepMover(Object, _radius, _half, p, dir, len + _skin, out var hit))
            {
                p += remaining;
                break;
            }
            float travel = MathF.Min(len, MathF.Max(0f, hit.Distance - _skin));
            p += dir * travel;
            bool walkable = IsWalkable(phys, hit, p);
            Record(hit, ref flags, walkable);
            if (walkable)
            {
                _landing = hit.Point;
                GroundNormal = hit.Normal.Y >= _cosLimit ? hit.Normal : Vector3.UnitY;
                return 1;
            }
            result = 2;
            var n = hit.Normal;
            remaining = dir * (len - travel);
            remaining -= n * Vector3.Dot(remaining, n);
            if (remaining.Y > 0f) remaining.Y = 0f;
        }
        return result;
    }

    private void Ascend(PhysicsWorld phys, ref Vector3 p, float distance, ref CollisionFlags flags)
    {
        if (!phys.SweepMover(Object, _radius, _half, p, Vector3.UnitY, distance + _skin, out var hit))
        {
            p.Y += distance;
            return;
        }
        p.Y += MathF.Min(distance, MathF.Max(0f, hit.Distance - _skin));
        Record(hit, ref flags, false);
    }

    // Sweeps onto an edge give a slanted normal; the faces beside the edge tell whether it can be
    // stood on (a step's top beyond it, or the floor the capsule is leaving).
    private bool IsWalkable(PhysicsWorld phys, in PhysicsWorld.MoverSweep hit, Vector3 capsuleCenter)
    {
        if (hit.Normal.Y >= _cosLimit) return true;
        if (hit.Normal.Y <= 0.01f) return false;
        var toAxis = new Vector3(capsuleCenter.X - hit.Point.X, 0f, capsuleCenter.Z - hit.Point.Z);
        float d = toAxis.Length();
        if (d < 1e-4f) return false;
        toAxis /= d;
        var lift = new Vector3(0f, 0.05f, 0f);
        if (phys.RaycastMover(Object, hit.Point - toAxis * 0.02f + lift, -Vector3.UnitY, 0.1f, out var n) && n.Y >= _cosLimit) return true;
        return phys.RaycastMover(Object, hit.Point + toAxis * MathF.Min(0.02f, d) + lift, -Vector3.UnitY, 0.1f, out n) && n.Y >= _cosLimit;
    }

    private void Record(in PhysicsWorld.MoverSweep hit, ref CollisionFlags flags, bool walkable)
    {
        if (walkable) flags |= CollisionFlags.Below;
        else if (hit.Normal.Y <= -0.5f) flags |= CollisionFlags.Above;
        else flags |= CollisionFlags.Sides;
        for (int i = 0; i < _hitCount; i++)
            if (_hits[i].Collider == hit.Collider) return;
        if (_hitCount >= MaxHits) return;
        ref var h = ref _hits[_hitCount++];
        h.Collider = hit.Collider;
        h.Point = hit.Point;
        h.Normal = hit.Normal;
    }

    private void Report(Vector3 displacement)
    {
        if (_reporting || _hitCount == 0) return;
        _reporting = true;
        try
        {
            int n = _hitCount;
            float len = displacement.Length();
            var dir = len > 1e-8f ? displacement / len : Vector3.Zero;
            for (int i = 0; i < n; i++)
            {
                var h = _hits[i];
                if (h.Collider == null || h.Collider.Kind == ColliderKind.None) continue;
                _report.Mover = this;
                _report.Collider = h.Collider;
                _report.Point = h.Point;
                _report.Normal = h.Normal;
                _report.MoveDirection = dir;
                _report.MoveLength = len;
                World.SendMoverHit(Object, _report);
            }
        }
        finally
        {
            _reporting = false;
        }
    }
}
