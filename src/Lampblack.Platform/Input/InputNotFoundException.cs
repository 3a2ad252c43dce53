namespace Lampblack.Platform.Input;

/// A map, action or control scheme asked for by name is not in the action set.
public sealed class InputNotFoundException : KeyNotFoundException
{
    public string SetName { get; }
    public string MissingName { get; }

    public InputNotFoundException(string setName, string kind, string missingName)
        : base($"{kind} '{missingName}' not found in action set '{setName}'")
    {
        SetName = setName;
        MissingName = missingName;
    }
}
