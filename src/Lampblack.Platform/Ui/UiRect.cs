using System.Numerics;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ui;

/// A rectangle of the interface, placed inside its parent's rectangle (or the canvas) by
/// anchors, a pivot, an anchored position and a size, all with y up from the bottom-left,
/// in canvas units.
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// Where the rectangle lies in canvas units (bottom-left origin): x, y, width, height.
    public RectF CanvasRect
    {
        get
        {
            RectF parent = ParentRect();
            float minX = parent.X + parent.Width * AnchorMin.X;
            float maxX = parent.X + parent.Width * AnchorMax.X;
            float minY = parent.Y + parent.Height * AnchorMin.Y;
            float maxY = parent.Y + parent.Height * AnchorMax.Y;
            float w = (maxX - minX) + SizeDelta.X;
            float h = (maxY - minY) + SizeDelta.Y;
            float anchorX = minX + (maxX - minX) * Pivot.X;
            float anchorY = minY + (maxY - minY) * Pivot.Y;
            float x = anchorX + AnchoredPosition.X - w * Pivot.X;
            float y = anchorY + AnchoredPosition.Y - h * Pivot.Y;
            return new RectF(x, y, w, h);
        }
    }

    /// The rectangle in screen pixels (bottom-left origin) for the canvas this rect is drawn on.
    public RectF ScreenRect
    {
        get
        {
            var canvas = Object.GetComponentInParent<UiCanvas>();
            var r = CanvasRect;
            if (canvas == null) return r;
            float s = canvas.ScaleFor(World.Input.ScreenWidth, World.Input.ScreenHeight, out var offset);
            return new RectF(offset.X + r.X * s, offset.Y + r.Y * s, r.Width * s, r.Height * s);
        }
    }

    private RectF ParentRect()
    {
        for (var p = Object.Parent; p != null; p = p.Parent)
        {
            var pr = p.GetComponent<UiRect>();
            if (pr != null) return pr.CanvasRect;
            var canvas = p.GetComponent<UiCanvas>();
            if (canvas != null) return canvas.Area(World.Input.ScreenWidth, World.Input.ScreenHeight);
        }
        return new RectF(0f, 0f, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);
    }

    public static UiRect Stretch(SceneObject o)
    {
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero;
        return r;
    }
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
}
