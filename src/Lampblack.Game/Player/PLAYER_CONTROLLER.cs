using System.Numerics;
using Lampblack.Game.Options;
using Lampblack.Game.State;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// The level's first-person controller on the player's root object. Each frame it turns the
/// view (look finger, else mouse) and walks the body (move finger or W/A/S/D) through the
/// character mover; each fixed step it tests the ground under the body.
public sealed class PLAYER_CONTROLLER : Component
{
    private const float ZeroTolerance = 9.9999994e-11f;

    public bool CursorIsLocked;
    public bool isTouch;                       // walk from the touch move zone instead of the MOVE action; follows the last one used
    internal INPUT_CONTROLLER? _inputController;
    public Vector3 moveDirection;              // world space, before the speed factor
    public float moveSpeed;                    // world units per second for a full-length input
    public bool isMoved;                       // the previous frame's direction was not zero
    public float cameraSpeedX;
    public float cameraSpeedY;
    public SceneObject? PL_CAMERA;
    public Camera? m_Camera;
    public Quaternion m_CharacterTargetRot = Quaternion.Identity;
    public Quaternion m_CameraTargetRot = Quaternion.Identity;
    public Vector2 rot;
    public float rotX;                         // degrees
    public float rotY;                         // degrees, within [-70, 70]
    public bool isGrounded;
    public float playerHeight = 2f;
    public float GroundDrag = 6f;
    public float AirDrag = 2f;
    public CharacterMover? CC;
    public Vector2 LookInput;                  // pixels: the LOOK action's last value
    public Vector2 MoveInput;                  // the MOVE action's last value
    public T_MOVE? TM;
    public T_LOOK? TL;
    public SoundSource? m_AudioSource;
    public float desiredX;                     // degrees of yaw
    public float xRotation;                    // degrees of pitch, within [-90, 90]

    private GameOptions? _options;
    private Vector2 _smoothedLook;             // the mouse's last frames, when smoothing is on
    private Quaternion _bodyTurn;              // the body's rotation as the look last left it
    private bool _bodyTurnKnown;

    protected override void OnCreated()
    {
        _inputController = new INPUT_CONTROLLER(World.Input);
        _inputController.PLAYER.MOVE.Performed += OnMovePerformed;
        _inputController.PLAYER.LOOK.Performed += OnLookPerformed;
        _inputController.Enable();
        CC = GetComponent<CharacterMover>();
        _options = GameOptions.For(World);
    }

    protected override void OnStart()
    {
        if (CursorIsLocked)
        {
            World.Input.PointerLocked = true;
            World.Input.PointerVisible = false;
        }
        TM = GetComponent<T_MOVE>();
        TL = GetComponent<T_LOOK>();
        m_CharacterTargetRot = Object.Rotation;
        if (m_Camera != null) m_CameraTargetRot = m_Camera.Object.LocalRotation;
        m_AudioSource = GetComponent<SoundSource>();
    }

    protected override void OnEnabled() => PL_CAMERA?.SetActive(true);

    // Switched off (an inspection, a hiding place, a death) the body stands: nothing that reads
    // isMoved may go on bobbing or swaying on the last frame's walk.
    protected override void OnDisabled()
    {
        PL_CAMERA?.SetActive(false);
        moveDirection = Vector3.Zero;
        isMoved = false;
    }

    // The set lives with this component; once the player is gone nobody should hear it.
    protected override void OnRemoved() => _inputController?.Dispose();

    protected override void OnFrame()
    {
        Look();
        MovePlayer();
    }

    protected override void OnFixedStep()
    {
        isGrounded = World.Physics.Raycast(Object.Position, -Vector3.UnitY, out _, playerHeight * 0.5f + 0.1f);
    }

    private void OnMovePerformed(InputActionContext context) => MoveInput = context.ReadVector2();

    private void OnLookPerformed(InputActionContext context) => LookInput = context.ReadVector2();

    public void LookRotation(RigidBody character)
    {
        rot = isTouch && TL != null ? TL.LookInput : LookInput;
        float s = DATA.SettingsPlayerSensetive;
        rotX = cameraSpeedX * rot.X * s;
        rotY = Math.Clamp(rotY + s * (cameraSpeedY * rot.Y), -70f, 70f);
        m_CharacterTargetRot *= Euler.ToRotation(0f, rotX, 0f);
        m_CameraTargetRot = Euler.ToRotation(rotY, 0f, 0f);
        character.MoveRotation(m_CharacterTargetRot);
    }

