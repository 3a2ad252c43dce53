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
    private const float InTheDoorway = 0.15f;
    private const float StoreyHeight = 1.5f;

    public NavGate(string name, Vector3 a, Vector3 b)
    {
        Name = name;
        A = a;
        B = b;
    }

    public bool Closed => IsClosed?.Invoke() ?? false;

    /// Would a step from p to q bring an agent nearer a shut leaf than Clearance, or across its
    /// line? An agent already standing in the doorway when it shut may walk on out.
    public bool Blocks(Vector3 p, Vector3 q)
    {
        if (!Frame(p, out float up, out float sp, out float length) || !Frame(q, out float uq, out float sq, out _)) return false;
        if (MathF.Abs(sp) < InTheDoorway) return false;
        if (sp * sq <= 0f)
        {
            float t = sp / (sp - sq);
            return InSpan(up + (uq - up) * t, length);
        }
        return MathF.Abs(sq) < Clearance && MathF.Abs(sq) < MathF.Abs(sp) && InSpan(uq, length);
    }

    /// Does the way from p to q go through the doorway?
    public bool Crosses(Vector3 p, Vector3 q)
    {
        if (!Frame(p, out float up, out float sp, out float length) || !Frame(q, out float uq, out float sq, out _)) return false;
        if (sp * sq > 0f || sp == sq) return false;
        float t = sp / (sp - sq);
        return InSpan(up + (uq - up) * t, length);
    }

    // A point as (along the doorway from A, across it), on this gate's storey.
    private bool Frame(Vector3 x, out float u, out float s, out float length)
    {
        u = s = 0f;
        Vector2 a = new(A.X, A.Z), d = new Vector2(B.X, B.Z) - a;
        length = d.Length();
        if (length < 1e-4f || MathF.Abs(x.Y - A.Y) > StoreyHeight) return false;
        Vector2 along = d / length, across = new(-along.Y, along.X), r = new Vector2(x.X, x.Z) - a;
        u = Vector2.Dot(r, along);
        s = Vector2.Dot(r, across);
        return true;
    }

    private static bool InSpan(float u, float length) => u > -JambMargin && u < length + JambMargin;
}
