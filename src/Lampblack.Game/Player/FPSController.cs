using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// A whole touch controller: a finger on the left half walks toward where it is dragged, a
/// finger on the right half turns the view; it drives the head bob itself.
public sealed class FPSController : Component
{
    public SceneObject? cameraTransform;
    public CharacterMover? characterController;
    public float cameraSensitivity;            // degrees per pixel per second of frame time
    public float moveSpeed;                    // world units per second
    public float moveInputDeadZone;            // scene: a divisor of the screen height; then squared pixels
    public int leftFingerId = -1;
    public int rightFingerId = -1;
    public float halfScreenWidth;
    public Vector2 lookInput;                  // degrees this frame: x yaw, y pitch
    public float cameraPitch;
    public Vector2 moveTouchStartPosition;
    public Vector2 moveInput;                  // pixels from where the walking finger came down
    public CameraBobing? cb;

    protected override void OnStart()
    {
        leftFingerId = -1;
        rightFingerId = -1;
        halfScreenWidth = World.Input.ScreenWidth / 2;
        // A divisor of zero would mean an endless dead zone: no dead zone at all is what is meant.
        float edge = moveInputDeadZone > 0f ? World.Input.ScreenHeight / moveInputDeadZone : 0f;
        moveInputDeadZone = edge * edge;
        cb = GetComponent<CameraBobing>();
    }

    protected override void OnFrame()
    {
        GetTouchInput();
        if (rightFingerId != -1)
        {
            Log.Write("Rotating");
            cameraPitch = TouchTracking.Turn(Object, cameraTransform, cameraPitch, lookInput);
        }
        if (leftFingerId != -1)
        {
            Log.Write("Moving");
            Move();
        }
        else if (cb != null) cb.isWalking = false;
    }

    public void Move()
    {
        if (moveInput.LengthSquared() <= moveInputDeadZone)
        {
            if (cb != null) cb.isWalking = false;
            return;
        }
        if (cb != null) cb.isWalking = true;
        Vector2 d = TouchTracking.Unit(moveInput);
        Vector3 step = (Object.Right * d.X + Object.Forward * d.Y) * moveSpeed * Time.DeltaTime;
        characterController?.Move(step);
    }

    private void GetTouchInput()
    {
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (t.Position.X < halfScreenWidth && leftFingerId == -1)
                    {
                        leftFingerId = t.FingerId;
                        moveTouchStartPosition = t.Position;
                        moveInput = Vector2.Zero;      // not the last finger's direction
                    }
                    else if (t.Position.X > halfScreenWidth && rightFingerId == -1)
                    {
                        rightFingerId = t.FingerId;
                        lookInput = Vector2.Zero;      // not the last finger's last step
                    }
                    break;
                case TouchPhase.Moved:
                    if (t.FingerId == rightFingerId) lookInput = t.DeltaPosition * cameraSensitivity * Time.DeltaTime;
                    else if (t.FingerId == leftFingerId) moveInput = t.Position - moveTouchStartPosition;
                    break;
                case TouchPhase.Stationary:
                    if (t.FingerId == rightFingerId) lookInput = Vector2.Zero;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (t.FingerId == leftFingerId)
                    {
                        leftFingerId = -1;
                        Log.Write("Stopped tracking left finger");
                    }
                    else if (t.FingerId == rightFingerId)
                    {
                        rightFingerId = -1;
                        Log.Write("Stopped tracking right finger");
                    }
                    break;
            }
        }
        if (rightFingerId != -1 && !TouchTracking.Mentions(touches, rightFingerId)) lookInput = Vector2.Zero;
    }
}
