using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Platform.Characters;

/// A stick drawn on the screen: a frame and a knob inside it. A finger (or the mouse, while
/// the pointer is free) that comes down on the frame drags the knob; Value is the knob's
/// offset from the frame's centre as a share of its travel, length 0 to 1. Lifting the finger
/// re-centres the knob.
public sealed class OnScreenJoystick : Component
{
    public UiRect? Knob;
    public float HandleRange = 1f;      // knob travel as a share of the frame's half width
    public float DeadZone;              // shorter offsets count as none

    public Vector2 Value { get; private set; }
    public float Horizontal => Value.X;
    public float Vertical => Value.Y;
    public bool IsHeld => _pointer != NoPointer;

    private const int NoPointer = -1;
    private const int MousePointer = -2;
    private UiRect? _frame;
    private int _pointer = NoPointer;

    /// A frame with its knob under parent (a canvas or a rectangle), sized in canvas units.
    public static OnScreenJoystick Build(World world, SceneObject parent, Vector2 anchoredPosition, float size = 300f, string name = "Joystick")
    {
        var frameObj = world.Create(name, parent);
        var frame = frameObj.AddComponent<UiRect>();
        frame.AnchorMin = frame.AnchorMax = Vector2.Zero;
        frame.AnchoredPosition = anchoredPosition;
        frame.SizeDelta = new Vector2(size, size);
        var frameImage = frameObj.AddComponent<UiImage>();
        frameImage.Sprite = "joystick_frame";
        frameImage.Color = new Color(1f, 1f, 1f, 0.35f);
        frameImage.CornerRadius = size * 0.5f;

        var knobObj = world.Create("Knob", frameObj);
        var knob = knobObj.AddComponent<UiRect>();
        knob.SizeDelta = new Vector2(size * 0.4f, size * 0.4f);
        var knobImage = knobObj.AddComponent<UiImage>();
        knobImage.Sprite = "joystick_knob";
        knobImage.Color = new Color(1f, 1f, 1f, 0.6f);
        knobImage.CornerRadius = size * 0.2f;

        var stick = frameObj.AddComponent<OnScreenJoystick>();
        stick.Knob = knob;
        return stick;
    }

    protected internal override void OnCreated() => _frame = GetComponent<UiRect>();

    protected internal override void OnFrame()
    {
        if (_frame == null) return;
        var input = World.Input;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (_pointer == NoPointer && _frame.ScreenRect.Contains(t.Position)) { _pointer = t.FingerId; Drag(t.Position); }
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (t.FingerId == _pointer) Drag(t.Position);
                    break;
                default:
                    if (t.FingerId == _pointer) Release();
                    break;
            }
        }
        if (input.PointerLocked) { if (_pointer == MousePointer) Release(); return; }
        if (_pointer == NoPointer && input.GetMouseButtonDown(0) && _frame.ScreenRect.Contains(input.MousePosition))
            _pointer = MousePointer;
        if (_pointer == MousePointer)
        {
            if (input.GetMouseButton(0)) Drag(input.MousePosition);
            else Release();
        }
    }

    protected internal override void OnDisabled() => Release();

    private void Drag(Vector2 screenPoint)
    {
        var rect = _frame!.ScreenRect;
        float radius = rect.Width * 0.5f * HandleRange;
        if (radius <= 0f) return;
        var offset = (screenPoint - rect.Center) / radius;
        float len = offset.Length();
        if (len > 1f) { offset /= len; len = 1f; }
        Value = len < DeadZone ? Vector2.Zero : offset;
        if (Knob != null) Knob.AnchoredPosition = offset * (_frame.CanvasRect.Width * 0.5f * HandleRange);
    }

    private void Release()
    {
        _pointer = NoPointer;
        Value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }
}
