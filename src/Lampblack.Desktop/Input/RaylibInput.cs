using System.Numerics;
using Lampblack.Platform.Input;
using Raylib_cs;

namespace Lampblack.Desktop.Input;

/// Reads the window's keyboard, mouse, touch screen and gamepad once a frame and turns what
/// changed into input events. Only changes are reported, so a recording stays small.
public sealed class RaylibInput
{
    private const float StickDeadZone = 0.5f;
    private const float StickLookPixelsPerSecond = 900f;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _padKeys = new bool[(int)Key.Count];
    private readonly bool[] _pressedSince = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[3];
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly Dictionary<int, Vector2> _seen = new();
    private readonly List<int> _gone = new();
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private int _lastWidth, _lastHeight;
    private bool _skipDelta = true;

    /// The next mouse movement is dropped: locking the pointer makes the cursor jump.
    public void SkipNextDelta() => _skipDelta = true;

    public void Poll(List<InputEvent> into, float dt)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != _lastWidth || h != _lastHeight)
        {
            _lastWidth = w;
            _lastHeight = h;
            into.Add(InputEvent.Screen(w, h));
        }

        Array.Clear(_pressedSince);
        for (int rl = Raylib.GetKeyPressed(); rl != 0; rl = Raylib.GetKeyPressed())
            if (KeyMap.FromRaylib(rl) is { } pressed) _pressedSince[(int)pressed] = true;
        foreach (var (key, rl) in KeyMap.Pairs)
        {
            int k = (int)key;
            bool down = Raylib.IsKeyDown(rl);
            if (_padKeys[k]) _keys[k] = down;
            else _keys[k] = KeyTaps.Step(key, _keys[k], down, _pressedSince[k], into);
        }

        for (int b = 0; b < 3; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down != _buttons[b])
            {
                _buttons[b] = down;
                into.Add(InputEvent.Button(b, down));
            }
        }

        var pointer = ScreenCoordinates.ToGame(Raylib.GetMousePosition(), h);
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            into.Add(InputEvent.Pointer(pointer));
        }

        var delta = ScreenCoordinates.DeltaToGame(Raylib.GetMouseDelta());
        if (_skipDelta) { delta = Vector2.Zero; _skipDelta = false; }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) into.Add(InputEvent.Wheel(wheel));

        PollTouches(into, h);
        delta += PollGamepad(into, dt);
        if (delta != Vector2.Zero) into.Add(InputEvent.Motion(delta));
    }

    private void PollTouches(List<InputEvent> into, int h)
    {
        int count = Raylib.GetTouchPointCount();
        // On a desktop raylib reports the held mouse as touch point 0; that is the mouse, not a finger.
        if (count == 1 && _buttons[0] && Raylib.GetTouchPosition(0) == Raylib.GetMousePosition()) count = 0;
        _seen.Clear();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var at = ScreenCoordinates.ToGame(Raylib.GetTouchPosition(i), h);
            _seen[id] = at;
            if (_fingers.TryGetValue(id, out var before))
            {
                var phase = at == before ? TouchPhase.Stationary : TouchPhase.Moved;
                into.Add(InputEvent.Finger(new Touch(id, at, at - before, phase)));
            }
            else into.Add(InputEvent.Finger(new Touch(id, at, Vector2.Zero, TouchPhase.Began)));
        }
        _gone.Clear();
        foreach (var (id, at) in _fingers)
            if (!_seen.ContainsKey(id))
            {
                _gone.Add(id);
                into.Add(InputEvent.Finger(new Touch(id, at, Vector2.Zero, TouchPhase.Ended)));
            }
        foreach (var id in _gone) _fingers.Remove(id);
        foreach (var (id, at) in _seen) _fingers[id] = at;
    }

    /// Left stick walks (as W/A/S/D), right stick looks (as mouse movement), the face buttons
    /// stand for E, G and T, Start for P.
    private Vector2 PollGamepad(List<InputEvent> into, float dt)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            ReleasePad(into);
            return Vector2.Zero;
        }
        float lx = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        float ly = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        SetPadKey(into, Key.D, lx > StickDeadZone);
        SetPadKey(into, Key.A, lx < -StickDeadZone);
        SetPadKey(into, Key.S, ly > StickDeadZone);
        SetPadKey(into, Key.W, ly < -StickDeadZone);
        SetPadKey(into, Key.E, Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown));
        SetPadKey(into, Key.G, Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft));
        SetPadKey(into, Key.T, Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp));
        SetPadKey(into, Key.P, Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight));
        SetPadKey(into, Key.LeftShift, Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftThumb));
        float rx = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX);
        float ry = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY);
        var look = new Vector2(MathF.Abs(rx) > 0.15f ? rx : 0f, MathF.Abs(ry) > 0.15f ? -ry : 0f);
        return look * StickLookPixelsPerSecond * dt;
    }

    private void SetPadKey(List<InputEvent> into, Key key, bool down)
    {
        int k = (int)key;
        if (_padKeys[k] == down) return;
        _padKeys[k] = down;
        // The keyboard holding the same key wins; the pad only reports what it changes.
        if (!_keys[k]) into.Add(InputEvent.KeyChange(key, down));
    }

    private void ReleasePad(List<InputEvent> into)
    {
        for (int k = 0; k < _padKeys.Length; k++)
            if (_padKeys[k]) SetPadKey(into, (Key)k, false);
    }
}
