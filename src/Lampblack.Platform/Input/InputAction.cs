/*
 * Turns the values of an action's bound controls into a current value, a phase and events. The
 * owning map calls OnEnabled, then Update for each evaluation, then OnDisabled. Update chooses its
 * rule by action type: PassThrough watches each control separately, while Button and Value follow
 * the strongest one. State is written before an event is raised, and Enabled is tested again where
 * more work follows, because a listener may disable the map from inside its handler.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Lampblack.Platform.Input;

/// A named action of a map: its bindings, its phase and current value, and its events.
public sealed class InputAction
{
    public const float PressPoint = 0.5f;

    /// <summary>
    /// Composite parts have entries of their own here, whereas in Controls they sit inside their
    /// composite.
    /// </summary>
    private readonly List<InputBinding> _bindings = new();
    internal readonly List<BoundControl> Controls = new();   // one per plain binding or composite
    private Vector2 _value;
    private bool _pressed;
    private bool _firstUpdate;
    private bool _holdUntilRelease;

    public string Name { get; }
    public Guid Id { get; }
    public InputActionType Type { get; }
    public string? ExpectedControlType { get; }
    public bool InitialStateCheck { get; }
    public InputActionMap Map { get; internal set; } = null!;
    public IReadOnlyList<InputBinding> Bindings => _bindings;
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;
    public bool Enabled => Map.Enabled;

    public event Action<InputActionContext>? Started;
    public event Action<InputActionContext>? Performed;
    public event Action<InputActionContext>? Canceled;

    internal InputAction(string name, Guid id, InputActionType type, string? expectedControlType, bool initialStateCheck)
    {
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        InitialStateCheck = initialStateCheck;
    }

    public string QualifiedName => Map.Name + "/" + Name;

    public Vector2 ReadVector2() => _value;
    /// <summary>
    /// A value along x keeps its sign, any other gives its length: (-0.5, 0) reads -0.5, but (0,
    /// -1) reads 1.
    /// </summary>
    public float ReadFloat() => _value.Y == 0f ? _value.X : _value.Length();
    public bool IsPressed() => ReadFloat() >= PressPoint;

    public T ReadValue<T>() where T : struct
    {
        // The type test makes the reinterpretation valid: T is exactly Vector2 here, so the bits
        // can be returned as T without boxing.
        if (typeof(T) == typeof(Vector2)) { var v = _value; return Unsafe.As<Vector2, T>(ref v); }
        if (typeof(T) == typeof(float)) { float f = ReadFloat(); return Unsafe.As<float, T>(ref f); }
        if (typeof(T) == typeof(bool)) { bool b = IsPressed(); return Unsafe.As<bool, T>(ref b); }
        throw new InvalidOperationException($"action '{Name}' has no value of type {typeof(T).Name}");
    }

    internal void AddBinding(InputBinding binding) => _bindings.Add(binding);

    internal void OnEnabled()
    {
        Phase = InputActionPhase.Waiting;
        _value = Vector2.Zero;
        _pressed = false;
        _firstUpdate = true;
        _holdUntilRelease = false;
        // With Last at zero, a pass-through action with InitialStateCheck reports a control
        // already held at its first update, since the value differs.
        foreach (var c in Controls) c.Last = Vector2.Zero;
    }

    internal void OnDisabled()
    {
        // Worked out before the reset below wipes what it tests. A pass-through action stays
        // Performed even after its value returns to zero, so the phase alone would raise a
        // needless Canceled.
        bool wasActive = Phase is InputActionPhase.Started or InputActionPhase.Performed && (_value != Vector2.Zero || _pressed);
        _value = Vector2.Zero;
        _pressed = false;
        Phase = InputActionPhase.Disabled;
        if (wasActive) Canceled?.Invoke(new InputActionContext(this, InputActionPhase.Canceled, Vector2.Zero, null));
    }

    internal void Update(InputState input, in PrimaryTouch touch, InputDevices devices)
    {
        bool first = _firstUpdate;
        // Cleared before the dispatch, so that if a listener disables and enables the map again,
        // the flag set by OnEnabled survives until the next update.
        _firstUpdate = false;
        switch (Type)
        {
            case InputActionType.PassThrough: UpdatePassThrough(input, touch, devices, first); break;
            case InputActionType.Button: UpdateButton(input, touch, devices, first); break;
            default: UpdateValue(input, touch, devices, first); break;
        }
    }

    private void UpdatePassThrough(InputState input, in PrimaryTouch touch, InputDevices devices, bool first)
    {
        for (int i = 0; i < Controls.Count; i++)
        {
            var c = Controls[i];
            // A control that is no longer live counts as zero, so masking out a held one raises a
            // last Performed with zero.
            Vector2 v = c.Live ? c.Read(input, touch, devices) : Vector2.Zero;
            // Without the initial check, what is held on enabling becomes the baseline and raises
            // nothing until it changes.
            if (first && !InitialStateCheck) { c.Last = v; continue; }
            if (v == c.Last) continue;
            c.Last = v;
            _value = v;
            Phase = InputActionPhase.Performed;
            Performed?.Invoke(new InputActionContext(this, InputActionPhase.Performed, v, c.Binding));
            // The listener disabled the map and OnDisabled has reset the state; going on would set
            // the phase back to Performed.
            if (!Enabled) return;
        }
    }

    private void UpdateButton(InputState input, in PrimaryTouch touch, InputDevices devices, bool first)
    {
        InputBinding? source = Strongest(input, touch, devices, out Vector2 v);
        bool pressed = v.Length() >= PressPoint;
        // A button already down on enabling is ignored until let go: the value stays zero, the
        // release raises no event, and the next press counts.
        if (first && pressed && !InitialStateCheck) _holdUntilRelease = true;
        if (_holdUntilRelease)
        {
            if (!pressed) _holdUntilRelease = false;
            return;
        }
        // The value follows the control below the press point too: 0.3 is readable without an
        // event, 0.5 raises Started and Performed, and a return to 0.4 raises Canceled.
        _value = v;
        if (pressed == _pressed) return;
        _pressed = pressed;
        if (pressed)
        {
            Phase = InputActionPhase.Started;
            Started?.Invoke(new InputActionContext(this, InputActionPhase.Started, v, source));
            // OnDisabled has already raised Canceled by now, so a Performed after it would be out
            // of order.
            if (!Enabled) return;
            Phase = InputActionPhase.Performed;
            Performed?.Invoke(new InputActionContext(this, InputActionPhase.Performed, v, source));
        }
        else
        {
            Phase = InputActionPhase.Waiting;
            Canceled?.Invoke(new InputActionContext(this, InputActionPhase.Canceled, v, source));
        }
    }

    private void UpdateValue(InputState input, in PrimaryTouch touch, InputDevices devices, bool first)
    {
        InputBinding? source = Strongest(input, touch, devices, out Vector2 v);
        // The value held on enabling is taken over silently and the phase stays Waiting. The next
        // change raises Performed, or Canceled if it is back to zero.
        if (first && !InitialStateCheck) { _value = v; return; }
        if (v == _value) return;
        bool wasResting = _value == Vector2.Zero;
        _value = v;
        if (v == Vector2.Zero)
        {
            Phase = InputActionPhase.Waiting;
            Canceled?.Invoke(new InputActionContext(this, InputActionPhase.Canceled, v, source));
            return;
        }
        // Started marks leaving zero: from 0 to 0.2 raises Started and Performed, from 0.2 to 0.3
        // Performed alone.
        if (wasResting)
        {
            Phase = InputActionPhase.Started;
            Started?.Invoke(new InputActionContext(this, InputActionPhase.Started, v, source));
            if (!Enabled) return;
        }
        Phase = InputActionPhase.Performed;
        Performed?.Invoke(new InputActionContext(this, InputActionPhase.Performed, v, source));
    }

    private InputBinding? Strongest(InputState input, in PrimaryTouch touch, InputDevices devices, out Vector2 value)
    {
        value = Vector2.Zero;
        InputBinding? source = null;
        float best = 0f;
        for (int i = 0; i < Controls.Count; i++)
        {
            var c = Controls[i];
            if (!c.Live) continue;
            Vector2 v = c.Read(input, touch, devices);
            c.Last = v;
            float m = v.LengthSquared();
            // Values are not added up: the longest wins, and squared lengths order the same way
            // without a root. The strict comparison keeps the earlier control on a tie and leaves
            // the source null when all are at rest.
            if (m > best) { best = m; value = v; source = c.Binding; }
        }
        return source;
    }

    public override string ToString() => QualifiedName;
}
