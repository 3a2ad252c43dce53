using System.Numerics;

namespace Lampblack.Desktop.Rendering;

/// A coarse depth picture of the level's walls, floors and ceilings as the camera sees them,
/// drawn on the CPU every frame, so that a draw hidden behind them is never handed to the
/// software renderer (which transforms its vertices and bins its triangles on the drawing
/// thread before the depth test throws every pixel away). From a room with its door shut most
/// of the building is in the view volume and none of it is in sight.
///
/// It only ever says "hidden" when that is certain:
/// - a cell of the picture takes an occluder's depth only where the triangle covers the whole
///   cell, and takes the farthest depth the triangle has inside it;
/// - only big, opaque, still triangles that face the camera count (the renderer culls the
///   back faces, so a wall seen from behind hides nothing);
/// - a box is hidden only if every cell its projection can touch holds an occluder nearer than
///   the box's nearest corner, and never when the box reaches the near plane.
/// The nearest occluder in a cell is never itself hidden, so whatever hides a box is drawn.
public sealed class OcclusionBuffer
{
    public const int Width = 160, Height = 90;
    /// Triangles smaller than this (m²) are not worth drawing here: trim, handles, small furniture.
    public const float MinOccluderArea = 0.2f;
    /// How much nearer than a box an occluder must be to hide it (m), against rounding.
    public const float DepthMargin = 0.02f;
    /// Beyond this distance (m) an occluder is left out: what it could hide is small on screen.
    public const float OccluderReach = 40f;
    private const float EdgeMargin = 1e-4f;

    // Per cell, 1/z of the nearest occluder's farthest point in it: 0 where nothing covers.
    private readonly float[] _nearness = new float[Width * Height];
    private Vector3[] _corners = Array.Empty<Vector3>();   // four per polygon (a triangle repeats its last)
    private Vector3[] _facing = Array.Empty<Vector3>();    // each polygon's front, as the renderer culls it
    private Vector4[] _bounds = Array.Empty<Vector4>();    // centre and radius, for the view test
    private int _count;
    private Vector3 _eye, _right, _up, _forward;
    private float _tanX, _tanY, _near;
    private bool _ready;
    private ViewFrustum _drawnFor;
    private readonly Vector3[] _clipIn = new Vector3[4], _clipOut = new Vector3[8];

    public int OccluderCount => _count;
    /// Occluders drawn into the last frame's picture.
    public int LastDrawn { get; private set; }

    /// Counts the pictures drawn: what was found hidden for one picture holds while this stands.
    public long Version { get; private set; }

