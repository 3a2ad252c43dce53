using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Rendering;

/// The part of the building a lamp can reach: the box between the walls, floor and ceiling
/// around it, found by casting rays from the lamp along the six axes against the level's fixed
/// geometry. The shader lights nothing outside it, so a lamp does not shine through the wall
/// into the next room (there are no shadow maps on a software renderer). Doors and other
/// moving things do not count; a lamp that moves is measured again.
public sealed class LightBounds
{
    public const float Margin = 0.06f;
    private static readonly Vector3[] Axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
    private readonly Dictionary<Light, (Vector3 At, Vector3 Min, Vector3 Max)> _boxes = new(ReferenceEqualityComparer.Instance);
    private readonly float[] _hits = new float[5];

    public void Clear() => _boxes.Clear();

    /// The lamp's box in the game's frame.
    public (Vector3 Min, Vector3 Max) For(Light light, PhysicsWorld physics)
    {
        var at = light.Object.Position;
        if (_boxes.TryGetValue(light, out var known) && Vector3.DistanceSquared(known.At, at) < 1e-4f) return (known.Min, known.Max);
        float range = MathF.Max(0.01f, light.Range);
        var min = at - new Vector3(range);
        var max = at + new Vector3(range);
        for (int a = 0; a < Axes.Length; a++)
        {
            var dir = Axes[a];
            // Five parallel rays, so a doorway or a gap beside the lamp's own line does not
            // open the box; the middle distance of the five counts.
            var (p, q) = Perpendiculars(dir);
            for (int r = 0; r < 5; r++)
            {
                var offset = r switch { 1 => p, 2 => -p, 3 => q, 4 => -q, _ => Vector3.Zero } * 0.35f;
                _hits[r] = Distance(physics, at + offset, dir, range);
            }
            Array.Sort(_hits);
            float d = _hits[2] + Margin;
            if (dir.X > 0f) max.X = at.X + d; else if (dir.X < 0f) min.X = at.X - d;
            if (dir.Y > 0f) max.Y = at.Y + d; else if (dir.Y < 0f) min.Y = at.Y - d;
            if (dir.Z > 0f) max.Z = at.Z + d; else if (dir.Z < 0f) min.Z = at.Z - d;
        }
        _boxes[light] = (at, min, max);
        return (min, max);
    }

    private static (Vector3, Vector3) Perpendiculars(Vector3 axis) =>
        MathF.Abs(axis.X) > 0.5f ? (Vector3.UnitY, Vector3.UnitZ) : MathF.Abs(axis.Y) > 0.5f ? (Vector3.UnitX, Vector3.UnitZ) : (Vector3.UnitX, Vector3.UnitY);

    /// How far the ray goes before fixed geometry stops it (moving colliders are passed through).
    private static float Distance(PhysicsWorld physics, Vector3 from, Vector3 dir, float range)
    {
        float travelled = 0f;
        for (int i = 0; i < 6 && travelled < range; i++)
        {
            if (!physics.Raycast(from + dir * travelled, dir, out var hit, range - travelled)) return range;
            if (IsFixed(hit.Collider)) return travelled + hit.Distance;
            travelled += hit.Distance + 0.02f;
        }
        return MathF.Min(travelled, range);
    }

    private static bool IsFixed(Collider c)
    {
        if (c.AttachedBody != null) return false;
        var r = c.Object.GetComponent<MeshRenderer>();
        return r == null || r.Static;
    }
}
