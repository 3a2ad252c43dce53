using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lampblack.Platform.Physics;

/// A capsule along the object's local Y axis; Height includes the two half-spheres.
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var c = Object.TransformPoint(Center);
            var (r, half) = WorldSize();
            var e = new Vector3(r + half);
            return (c - e, c + e);
        }
    }

    // Radius scaled by the wider of X and Z, height by Y, as a stretched capsule would look.
    internal (float Radius, float HalfCylinder) WorldSize()
    {
        var s = Object.LossyScale;
        float r = MathF.Max(0.001f, MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        float h = MathF.Abs(Height * s.Y);
        return (r, MathF.Max(0f, h * 0.5f - r));
    }

    internal override RigidBodyShape CreateShape()
    {
        var (r, half) = WorldSize();
        return new ColliderCapsuleShape(this, r, half * 2f);
    }
}
