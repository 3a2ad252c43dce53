using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace Lampblack.Game.State;

/// The process-wide state a scene starts from (progress, language, the settings copies), as
/// "Holder.field=value" lines: a crash report carries it, so its scene can be replayed from
/// the state it was loaded in rather than from a fresh run's.
public static class ProgressSnapshot
{
    // Every holder of process-wide fields (the same list ProgressReset.All() resets).
    internal static readonly Type[] Holders =
    {
        typeof(GeneralSettings), typeof(GeneralSettings_Part_2), typeof(DATA), typeof(LANG),
        typeof(Story.Action_3), typeof(Text.Localization), typeof(Text.SetLanguage), typeof(GameSceneLoadManager),
    };

    public static List<string> Capture()
    {
        var lines = new List<string>();
        foreach (var holder in Holders)
            foreach (var f in Fields(holder))
                lines.Add(holder.Name + "." + f.Name + (f.GetValue(null) is { } v ? "=" + Format(v) : ""));
        return lines;
    }

    /// Sets every field a line names; returns the lines it could not use (unknown names, bad values).
    public static List<string> Restore(IEnumerable<string> lines)
    {
        var refused = new List<string>();
        foreach (var line in lines)
        {
            int dot = line.IndexOf('.');
            int eq = line.IndexOf('=');
            string name = eq < 0 ? line : line[..eq];
            var holder = dot > 0 ? Array.Find(Holders, h => h.Name == name[..dot]) : null;
            var field = holder == null ? null : Array.Find(Fields(holder), f => f.Name == name[(dot + 1)..]);
            if (field == null || !TryParse(field.FieldType, eq < 0 ? null : line[(eq + 1)..], out var value)) { refused.Add(line); continue; }
            field.SetValue(null, value);
        }
        return refused;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "the holders are named in the list above and kept with their fields")]
    private static FieldInfo[] Fields(Type holder) =>
        Array.FindAll(holder.GetFields(BindingFlags.Public | BindingFlags.Static), f => !f.IsLiteral && !f.IsInitOnly);

    private static string Format(object v) => v switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    private static bool TryParse(Type type, string? text, out object? value)
    {
        value = null;
        if (text == null) return !type.IsValueType;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) { value = i; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) { value = f; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out bool b)) { value = b; return true; }
        return false;
    }
}
