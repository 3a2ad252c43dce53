using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// The right half of the touch screen: the finger that comes down there turns the view, and
/// LookInput is how far it moved since the previous frame, in pixels.
public sealed class T_LOOK : Component
{
    public Finger? MovementFinger;
    public bool Access;
    public Vector2 LookInput;
    public bool Pressed;
    public Vector2 PointerOld;

    protected override void OnEnabled()
    {
        var fingers = World.Input.Fingers;
        fingers.FingerDown += HandleFingerDown;
        fingers.FingerUp += HandleLoseFinger;
        fingers.FingerMove += HandleFingerMove;
    }

    // Detached while the player is away (hiding, cutscenes), so the zone neither piles up
    // handlers nor keeps a finger that may be lifted while it cannot hear it.
    protected override void OnDisabled()
    {
        var fingers = World.Input.Fingers;
        fingers.FingerDown -= HandleFingerDown;
        fingers.FingerUp -= HandleLoseFinger;
        fingers.FingerMove -= HandleFingerMove;
        MovementFinger = null;
        Pressed = false;
        LookInput = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (MovementFinger == null) return;
        Vector2 now = MovementFinger.ScreenPosition;
        LookInput = now - PointerOld;
        PointerOld = now;
    }

    public void HandleFingerDown(Finger finger)
    {
        if (MovementFinger != null) return;
        int w = World.Input.ScreenWidth;
        if (finger.ScreenPosition.X < w * 0.5f) return;
        MovementFinger = finger;
        Pressed = true;
        LookInput = Vector2.Zero;
        PointerOld = finger.ScreenPosition;
    }

    public void HandleFingerMove(Finger finger) { }

    public void HandleLoseFinger(Finger finger)
    {
        if (finger != MovementFinger) return;
        MovementFinger = null;
        Pressed = false;
        LookInput = Vector2.Zero;
    }
}
