/*
 * Reduces one binding to a Vector2 for InputAction: a plain binding passes on its control's value,
 * a composite folds its parts into a direction. InputActionSet refreshes the Live flags when its
 * binding mask is set, and InputAction writes Last. Read tests Live on the parts alone, so the
 * caller has to test it on the whole.
 */
using System.Numerics;

namespace Lampblack.Platform.Input;

/// A plain binding's control, or a 2D composite with its four sets of key parts, and the
/// value it had when the action last looked.
internal sealed class BoundControl
{
    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    public InputBinding Binding = null!;
    public bool Live = true;
    public Vector2 Last;

    // a plain binding
    public InputControl? Control;

    // a "2DVector" composite
    public bool IsComposite;
    public bool Normalize = true;
    public readonly List<Part> Parts = new();

    internal sealed class Part
    {
        public InputBinding Binding = null!;
        public InputControl? Control;
        public Vector2 Direction;
        public bool Live = true;
    }

    public Vector2 Read(InputState input, in PrimaryTouch touch, InputDevices devices)
    {
        if (!IsComposite)
            return Control == null || (Control.Device & devices) == 0 ? Vector2.Zero : Control.Read(input, touch, devices);
        bool up = false, down = false, left = false, right = false;
        for (int i = 0; i < Parts.Count; i++)
        {
            var p = Parts[i];
            if (!p.Live || p.Control == null || (p.Control.Device & devices) == 0) continue;
            if (p.Control.Read(input, touch, devices).X < InputAction.PressPoint) continue;
            if (p.Direction.Y > 0f) up = true;
            else if (p.Direction.Y < 0f) down = true;
            else if (p.Direction.X < 0f) left = true;
            else right = true;
        }
        // Opposite directions held together cancel to 0, and two keys for the same direction count
        // once.
        float x = (right ? 1f : 0f) - (left ? 1f : 0f);
        float y = (up ? 1f : 0f) - (down ? 1f : 0f);
        // Up with right gives about (0.707, 0.707), of length 1, where the unscaled (1, 1) would
        // be longer than a straight push.
        if (Normalize && x != 0f && y != 0f) return new Vector2(x * Diagonal, y * Diagonal);
        return new Vector2(x, y);
    }
}
