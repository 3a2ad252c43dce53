using System.Numerics;
using System.Runtime.CompilerServices;

namespace Lampblack.Platform.Input;

/// One event of an action: its phase and the value it carried at that moment.
public readonly struct InputActionContext
{
    private readonly Vector2 _value;

    public InputAction Action { get; }
    public InputActionPhase Phase { get; }
    /// The binding whose control changed (the composite for a composite's part); null when
    /// the event comes from the set itself, as the cancel on disabling does.
    public InputBinding? Binding { get; }

    public bool Started => Phase == InputActionPhase.Started;
    public bool Performed => Phase == InputActionPhase.Performed;
    public bool Canceled => Phase == InputActionPhase.Canceled;

    internal InputActionContext(InputAction action, InputActionPhase phase, Vector2 value, InputBinding? binding)
    {
        Action = action;
        Phase = phase;
        _value = value;
        Binding = binding;
    }

    public Vector2 ReadVector2() => _value;
    public float ReadFloat() => _value.Y == 0f ? _value.X : _value.Length();
    public bool ReadButton() => ReadFloat() >= InputAction.PressPoint;

    /// Vector2, float or bool, as the action's control type gives them.
    public T ReadValue<T>() where T : struct
    {
        if (typeof(T) == typeof(Vector2)) { var v = _value; return Unsafe.As<Vector2, T>(ref v); }
        if (typeof(T) == typeof(float)) { float f = ReadFloat(); return Unsafe.As<float, T>(ref f); }
        if (typeof(T) == typeof(bool)) { bool b = ReadButton(); return Unsafe.As<bool, T>(ref b); }
        throw new InvalidOperationException($"action '{Action.Name}' has no value of type {typeof(T).Name}");
    }

    public override string ToString() => $"{Action.Name} {Phase} {_value}";
}
