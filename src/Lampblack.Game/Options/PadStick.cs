using System.Numerics;

namespace Lampblack.Game.Options;

/// What a stick's tilt is worth: nothing inside the dead zone, then 0 to 1 over the rest of
/// its travel, raised to the curve's power (1 straight, higher gentler near the middle).
public static class PadStick
{
    public static Vector2 Response(Vector2 tilt, float deadZone, float curve)
    {
        float m = tilt.Length();
        if (m <= deadZone || m <= 1e-6f) return Vector2.Zero;
        float t = Math.Clamp((m - deadZone) / MathF.Max(1e-6f, 1f - deadZone), 0f, 1f);
        return tilt / m * MathF.Pow(t, curve);
    }
}
