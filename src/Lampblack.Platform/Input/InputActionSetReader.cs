/*
 * Builds an InputActionSet from JSON in one pass, from the set down to maps, actions, bindings and
 * control schemes. Within a map the actions are read before the bindings, because each binding is
 * tied to its action by look-up. Binding order carries meaning: a composite collects the parts
 * listed after it. The small helpers at the end decide what a missing or mistyped property means,
 * and unsupported content is refused with a FormatException rather than ignored.
 */
using System.Numerics;
using System.Text.Json;

namespace Lampblack.Platform.Input;

/// Reads an action set from its JSON description:
///   { "name": "...",
///     "maps": [ { "name": "...", "id": "guid",
///                 "actions":  [ { "name", "type": "Value|Button|PassThrough", "id", "expectedControlType",
///                                 "processors": "", "interactions": "", "initialStateCheck": bool } ],
///                 "bindings": [ { "name", "id", "path", "groups": "A;B", "action", "processors": "", "interactions": "",
///                                 "isComposite": bool, "isPartOfComposite": bool } ] } ],
///     "controlSchemes": [ { "name", "bindingGroup", "devices": [ { "devicePath", "isOptional" } ] } ] }
/// A composite binding has the path "2DVector" (or "2DVector(mode=Digital)" to keep diagonals
/// unscaled) and is followed by its parts "up", "down", "left" and "right".
internal static class InputActionSetReader
{
    public static InputActionSet Read(string json)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted; other syntax errors come out as a
            // FormatException with the parser's own error inside.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException("the action set description is not valid JSON: " + e.Message, e);
        }
        // Elements are valid only until the document is disposed, so everything the set keeps is
        // copied out as strings, flags and identifiers before this block ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the action set description must be a JSON object");
            var set = new InputActionSet(Text(root, "name") ?? "");
            // Each map is read in full before AddMap, which copies the map's bindings into the
            // set's own list at that moment. A description without maps gives an empty set.
            if (root.TryGetProperty("maps", out var maps))
                foreach (var m in Array(maps, "maps")) set.AddMap(ReadMap(set.Name, m));
            if (root.TryGetProperty("controlSchemes", out var schemes))
                foreach (var s in Array(schemes, "controlSchemes")) set.AddScheme(ReadScheme(s));
            return set;
        }
    }

    private static InputActionMap ReadMap(string setName, JsonElement m)
    {
        string name = Required(m, "name", "action map");
        var map = new InputActionMap(name, IdOf(m));
        // Looked up by name, so actions come first even when the JSON lists the bindings above
        // them.
        if (m.TryGetProperty("actions", out var actions))
        {
            foreach (var a in Array(actions, "actions"))
            {
                string actionName = Required(a, "name", $"action of map '{name}'");
                NoExtras(a, $"action '{actionName}'");
                // A missing type means Value. The match is case-sensitive, so "button" is refused.
                var type = (Text(a, "type") ?? "Value") switch
                {
                    "Value" => InputActionType.Value,
                    "Button" => InputActionType.Button,
                    "PassThrough" => InputActionType.PassThrough,
                    var other => throw new FormatException($"action '{actionName}' has the unknown type '{other}'"),
                };
                map.AddAction(new InputAction(actionName, IdOf(a), type, Text(a, "expectedControlType"), Flag(a, "initialStateCheck")));
            }
        }
        if (m.TryGetProperty("bindings", out var bindings))
        {
            // The composite still open for parts. For the list composite, up, down, plain, up, the
            // first two parts join the composite, the plain binding closes it, and the last up
            // throws.
            BoundControl? composite = null;
            foreach (var b in Array(bindings, "bindings"))
            {
                var binding = new InputBinding
                {
                    Id = IdOf(b),
                    Name = Text(b, "name"),
                    Path = Text(b, "path"),
                    Groups = Text(b, "groups"),
                    Action = Text(b, "action"),
                    IsComposite = Flag(b, "isComposite"),
                    IsPartOfComposite = Flag(b, "isPartOfComposite"),
                };
                NoExtras(b, $"binding '{binding}'");
                // FindAction takes a name in any case or an identifier. Parts need the property as
                // well: a binding without an action is refused.
                var action = binding.Action == null ? null : map.FindAction(binding.Action);
                if (action == null)
                    throw new FormatException($"binding '{binding}' of map '{name}' names the action '{binding.Action}', which the map does not have");
                // Set before the part check below, which compares owners to make sure that a part
                // belongs to the same action as its composite.
                binding.Owner = action;
                map.AddBinding(binding);
                action.AddBinding(binding);

                if (binding.IsPartOfComposite)
                {
                    if (composite == null || composite.Binding.Owner != action)
                        throw new FormatException($"composite part '{binding}' does not follow a composite of action '{action.Name}'");
                    // A part without a path keeps a null control, which BoundControl.Read skips.
                    binding.Control = binding.Path == null ? null : InputControl.Parse(binding.Path);
                    // Nothing limits a direction to one part, so W and the up arrow can both be
                    // "up" in the same composite.
                    composite.Parts.Add(new BoundControl.Part { Binding = binding, Control = binding.Control, Direction = PartDirection(binding) });
                    continue;
                }
                if (binding.IsComposite)
                {
                    composite = new BoundControl { Binding = binding, IsComposite = true, Normalize = CompositeNormalizes(binding) };
                    // Added before its parts are known; they reach the action all the same,
                    // because later turns of the loop add them to this very object. Its own
                    // Control stays null, as its path names a kind and not a control.
                    action.Controls.Add(composite);
                    continue;
                }
                composite = null;
                binding.Control = binding.Path == null ? null : InputControl.Parse(binding.Path);
                action.Controls.Add(new BoundControl { Binding = binding, Control = binding.Control });
            }
        }
        return map;
    }

    private static InputControlScheme ReadScheme(JsonElement s)
    {
        string name = Required(s, "name", "control scheme");
        var devices = new List<InputDeviceRequirement>();
        if (s.TryGetProperty("devices", out var list))
            foreach (var d in Array(list, "devices"))
                devices.Add(new InputDeviceRequirement(Required(d, "devicePath", $"device of scheme '{name}'"), Flag(d, "isOptional")));
        // Without a binding group of its own, a scheme uses its name as the group.
        return new InputControlScheme(name, Text(s, "bindingGroup") ?? name, devices);
    }

    /// <summary>
    /// True when diagonals are to be scaled to length 1, which is the case for a bare "2DVector".
    /// Other modes throw, so a misspelt one is noticed on loading.
    /// </summary>
    private static bool CompositeNormalizes(InputBinding composite)
    {
        string path = composite.Path ?? "";
        if (path.Equals("2DVector", StringComparison.OrdinalIgnoreCase)) return true;
        if (path.Equals("2DVector(mode=DigitalNormalized)", StringComparison.OrdinalIgnoreCase)) return true;
        if (path.Equals("2DVector(mode=Digital)", StringComparison.OrdinalIgnoreCase)) return false;
        throw new FormatException($"composite '{composite.Name}' is of the unknown kind '{path}'");
    }

    /// <summary>
    /// Unit steps with +y up, whose signs BoundControl.Read turns back into the four directions.
    /// Case is ignored, and a missing name throws.
    /// </summary>
    private static Vector2 PartDirection(InputBinding part) => (part.Name ?? "").ToLowerInvariant() switch
    {
        "up" => Vector2.UnitY,
        "down" => -Vector2.UnitY,
        "left" => -Vector2.UnitX,
        "right" => Vector2.UnitX,
        _ => throw new FormatException($"'{part.Name}' is not a part of a 2D composite (up, down, left, right)"),
    };

    // Nothing here evaluates processors or interactions, so a description that asks for them
    // would silently behave differently from what it says.
    private static void NoExtras(JsonElement e, string what)
    {
        if (!string.IsNullOrEmpty(Text(e, "processors"))) throw new FormatException($"{what} asks for processors, which are not supported");
        if (!string.IsNullOrEmpty(Text(e, "interactions"))) throw new FormatException($"{what} asks for interactions, which are not supported");
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement e, string what)
    {
        // A property that is present but null fails here too: "maps": null throws, while leaving
        // "maps" out is accepted by the caller.
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException($"'{what}' must be a JSON array");
        return e.EnumerateArray();
    }

    private static string? Text(JsonElement e, string property)
    {
        // Absent, null and empty text all come back as null, so callers can supply a default with
        // ?? or refuse through Required. A number or another kind throws.
        if (!e.TryGetProperty(property, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"'{property}' must be a string");
        var s = v.GetString();
        return string.IsNullOrEmpty(s) ? null : s;
    }

    private static string Required(JsonElement e, string property, string what) =>
        Text(e, property) ?? throw new FormatException($"a {what} has no '{property}'");

    /// <summary>
    /// Only a literal true counts; an absent property, null or the string "true" reads as false
    /// without an error.
    /// </summary>
    private static bool Flag(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.True;

    private static Guid IdOf(JsonElement e)
    {
        var s = Text(e, "id");
        // A fresh identifier differs on each read, so look-ups by identifier work across loads
        // only for entries that state their own.
        if (s == null) return Guid.NewGuid();
        return Guid.TryParse(s, out var id) ? id : throw new FormatException($"'{s}' is not an identifier");
    }
}
