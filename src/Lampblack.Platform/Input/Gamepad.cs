using System.Numerics;

namespace Lampblack.Platform.Input;

/// The first pad, latched once a frame like the keyboard. Sticks are raw, from −1 to 1 with
/// +y up; what a dead zone or a curve does with them is the game's business. A pad pulled
/// out lets go of everything it held.
public sealed class Gamepad
{
    private const int ButtonCount = (int)GamepadButton.Count;
    private readonly bool[] _raw = new bool[ButtonCount];
    private readonly bool[] _pressLatch = new bool[ButtonCount];
    private readonly bool[] _releaseLatch = new bool[ButtonCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private Vector2 _rawLeft, _rawRight;
    private bool _rawConnected;

    public bool Connected { get; private set; }
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }

    /// Something on the pad moved or was pressed this frame (a stick past a small tilt).
    public bool Used { get; private set; }

    public void FeedConnected(bool connected)
    {
        _rawConnected = connected;
        if (connected) return;
        for (int i = 0; i < ButtonCount; i++) FeedButton((GamepadButton)i, false);
        _rawLeft = _rawRight = Vector2.Zero;
    }

    public void FeedButton(GamepadButton button, bool down)
    {
        int b = (int)button;
        if ((uint)b >= ButtonCount || _raw[b] == down) return;
        _raw[b] = down;
        if (down) _pressLatch[b] = true; else _releaseLatch[b] = true;
    }

    /// stick 0 is the left one, 1 the right one.
    public void FeedStick(int stick, Vector2 value)
    {
        value = Vector2.Clamp(value, -Vector2.One, Vector2.One);
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) value = Vector2.Zero;
        if (stick == 0) _rawLeft = value; else _rawRight = value;
    }

    internal void BeginFrame()
    {
        Connected = _rawConnected;
        Used = false;
        for (int i = 0; i < ButtonCount; i++)
        {
            bool pressed = _pressLatch[i], released = _releaseLatch[i];
            if (pressed && released && !_raw[i]) { _held[i] = true; _down[i] = true; _up[i] = false; }
            else if (pressed) { _held[i] = true; _down[i] = true; _up[i] = false; }
            else if (released) { _held[i] = false; _down[i] = false; _up[i] = true; }
            else { _held[i] = _raw[i]; _down[i] = false; _up[i] = false; }
            _pressLatch[i] = _releaseLatch[i] = false;
            if (_down[i]) Used = true;
        }
        LeftStick = _rawLeft;
        RightStick = _rawRight;
        if (LeftStick.LengthSquared() > 0.09f || RightStick.LengthSquared() > 0.09f) Used = true;
    }

    /// A menu that took this frame's press of the button: nothing after it sees the press.
    public void Consume(GamepadButton b)
    {
        if ((uint)b < ButtonCount) _down[(int)b] = false;
    }

    public bool GetButton(GamepadButton b) => (uint)b < ButtonCount && _held[(int)b];
    public bool GetButtonDown(GamepadButton b) => (uint)b < ButtonCount && _down[(int)b];
    public bool GetButtonUp(GamepadButton b) => (uint)b < ButtonCount && _up[(int)b];
}
