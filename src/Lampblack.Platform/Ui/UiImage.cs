using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ui;

/// A filled rectangle, optionally with a named picture the host draws (icons, the joystick).
public sealed class UiImage : Component
{
    public Color Color = Color.White;
    public string? Sprite;             // a name the host knows; null draws a flat rectangle
    public bool RaycastTarget = true;  // counts for the pointer-over-interface query
    public float FillAmount = 1f;      // 0 to 1, filled from the left (progress bars)
    public float CornerRadius;         // canvas units
}
