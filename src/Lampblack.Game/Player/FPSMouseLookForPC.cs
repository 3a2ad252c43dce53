/*
 * Turns mouse movement into accumulated yaw and pitch angles and rebuilds the object's local
 * rotation from them each frame. OnStart must run first, because it stores the base orientation
 * that the angles are applied to. Nothing is read back from the object, so a local rotation set
 * elsewhere is overwritten on the next frame.
 */
using System.Numerics;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// Mouse look for a computer: turns its object about the vertical axis, the horizontal axis
/// or both, from the base orientation it had at start.
public sealed class FPSMouseLookForPC : Component
{
    public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }

    private static readonly Vector3 YawAxis = new(0f, 1f, 0f);
    /// <summary>
    /// Turning by an angle about this axis equals turning by its negative about PitchAxis, so the
    /// combined mode and the MouseY mode pitch the same way.
    /// </summary>
    private static readonly Vector3 PitchUpAxis = new(-1f, 0f, 0f);
    private static readonly Vector3 PitchAxis = new(1f, 0f, 0f);

    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 10f;          // degrees per unit of "Mouse X"
    public float sensitivityY = 10f;          // degrees per unit of "Mouse Y"
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationX;
    public float rotationY;
    public Quaternion originalRotation = Quaternion.Identity;

    protected override void OnStart()
    {
        // A physics body would otherwise turn the object as well.
        var body = GetComponent<RigidBody>();
        if (body != null) body.FreezeRotation = true;
        originalRotation = Object.LocalRotation;
        World.Input.PointerVisible = false;
        World.Input.PointerLocked = true;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
                rotationX += input.GetAxis("Mouse X") * sensitivityX;
                rotationY += input.GetAxis("Mouse Y") * sensitivityY;
                rotationX = ClampAngle(rotationX, minimumX, maximumX);
                rotationY = ClampAngle(rotationY, minimumY, maximumY);
                // Yaw is applied outside pitch, so the horizontal turn stays about the base's
                // vertical axis however far the view is tilted.
                Object.LocalRotation = originalRotation * Rotations.AngleAxis(rotationX, YawAxis) * Rotations.AngleAxis(rotationY, PitchUpAxis);
                break;
            case RotationAxes.MouseX:
                rotationX += input.GetAxis("Mouse X") * sensitivityX;
                rotationX = ClampAngle(rotationX, minimumX, maximumX);
                Object.LocalRotation = originalRotation * Rotations.AngleAxis(rotationX, YawAxis);
                break;
            default:
                rotationY += input.GetAxis("Mouse Y") * sensitivityY;
                rotationY = ClampAngle(rotationY, minimumY, maximumY);
                Object.LocalRotation = originalRotation * Rotations.AngleAxis(-rotationY, PitchAxis);
                break;
        }
    }

    /// <summary>
    /// Wraps by one turn at most, then clamps. With limits of ±360, 365 becomes 5 and turning goes
    /// on without a stop; 725 becomes 365 and is held at 360.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
