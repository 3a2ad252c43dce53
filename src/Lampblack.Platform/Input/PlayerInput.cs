using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Input;

/// Binds an action set to the player's devices. Each frame, unless told never to, it switches
/// the control scheme to the one whose devices the player used last (a key or the mouse: the
/// scheme that needs a keyboard or mouse; a touch: the one that needs the touch screen), and
/// masks the set's bindings to that scheme's group.
public sealed class PlayerInput : Component
{
    public InputActionSet? Actions;
    public string? DefaultControlScheme;
    public bool NeverAutoSwitchControlSchemes;

    public string? CurrentControlScheme { get; private set; }

    private InputActionSet? _readSchemesOf;
    private InputDevices[] _schemeDevices = Array.Empty<InputDevices>();

    protected internal override void OnStart()
    {
        if (Actions == null) return;
        Actions.AttachTo(World.Input);
        Actions.Enable();
        if (DefaultControlScheme != null) SwitchCurrentControlScheme(DefaultControlScheme);
    }

    protected internal override void OnFrame()
    {
        if (NeverAutoSwitchControlSchemes || Actions == null) return;
        var input = World.Input;
        InputDevices used = InputDevices.None;
        if (input.TouchCount > 0) used = InputDevices.Touchscreen;
        else if (input.AnyKeyDown) used = InputDevices.Keyboard;
        else if (input.MouseDelta != System.Numerics.Vector2.Zero || input.GetMouseButtonDown(0)) used = InputDevices.Mouse;
        if (used == InputDevices.None) return;
        var schemes = Actions.ControlSchemes;
        if (_readSchemesOf != Actions)
        {
            _readSchemesOf = Actions;
            _schemeDevices = new InputDevices[schemes.Count];
            for (int i = 0; i < schemes.Count; i++) _schemeDevices[i] = DevicesOf(schemes[i]);
        }
        for (int i = 0; i < schemes.Count; i++)
        {
            if ((_schemeDevices[i] & used) == 0) continue;
            if (schemes[i].Name != CurrentControlScheme) SwitchCurrentControlScheme(schemes[i].Name);
            return;
        }
    }

    /// False when the set has no scheme of that name.
    public bool SwitchCurrentControlScheme(string scheme)
    {
        var s = Actions?.FindControlScheme(scheme);
        if (s == null || Actions == null) return false;
        CurrentControlScheme = s.Name;
        Actions.BindingMask = InputBinding.MaskByGroup(s.BindingGroup);
        return true;
    }

    private static InputDevices DevicesOf(InputControlScheme scheme)
    {
        var all = InputDevices.None;
        foreach (var d in scheme.Devices)
        {
            var kind = d.DevicePath.Trim('<', '>').ToLowerInvariant() switch
            {
                "keyboard" => InputDevices.Keyboard,
                "mouse" => InputDevices.Mouse,
                "touchscreen" => InputDevices.Touchscreen,
                "pointer" => InputDevices.Mouse | InputDevices.Touchscreen,
                _ => InputDevices.None,
            };
            all |= kind;
        }
        return all;
    }
}
