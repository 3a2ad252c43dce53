using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// The right half of the touch screen: the finger that comes down there turns the view, and
/// LookInput is how far it moved since the previous frame, in pixels.
public sealed class T_LOOK : FingerZone
{
    public bool Access;
    public Vector2 LookInput;
    public bool Pressed;
    public Vector2 PointerOld;

    protected override bool InZone(float x, int screenWidth) => !(x < screenWidth * 0.5f);

    protected override void Caught(Finger finger)
    {
        Pressed = true;
        LookInput = Vector2.Zero;
        PointerOld = finger.ScreenPosition;
    }

    protected override void Lost()
    {
        Pressed = false;
        LookInput = Vector2.Zero;
    }

    // Detached while the player is away (hiding, cutscenes), so the zone neither piles up
    // handlers nor keeps a finger that may be lifted while it cannot hear it.
    protected override void Detached()
    {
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
}
