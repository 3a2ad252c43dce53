using System.Numerics;

namespace Lampblack.Platform.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var c = Object.TransformPoint(Center);
            var s = Object.LossyScale;
            var r = new Vector3(Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
            return (c - r, c + r);
        }
    }
}
