using System.Numerics;

namespace Lampblack.Platform.Input;

/// This frame's input. The host (or a test) writes raw state with the Feed* calls at any
/// time; the world latches it once at the start of each frame, so a press and release
/// between two frames still counts as one press.
public sealed class InputState
{
    private const int KeyCount = (int)Key.Count;
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _pressedLatch = new bool[KeyCount];
    private readonly bool[] _releasedLatch = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _rawButtons = new bool[3];
    private readonly bool[] _buttonPressLatch = new bool[3];
    private readonly bool[] _buttonReleaseLatch = new bool[3];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private Vector2 _rawMouseDelta;
    private Vector2 _rawScroll;
    private readonly List<Touch> _rawTouches = new();
    private readonly List<Touch> _touches = new();
    private float _horizontal, _vertical;
    private readonly List<InputActionSet> _actionSets = new();

    public FingerTracking Fingers { get; } = new();

    /// The first gamepad; feed it through its own Feed* calls.
    public Gamepad Pad { get; } = new();

    /// True when the last thing the player used was the pad (hints name its buttons then),
    /// false once a key, the mouse or a touch is used again.
    public bool PadLastUsed { get; private set; }

    /// Screen size in pixels, as the host's window has it (tests keep the default).
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;

    /// Pixels from the bottom-left corner.
    public Vector2 MousePosition { get; private set; }
    /// Pixels moved since the last frame; +x right, +y up.
    public Vector2 MouseDelta { get; private set; }
    public Vector2 Scroll { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public bool PointerLocked { get; set; }
    public bool PointerVisible { get; set; } = true;

    /// True when the last thing the player used was a touch screen (the host sets it).
    public bool TouchDevice { get; set; }

    // ------------------------------------------------------------ feed (host and tests)

    /// Told of everything fed in while set (a recorder); null the rest of the time.
    public IInputObserver? Observer { get; set; }

    public void FeedKey(Key key, bool down)
    {
        Observer?.Key(key, down);
        int k = (int)key;
        if (_rawKeys[k] == down) return;
        _rawKeys[k] = down;
        if (down) _pressedLatch[k] = true; else _releasedLatch[k] = true;
    }

    public void FeedMouseButton(int button, bool down)
    {
        Observer?.MouseButton(button, down);
        if ((uint)button >= 3 || _rawButtons[button] == down) return;
        _rawButtons[button] = down;
        if (down) _buttonPressLatch[button] = true; else _buttonReleaseLatch[button] = true;
    }

    public void FeedMousePosition(Vector2 position)
    {
        Observer?.MousePosition(position);
        MousePosition = position;
    }

    public void FeedMouseDelta(Vector2 delta)
    {
        Observer?.MouseDelta(delta);
        _rawMouseDelta += delta;
    }

    public void FeedScroll(Vector2 scroll)
    {
        Observer?.Scroll(scroll);
        _rawScroll += scroll;
    }

    public void FeedTouch(Touch touch)
    {
        Observer?.Touch(touch);
        _rawTouches.Add(touch);
    }

    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++) FeedKey((Key)i, false);
        for (int i = 0; i < 3; i++) FeedMouseButton(i, false);
    }

    /// Latches the raw state into this frame's state and delivers the finger events.
    public void BeginFrame(float dt)
    {
        for (int i = 0; i < KeyCount; i++)
            Latch(ref _held[i], ref _down[i], ref _up[i], _rawKeys[i], ref _pressedLatch[i], ref _releasedLatch[i]);
        for (int i = 0; i < 3; i++)
            Latch(ref _buttons[i], ref _buttonsDown[i], ref _buttonsUp[i], _rawButtons[i], ref _buttonPressLatch[i], ref _buttonReleaseLatch[i]);
        MouseDelta = _rawMouseDelta;
        _rawMouseDelta = Vector2.Zero;
        Scroll = _rawScroll;
        _rawScroll = Vector2.Zero;
        _touches.Clear();
        _touches.AddRange(_rawTouches);
        _rawTouches.Clear();
        if (_touches.Count > 0) TouchDevice = true;
        Pad.BeginFrame();
        if (Pad.Used) PadLastUsed = true;
        else if (PadLastUsed && (AnyKeyDown || MouseDelta != Vector2.Zero || _touches.Count > 0 || !Pad.Connected)) PadLastUsed = false;
        _horizontal = Smooth(_horizontal, RawAxis(Key.D, Key.A, Key.Right, Key.Left), dt);
        _vertical = Smooth(_vertical, RawAxis(Key.W, Key.S, Key.Up, Key.Down), dt);
        Fingers.Deliver(_touches);
        for (int i = 0; i < _actionSets.Count; i++) _actionSets[i].Update(this);
    }

    internal void AttachActionSet(InputActionSet set)
    {
        if (!_actionSets.Contains(set)) _actionSets.Add(set);
    }

    internal void DetachActionSet(InputActionSet set) => _actionSets.Remove(set);

    /// The action sets evaluated at the start of every frame.
    public int ActionSetCount => _actionSets.Count;

    // ------------------------------------------------------------ queries (components)

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];
    public bool GetMouseButton(int button) => (uint)button < 3 && _buttons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _buttonsDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && _buttonsUp[button];
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (_down[i]) return true;
            return _buttonsDown[0] || _buttonsDown[1];
        }
    }

    /// The named axes: "Mouse X", "Mouse Y" (a tenth of the pixel movement), "Horizontal",
    /// "Vertical" (A/D and S/W, smoothed toward the keys at 3 units a second).
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => MouseDelta.X * 0.1f,
        "Mouse Y" => MouseDelta.Y * 0.1f,
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        "Mouse ScrollWheel" => Scroll.Y * 0.1f,
        _ => 0f,
    };

    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => RawAxis(Key.D, Key.A, Key.Right, Key.Left),
        "Vertical" => RawAxis(Key.W, Key.S, Key.Up, Key.Down),
        _ => GetAxis(name),
    };

    /// The named buttons: "Jump" is Space; "Fire1" the left mouse button.
    public bool GetButton(string name) => name switch
    {
        "Jump" => GetKey(Key.Space),
        "Fire1" => GetMouseButton(0),
        "Submit" => GetKey(Key.Enter),
        "Cancel" => GetKey(Key.Escape),
        _ => false,
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Jump" => GetKeyDown(Key.Space),
        "Fire1" => GetMouseButtonDown(0),
        "Submit" => GetKeyDown(Key.Enter),
        "Cancel" => GetKeyDown(Key.Escape),
        _ => false,
    };

    public Touch GetTouch(int index) => _touches[index];

    private static void Latch(ref bool held, ref bool down, ref bool up, bool raw, ref bool pressed, ref bool released)
    {
        if (pressed && released && !raw)
        {
            // Pressed and let go between two frames: held for this frame, released in the next.
            held = true; down = true; up = false;
            pressed = false;
            return;
        }
        if (pressed) { held = true; down = true; up = false; }
        else if (released) { held = false; down = false; up = true; }
        else { held = raw; down = false; up = false; }
        pressed = false;
        released = false;
    }

    private float RawAxis(Key pos, Key neg, Key pos2, Key neg2)
    {
        float v = 0f;
        if (_held[(int)pos] || _held[(int)pos2]) v += 1f;
        if (_held[(int)neg] || _held[(int)neg2]) v -= 1f;
        return v;
    }

    private static float Smooth(float current, float target, float dt)
    {
        const float rate = 3f;
        if (target == 0f)
        {
            float step = rate * dt;
            return MathF.Abs(current) <= step ? 0f : current - MathF.Sign(current) * step;
        }
        // Turning around snaps to zero first, as the keys feel more direct that way.
        if (MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        return Math.Clamp(current + target * rate * dt, -1f, 1f);
    }
}
