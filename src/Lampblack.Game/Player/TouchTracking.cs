using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// The finger bookkeeping the two polling touch controllers share: one walking finger that
/// came down left of the middle, one looking finger that came down right of it.
internal static class TouchTracking
{
    /// A finger still down that the touch list does not mention this frame did not move.
    public static bool Mentions(IReadOnlyList<Touch> touches, int fingerId)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].FingerId == fingerId) return true;
        return false;
    }

    /// Is this finger still on the screen? The touch service follows ten fingers; of any other
    /// number it cannot tell, and such a finger counts as down.
    public static bool StillDown(FingerTracking fingers, int fingerId) =>
        (uint)fingerId >= TrackedFingers || fingers.Get(fingerId).IsActive;

    private const int TrackedFingers = 10;

    public static Vector2 Unit(Vector2 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector2.Zero;
    }

    /// Pitch held within [-90, 90] on the camera, yaw about the body's own up.
    public static float Turn(SceneObject body, SceneObject? camera, float pitch, Vector2 lookInput)
    {
        pitch = Math.Clamp(pitch - lookInput.Y, -90f, 90f);
        if (camera != null) camera.LocalRotation = Euler.ToRotation(pitch, 0f, 0f);
        body.LocalRotation *= Rotations.AngleAxis(lookInput.X, Vector3.UnitY);
        return pitch;
    }
}
