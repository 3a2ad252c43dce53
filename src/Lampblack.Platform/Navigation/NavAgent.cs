using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Navigation;

/// Walks its object along grid paths to a destination. The object's position is the agent's feet
/// on the floor; the agent turns its object toward where it walks. Without a baked grid it walks
/// straight at the destination.
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;              // metres per second
    public float AngularSpeed = 360f;       // degrees per second
    public float StoppingDistance = 0.1f;
    public bool IsStopped;

    public Vector3 Destination { get; private set; }
    public bool HasDestination { get; private set; }
    public Vector3 Velocity { get; private set; }
    public NavPathStatus PathStatus { get; private set; }

    /// The shut doorway it stands at, unable to go on, this frame; none while it walks.
    public NavGate? BlockedBy { get; private set; }
    public bool HasPath => HasDestination && _corners.Count > 0;

    /// The corners still ahead, the destination last.
    public IReadOnlyList<Vector3> Corners => _corners;

    private List<Vector3> _corners = new(32);
    private int _next;
    private bool _needsPath;
    private bool _urgent;
    private float _repathTimer;
    private float _sinceRepath = RepathInterval;
    private const float RepathInterval = 0.2f;
    private Vector3 _pathTarget;
    private Vector3 _lastPosition;
    private bool _enabledBefore;
    private int _gridVersion = -1;

    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        Destination = target;
        HasDestination = true;
        // Chasers set their target every frame: search again only when it has moved off the path's end.
        var grid = Grid;
        float tolerance = grid != null && grid.IsBaked ? grid.CellSize : 0.05f;
        float moved = Vector3.DistanceSquared(target, _pathTarget);
        if (!HasPath || moved > tolerance * tolerance) _needsPath = true;
        // A new goal altogether (the next waypoint) is searched at once.
        if (moved > 4f) _urgent = true;
        else if (_corners.Count > 0 && PathStatus == NavPathStatus.Complete)
            _corners[^1] = new Vector3(target.X, _corners[^1].Y, target.Z);
        // A moving target costs one search a fifth of a second at most; a first path comes at once.
        if (_needsPath && IsActiveAndEnabled && (_urgent || !HasPath || _sinceRepath >= RepathInterval)) Repath();
        return grid == null || !grid.IsBaked || PathStatus != NavPathStatus.None;
    }

    public void ResetPath()
    {
        HasDestination = false;
        _corners.Clear();
        _next = 0;
        PathStatus = NavPathStatus.None;
        Velocity = Vector3.Zero;
    }

    /// Distance still to walk along the path (straight to the destination without a grid).
    public float RemainingDistance
    {
        get
        {
            if (!HasDestination) return 0f;
            if (_corners.Count == 0) return Flat(Destination - Object.Position).Length();
            float d = 0f;
            var p = Object.Position;
            for (int i = _next; i < _corners.Count; i++)
            {
                d += Vector3.Distance(p, _corners[i]);
                p = _corners[i];
            }
            return d;
        }
    }

    public void Warp(Vector3 position)
    {
        Object.Position = position;
        _lastPosition = position;
        Velocity = Vector3.Zero;
        if (HasDestination) _needsPath = _urgent = true;
    }

    protected internal override void OnEnabled()
    {
        // Brought back into play (a teleport after a death): it walks again.
        if (_enabledBefore) IsStopped = false;
        _enabledBefore = true;
        _lastPosition = Object.Position;
    }

    // Switched off or taken out of play, it forgets where it was going.
    protected internal override void OnDisabled()
    {
        ResetPath();
        BlockedBy = null;
    }

    protected internal override void OnCopied()
    {
        _corners = new List<Vector3>(32);
        _next = 0;
        _enabledBefore = false;
        HasDestination = false;
        PathStatus = NavPathStatus.None;
    }

    private NavigationGrid? Grid => Object.World.Navigation;

    private void Repath()
    {
        _needsPath = false;
        _urgent = false;
        _repathTimer = 0f;
        _sinceRepath = 0f;
        _pathTarget = Destination;
        _next = 0;
        var grid = Grid;
        _gridVersion = grid?.Version ?? -1;
        if (grid == null || !grid.IsBaked)
        {
            _corners.Clear();
            PathStatus = NavPathStatus.None;
            return;
        }
        PathStatus = grid.FindPath(Object.Position, Destination, _corners);
    }

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        _sinceRepath += dt;
        var pos = Object.Position;
        // Put somewhere else by a script: the old path no longer starts here.
        if (HasDestination && Vector3.DistanceSquared(pos, _lastPosition) > 1f) _needsPath = _urgent = true;
        if (!HasDestination || IsStopped || dt <= 0f)
        {
            BlockedBy = null;
            Velocity = Vector3.Zero;
            _lastPosition = pos;
            return;
        }
        if (PathStatus == NavPathStatus.Partial)
        {
            // Doors open and close: try for the real destination now and then.
            _repathTimer += dt;
            if (_repathTimer > 1f) _needsPath = true;
        }
        // The level was baked (or baked again) since this path was made.
        var current = Grid;
        if (current != null && current.Version != _gridVersion) _needsPath = _urgent = true;
        if (_needsPath && (_urgent || !HasPath || _sinceRepath >= RepathInterval)) Repath();

        var grid = Grid;
        bool onGrid = grid != null && grid.IsBaked && _corners.Count > 0;
        float step = MathF.Max(0f, Speed) * dt;
        Vector3 start = pos;
        if (!onGrid)
        {
            var to = Flat(Destination - pos);
            float d = to.Length();
            if (d > StoppingDistance)
            {
                float move = MathF.Min(step, d - StoppingDistance);
                pos += to / d * move;
            }
        }
        else
        {
            while (step > 1e-6f && _next < _corners.Count)
            {
                var corner = _corners[_next];
                bool last = _next == _corners.Count - 1;
                var to = Flat(corner - pos);
                float d = to.Length();
                float stopAt = last ? StoppingDistance : 0f;
                if (d <= stopAt + 1e-5f)
                {
                    if (last) break;
                    _next++;
                    continue;
                }
                float move = MathF.Min(step, d - stopAt);
                pos += to / d * move;
                step -= move;
                if (!last && move >= d - 1e-5f) _next++;
                if (last) break;
            }
            // Feet on the floor: stairs lift it, the landing below lowers it.
            if (grid!.TryGetHeight(pos, out float h)) pos.Y = h;
        }
        // A shut leaf in the way: stand in front of it, whatever the baked grid says.
        BlockedBy = grid != null && grid.Gates.Count > 0 ? GateInTheWay(grid, start, pos) : null;
        if (BlockedBy != null) pos = start;
        Object.Position = pos;
        var moved = pos - start;
        Velocity = moved / dt;
        _lastPosition = pos;
        var flat = Flat(moved);
        if (flat.LengthSquared() > 1e-10f && AngularSpeed > 0f)
        {
            var want = Rotations.LookRotation(flat);
            Object.Rotation = Rotations.RotateTowards(Object.Rotation, want, AngularSpeed * dt);
        }
    }

    // A shut gate this step walks into, on a way that goes through it (walking past a shut door
    // along its wall is not walking into it).
    private NavGate? GateInTheWay(NavigationGrid grid, Vector3 from, Vector3 to)
    {
        for (int g = 0; g < grid.Gates.Count; g++)
        {
            var gate = grid.Gates[g];
            if (!gate.Blocks(from, to) || !gate.Closed) continue;
            Vector3 p = from;
            bool through = false;
            for (int i = _next; i < _corners.Count && !through; i++)
            {
                through = gate.Crosses(p, _corners[i]);
                p = _corners[i];
            }
            if (!through) through = gate.Crosses(p, Destination);
            if (through) return gate;
        }
        return null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
