/*
 * Pairs the game's keys with raylib's in one table, which RaylibInput walks each frame to poll
 * held keys, and which FromRaylib searches in reverse to name a code from raylib's press queue.
 */
using Lampblack.Platform.Input;
using Raylib_cs;

namespace Lampblack.Desktop.Input;

/// The game's keys and the raylib keys they come from.
public static class KeyMap
{
    /// <summary>
    /// Must stay above ByRaylib: static initialisers run in textual order, and that one reads this
    /// array.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();
    /// <summary>
    /// ToDictionary throws on a repeated raylib key, so each may appear in Pairs only once.
    /// </summary>
    private static readonly Dictionary<int, Key> ByRaylib = Pairs.ToDictionary(p => (int)p.Raylib, p => p.Key);

    /// The game's key for a raylib key code, if the game has one.
    public static Key? FromRaylib(int code) => ByRaylib.TryGetValue(code, out var k) ? k : null;

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering the letters consecutively: i = 2 pairs A + 2 with A + 2,
        // the C key on both sides.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        return list.ToArray();
    }
}