    public void Jump() { }

    public void ControlDrag() { }

    private void RotateView() { }

    // A finger on the look zone turns the view; with no finger on the screen the mouse does,
    // while the pointer is locked to the view. A finger that only walks (or presses a button)
    // must not turn it through the touch screen's share of the LOOK action, nor must the free
    // pointer on its way to the pause panel's sliders.
    private Vector2 CurrentLook()
    {
        if (TL != null && TL.MovementFinger != null) return TL.LookInput;
        if (World.Input.Fingers.ActiveCount > 0 || !World.Input.PointerLocked) return Vector2.Zero;
        return LookInput;
    }

    private void Look()
    {
        if (PL_CAMERA == null) return;
        float s = DATA.SettingsPlayerSensetive;
        float dt = Time.FixedStep;
        Vector2 look = CurrentLook();
        if (_options != null && _options.IsOn(OptionKeys.MouseSmoothing))
        {
            _smoothedLook += (look - _smoothedLook) * 0.5f;
            look = _smoothedLook;
        }
        float lookX = look.X * dt * s;
        float lookY = look.Y * dt * s;
        if (_options != null)
        {
            Vector2 pad = PadLook(_options);
            lookX += pad.X;
            lookY += pad.Y;
            if (_options.IsOn(OptionKeys.InvertY)) lookY = -lookY;
        }
        Vector3 euler = PL_CAMERA.LocalEulerAngles;
        // A teleport that turned the body (the respawn after a death) sets where the player
        // faces; the view must not turn it back to where the camera looked before.
        float yaw = _bodyTurnKnown && Object.LocalRotation != _bodyTurn ? Object.LocalEulerAngles.Y : euler.Y;
        desiredX = yaw + lookX;
        xRotation = Math.Clamp(xRotation - lookY, -90f, 90f);
        PL_CAMERA.LocalRotation = Euler.ToRotation(xRotation, desiredX, 0f);
        Object.LocalRotation = Euler.ToRotation(0f, desiredX, 0f);
        _bodyTurn = Object.LocalRotation;
        _bodyTurnKnown = true;
    }

    // Degrees this frame from the right stick; like the mouse, only while the view has the pointer.
    private Vector2 PadLook(GameOptions options)
    {
        var input = World.Input;
        if (!input.Pad.Connected || !input.PointerLocked || input.Fingers.ActiveCount > 0) return Vector2.Zero;
        var tilt = PadStick.Response(input.Pad.RightStick, options.Get(OptionKeys.PadDeadZone), options.Get(OptionKeys.PadCurve));
        return tilt * (options.Get(OptionKeys.PadLookSpeed) * Time.DeltaTime);
    }

    // The walking keys (as bound) and the left stick together, never longer than one.
    private Vector2 KeysAndPad()
    {
        if (_options == null) return MoveInput;
        var input = World.Input;
        Vector2 keys = _options.Bindings.WalkIsDefault ? MoveInput : _options.Bindings.WalkVector(input);
        if (!input.Pad.Connected) return keys;
        Vector2 stick = PadStick.Response(input.Pad.LeftStick, _options.Get(OptionKeys.PadDeadZone), 1f);
        if (stick == Vector2.Zero) return keys;
        Vector2 both = keys + stick;
        return both.LengthSquared() > 1f ? Vector2.Normalize(both) : both;
    }

    private void MovePlayer()
    {
        Vector3 velocity = GetMoveDirection() * moveSpeed;
        CC?.SimpleMove(velocity);
    }

    // A phone with a keyboard, a laptop with a touch screen: the finger on the move zone walks
    // while it is down, the keys as soon as they are pressed again.
    private void FollowLastWalkSource()
    {
        if (TM != null && TM.MovementFinger != null) isTouch = true;
        else if (MoveInput != Vector2.Zero || KeysAndPad() != Vector2.Zero) isTouch = false;
    }

    private Vector3 GetMoveDirection()
    {
        isMoved = moveDirection.LengthSquared() >= ZeroTolerance;
        Vector3 forward = Object.Forward;
        Vector3 right = Object.Right;
        FollowLastWalkSource();
        Vector2 input = isTouch && TM != null ? TM.MoveInput : KeysAndPad();
        moveDirection = forward * input.Y + right * input.X;
        return moveDirection;
    }
}
