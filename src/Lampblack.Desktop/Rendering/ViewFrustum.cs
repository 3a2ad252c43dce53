using System.Numerics;

namespace Lampblack.Desktop.Rendering;

/// The camera's view volume in the game's frame, for skipping moving renderers that cannot
/// be seen (each costs a draw call the software renderer pays for on the CPU).
public readonly struct ViewFrustum
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _tanY, _tanX, _near, _far;

    public ViewFrustum(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _tanY = MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        _tanX = _tanY * MathF.Max(aspect, 0.01f);
        _near = near;
        _far = far;
    }

    public Vector3 Eye => _eye;
    public Vector3 Forward => _forward;
    public Vector3 Right => _right;
    public Vector3 Up => _up;
    /// Tangents of the half angles of the view, across and up.
    public float TanX => _tanX;
    public float TanY => _tanY;

    /// The same view volume, to the bit (a camera that has not moved).
    public bool SameAs(in ViewFrustum other) =>
        _eye == other._eye && _forward == other._forward && _right == other._right && _up == other._up &&
        _tanX == other._tanX && _tanY == other._tanY && _near == other._near && _far == other._far;

    /// Could any part of the sphere be on screen?
    public bool MayContain(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up);
        // Distance from the side planes: |x| - z·tan, measured along the plane's normal.
        float kx = 1f / MathF.Sqrt(1f + _tanX * _tanX), ky = 1f / MathF.Sqrt(1f + _tanY * _tanY);
        if ((MathF.Abs(x) - z * _tanX) * kx > radius) return false;
        if ((MathF.Abs(y) - z * _tanY) * ky > radius) return false;
        return true;
    }
}
