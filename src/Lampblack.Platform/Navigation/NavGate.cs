using System.Numerics;

namespace Lampblack.Platform.Navigation;

/// A doorway whose leaf can shut it. Grids are baked with doorways open; while a gate says it is
/// closed, agents stop short of it instead of walking through the leaf, and say so (NavAgent.BlockedBy).
public sealed class NavGate
{
    public readonly string Name;
    public readonly Vector3 A, B;           // the two jambs at floor height
    public float Clearance = 0.35f;         // metres an agent's centre keeps from a shut leaf's line
    public Func<bool>? IsClosed;            // none: never closed
    public Action? Open;                    // what an agent held at it may do; none: it waits

    private const float JambMargin = 0.15f; // a path cutting close by a jamb still goes through
    private const float StoreyHeight = 1.5f;

    public NavGate(string name, Vector3 a, Vector3 b)
    {
        Name = name;
        A = a;
        B = b;
    }

    public bool Closed => IsClosed?.Invoke() ?? false;

    /// Would a step from p to q take an agent into the doorway (or across it) from outside?
    /// An agent already in it when it shut may walk on out.
    public bool Blocks(Vector3 p, Vector3 q)
    {
        if (MathF.Abs(p.Y - A.Y) > StoreyHeight && MathF.Abs(q.Y - A.Y) > StoreyHeight) return false;
        Vector2 a = new(A.X, A.Z), d = new Vector2(B.X, B.Z) - a;
        float length = d.Length();
        if (length < 1e-4f) return false;
        Vector2 along = d / length, across = new(-along.Y, along.X);
        Vector2 pp = new Vector2(p.X, p.Z) - a, qq = new Vector2(q.X, q.Z) - a;
        float up = Vector2.Dot(pp, along), sp = Vector2.Dot(pp, across);
        float uq = Vector2.Dot(qq, along), sq = Vector2.Dot(qq, across);
        if (Inside(up, sp, length)) return false;
        if (Inside(uq, sq, length)) return true;
        if (sp * sq > 0f) return false;
        float t = sp / (sp - sq);
        return Inside(up + (uq - up) * t, 0f, length);
    }

    private bool Inside(float u, float s, float length) =>
        MathF.Abs(s) < Clearance && u > -JambMargin && u < length + JambMargin;
}
