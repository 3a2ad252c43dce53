/*
 * Provides colour values and arithmetic on them; each operation returns a new colour and none
 * clamps its channels.
 */
using System.Numerics;

namespace Lampblack.Platform.Rendering;

/// A linear colour with alpha, each channel 0 to 1 (above 1 for bright emission and lights).
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => new(R, G, B, a);
    /// <summary>
    /// Alpha is kept, so dimming a colour does not make it more transparent.
    /// </summary>
    public Color Scaled(float k) => new(R * k, G * k, B * k, A);
    public Vector3 Rgb => new(R, G, B);

    /// <summary>
    /// Values of t outside 0 to 1 extrapolate: from 0.2 to 0.6, t 0.5 gives 0.4 and t 2 gives 1.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
