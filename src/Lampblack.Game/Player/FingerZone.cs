using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// A half of the touch screen that takes the first finger to come down in it and keeps it
/// until it is lifted. Subscribed to the fingers only while enabled.
public abstract class FingerZone : Component
{
    public Finger? MovementFinger;

    /// Whether a finger coming down at this x, on a screen this wide, is this zone's.
    protected abstract bool InZone(float x, int screenWidth);

    /// The zone has just taken this finger.
    protected abstract void Caught(Finger finger);

    /// The zone's finger was lifted.
    protected abstract void Lost();

    /// The zone stopped hearing the fingers (the player is away).
    protected abstract void Detached();

    protected override void OnEnabled()
    {
        var fingers = World.Input.Fingers;
        fingers.FingerDown += HandleFingerDown;
        fingers.FingerUp += HandleLoseFinger;
        fingers.FingerMove += HandleFingerMove;
    }

    protected override void OnDisabled()
    {
        var fingers = World.Input.Fingers;
        fingers.FingerDown -= HandleFingerDown;
        fingers.FingerUp -= HandleLoseFinger;
        fingers.FingerMove -= HandleFingerMove;
        Detached();
    }

    public void HandleFingerDown(Finger finger)
    {
        if (MovementFinger != null) return;
        if (!InZone(finger.ScreenPosition.X, World.Input.ScreenWidth)) return;
        MovementFinger = finger;
        Caught(finger);
    }

    public virtual void HandleFingerMove(Finger finger) { }

    public void HandleLoseFinger(Finger finger)
    {
        if (finger != MovementFinger) return;
        MovementFinger = null;
        Lost();
    }
}
