namespace Lampblack.Platform.Input;

/// One binding of an action: a control path, or a composite and its parts. As a mask, the
/// fields that are set must all match (groups: the binding belongs to every group named).
public sealed class InputBinding
{
    public Guid Id { get; init; }
    public string? Name { get; init; }
    public string? Path { get; init; }
    public string? Groups { get; init; }     // ';'-separated control scheme groups
    public string? Action { get; init; }     // the action's name inside its map
    public bool IsComposite { get; init; }
    public bool IsPartOfComposite { get; init; }

    internal InputControl? Control;          // resolved control of a plain binding or a part
    internal InputAction? Owner;

    public static InputBinding MaskByGroup(string group) => new() { Groups = group };

    public bool Matches(InputBinding mask)
    {
        if (mask.Id != Guid.Empty && mask.Id != Id) return false;
        if (mask.Path != null && !string.Equals(mask.Path, Path, StringComparison.OrdinalIgnoreCase)) return false;
        if (mask.Action != null && !string.Equals(mask.Action, Action, StringComparison.OrdinalIgnoreCase)) return false;
        if (mask.Name != null && !string.Equals(mask.Name, Name, StringComparison.OrdinalIgnoreCase)) return false;
        if (mask.Groups != null)
        {
            foreach (var g in mask.Groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (!InGroup(g)) return false;
        }
        return true;
    }

    public bool InGroup(string group)
    {
        if (string.IsNullOrEmpty(Groups)) return false;
        foreach (var g in Groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (string.Equals(g, group, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public override string ToString() => IsComposite ? $"{Name} ({Path})" : IsPartOfComposite ? $"{Name}: {Path}" : Path ?? "";
}