    /// Takes the big opaque triangles of the still level (game frame, vertex normals as the
    /// renderer has them, so the front is the front it draws). Two triangles that make one flat
    /// quad (every face of a box) are kept as the quad: a cell across the diagonal is covered by
    /// neither half alone.
    public void SetOccluders(IEnumerable<(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)> chunks)
    {
        var corners = new List<Vector3>();
        var facing = new List<Vector3>();
        // A triangle left without its other half counts on its own if it is big enough.
        void Alone(Vector3 a, Vector3 b, Vector3 c, Vector3 face)
        {
            if (face.Length() * 0.5f < MinOccluderArea) return;
            corners.Add(a); corners.Add(b); corners.Add(c); corners.Add(c);
            facing.Add(face);
        }
        foreach (var (p, n, idx) in chunks)
        {
            bool pending = false;   // a big triangle waiting for its other half
            Vector3 pa = default, pb = default, pc = default, pFace = default;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
                if (ia >= p.Length || ib >= p.Length || ic >= p.Length) continue;
                Vector3 a = p[ia], b = p[ib], c = p[ic];
                var face = Vector3.Cross(b - a, c - a);
                float area = face.Length() * 0.5f;
                if (!(area >= MinOccluderArea * 0.5f)) continue;
                var normals = (ia < n.Length ? n[ia] : Vector3.Zero) + (ib < n.Length ? n[ib] : Vector3.Zero) + (ic < n.Length ? n[ic] : Vector3.Zero);
                if (Vector3.Dot(face, normals) < 0f) face = -face;
                if (pending && Quad(pa, pb, pc, pFace, a, b, c, face, out var q0, out var q1, out var q2, out var q3))
                {
                    corners.Add(q0); corners.Add(q1); corners.Add(q2); corners.Add(q3);
                    facing.Add(pFace);
                    pending = false;
                    continue;
                }
                if (pending) Alone(pa, pb, pc, pFace);
                pending = true;
                (pa, pb, pc, pFace) = (a, b, c, face);
            }
            if (pending) Alone(pa, pb, pc, pFace);
        }
        _corners = corners.ToArray();
        _facing = facing.ToArray();
        _count = _facing.Length;
        _bounds = new Vector4[_count];
        for (int i = 0; i < _count; i++)
        {
            var centre = (_corners[i * 4] + _corners[i * 4 + 1] + _corners[i * 4 + 2] + _corners[i * 4 + 3]) / 4f;
            float r = 0f;
            for (int k = 0; k < 4; k++) r = MathF.Max(r, Vector3.Distance(centre, _corners[i * 4 + k]));
            _bounds[i] = new Vector4(centre, r);
        }
        _ready = false;
    }

    /// Two triangles that share an edge, face the same way in one plane and make a convex quad.
    private static bool Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 face, Vector3 d, Vector3 e, Vector3 f, Vector3 face2,
                             out Vector3 q0, out Vector3 q1, out Vector3 q2, out Vector3 q3)
    {
        q0 = q1 = q2 = q3 = default;
        var n1 = Vector3.Normalize(face);
        if (Vector3.Dot(n1, Vector3.Normalize(face2)) < 0.9999f) return false;
        if (MathF.Abs(Vector3.Dot(d - a, n1)) > 1e-4f || MathF.Abs(Vector3.Dot(e - a, n1)) > 1e-4f || MathF.Abs(Vector3.Dot(f - a, n1)) > 1e-4f) return false;
        // The corner of the second triangle that is not on the first.
        Span<Vector3> first = [a, b, c];
        Span<Vector3> second = [d, e, f];
        int extra = -1, shared = 0;
        for (int i = 0; i < 3; i++)
        {
            bool on = false;
            for (int k = 0; k < 3; k++) if (Vector3.DistanceSquared(second[i], first[k]) < 1e-10f) on = true;
            if (on) shared++; else extra = i;
        }
        if (shared != 2 || extra < 0) return false;
        var x = second[extra];
        // Put it between the two shared corners of the first triangle, in its winding order.
        for (int k = 0; k < 3; k++)
        {
            var from = first[k];
            var to = first[(k + 1) % 3];
            var other = first[(k + 2) % 3];
            bool fromShared = false, toShared = false;
            for (int i = 0; i < 3; i++)
            {
                if (i == extra) continue;
                if (Vector3.DistanceSquared(second[i], from) < 1e-10f) fromShared = true;
                if (Vector3.DistanceSquared(second[i], to) < 1e-10f) toShared = true;
            }
            if (!fromShared || !toShared) continue;
            (q0, q1, q2, q3) = (other, from, x, to);
            // Convex: every turn the same way round the front.
            Span<Vector3> q = [q0, q1, q2, q3];
            for (int i = 0; i < 4; i++)
            {
                var turn = Vector3.Cross(q[(i + 1) % 4] - q[i], q[(i + 2) % 4] - q[(i + 1) % 4]);
                if (Vector3.Dot(turn, face) * Vector3.Dot(Vector3.Cross(b - a, c - a), face) <= 0f) return false;
            }
            return true;
        }
        return false;
    }

    /// Draws the picture for this view, cut at this near plane. A camera that has not moved
    /// since the last picture (the game paused, the player standing still) keeps it: the walls
    /// it holds do not move.
    public void Draw(in ViewFrustum view, float near)
    {
        near = MathF.Max(near, 1e-3f);
        if (_ready && view.SameAs(_drawnFor) && near == _near) return;
        _drawnFor = view;
        Version++;
        _eye = view.Eye;
        _forward = view.Forward;
        _right = view.Right;
        _up = view.Up;
        _tanX = view.TanX;
        _tanY = view.TanY;
        _near = near;
        Array.Clear(_nearness);
        LastDrawn = 0;
        _ready = true;
        float reach2 = OccluderReach * OccluderReach;
        for (int i = 0; i < _count; i++)
        {
            var b = _bounds[i];
            var centre = new Vector3(b.X, b.Y, b.Z);
            if (Vector3.DistanceSquared(centre, _eye) > reach2 + 2f * OccluderReach * b.W + b.W * b.W) continue;
            if (Vector3.Dot(_facing[i], _eye - _corners[i * 4]) <= 0f) continue;
            if (!view.MayContain(centre, b.W)) continue;
            DrawPolygon(i * 4);
            LastDrawn++;
        }
    }

    private Vector3 ToView(Vector3 p)
    {
        var d = p - _eye;
        return new Vector3(Vector3.Dot(d, _right), Vector3.Dot(d, _up), Vector3.Dot(d, _forward));
    }

    private void DrawPolygon(int first)
    {
        // Into the camera's frame, cut at the near plane.
        int m = _corners[first + 3] == _corners[first + 2] ? 3 : 4;
        for (int i = 0; i < m; i++) _clipIn[i] = ToView(_corners[first + i]);
        int n = 0;
        for (int i = 0; i < m; i++)
        {
            var p = _clipIn[i];
            var q = _clipIn[(i + 1) % m];
            bool pIn = p.Z >= _near, qIn = q.Z >= _near;
            if (pIn) _clipOut[n++] = p;
            if (pIn != qIn)
            {
                float t = (_near - p.Z) / (q.Z - p.Z);
                var x = p + (q - p) * t;
                x.Z = _near;
                _clipOut[n++] = x;
            }
        }
        if (n < 3) return;
        // Screen: x and y from -1 to 1 (y up).
        Span<Vector3> s = stackalloc Vector3[8];
        for (int i = 0; i < n; i++)
        {
            var v = _clipOut[i];
            s[i] = new Vector3(v.X / (v.Z * _tanX), v.Y / (v.Z * _tanY), 1f / v.Z);
        }
        // 1/z across the screen, from the plane in the camera's frame (n·v = d): a point at
        // depth z on screen (x, y) is z·(x·tanX, y·tanY, 1), so 1/z = (n.x·tanX·x + n.y·tanY·y + n.z) / d.
        var f = _facing[first / 4];
        var nv = new Vector3(Vector3.Dot(f, _right), Vector3.Dot(f, _up), Vector3.Dot(f, _forward));
        float d = Vector3.Dot(nv, _clipIn[0]);
        if (MathF.Abs(d) < 1e-9f) return;
        Fill(s[..n], nv.Z / d, nv.X * _tanX / d, nv.Y * _tanY / d);
    }

    /// A convex polygon on the screen (x, y per corner), and 1/z across its plane:
    /// w0 + wx·x + wy·y.
    private void Fill(ReadOnlySpan<Vector3> s, float w0, float wx, float wy)
    {
        int n = s.Length;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = s[i];
            var q = s[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }
        if (MathF.Abs(area) < 1e-12f) return;
        bool ccw = area > 0f;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        Span<Edge> edges = stackalloc Edge[8];
        for (int i = 0; i < n; i++)
        {
            var p = s[i];
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            edges[i] = ccw ? new Edge(p, s[(i + 1) % n]) : new Edge(s[(i + 1) % n], p);
        }
        int i0 = Math.Max(0, (int)MathF.Floor((minX + 1f) * 0.5f * Width));
        int i1 = Math.Min(Width - 1, (int)MathF.Floor((maxX + 1f) * 0.5f * Width));
        int j0 = Math.Max(0, (int)MathF.Floor((1f - maxY) * 0.5f * Height));
        int j1 = Math.Min(Height - 1, (int)MathF.Floor((1f - minY) * 0.5f * Height));
        if (i0 > i1 || j0 > j1) return;
        const float cellW = 2f / Width, cellH = 2f / Height;
        // The corner of a cell where the plane is farthest (least 1/z).
        float cornerX = wx >= 0f ? 0f : cellW, cornerY = wy >= 0f ? -cellH : 0f;
        for (int j = j0; j <= j1; j++)
        {
            float yTop = 1f - j * cellH, yBottom = yTop - cellH;
            // The run of cells in this row that every edge holds whole.
            int from = i0, to = i1;
            for (int e = 0; e < n && from <= to; e++) edges[e].Clip(yBottom, yTop, cellW, ref from, ref to);
            if (from > to) continue;
            int row = j * Width;
            float w = w0 + wx * (-1f + from * cellW + cornerX) + wy * (yTop + cornerY);
            float step = wx * cellW;
            for (int i = from; i <= to; i++, w += step)
            {
                ref float cell = ref _nearness[row + i];
                if (w > cell) cell = w;
            }
        }
    }

    /// A polygon's edge, counter-clockwise: the inside is on the left.
    private readonly struct Edge
    {
        private readonly float _nx, _ny, _d, _margin;

        public Edge(Vector3 from, Vector3 to)
        {
            _nx = -(to.Y - from.Y);
            _ny = to.X - from.X;
            _d = -(_nx * from.X + _ny * from.Y);
            _margin = EdgeMargin * MathF.Sqrt(_nx * _nx + _ny * _ny);
        }

        /// Narrows a row's run of cells (columns `from` to `to`, each `cellW` wide from -1) to
        /// those whose four corners are all inside by the margin. The least of the four is at the
        /// corner the edge's normal points away from.
        public void Clip(float y0, float y1, float cellW, ref int from, ref int to)
        {
            float y = _ny >= 0f ? y0 : y1;
            float rest = _margin - _d - _ny * y;      // needs nx·x ≥ rest at the worst x of the cell
            if (_nx > 1e-12f)
            {
                // The cell's left edge: -1 + i·cellW ≥ rest / nx.
                float i = MathF.Ceiling((rest / _nx + 1f) / cellW - 1e-4f);
                if (i > from) from = i > int.MaxValue / 2 ? int.MaxValue / 2 : (int)i;
            }
            else if (_nx < -1e-12f)
            {
                // The cell's right edge: -1 + (i + 1)·cellW ≤ rest / nx.
                float i = MathF.Floor((rest / _nx + 1f) / cellW + 1e-4f) - 1f;
                if (i < to) to = i < int.MinValue / 2 ? int.MinValue / 2 : (int)i;
            }
            else if (rest > 0f) to = from - 1;
        }
    }

    /// Is the box (the game's frame) certainly out of sight behind the occluders?
    public bool Hides(Vector3 min, Vector3 max)
    {
        if (!_ready) return false;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue, nearest = float.MaxValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var v = ToView(corner);
            if (v.Z < _near) return false;
            float x = v.X / (v.Z * _tanX), y = v.Y / (v.Z * _tanY);
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            nearest = MathF.Min(nearest, v.Z);
        }
        if (maxX < -1f || minX > 1f || maxY < -1f || minY > 1f) return false;
        int i0 = Math.Max(0, (int)MathF.Floor((minX + 1f) * 0.5f * Width));
        int i1 = Math.Min(Width - 1, (int)MathF.Floor((maxX + 1f) * 0.5f * Width));
        int j0 = Math.Max(0, (int)MathF.Floor((1f - maxY) * 0.5f * Height));
        int j1 = Math.Min(Height - 1, (int)MathF.Floor((1f - minY) * 0.5f * Height));
        float limit = nearest - DepthMargin;
        if (limit <= 0f) return false;
        float needed = 1f / limit;
        for (int j = j0; j <= j1; j++)
        {
            int row = j * Width;
            for (int i = i0; i <= i1; i++)
                if (!(_nearness[row + i] > needed)) return false;
        }
        return true;
    }

    /// The picture, for looking at: per cell, row by row from the top, 1/z of the nearest
    /// occluder's farthest point in it (0 where nothing covers it whole).
    public ReadOnlySpan<float> Nearness => _nearness;
}
