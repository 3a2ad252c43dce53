/*
 * Polls raylib for the window size, keys, mouse, touches and first gamepad, and appends to the
 * caller's list an event for what differs from the previous poll. The arrays and dictionaries here
 * hold that previous state, so one instance must serve the whole run and be polled once per frame.
 * Poll reads size, keys and mouse itself, then hands over to PollTouches and PollGamepad.
 * Positions and movements pass through ScreenCoordinates, so events carry the game's y-up frame.
 */
using System.Numerics;
using Lampblack.Platform.Input;
using Raylib_cs;

namespace Lampblack.Desktop.Input;

/// Reads the window's keyboard, mouse, touch screen and gamepad once a frame and turns what
/// changed into input events. Only changes are reported, so a recording stays small.
public sealed class RaylibInput
{
    /// <summary>
    /// Indexed by the game's Key, not by raylib's code; holds what each key was at the end of the
    /// last poll.
    /// </summary>
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _pressedSince = new bool[(int)Key.Count];
    private readonly bool[] _padButtons = new bool[(int)Platform.Input.GamepadButton.Count];
    private readonly Vector2[] _padSticks = new Vector2[2];
    private bool _padConnected;
    private readonly bool[] _buttons = new bool[3];
    /// <summary>
    /// Fingers down at the last poll, by touch id, with their positions in the game's frame; _seen
    /// gathers the same for the current poll.
    /// </summary>
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly Dictionary<int, Vector2> _seen = new();
    private readonly List<int> _gone = new();
    /// <summary>
    /// NaN equals nothing, itself included, so the first poll reports the pointer wherever it is.
    /// </summary>
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private int _lastWidth, _lastHeight;
    /// <summary>
    /// Starts true, so the first poll reports no movement.
    /// </summary>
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

        // Cleared first, or a press from an earlier frame would count again. The loop then drains
        // raylib's queue until it returns 0. Several presses of one key set the same flag, and
        // codes without a game key are ignored.
        Array.Clear(_pressedSince);
        for (int rl = Raylib.GetKeyPressed(); rl != 0; rl = Raylib.GetKeyPressed())
            if (KeyMap.FromRaylib(rl) is { } pressed) _pressedSince[(int)pressed] = true;
        foreach (var (key, rl) in KeyMap.Pairs)
        {
            int k = (int)key;
            bool down = Raylib.IsKeyDown(rl);
            // A tap between polls has _keys[k] false, down false and the flag set; Step then adds
            // a press and a release, and the stored state stays false.
            _keys[k] = KeyTaps.Step(key, _keys[k], down, _pressedSince[k], into);
        }

