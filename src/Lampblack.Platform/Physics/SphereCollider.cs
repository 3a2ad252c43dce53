/*
 * Describes a sphere whose bounds and physics shape both use WorldRadius, so they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lampblack.Platform.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var c = Object.TransformPoint(Center);
            var r = new Vector3(WorldRadius);
            return (c - r, c + r);
        }
    }

    /// <summary>
    /// A negative Radius counts as positive, and a Radius of 0 still gives 0.001, so the shape
    /// keeps some size.
    /// </summary>
    internal float WorldRadius => MathF.Max(0.001f, MathF.Abs(Radius) * MaxAbs(Object.LossyScale));

    internal override RigidBodyShape CreateShape() => new ColliderSphereShape(this, WorldRadius);
}
