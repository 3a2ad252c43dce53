/*
 * Holds a group of actions and passes enabling, disabling and each update on to them in the order
 * they were added. AddAction gives an action its map, and the set fills in Set when it takes the
 * map, which must happen before Enable reads it. InputAction.Enabled comes from the flag here, so
 * an action has no switch of its own.
 */
namespace Lampblack.Platform.Input;

/// A named group of actions that is enabled and disabled together.
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private readonly List<InputBinding> _bindings = new();

    public string Name { get; }
    public Guid Id { get; }
    public InputActionSet Set { get; internal set; } = null!;
    public IReadOnlyList<InputAction> Actions => _actions;
    public IReadOnlyList<InputBinding> Bindings => _bindings;
    public bool Enabled { get; private set; }

    internal InputActionMap(string name, Guid id)
    {
        Name = name;
        Id = id;
    }

    internal void AddAction(InputAction action)
    {
        action.Map = this;
        _actions.Add(action);
    }

    internal void AddBinding(InputBinding binding) => _bindings.Add(binding);

    public void Enable()
    {
        if (Enabled || Set.IsDestroyed) return;
        Enabled = true;
        foreach (var a in _actions) a.OnEnabled();
    }

    public void Disable()
    {
        if (!Enabled) return;
        // Lowered before the actions are told, so a Canceled listener already sees the map
        // disabled and a nested Disable returns at once.
        Enabled = false;
        foreach (var a in _actions) a.OnDisabled();
    }

    public InputAction? FindAction(string name, bool throwIfNotFound = false)
    {
        // Names go before identifiers, ignoring case, and the first of two equal names wins.
        foreach (var a in _actions)
            if (string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) return a;
        if (Guid.TryParse(name, out var id))
            foreach (var a in _actions)
                if (a.Id == id) return a;
        if (throwIfNotFound) throw new InputNotFoundException(Set.Name, $"action in map '{Name}'", name);
        return null;
    }

    public bool Contains(InputAction? action) => action != null && action.Map == this;

    internal void Update(InputState input, in PrimaryTouch touch, InputDevices devices)
    {
        // Enabled is tested before each action, as a listener may disable the map midway; the rest
        // are then skipped.
        for (int i = 0; i < _actions.Count && Enabled; i++) _actions[i].Update(input, touch, devices);
    }

    public override string ToString() => Name;
}
