using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// The left half of the touch screen: the finger that comes down there walks. A joystick
/// appears where it came down and MoveInput is the knob's offset over its travel, 0 to 1 long.
public sealed class T_MOVE : FingerZone
{
    public Vector2 JoystickSize = new(300f, 300f);   // pixels; half the width is the knob's travel
    public T_JOYSTICK? Joystick;
    public Vector2 MoveInput;

    protected override bool InZone(float x, int screenWidth) => !(x > screenWidth * 0.5f);

    protected override void OnStart() => Joystick?.Object.SetActive(false);

    protected override void Caught(Finger finger)
    {
        MoveInput = Vector2.Zero;
        if (Joystick == null) return;
        Joystick.Object.SetActive(true);
        var frame = FrameOf(Joystick);
        if (frame == null) return;
        frame.SizeDelta = JoystickSize;
        frame.AnchoredPosition = ClampStartPosition(finger.ScreenPosition);
    }

    public override void HandleFingerMove(Finger finger)
    {
        if (finger != MovementFinger) return;
        float r = JoystickSize.X * 0.5f;
        var frame = Joystick == null ? null : FrameOf(Joystick);
        Vector2 centre = frame?.AnchoredPosition ?? Vector2.Zero;
        Vector2 d = finger.ScreenPosition - centre;
        float length = d.Length();
        if (length > r) d = length > 0.00001f ? d / length * r : Vector2.Zero;
        if (Joystick?.Knob != null) Joystick.Knob.AnchoredPosition = d;
        MoveInput = r > 0f ? d / r : Vector2.Zero;
    }

    protected override void Lost()
    {
        if (Joystick?.Knob != null) Joystick.Knob.AnchoredPosition = Vector2.Zero;
        Joystick?.Object.SetActive(false);
        MoveInput = Vector2.Zero;
    }

    // Detached while the player is away, so a touch then shows no joystick, and a finger
    // lifted meanwhile does not stay walking.
    protected override void Detached()
    {
        if (MovementFinger != null) HandleLoseFinger(MovementFinger);
    }

    public Vector2 ClampStartPosition(Vector2 StartPosition)
    {
        int h = World.Input.ScreenHeight;
        float halfW = JoystickSize.X * 0.5f;
        float halfH = JoystickSize.Y * 0.5f;
        float x = StartPosition.X < halfW ? halfW : StartPosition.X;
        float y = StartPosition.Y < halfH ? halfH : StartPosition.Y > h - halfH ? h - halfH : StartPosition.Y;
        return new Vector2(x, y);
    }

    // The joystick may have been built inactive, before it could take its own rectangle.
    private static Platform.Ui.UiRect? FrameOf(T_JOYSTICK joystick) =>
        joystick.FrameRect ??= joystick.GetComponent<Platform.Ui.UiRect>();
}
