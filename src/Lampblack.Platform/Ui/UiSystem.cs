using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ui;

/// Routes the pointer and touches to buttons and sliders, and answers whether the pointer is
/// over the interface. Clicks are handled at the start of the frame, after input is latched.
public sealed class UiSystem : ISceneSystem
{
    private readonly World _world;
    private readonly List<UiCanvas> _canvases = new();
    private UiButton? _pressedButton;
    private UiSlider? _draggedSlider;
    private int _pressFinger = -1;

    public UiSystem(World world) { _world = world; }

    /// The host's measure of its own font; none without a window, where layouts estimate.
    public ITextMeasure? TextMeasure { get; set; }

    public void SceneCleared()
    {
        _pressedButton = null;
        _draggedSlider = null;
        _pressFinger = -1;
    }

    /// Is this screen point (pixels, bottom-left origin) over a shown part of the interface?
    public bool IsPointerOverInterface(Vector2 screenPoint) => Topmost(screenPoint) != null;

    public bool IsPointerOverInterface() => IsPointerOverInterface(_world.Input.MousePosition);

    public void ProcessPointer()
    {
        var input = _world.Input;
        if (!input.PointerLocked)
        {
            if (input.GetMouseButtonDown(0)) Press(input.MousePosition, -2);
            if (input.GetMouseButton(0) && _draggedSlider != null && _pressFinger == -2) Drag(input.MousePosition);
            if (input.GetMouseButtonUp(0) && _pressFinger == -2) Release(input.MousePosition);
        }
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Began && _pressFinger == -1) Press(t.Position, t.FingerId);
            else if (t.FingerId == _pressFinger && t.Phase == TouchPhase.Moved && _draggedSlider != null) Drag(t.Position);
            else if (t.FingerId == _pressFinger && (t.Phase == TouchPhase.Ended || t.Phase == TouchPhase.Canceled)) Release(t.Position);
        }
    }

    private void Press(Vector2 p, int finger)
    {
        _pressedButton = HitButton(p);
        _draggedSlider = _pressedButton == null ? HitSlider(p) : null;
        if (_pressedButton != null || _draggedSlider != null) _pressFinger = finger;
        if (_draggedSlider != null) Drag(p);
    }

    private void Drag(Vector2 p)
    {
        var s = _draggedSlider!;
        if (!s.IsActiveAndEnabled || !s.Interactable) return;
        var rect = s.GetComponent<UiRect>();
        if (rect == null) return;
        var r = rect.ScreenRect;
        float t = r.Width <= 0f ? 0f : Math.Clamp((p.X - r.X) / r.Width, 0f, 1f);
        s.SetValue(s.MinValue + (s.MaxValue - s.MinValue) * t);
    }

    private void Release(Vector2 p)
    {
        var pressed = _pressedButton;
        _pressedButton = null;
        _draggedSlider = null;
        _pressFinger = -1;
        if (pressed != null && HitButton(p) == pressed) pressed.Click();
    }

    /// The button under the point, if the topmost thing drawn there belongs to one that is
    /// interactable: a panel drawn over a button takes the click away from it.
    public UiButton? HitButton(Vector2 p)
    {
        var top = Topmost(p);
        var button = top?.GetComponentInParent<UiButton>();
        return button is { Interactable: true } && button.IsActiveAndEnabled ? button : null;
    }

    /// The last-drawn object under the point that catches the pointer (a button, a slider or
    /// an image that is a raycast target), in the host's drawing order: canvases by sort
    /// order, then each canvas's tree depth first.
    public SceneObject? Topmost(Vector2 p)
    {
        _canvases.Clear();
        _world.FindComponents(_canvases);
        // Stable insertion sort by sort order; there are only a few canvases.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        SceneObject? top = null;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            // A canvas inside another canvas is drawn with its own sort order.
            Visit(canvas.Object, p, ref top);
        }
        return top;
    }

    private static void Visit(SceneObject obj, Vector2 p, ref SceneObject? top)
    {
        if (!obj.ActiveInHierarchy) return;
        if (CatchesPointer(obj))
        {
            var rect = obj.GetComponent<UiRect>();
            if (rect != null && rect.ScreenRect.Contains(p)) top = obj;
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GetComponent<UiCanvas>() == null) Visit(kids[i], p, ref top);
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        var button = obj.GetComponent<UiButton>();
        if (button != null && button.IsActiveAndEnabled) return true;
        var slider = obj.GetComponent<UiSlider>();
        if (slider != null && slider.IsActiveAndEnabled) return true;
        var image = obj.GetComponent<UiImage>();
        return image != null && image.IsActiveAndEnabled && image.RaycastTarget && image.Color.A > 0.001f;
    }

    private UiSlider? HitSlider(Vector2 p)
    {
        var slider = Topmost(p)?.GetComponentInParent<UiSlider>();
        return slider is { Interactable: true } && slider.IsActiveAndEnabled ? slider : null;
    }
}
