/*
 * Polls the touches each frame and turns them into a view rotation and a walking direction.
 * OnFrame first gives way to the interface, then GetTouchInput updates the two finger ids,
 * lookInput and moveInput. After that TouchTracking.Turn applies the look, and the unit direction
 * of the walk is written to mobMove. A finger id of -1 means that the role is free, and the other
 * values count only while their finger holds its role.
 */
using System.Globalization;
using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Player;

/// Touch look for the character controller: the right half turns the view, the left half's
/// direction goes to MobileInput_move for FirstPersonController to walk by.
public sealed class TouchLook : Component
{
    public SceneObject? cameraTransform;
    public MobileInput_move? mobMove;
    public float moveSpeed;
    public float moveInputDeadZone;
    public Vector2 moveTouchStartPosition;
    public Vector2 moveInput;
    public UiText? LogText;
    public float cameraSensitivity;
    public Vector2 lookInput;
    /// <summary>
    /// Turn returns the clamped pitch and it is stored back here, so this field, not the camera's
    /// rotation, is the source of the pitch. A rotation set on the camera elsewhere is overwritten
    /// by the next look.
    /// </summary>
    public float cameraPitch;
    public int leftFingerId = -1;
    public int rightFingerId = -1;
    public float halfScreenWidth;

    protected override void OnStart()
    {
        leftFingerId = -1;
        rightFingerId = -1;
        int width = World.Input.ScreenWidth;
        // Integer division drops the odd pixel: a width of 1081 gives 540.
        halfScreenWidth = width / 2;
        float edge = moveInputDeadZone > 0f ? World.Input.ScreenHeight / moveInputDeadZone : 0f;
        // The field goes in as a divisor of the screen height and comes out as a squared distance:
        // with a height of 1080 and a value of 10 the edge is 108 and the field becomes 11664.
        // Zero or less gives 0 and avoids the division.
        moveInputDeadZone = edge * edge;
        if (LogText != null)
            LogText.Text = "1:" + halfScreenWidth.ToString(CultureInfo.InvariantCulture) + ":" + width.ToString(CultureInfo.InvariantCulture);
    }

    // The inspection view switches this off; a finger lifted meanwhile must not stay tracked.
    protected override void OnDisabled()
    {
        leftFingerId = -1;
        rightFingerId = -1;
        lookInput = Vector2.Zero;
        // OnFrame no longer runs to clear these, so the last direction would otherwise stay in
        // mobMove.
        if (mobMove != null) mobMove.varX = mobMove.varY = 0f;
    }

    protected override void OnFrame()
    {
        if (PointerOverInterface()) return;
        GetTouchInput();
        if (rightFingerId != -1) cameraPitch = TouchTracking.Turn(Object, cameraTransform, cameraPitch, lookInput);
        if (mobMove == null) return;
        if (leftFingerId != -1)
        {
            Vector2 d = TouchTracking.Unit(moveInput);
            mobMove.varX = d.X;
            mobMove.varY = d.Y;
        }
        else mobMove.varX = mobMove.varY = 0f;
    }

    private bool PointerOverInterface()
    {
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (World.Ui.IsPointerOverInterface(touches[i].Position)) return true;
        return false;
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
                    // A side takes a finger only while its role is free, so a second finger on the
                    // same side is ignored. Both comparisons are strict: a touch exactly on the
                    // middle takes neither role.
                    if (t.Position.X < halfScreenWidth && leftFingerId == -1)
                    {
                        leftFingerId = t.FingerId;
                        moveTouchStartPosition = t.Position;
                        moveInput = Vector2.Zero;
                        Log.Write("Левая часть экрана");
                    }
                    else if (t.Position.X > halfScreenWidth && rightFingerId == -1)
                    {
                        rightFingerId = t.FingerId;
                        lookInput = Vector2.Zero;
                        Log.Write("Правая часть экрана");
                    }
                    break;
                case TouchPhase.Moved:
                    if (t.FingerId == rightFingerId) lookInput = t.DeltaPosition * DATA.SettingsPlayerSensetive * Time.DeltaTime;
                    else if (t.FingerId == leftFingerId) moveInput = t.Position - moveTouchStartPosition;
                    break;
                case TouchPhase.Stationary:
                    // lookInput outlives the frame that set it, and a finger at rest would keep
                    // turning the view by its last movement.
                    if (t.FingerId == rightFingerId) lookInput = Vector2.Zero;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (t.FingerId == leftFingerId)
                    {
                        // moveInput may keep its old value: with the id at -1, OnFrame writes
                        // zeros instead.
                        leftFingerId = -1;
                        Log.Write("Stopped left");
                    }
                    else if (t.FingerId == rightFingerId) rightFingerId = -1;
                    break;
            }
        }
        if (rightFingerId != -1 && !TouchTracking.Mentions(touches, rightFingerId)) lookInput = Vector2.Zero;

        // A finger lifted in a frame spent over the interface was never seen ending: it is off
        // the screen, so it must not go on walking (or looking) until its number comes back.
        var fingers = World.Input.Fingers;
        if (leftFingerId != -1 && !TouchTracking.StillDown(fingers, leftFingerId)) leftFingerId = -1;
        if (rightFingerId != -1 && !TouchTracking.StillDown(fingers, rightFingerId)) rightFingerId = -1;
    }
}
