/*
 * Turns mouse movement into two accumulated target rotations, yaw for the body and pitch for the
 * camera, and applies them to the scene objects. Init seeds both targets from the objects' current
 * rotations and stores the input that the pointer lock works through. Each LookRotation call then
 * adds the mouse axes, limits the pitch, writes the rotations directly or eased, and finally
 * updates the pointer lock. While isMobileLook is set, that call changes neither rotation nor
 * lock.
 */
using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// The character controller's mouse look: yaw on the body, pitch on the camera, and the
/// pointer lock that Escape releases and a click takes back.
public sealed class MouseLook
{
    public float XSensitivity = 2f;            // degrees of yaw per unit of "Mouse X"
    public float YSensitivity = 2f;            // degrees of pitch per unit of "Mouse Y"
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;              // degrees
    public float MaximumX = 90f;
    public bool smooth;
    public float smoothTime = 5f;              // approach rate per second
    public bool lockCursor = true;
    public Quaternion m_CharacterTargetRot = Quaternion.Identity;
    public Quaternion m_CameraTargetRot = Quaternion.Identity;
    public bool m_cursorIsLocked = true;
    public bool isMobileLook;                  // the touch look turns the view instead
    public Vector2 LookAxis;

    private InputState? _input;
    private Time? _time;

    public void Init(SceneObject character, SceneObject camera)
    {
        _input = character.World.Input;
        _time = character.World.Time;
        m_CharacterTargetRot = character.LocalRotation;
        m_CameraTargetRot = camera.LocalRotation;
    }

    public void LookRotation(SceneObject character, SceneObject camera)
    {
        if (isMobileLook) return;
        var input = _input ??= character.World.Input;
        float yRot = input.GetAxis("Mouse X") * XSensitivity;
        float xRot = input.GetAxis("Mouse Y") * YSensitivity;
        if (Options.GameOptions.For(character.World).IsOn(Options.OptionKeys.InvertY)) xRot = -xRot;
        m_CharacterTargetRot *= Euler.ToRotation(0f, yRot, 0f);
        m_CameraTargetRot *= Euler.ToRotation(-xRot, 0f, 0f);
        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);
        if (smooth)
        {
            float dt = (_time ??= character.World.Time).DeltaTime;
            // Each call covers smoothTime * dt of the turn still left: 5 at a 0.02 s frame gives a
            // tenth. The targets keep the full turn, so easing loses no mouse movement.
            character.LocalRotation = Rotations.Slerp(character.LocalRotation, m_CharacterTargetRot, smoothTime * dt);
            camera.LocalRotation = Rotations.Slerp(camera.LocalRotation, m_CameraTargetRot, smoothTime * dt);
        }
        else
        {
            character.LocalRotation = m_CharacterTargetRot;
            camera.LocalRotation = m_CameraTargetRot;
        }
        UpdateCursorLock();
    }

    public void SetCursorLock(bool value)
    {
        lockCursor = value;
        // The pointer is freed here because UpdateCursorLock does nothing once lockCursor is
        // false.
        if (!value && _input != null)
        {
            _input.PointerLocked = false;
            _input.PointerVisible = true;
        }
    }

    public void UpdateCursorLock()
    {
        if (lockCursor) InternalLockUpdate();
    }

    public void GetMouseZero()
    {
        m_CharacterTargetRot = Quaternion.Identity;
        m_CameraTargetRot = Quaternion.Identity;
    }

    private void InternalLockUpdate()
    {
        if (_input == null) return;
        if (_input.GetKeyUp(Key.Escape)) m_cursorIsLocked = false;
        else if (_input.GetMouseButtonUp(0)) m_cursorIsLocked = true;
        _input.PointerLocked = m_cursorIsLocked;
        _input.PointerVisible = !m_cursorIsLocked;
    }

    /// <summary>
    /// For a pure pitch, X / W is the tangent of half the angle, so the factors convert between
    /// half-angle radians and whole degrees. With the default limits, a pitch of 100 gives X = tan
    /// 50° = 1.19, is cut to 90, and returns X = 1 with W = 1.
    /// </summary>
    public Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        float angleX = 114.59156f * MathF.Atan(q.X);
        angleX = Math.Clamp(angleX, MinimumX, MaximumX);
        q.X = MathF.Tan(0.008726646f * angleX);
        return q;
    }
}
