using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ui;

/// The root of an interface tree. Reference canvases are 1920×1080 units scaled to fit the
/// window (letterboxed to keep their shape); pixel canvases have one unit per screen pixel.
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public bool PixelUnits;      // one unit per screen pixel (the touch overlay)
    public int SortOrder;        // higher draws on top

    /// The canvas area in its own units.
    public RectF Area(int screenW, int screenH) =>
        PixelUnits ? new RectF(0f, 0f, screenW, screenH) : new RectF(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// Canvas units to screen pixels: the scale and the offset of the canvas's corner.
    public float ScaleFor(int screenW, int screenH, out Vector2 offset)
    {
        if (PixelUnits) { offset = Vector2.Zero; return 1f; }
        // Match the height, as the menus were laid out for; a wide screen gets room at the sides.
        float s = MathF.Min(screenW / ReferenceWidth, screenH / ReferenceHeight);
        offset = new Vector2((screenW - ReferenceWidth * s) * 0.5f, (screenH - ReferenceHeight * s) * 0.5f);
        return s;
    }
}
