/*
 * Draws a picture chosen by name straight into the current frame, using only raylib shapes. Draw
 * works out the centre and the shorter side of the rectangle, then either paints a disc or lays a
 * tinted background and calls the method for one icon. The icons measure themselves in fractions
 * of the size they are given, so they scale without distortion. A false return means nothing was
 * drawn, and the caller can fall back to a plain shape.
 */
using System.Numerics;
using Raylib_cs;

namespace Lampblack.Desktop.Ui;

/// The few named pictures the interface asks for, drawn as simple shapes: the joystick's frame
/// and knob, round buttons, and the hand, eye and flashlight icons on the action buttons.
public static class SpriteIcons
{
    /// Draws the picture over its rectangle; false for a name this host does not know.
    public static bool Draw(string sprite, Rectangle r, Color tint, float alpha)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The shorter side sets the size, so a wide rectangle gets a centred picture, not a
        // stretched one.
        float s = MathF.Min(r.Width, r.Height);
        // The ink ignores the tint and follows only alpha: 1 gives 235, and a dimmed 0.4 gives 94.
        // The clamp keeps the cast to a byte from wrapping.
        var ink = new Color((byte)236, (byte)226, (byte)206, (byte)Math.Clamp((int)(235 * alpha), 0, 255));
        switch (sprite)
        {
            case "joystick_frame":
                // The disc has half the tint's opacity, so the ring over its outer edge stands
                // out.
                Raylib.DrawCircleV(c, s * 0.5f, tint with { A = (byte)(tint.A / 2) });
                Raylib.DrawRing(c, s * 0.46f, s * 0.5f, 0f, 360f, 64, tint);
                return true;
            case "joystick_knob":
            case "round":
                Raylib.DrawCircleV(c, s * 0.5f, tint);
                return true;
            case "hand":
                Background(r, tint);
                Hand(c, s * 0.62f, ink);
                return true;
            case "eye":
                Background(r, tint);
                Eye(c, s * 0.62f, ink);
                return true;
            case "flashlight":
                Background(r, tint);
                Flashlight(c, s * 0.62f, ink);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Full roundness makes a square into a circle and a longer rectangle into a pill.
    /// </summary>
    private static void Background(Rectangle r, Color tint) => Raylib.DrawRectangleRounded(r, 1f, 24, tint);

    private static void Hand(Vector2 c, float s, Color ink)
    {
        // A raised open hand: the palm and four fingers, the thumb to the side.
        var palm = new Rectangle(c.X - s * 0.26f, c.Y - s * 0.05f, s * 0.52f, s * 0.42f);
        Raylib.DrawRectangleRounded(palm, 0.6f, 8, ink);
        float fw = s * 0.11f;
        for (int i = 0; i < 4; i++)
        {
            // Fingers are 0.11 of the size wide and 0.135 apart, which leaves a gap of 0.025
            // between neighbours.
            float x = c.X - s * 0.25f + i * s * 0.135f;
            float top = c.Y - s * (i is 1 or 2 ? 0.46f : 0.38f);
            // Each finger runs down to 0.05 below the centre while the palm starts 0.05 above it,
            // so the two overlap and no seam shows.
            Raylib.DrawRectangleRounded(new Rectangle(x, top, fw, c.Y - top + s * 0.05f), 1f, 6, ink);
        }
        // The origin is the middle of the thumb's lower end, so the turn of -40 degrees swings its
        // tip outwards to the left while its foot stays by the palm.
        Raylib.DrawRectanglePro(new Rectangle(c.X - s * 0.3f, c.Y + s * 0.02f, fw, s * 0.3f), new Vector2(fw * 0.5f, s * 0.3f), -40f, ink);
    }

    private static void Eye(Vector2 c, float s, Color ink)
    {
        Raylib.DrawEllipse((int)c.X, (int)c.Y, s * 0.48f, s * 0.26f, ink);
        // Painted over the larger ellipse, this leaves only a rim of ink; the iris and pupil
        // follow, so the order of these calls matters.
        Raylib.DrawEllipse((int)c.X, (int)c.Y, s * 0.40f, s * 0.19f, new Color((byte)30, (byte)26, (byte)24, ink.A));
        Raylib.DrawCircleV(c, s * 0.15f, ink);
        Raylib.DrawCircleV(c, s * 0.06f, new Color((byte)30, (byte)26, (byte)24, ink.A));
    }

    private static void Flashlight(Vector2 c, float s, Color ink)
    {
        // Lying on its side, shining to the right.
        var body = new Rectangle(c.X - s * 0.45f, c.Y - s * 0.08f, s * 0.42f, s * 0.16f);
        Raylib.DrawRectangleRounded(body, 0.5f, 6, ink);
        var a = new Vector2(c.X - s * 0.05f, c.Y - s * 0.08f);
        var b = new Vector2(c.X - s * 0.05f, c.Y + s * 0.08f);
        var d = new Vector2(c.X + s * 0.1f, c.Y + s * 0.16f);
        var e = new Vector2(c.X + s * 0.1f, c.Y - s * 0.16f);
        // Corners go anticlockwise as seen on screen, the order raylib needs; a triangle listed
        // the other way round is culled.
        Raylib.DrawTriangle(a, b, d, ink);
        Raylib.DrawTriangle(a, d, e, ink);
        for (int i = -1; i <= 1; i++)
        {
            var from = new Vector2(c.X + s * 0.18f, c.Y + i * s * 0.12f);
            // The rays start 0.12 apart and end 0.24 apart, so the outer two spread and the middle
            // one stays level.
            var to = new Vector2(c.X + s * 0.45f, c.Y + i * s * 0.24f);
            Raylib.DrawLineEx(from, to, MathF.Max(1.5f, s * 0.04f), ink);
        }
    }
}
