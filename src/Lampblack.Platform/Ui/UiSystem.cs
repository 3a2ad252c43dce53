using System.Numerics;
using Lampblack.Platform.Input;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ui;

/// Routes the pointer and touches to buttons and sliders, and answers whether the pointer is
/// over the interface. Clicks are handled at the start of the frame, after input is latched.
public sealed class UiSystem : ISceneSystem
{
    private readonly World _world;
    private readonly List<UiButton> _buttons = new();
    private readonly List<UiSlider> _sliders = new();
    private readonly List<UiImage> _images = new();
    private UiButton? _pressedButton;
    private UiSlider? _draggedSlider;
    private int _pressFinger = -1;

    public UiSystem(World world) { _world = world; }

    public void SceneCleared()
    {
        _pressedButton = null;
        _draggedSlider = null;
        _pressFinger = -1;
    }

    /// Is this screen point (pixels, bottom-left origin) over a shown part of the interface?
    public bool IsPointerOverInterface(Vector2 screenPoint)
    {
        _images.Clear();
        _world.FindComponents(_images);
        foreach (var img in _images)
        {
            if (!img.RaycastTarget || !img.IsActiveAndEnabled || img.Color.A <= 0.001f) continue;
            var rect = img.GetComponent<UiRect>();
            if (rect != null && rect.ScreenRect.Contains(screenPoint)) return true;
        }
        return HitButton(screenPoint) != null;
    }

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

    /// The topmost active, interactable button under the point: the one drawn last.
    public UiButton? HitButton(Vector2 p)
    {
        _buttons.Clear();
        _world.FindComponents(_buttons);
        UiButton? hit = null;
        foreach (var b in _buttons)
        {
            if (!b.IsActiveAndEnabled) continue;
            var rect = b.GetComponent<UiRect>();
            if (rect != null && rect.ScreenRect.Contains(p)) hit = b;
        }
        return hit is { Interactable: true } ? hit : null;
    }

    private UiSlider? HitSlider(Vector2 p)
    {
        _sliders.Clear();
        _world.FindComponents(_sliders);
        UiSlider? hit = null;
        foreach (var s in _sliders)
        {
            if (!s.IsActiveAndEnabled || !s.Interactable) continue;
            var rect = s.GetComponent<UiRect>();
            if (rect != null && rect.ScreenRect.Contains(p)) hit = s;
        }
        return hit;
    }
}
