/*
 * Turns binding paths such as "<Keyboard>/space" into typed controls and reads their values from
 * the frame's input. Parse does the string work: it splits the path, matches the device and
 * control without regard to case, and stores a source kind plus a key or button number. Read then
 * switches on that kind, taking mouse and keyboard values from InputState and touch values from
 * the PrimaryTouch its caller passes in. Each value comes back as a Vector2, with zero standing
 * for a device the caller has not allowed. Controls are immutable once parsed and hold no
 * per-frame state.
 */
using System.Numerics;

namespace Lampblack.Platform.Input;

/// A control path resolved once, when the set is built, so reading it each frame is a switch.
internal sealed class InputControl
{
    /// <summary>
    /// Pointer kinds stay separate from the mouse and touch ones because the choice between the two
    /// devices is made on each read, not at parse time.
    /// </summary>
    internal enum Source
    {
        MouseDelta, MousePosition, MouseScroll, MouseButton,
        KeyboardKey,
        TouchDelta, TouchPosition, TouchPress,
        PointerDelta, PointerPosition, PointerPress,
    }

    /// <summary>
    /// Keyed by lower-case name with ordinal comparison, so a lookup must lower-case its text
    /// first.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    public string Path { get; }
    public Source Kind { get; }
    public Key Key { get; }
    public int Button { get; }
    /// <summary>
    /// A set of flags: pointer controls carry both Mouse and Touchscreen, so test it with a mask,
    /// not for equality.
    /// </summary>
    public InputDevices Device { get; }

    private InputControl(string path, Source kind, InputDevices device, Key key = Key.None, int button = 0)
    {
        Path = path;
        Kind = kind;
        Device = device;
        Key = key;
        Button = button;
    }

    /// Null for a device this platform does not have (a gamepad binding stays silent);
    /// a control the device does not have is an error in the description.
    public static InputControl? Parse(string path)
    {
        int close = path.IndexOf('>');
        // The length test comes before the index, so "<Mouse>" (close 6, length 7) throws
        // FormatException here instead of running off the end. "<Mouse>/" passes with an empty
        // control name, which the mouse case then rejects.
        if (!path.StartsWith('<') || close < 0 || close + 2 > path.Length || path[close + 1] != '/')
            throw new FormatException($"control path '{path}' is not of the form <Device>/control");
        // For "<Mouse>/delta", close is 6: five characters from index 1 give "Mouse", and the rest
        // from index 8 gives "delta".
        string device = path.Substring(1, close - 1);
        string control = path.Substring(close + 2);
        switch (device.ToLowerInvariant())
        {
            case "mouse":
                return control.ToLowerInvariant() switch
                {
                    "delta" => new InputControl(path, Source.MouseDelta, InputDevices.Mouse),
                    "position" => new InputControl(path, Source.MousePosition, InputDevices.Mouse),
                    "scroll" => new InputControl(path, Source.MouseScroll, InputDevices.Mouse),
                    "leftbutton" or "press" => new InputControl(path, Source.MouseButton, InputDevices.Mouse, button: 0),
                    "rightbutton" => new InputControl(path, Source.MouseButton, InputDevices.Mouse, button: 1),
                    "middlebutton" => new InputControl(path, Source.MouseButton, InputDevices.Mouse, button: 2),
                    _ => throw Unknown(path),
                };
            case "keyboard":
                if (KeyNames.TryGetValue(control.ToLowerInvariant(), out var key))
                    return new InputControl(path, Source.KeyboardKey, InputDevices.Keyboard, key);
                throw Unknown(path);
            case "touchscreen":
                return control.ToLowerInvariant() switch
                {
                    "delta" or "primarytouch/delta" => new InputControl(path, Source.TouchDelta, InputDevices.Touchscreen),
                    "position" or "primarytouch/position" => new InputControl(path, Source.TouchPosition, InputDevices.Touchscreen),
                    "press" or "primarytouch/press" => new InputControl(path, Source.TouchPress, InputDevices.Touchscreen),
                    _ => throw Unknown(path),
                };
            case "pointer":
                return control.ToLowerInvariant() switch
                {
                    "delta" => new InputControl(path, Source.PointerDelta, InputDevices.Mouse | InputDevices.Touchscreen),
                    "position" => new InputControl(path, Source.PointerPosition, InputDevices.Mouse | InputDevices.Touchscreen),
                    "press" => new InputControl(path, Source.PointerPress, InputDevices.Mouse | InputDevices.Touchscreen),
                    _ => throw Unknown(path),
                };
            default:
                // The control name is not checked on this route, so even a misspelt one gives null
                // rather than an exception.
                return null;
        }
    }

