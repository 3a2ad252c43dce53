using System.Numerics;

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
            var half = new Vector3(MathF.Max(Radius, Height * 0.5f));
            return (c - half, c + half);
        }
    }
}
