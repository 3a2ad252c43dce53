/*
 * Derives a box's axis-aligned world bounds and its Jitter shape from Size and the object's scale,
 * computed afresh on each call.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lampblack.Platform.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;   // local size, scaled by the object's scale

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var half = Size * Object.LossyScale * 0.5f;
            var c = Object.TransformPoint(Center);
            var rot = System.Numerics.Matrix4x4.CreateFromQuaternion(Object.Rotation);
            // Each world axis sums the half sizes, weighted by how far the box's own axes point
            // along it: (1, 0.5, 2) turned 90° about Y gives (2, 0.5, 1).
            var ext = new Vector3(
                MathF.Abs(rot.M11) * half.X + MathF.Abs(rot.M21) * half.Y + MathF.Abs(rot.M31) * half.Z,
                MathF.Abs(rot.M12) * half.X + MathF.Abs(rot.M22) * half.Y + MathF.Abs(rot.M32) * half.Z,
                MathF.Abs(rot.M13) * half.X + MathF.Abs(rot.M23) * half.Y + MathF.Abs(rot.M33) * half.Z);
            ext = Vector3.Abs(ext);
            return (c - ext, c + ext);
        }
    }

    internal override RigidBodyShape CreateShape()
    {
        // Without Abs, a mirrored side would collapse to the minimum below: size 1 at scale -2
        // gives 2, not 0.001.
        var s = Vector3.Abs(Size * Object.LossyScale);
        // Jitter refuses flat boxes; a wall drawn with zero thickness still has to block.
        s = Vector3.Max(s, new Vector3(0.001f));
        return new ColliderBoxShape(this, s);
    }
}
