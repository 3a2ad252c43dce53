using System.Numerics;
using Lampblack.Platform.Physics;

namespace Lampblack.Platform.Navigation;

/// The walkable cells of the level, baked from its floors and walls. Each column of the grid
/// may hold several cells, one per floor (storeys, a landing above a hall); cells link to the
/// eight neighbouring columns when the height difference is a step or less.
public sealed class NavigationGrid
{
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };
    private const float Sqrt2 = 1.41421356f;

    private int _nx, _nz;
    private Vector3 _min;
    private int[] _colStart = Array.Empty<int>();
    private float[] _nodeY = Array.Empty<float>();
    private int[] _nodeCol = Array.Empty<int>();
    private int[] _links = Array.Empty<int>();
    private float[] _nodeX = Array.Empty<float>();
    private float[] _nodeZ = Array.Empty<float>();

    // Search buffers, made once per bake: a search allocates nothing.
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int _generation;
    private int[] _heap = Array.Empty<int>();
    private float[] _heapKey = Array.Empty<float>();
    private int _heapCount;
    private readonly List<int> _raw = new(256);
    private readonly List<int> _turns = new(64);

    public bool IsBaked { get; private set; }

    /// Doorways whose leaves can shut them; a bake or a clear forgets them.
    public List<NavGate> Gates { get; } = new();

    /// Changes with every bake or clear, so agents know their paths are stale.
    public int Version { get; private set; }
    public float CellSize { get; private set; } = 0.25f;
    public float AgentRadius { get; private set; } = 0.3f;
    public float AgentHeight { get; private set; } = 1.8f;
    public float MaxStep { get; private set; } = 0.4f;
    public int NodeCount => _nodeY.Length;
    public int Width => _nx;
    public int Depth => _nz;

    /// Most cells a single search may close; a search that runs out returns the best partial path.
    public int MaxExpansions = 60000;

    /// Bakes the box [min, max] from the level colliders (those without a rigid body, on the mask):
    /// rays straight down find every floor of each column; a cell is walkable when its floor is no
    /// steeper than maxSlope and an upright capsule of the agent's size fits above it (raised by
    /// maxStep, so stair risers and thresholds do not count as walls).
    public void Bake(Vector3 min, Vector3 max, PhysicsWorld physics, float cellSize = 0.25f, float agentRadius = 0.3f,
        float agentHeight = 1.8f, float maxStep = 0.4f, float maxSlope = 45f, int layerMask = Layers.DefaultMask)
    {
        if (!(cellSize >= 0.05f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cells are at least 5 cm");
        if (!(max.X > min.X && max.Y > min.Y && max.Z > min.Z)) throw new ArgumentException("the bake box is empty");
        agentRadius = MathF.Max(0.01f, agentRadius);
        agentHeight = MathF.Max(agentHeight, 2f * agentRadius + maxStep + 0.01f);
        int nx = (int)MathF.Ceiling((max.X - min.X) / cellSize);
        int nz = (int)MathF.Ceiling((max.Z - min.Z) / cellSize);
        if ((long)nx * nz > 8_000_000) throw new ArgumentException("the bake box holds too many cells");

        Gates.Clear();
        CellSize = cellSize;
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        MaxStep = maxStep;
        _min = min;
        _nx = nx;
        _nz = nz;
        float cosSlope = MathF.Cos(Math.Clamp(maxSlope, 0f, 89f) * Scene.Euler.DegToRad);
        float half = MathF.Max(0f, (agentHeight - maxStep) * 0.5f - agentRadius);
        float lift = (agentHeight + maxStep) * 0.5f;

        var colStart = new int[nx * nz + 1];
        var ys = new List<float>(nx * nz);
        var cols = new List<int>(nx * nz);
        var down = -Vector3.UnitY;
        for (int z = 0; z < nz; z++)
        {
            for (int x = 0; x < nx; x++)
            {
                int col = z * nx + x;
                colStart[col] = ys.Count;
                float cx = min.X + (x + 0.5f) * cellSize;
                float cz = min.Z + (z + 0.5f) * cellSize;
                float top = max.Y;
                for (int layer = 0; layer < 16 && top > min.Y; layer++)
                {
                    if (!physics.RaycastStatic(new Vector3(cx, top, cz), down, top - min.Y, layerMask, out var hit)) break;
                    float y = hit.Point.Y;
                    if (hit.Normal.Y >= cosSlope
                        && !physics.RaycastStatic(new Vector3(cx, y + 0.02f, cz), Vector3.UnitY, agentHeight - 0.02f, layerMask, out _)
                        && !physics.OverlapCapsuleStatic(new Vector3(cx, y + lift, cz), agentRadius, half, layerMask))
                    {
                        ys.Add(y);
                        cols.Add(col);
                    }
                    // Below this floor (the ray starts inside it and so sees what lies under it).
                    top = y - 0.01f;
                }
            }
        }
        colStart[nx * nz] = ys.Count;
        _colStart = colStart;
        _nodeY = ys.ToArray();
        _nodeCol = cols.ToArray();
        int n = _nodeY.Length;
        _nodeX = new float[n];
        _nodeZ = new float[n];
        for (int i = 0; i < n; i++)
        {
            _nodeX[i] = min.X + (_nodeCol[i] % nx + 0.5f) * cellSize;
            _nodeZ[i] = min.Z + (_nodeCol[i] / nx + 0.5f) * cellSize;
        }
        Link();
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[Math.Max(16, n * 2)];
        _heapKey = new float[_heap.Length];
        _generation = 0;
        IsBaked = true;
        Version++;
    }

    /// Forgets the bake (a new scene).
    public void Clear()
    {
        IsBaked = false;
        Version++;
        Gates.Clear();
        _nx = _nz = 0;
        _colStart = Array.Empty<int>();
        _nodeY = Array.Empty<float>();
        _nodeCol = Array.Empty<int>();
        _links = Array.Empty<int>();
        _nodeX = _nodeZ = Array.Empty<float>();
        _g = Array.Empty<float>();
        _parent = _seen = _closed = _heap = Array.Empty<int>();
        _heapKey = Array.Empty<float>();
    }

    private void Link()
    {
        int n = _nodeY.Length;
        var links = new int[n * 8];
        for (int i = 0; i < n; i++)
        {
            int col = _nodeCol[i];
            int x = col % _nx, z = col / _nx;
            float y = _nodeY[i];
            for (int k = 0; k < 4; k++) links[i * 8 + k] = Match(x + Dx[k], z + Dz[k], y);
            for (int k = 4; k < 8; k++)
            {
                // No cutting corners: both sides of a diagonal must be open.
                int a = links[i * 8 + (Dx[k] > 0 ? 0 : 1)];
                int b = links[i * 8 + (Dz[k] > 0 ? 2 : 3)];
                links[i * 8 + k] = a >= 0 && b >= 0 ? Match(x + Dx[k], z + Dz[k], y) : -1;
            }
        }
        _links = links;
    }

    // The cell in column (x, z) that a walker at height y can step to, or -1.
    private int Match(int x, int z, float y)
    {
        if (x < 0 || z < 0 || x >= _nx || z >= _nz) return -1;
        int col = z * _nx + x;
        int best = -1;
        float bestDy = MaxStep + 1e-4f;
        for (int i = _colStart[col]; i < _colStart[col + 1]; i++)
        {
            float dy = MathF.Abs(_nodeY[i] - y);
            if (dy <= bestDy) { bestDy = dy; best = i; }
        }
        return best;
    }

    public Vector3 NodePosition(int node) => new(_nodeX[node], _nodeY[node], _nodeZ[node]);

    /// The cell under a point: in its own column the floor nearest in height (within maxVertical),
    /// else the nearest cell within searchCells columns around. -1 when there is none.
    public int NodeAt(Vector3 p, float maxVertical = 2.5f, int searchCells = 4)
    {
        if (!IsBaked) return -1;
        int cx = (int)MathF.Floor((p.X - _min.X) / CellSize);
        int cz = (int)MathF.Floor((p.Z - _min.Z) / CellSize);
        int own = InColumn(cx, cz, p.Y, maxVertical);
        if (own >= 0) return own;
        int best = -1;
        float bestD = float.MaxValue;
        for (int r = 1; r <= searchCells; r++)
        {
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int n = InColumn(cx + dx, cz + dz, p.Y, maxVertical);
                    if (n < 0) continue;
                    float d = Vector3.DistanceSquared(NodePosition(n), p);
                    if (d < bestD) { bestD = d; best = n; }
                }
            }
            if (best >= 0) return best;
        }
        return -1;
    }

    private int InColumn(int x, int z, float y, float maxVertical)
    {
        if (x < 0 || z < 0 || x >= _nx || z >= _nz) return -1;
        int col = z * _nx + x;
        int best = -1;
        float bestDy = maxVertical;
        for (int i = _colStart[col]; i < _colStart[col + 1]; i++)
        {
            // A floor a little above the feet (a step) is as good as one below.
            float dy = _nodeY[i] - y;
            float cost = dy > 0f ? dy * 2f : -dy;
            if (dy > MaxStep + 0.05f) continue;
            if (cost < bestDy) { bestDy = cost; best = i; }
        }
        return best;
    }

    /// The floor height under p near height p.Y, if the grid has a cell there.
    public bool TryGetHeight(Vector3 p, out float height)
    {
        height = p.Y;
        if (!IsBaked) return false;
        int cx = (int)MathF.Floor((p.X - _min.X) / CellSize);
        int cz = (int)MathF.Floor((p.Z - _min.Z) / CellSize);
        int n = InColumn(cx, cz, p.Y, MaxStep + 1f);
        if (n < 0) return false;
        height = _nodeY[n];
        return true;
    }

    /// A* from `from` to `to` over the cells, smoothed by string pulling. The corners (the start
    /// excluded, the end included) go into `corners`. An unreachable destination gives the path to
    /// the reachable cell nearest to it.
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!IsBaked || _nodeY.Length == 0) return NavPathStatus.None;
        int start = NodeAt(from, 2.5f, 4);
        if (start < 0) return NavPathStatus.None;
        int goal = NodeAt(to, 3f, 12);
        var target = goal >= 0 ? NodePosition(goal) : to;

        int gen = ++_generation;
        if (gen == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = gen = 1;
        }
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = gen;
        Push(start, Heuristic(start, target));
        int best = start;
        float bestH = Heuristic(start, target);
        bool reached = false;
        int expansions = 0;
        while (_heapCount > 0)
        {
            int n = Pop();
            if (_closed[n] == gen) continue;
            _closed[n] = gen;
            if (n == goal) { reached = true; break; }
            float h = Heuristic(n, target);
            if (h < bestH) { bestH = h; best = n; }
            if (++expansions > MaxExpansions) break;
            float gn = _g[n];
            float yn = _nodeY[n];
            int baseIdx = n * 8;
            for (int k = 0; k < 8; k++)
            {
                int m = _links[baseIdx + k];
                if (m < 0 || _closed[m] == gen) continue;
                float cost = gn + (k < 4 ? CellSize : CellSize * Sqrt2) + MathF.Abs(_nodeY[m] - yn);
                if (_seen[m] == gen && cost >= _g[m]) continue;
                _seen[m] = gen;
                _g[m] = cost;
                _parent[m] = n;
                Push(m, cost + Heuristic(m, target));
            }
        }
        LastExpansions = expansions;
        int end = reached ? goal : best;
        _raw.Clear();
        for (int n = end; n >= 0; n = _parent[n]) _raw.Add(n);
        _raw.Reverse();
        Smooth(from, corners);
        // The exact destination when it lies in the goal's own column; the cell centre otherwise.
        if (reached && ColumnOf(to) == _nodeCol[goal]) corners[^1] = new Vector3(to.X, _nodeY[goal], to.Z);
        return reached ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private int ColumnOf(Vector3 p)
    {
        int cx = (int)MathF.Floor((p.X - _min.X) / CellSize);
        int cz = (int)MathF.Floor((p.Z - _min.Z) / CellSize);
        if (cx < 0 || cz < 0 || cx >= _nx || cz >= _nz) return -1;
        return cz * _nx + cx;
    }

    // Octile distance, a hair over so that among equal paths the one nearer the goal goes first
    // (open floors otherwise fill with ties).
    private float Heuristic(int n, Vector3 target)
    {
        float dx = MathF.Abs(_nodeX[n] - target.X), dz = MathF.Abs(_nodeZ[n] - target.Z);
        float lo = MathF.Min(dx, dz), hi = MathF.Max(dx, dz);
        return (hi + (Sqrt2 - 1f) * lo + MathF.Abs(_nodeY[n] - target.Y)) * 1.001f;
    }

    /// Cells closed by the last search (for measuring).
    public int LastExpansions { get; private set; }

    // Keep the cells where the path turns, then drop every turn the walker can see past.
    private void Smooth(Vector3 from, List<Vector3> corners)
    {
        _turns.Clear();
        int count = _raw.Count;
        if (count == 0) return;
        _turns.Add(_raw[0]);
        for (int i = 1; i < count - 1; i++)
        {
            int a = _nodeCol[_raw[i - 1]], b = _nodeCol[_raw[i]], c = _nodeCol[_raw[i + 1]];
            bool straight = b - a == c - b && MathF.Abs(_nodeY[_raw[i]] - _nodeY[_raw[i - 1]]) < 1e-3f
                && MathF.Abs(_nodeY[_raw[i + 1]] - _nodeY[_raw[i]]) < 1e-3f;
            if (!straight) _turns.Add(_raw[i]);
        }
        if (count > 1) _turns.Add(_raw[count - 1]);

        Vector3 anchor = from;
        int anchorNode = _turns[0];
        int last = _turns.Count - 1;
        int i2 = 1;
        while (i2 <= last)
        {
            // Walk forward while the straight line from the anchor stays on walkable cells.
            int j = i2;
            while (j < last && Visible(anchor, _nodeY[anchorNode], NodePosition(_turns[j + 1]))) j++;
            var p = NodePosition(_turns[j]);
            corners.Add(p);
            anchor = p;
            anchorNode = _turns[j];
            i2 = j + 1;
        }
        if (corners.Count == 0) corners.Add(NodePosition(_turns[0]));
    }

    // Does the straight line from a to b stay on cells, climbing no more than a step between samples?
    private bool Visible(Vector3 a, float startY, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        int steps = (int)MathF.Ceiling(len / (CellSize * 0.5f));
        float y = startY;
        for (int s = 1; s <= steps; s++)
        {
            float t = (float)s / steps;
            float px = a.X + dx * t, pz = a.Z + dz * t;
            int cx = (int)MathF.Floor((px - _min.X) / CellSize);
            int cz = (int)MathF.Floor((pz - _min.Z) / CellSize);
            int n = Match(cx, cz, y);
            if (n < 0) return false;
            y = _nodeY[n];
        }
        return MathF.Abs(y - b.Y) <= MaxStep;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heap[0];
        int lastNode = _heap[--_heapCount];
        float lastKey = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= _heapCount) break;
            if (c + 1 < _heapCount && _heapKey[c + 1] < _heapKey[c]) c++;
            if (_heapKey[c] >= lastKey) break;
            _heap[i] = _heap[c];
            _heapKey[i] = _heapKey[c];
            i = c;
        }
        if (_heapCount > 0)
        {
            _heap[i] = lastNode;
            _heapKey[i] = lastKey;
        }
        return top;
    }
}
