/*
 * Represents one bound input and tells whether it is held or was just pressed. MouseButton decides
 * the kind: at zero or above, the queries ignore Key. Code and TryFromCode convert to and from the
 * stored float, and Name reads tables built once for the type.
 */
using Lampblack.Platform.Input;

namespace Lampblack.Game.Options;

/// A key or a mouse button. Stored as one float: the key's number, or 1000 + the button.
public readonly record struct ControlBinding(Key Key, int MouseButton = -1)
{
    private const int MouseBase = 1000;

    /// <summary>
    /// Key is None so that two bindings of one button are equal by value, which
    /// ControlBindings.Holder relies on.
    /// </summary>
    public static ControlBinding Mouse(int button) => new(Key.None, button);

    public bool IsMouse => MouseButton >= 0;

    public float Code => IsMouse ? MouseBase + MouseButton : (int)Key;

    /// <summary>
    /// Takes whole numbers only: 1001 gives mouse button 1, while 2.5 or NaN is refused. Use
    /// binding only on true, because default leaves MouseButton at 0, not -1, and IsMouse then
    /// holds.
    /// </summary>
    public static bool TryFromCode(float code, out ControlBinding binding)
    {
        binding = default;
        if (!float.IsFinite(code) || code != MathF.Round(code)) return false;
        int c = (int)code;
        if (c >= MouseBase && c < MouseBase + 3) { binding = Mouse(c - MouseBase); return true; }
        if (c <= (int)Key.None || c >= (int)Key.Count) return false;
        binding = new ControlBinding((Key)c);
        return true;
    }

    public bool Held(InputState input) => IsMouse ? input.GetMouseButton(MouseButton) : input.GetKey(Key);
    public bool Down(InputState input) => IsMouse ? input.GetMouseButtonDown(MouseButton) : input.GetKeyDown(Key);

    public string Name => IsMouse ? MouseNames[MouseButton] : KeyNames[(int)Key];

    private static readonly string[] MouseNames = { "Mouse 1", "Mouse 2", "Mouse 3" };

    // Built once: hints are read every frame.
    private static readonly string[] KeyNames = BuildKeyNames();

    /// <summary>
    /// BindingHints compares these spellings with the hints on the level's buttons, so a changed
    /// name must change there too. Digit7 becomes '0' + 7, which is "7".
    /// </summary>
    private static string[] BuildKeyNames()
    {
        var names = new string[(int)Key.Count];
        for (int i = 0; i < names.Length; i++)
        {
            var k = (Key)i;
            names[i] = k switch
            {
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
                Key.LeftShift => "L-Shift",
                Key.RightShift => "R-Shift",
                Key.LeftControl => "L-Ctrl",
                Key.RightControl => "R-Ctrl",
                Key.LeftAlt => "L-Alt",
                Key.RightAlt => "R-Alt",
                Key.Up => "↑",
                Key.Down => "↓",
                Key.Left => "←",
                Key.Right => "→",
                _ => k.ToString(),
            };
        }
        return names;
    }
}
