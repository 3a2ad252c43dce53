using System.Collections;
using System.Numerics;

namespace Lampblack.Platform.Input;

/// A named set of action maps and control schemes, built from its JSON description (see
/// InputActionSetReader for the format). Attached to an InputState, it is evaluated at the
/// start of every frame, after the devices are latched and the finger events delivered.
public sealed class InputActionSet : IEnumerable<InputAction>, IDisposable
{
    private readonly List<InputActionMap> _maps = new();
    private readonly List<InputControlScheme> _schemes = new();
    private readonly List<InputBinding> _bindings = new();
    private InputBinding? _bindingMask;
    private InputDevices? _devices;
    private InputState? _attachedTo;
    private PrimaryTouch _touch = new() { FingerId = -1 };

    public string Name { get; }
    public IReadOnlyList<InputActionMap> Maps => _maps;
    public IReadOnlyList<InputControlScheme> ControlSchemes => _schemes;
    /// Every binding of every map, composites and their parts included, map by map.
    public IReadOnlyList<InputBinding> Bindings => _bindings;
    public bool IsDestroyed { get; private set; }

    internal InputActionSet(string name) { Name = name; }

    public static InputActionSet FromJson(string json) => InputActionSetReader.Read(json);

    /// Only the bindings that match the mask are live; null makes every binding live.
    public InputBinding? BindingMask
    {
        get => _bindingMask;
        set { _bindingMask = value; RefreshLive(); }
    }

    /// Only controls of these devices are read; null reads every device.
    public InputDevices? Devices
    {
        get => _devices;
        set => _devices = value;
    }

    internal void AddMap(InputActionMap map)
    {
        map.Set = this;
        _maps.Add(map);
        _bindings.AddRange(map.Bindings);
    }

    internal void AddScheme(InputControlScheme scheme) => _schemes.Add(scheme);

    // ------------------------------------------------------------ look-ups

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        foreach (var m in _maps)
            if (string.Equals(m.Name, nameOrId, StringComparison.OrdinalIgnoreCase)) return m;
        if (Guid.TryParse(nameOrId, out var id))
            foreach (var m in _maps)
                if (m.Id == id) return m;
        if (throwIfNotFound) throw new InputNotFoundException(Name, "action map", nameOrId);
        return null;
    }

    /// An action by its name, by "MAP/ACTION" or by its identifier.
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        int slash = actionNameOrId.IndexOf('/');
        if (slash > 0)
        {
            var map = FindActionMap(actionNameOrId[..slash]);
            var inMap = map?.FindAction(actionNameOrId[(slash + 1)..]);
            if (inMap != null) return inMap;
        }
        else
        {
            foreach (var m in _maps)
            {
                var a = m.FindAction(actionNameOrId);
                if (a != null) return a;
            }
        }
        if (throwIfNotFound) throw new InputNotFoundException(Name, "action", actionNameOrId);
        return null;
    }

    /// Index into Bindings of the first binding that matches the mask, and the action that
    /// owns it; -1 and null when none matches.
    public int FindBinding(InputBinding bindingMask, out InputAction? action)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (!_bindings[i].Matches(bindingMask)) continue;
            action = _bindings[i].Owner;
            return i;
        }
        action = null;
        return -1;
    }

    public int FindControlSchemeIndex(string name)
    {
        for (int i = 0; i < _schemes.Count; i++)
            if (string.Equals(_schemes[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public InputControlScheme? FindControlScheme(string name)
    {
        int i = FindControlSchemeIndex(name);
        return i < 0 ? null : _schemes[i];
    }

    public bool Contains(InputAction? action) => action != null && action.Map.Set == this;

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var m in _maps)
            foreach (var a in m.Actions)
                yield return a;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // ------------------------------------------------------------ running

    public void Enable()
    {
        foreach (var m in _maps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in _maps) m.Disable();
    }

    /// Evaluated by this input state from now on, at the start of every frame.
    public void AttachTo(InputState input)
    {
        if (IsDestroyed) throw new ObjectDisposedException(Name);
        if (_attachedTo == input) return;
        _attachedTo?.DetachActionSet(this);
        _attachedTo = input;
        input.AttachActionSet(this);
    }

    /// One evaluation against the input state's current frame.
    public void Update(InputState input)
    {
        if (IsDestroyed) return;
        TrackPrimaryTouch(input);
        var devices = _devices ?? InputDevices.All;
        for (int i = 0; i < _maps.Count; i++)
            if (_maps[i].Enabled) _maps[i].Update(input, _touch, devices);
    }

    /// Disables every map, stops evaluation and forgets every listener's place in it.
    public void Destroy()
    {
        if (IsDestroyed) return;
        Disable();
        _attachedTo?.DetachActionSet(this);
        _attachedTo = null;
        IsDestroyed = true;
    }

    public void Dispose() => Destroy();

    private void TrackPrimaryTouch(InputState input)
    {
        _touch.Delta = Vector2.Zero;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (_touch.FingerId < 0 && t.Phase == TouchPhase.Began)
            {
                _touch.FingerId = t.FingerId;
                _touch.Down = true;
                _touch.Position = t.Position;
                continue;
            }
            if (t.FingerId != _touch.FingerId) continue;
            _touch.Position = t.Position;
            if (t.Phase == TouchPhase.Moved) _touch.Delta += t.DeltaPosition;
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touch.FingerId = -1;
                _touch.Down = false;
            }
        }
    }

    private void RefreshLive()
    {
        foreach (var m in _maps)
            foreach (var a in m.Actions)
                foreach (var c in a.Controls)
                {
                    c.Live = _bindingMask == null || c.IsComposite || c.Binding.Matches(_bindingMask);
                    foreach (var p in c.Parts)
                        p.Live = _bindingMask == null || p.Binding.Matches(_bindingMask) || c.Binding.Matches(_bindingMask);
                }
    }

    public override string ToString() => Name;
}
