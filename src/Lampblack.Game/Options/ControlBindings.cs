using System.Numerics;
using Lampblack.Platform.Input;

namespace Lampblack.Game.Options;

/// The desktop keys of every action, and the pad's fixed buttons. Each key is kept under
/// "OPT_KEY_<ACTION>" as a ControlBinding code. One key does one thing: binding a key that
/// another action holds either swaps the two or is refused.
public sealed class ControlBindings
{
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private static readonly ControlBinding[] Defaults =
    {
        new(Key.W), new(Key.S), new(Key.A), new(Key.D), new(Key.LeftShift),
        new(Key.E), new(Key.F), new(Key.G), new(Key.T), new(Key.L), new(Key.P), new(Key.Escape),
        ControlBinding.Mouse(0), ControlBinding.Mouse(1),
        new(Key.Tab),
    };

    // The pad's buttons are not rebound; the sticks walk and look.
    private static readonly GamepadButton?[] PadButtons =
    {
        null, null, null, null, GamepadButton.LeftStick,
        GamepadButton.A, GamepadButton.A, GamepadButton.X, GamepadButton.Y, GamepadButton.Back, GamepadButton.Start,
        GamepadButton.B, GamepadButton.RightTrigger, GamepadButton.B,
        GamepadButton.LeftBumper,   // free while walking: the face buttons, Back and Start all have their work
    };

    private static readonly string[] PadNames =
    {
        "A", "B", "X", "Y", "LB", "RB", "LT", "RT", "Back", "Start", "L3", "R3", "D-pad ↑", "D-pad ↓", "D-pad ←", "D-pad →",
    };

    private static readonly float Diagonal = MathF.Sqrt(0.5f);

    private readonly ControlBinding[] _current = (ControlBinding[])Defaults.Clone();

    /// Goes up whenever a binding changes, so a reader can tell cheaply.
    public int Version { get; private set; }

    public static string StoreKey(GameAction action) => "OPT_KEY_" + action.ToString().ToUpperInvariant();

    public static ControlBinding Default(GameAction action) => Defaults[(int)action];

    public ControlBinding this[GameAction action] => _current[(int)action];

    public static GamepadButton? PadButton(GameAction action) => PadButtons[(int)action];

    public static string PadName(GamepadButton b) => PadNames[(int)b];

    /// The action holding this key or button, other than `except`.
    public GameAction? Holder(ControlBinding binding, GameAction? except = null)
    {
        foreach (var a in Actions)
            if (a != except && _current[(int)a] == binding) return a;
        return null;
    }

    /// Binds the key; another action holding it gets this action's old key when `swap`,
    /// else nothing changes. Returns the action that was in the way, if any.
    public GameAction? Bind(GameAction action, ControlBinding binding, bool swap, out bool changed)
    {
        changed = false;
        var other = Holder(binding, action);
        if (other != null)
        {
            if (!swap) return other;
            _current[(int)other.Value] = _current[(int)action];
        }
        if (_current[(int)action] == binding && other == null) return null;
        _current[(int)action] = binding;
        changed = true;
        Version++;
        return other;
    }

    internal void SetLoaded(GameAction action, ControlBinding binding)
    {
        _current[(int)action] = binding;
        Version++;
    }

    // Keys a player can reach from the walking keys, for an action whose own key is taken.
    private static readonly Key[] SpareKeys = { Key.J, Key.K, Key.H, Key.N, Key.M, Key.U, Key.I, Key.O, Key.Y, Key.B };

    /// A key no action holds.
    public ControlBinding FreeKey()
    {
        foreach (var k in SpareKeys)
            if (Holder(new ControlBinding(k)) == null) return new ControlBinding(k);
        for (var k = Key.A; k < Key.Count; k++)
            if (Holder(new ControlBinding(k)) == null) return new ControlBinding(k);
        return default;
    }

    public void ResetToDefaults()
    {
        Array.Copy(Defaults, _current, Defaults.Length);
        Version++;
    }

    public bool Held(InputState input, GameAction action)
    {
        if (_current[(int)action].Held(input)) return true;
        var pad = PadButtons[(int)action];
        return pad != null && input.Pad.GetButton(pad.Value);
    }

    public bool Down(InputState input, GameAction action)
    {
        if (_current[(int)action].Down(input)) return true;
        var pad = PadButtons[(int)action];
        return pad != null && input.Pad.GetButtonDown(pad.Value);
    }

    /// The walking keys are the ones the action set was built with.
    public bool WalkIsDefault =>
        _current[0] == Defaults[0] && _current[1] == Defaults[1] && _current[2] == Defaults[2] && _current[3] == Defaults[3];

    /// The walking keys as the MOVE action reads its own: a unit a key, diagonals of length 1.
    public Vector2 WalkVector(InputState input)
    {
        bool up = this[GameAction.WalkForward].Held(input), down = this[GameAction.WalkBack].Held(input);
        bool left = this[GameAction.WalkLeft].Held(input), right = this[GameAction.WalkRight].Held(input);
        var v = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        if (v.X != 0f && v.Y != 0f) v *= Diagonal;
        return v;
    }

    /// What to show on a button for this action: the pad's button when the pad was used last.
    public string Hint(InputState input, GameAction action)
    {
        var pad = PadButtons[(int)action];
        if (input.PadLastUsed && pad != null) return PadNames[(int)pad.Value];
        return _current[(int)action].Name;
    }
}