    private static FormatException Unknown(string path) => new($"control path '{path}' names a control the device does not have");

    /// The control's value now; buttons and keys read 0 or 1 in x.
    public Vector2 Read(InputState input, in PrimaryTouch touch, InputDevices allowed)
    {
        // A device masked out of allowed reads as zero, the same as a control at rest, so callers
        // cannot tell the two apart.
        bool mouse = (allowed & InputDevices.Mouse) != 0;
        bool screen = (allowed & InputDevices.Touchscreen) != 0;
        switch (Kind)
        {
            case Source.MouseDelta: return mouse ? input.MouseDelta : Vector2.Zero;
            case Source.MousePosition: return mouse ? input.MousePosition : Vector2.Zero;
            case Source.MouseScroll: return mouse ? input.Scroll : Vector2.Zero;
            case Source.MouseButton: return mouse && input.GetMouseButton(Button) ? Vector2.UnitX : Vector2.Zero;
            case Source.KeyboardKey: return (allowed & InputDevices.Keyboard) != 0 && input.GetKey(Key) ? Vector2.UnitX : Vector2.Zero;
            case Source.TouchDelta: return screen ? touch.Delta : Vector2.Zero;
            case Source.TouchPosition: return screen ? touch.Position : Vector2.Zero;
            case Source.TouchPress: return screen && touch.Down ? Vector2.UnitX : Vector2.Zero;
            // A finger that is down takes precedence, even when its delta is zero; the mouse
            // counts only when no allowed touch is down. The plain touch delta and position above
            // do not test Down.
            case Source.PointerDelta:
                if (screen && touch.Down) return touch.Delta;
                return mouse ? input.MouseDelta : Vector2.Zero;
            case Source.PointerPosition:
                if (screen && touch.Down) return touch.Position;
                return mouse ? input.MousePosition : Vector2.Zero;
            // Either device is enough, so the press lasts until both the finger and the left
            // button are up.
            case Source.PointerPress:
                return (screen && touch.Down) || (mouse && input.GetMouseButton(0)) ? Vector2.UnitX : Vector2.Zero;
            default: return Vector2.Zero;
        }
    }

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        // Needs A to Z to be consecutive in Key, as the digits and F1 to F12 below must be.
        for (var k = Key.A; k <= Key.Z; k++) names[k.ToString().ToLowerInvariant()] = k;
        for (int d = 0; d <= 9; d++) names[d.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Digit0 + d;
        // The offset is one less than the number: f = 12 stores "f12" as Key.F1 + 11.
        for (int f = 1; f <= 12; f++) names["f" + f.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.F1 + (f - 1);
        names["space"] = Key.Space;
        names["escape"] = Key.Escape;
        names["enter"] = Key.Enter;
        names["tab"] = Key.Tab;
        names["backspace"] = Key.Backspace;
        names["leftshift"] = Key.LeftShift;
        names["rightshift"] = Key.RightShift;
        names["leftctrl"] = Key.LeftControl;
        names["rightctrl"] = Key.RightControl;
        names["leftalt"] = Key.LeftAlt;
        names["rightalt"] = Key.RightAlt;
        names["uparrow"] = Key.Up;
        names["downarrow"] = Key.Down;
        names["leftarrow"] = Key.Left;
        names["rightarrow"] = Key.Right;
        return names;
    }
}

/// The first finger on the screen, as the touch-screen controls read it.
internal struct PrimaryTouch
{
    public int FingerId;
    /// <summary>
    /// While false, pointer controls fall back to the mouse.
    /// </summary>
    public bool Down;
    public Vector2 Position;
    public Vector2 Delta;
}
