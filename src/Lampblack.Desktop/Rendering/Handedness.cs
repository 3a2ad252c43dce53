using System.Numerics;

namespace Lampblack.Desktop.Rendering;

/// The game's frame is left-handed (+X right, +Y up, +Z forward); raylib's is right-handed.
/// Mirroring X carries one into the other without mirroring the picture: every position and
/// direction has its X negated, rotations become (x, -y, -z, w), matrices S·M·S with
/// S = diag(-1, 1, 1), and triangles change winding.
public static class Handedness
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRaylib(Vector3 v) => new(-v.X, v.Y, v.Z);

    public static Quaternion ToRaylib(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// A game object-to-world matrix (System.Numerics row vectors) as the matrix raylib's
    /// DrawMesh wants: in the mirrored frame and transposed to raylib's column layout.
    public static Matrix4x4 ToRaylibTransform(Matrix4x4 gameLocalToWorld) =>
        Matrix4x4.Transpose(Mirror * gameLocalToWorld * Mirror);

    /// The same, still in System.Numerics layout (for transforming vertices on the CPU).
    public static Matrix4x4 ToRaylibFrame(Matrix4x4 gameLocalToWorld) => Mirror * gameLocalToWorld * Mirror;

    /// Makes a triangle's winding counter-clockwise seen from the side its normal points to,
    /// which is raylib's front face. Returns true when it swapped b and c.
    public static bool FixWinding(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var face = Vector3.Cross(b - a, c - a);
        return Vector3.Dot(face, normal) < 0f;
    }
}
