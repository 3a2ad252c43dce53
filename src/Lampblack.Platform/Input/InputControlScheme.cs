namespace Lampblack.Platform.Input;

public readonly record struct InputDeviceRequirement(string DevicePath, bool IsOptional);

/// A named group of bindings and the devices it needs ("PC": mouse and keyboard).
public sealed class InputControlScheme
{
    public string Name { get; }
    public string BindingGroup { get; }
    public IReadOnlyList<InputDeviceRequirement> Devices { get; }

    public InputControlScheme(string name, string bindingGroup, IReadOnlyList<InputDeviceRequirement> devices)
    {
        Name = name;
        BindingGroup = bindingGroup;
        Devices = devices;
    }

    public override string ToString() => Name;
}