        // Runs before PollTouches, which reads _buttons[0] to tell the held mouse from a finger.
        for (int b = 0; b < 3; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down != _buttons[b])
            {
                _buttons[b] = down;
                into.Add(InputEvent.Button(b, down));
            }
        }

        // The flip uses this poll's height, so a resize alone can move a still pointer: window y
        // 100 becomes 500 at height 600 and 620 at height 720.
        var pointer = ScreenCoordinates.ToGame(Raylib.GetMousePosition(), h);
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            into.Add(InputEvent.Pointer(pointer));
        }

        var delta = ScreenCoordinates.DeltaToGame(Raylib.GetMouseDelta());
        // The flag lasts for one poll, whether or not the mouse moved in it.
        if (_skipDelta) { delta = Vector2.Zero; _skipDelta = false; }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) into.Add(InputEvent.Wheel(wheel));

        PollTouches(into, h);
        PollGamepad(into);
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
                // A resting finger is still reported each frame, as Stationary with zero movement,
                // unlike keys and buttons, which are silent while unchanged.
                var phase = at == before ? TouchPhase.Stationary : TouchPhase.Moved;
                into.Add(InputEvent.Finger(new Touch(id, at, at - before, phase)));
            }
            else into.Add(InputEvent.Finger(new Touch(id, at, Vector2.Zero, TouchPhase.Began)));
        }
        // Fingers known before but absent now have lifted; each ends at its last known position.
        // Their ids are collected first so that _fingers is not altered while it is being walked.
        _gone.Clear();
        foreach (var (id, at) in _fingers)
            if (!_seen.ContainsKey(id))
            {
                _gone.Add(id);
                into.Add(InputEvent.Finger(new Touch(id, at, Vector2.Zero, TouchPhase.Ended)));
            }
        foreach (var id in _gone) _fingers.Remove(id);
        // Done last, because the loops above compare against the previous positions.
        foreach (var (id, at) in _seen) _fingers[id] = at;
    }

    /// <summary>
    /// The right-hand face buttons are matched by position, so the lowest one is A whatever is
    /// printed on it.
    /// </summary>
    private static readonly (Raylib_cs.GamepadButton Raylib, Platform.Input.GamepadButton Ours)[] PadMap =
    {
        (Raylib_cs.GamepadButton.RightFaceDown, Platform.Input.GamepadButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, Platform.Input.GamepadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, Platform.Input.GamepadButton.X),
        (Raylib_cs.GamepadButton.RightFaceUp, Platform.Input.GamepadButton.Y),
        (Raylib_cs.GamepadButton.LeftTrigger1, Platform.Input.GamepadButton.LeftBumper),
        (Raylib_cs.GamepadButton.RightTrigger1, Platform.Input.GamepadButton.RightBumper),
        (Raylib_cs.GamepadButton.LeftTrigger2, Platform.Input.GamepadButton.LeftTrigger),
        (Raylib_cs.GamepadButton.RightTrigger2, Platform.Input.GamepadButton.RightTrigger),
        (Raylib_cs.GamepadButton.MiddleLeft, Platform.Input.GamepadButton.Back),
        (Raylib_cs.GamepadButton.MiddleRight, Platform.Input.GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftThumb, Platform.Input.GamepadButton.LeftStick),
        (Raylib_cs.GamepadButton.RightThumb, Platform.Input.GamepadButton.RightStick),
        (Raylib_cs.GamepadButton.LeftFaceUp, Platform.Input.GamepadButton.DPadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Platform.Input.GamepadButton.DPadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Platform.Input.GamepadButton.DPadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Platform.Input.GamepadButton.DPadRight),
    };

    /// The first pad as it is: plugged in or not, its buttons and its two sticks (raw; the
    /// game applies its own dead zone). Pulling it out reports that once; the pad lets go.
    private void PollGamepad(List<InputEvent> into)
    {
        const int pad = 0;
        bool available = Raylib.IsGamepadAvailable(pad);
        if (available != _padConnected)
        {
            _padConnected = available;
            into.Add(InputEvent.Pad(available));
            if (!available)
            {
                // No release events are added; the Pad event stands for them. With the state
                // zeroed, a button held when the pad returns is reported as a new press.
                Array.Clear(_padButtons);
                _padSticks[0] = _padSticks[1] = Vector2.Zero;
            }
        }
        if (!available) return;
        foreach (var (rl, ours) in PadMap)
        {
            bool down = Raylib.IsGamepadButtonDown(pad, rl);
            if (down == _padButtons[(int)ours]) continue;
            _padButtons[(int)ours] = down;
            into.Add(InputEvent.PadPress(ours, down));
        }
        // Screen-style axes have +y down; ours have +y up. Tiny drift is rounded off so a
        // resting stick does not fill a recording.
        var left = Quantise(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        var right = Quantise(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
        if (left != _padSticks[0]) { _padSticks[0] = left; into.Add(InputEvent.PadTilt(0, left)); }
        if (right != _padSticks[1]) { _padSticks[1] = right; into.Add(InputEvent.PadTilt(1, right)); }
    }

    /// <summary>
    /// Rounds to steps of 1/256: 0.0015 × 256 = 0.384 becomes 0, while 0.003 × 256 = 0.768 becomes
    /// 1/256. Smaller wobble within a step therefore adds no event.
    /// </summary>
    private static Vector2 Quantise(Vector2 v) => new(MathF.Round(v.X * 256f) / 256f, MathF.Round(v.Y * 256f) / 256f);
}
