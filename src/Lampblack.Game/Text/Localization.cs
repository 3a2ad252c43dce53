using Lampblack.Game.State;

namespace Lampblack.Game.Text;

/// Looks texts up by number in the current language (LANG.Language).
/// A miss — an unknown number, or no language chosen yet — hands back the last text that was
/// found, whatever its number; before the first hit that is null, which a label shows as nothing.
public static class Localization
{
    public static string? result;

    private static readonly string?[] Rus = Column(0);
    private static readonly string?[] Eng = Column(1);
    private static readonly string?[] China = Column(2);

    public static string? GetLocaliz(int TextID)
    {
        var set = LANG.Language switch
        {
            "RUS" => Rus,
            "ENG" => Eng,
            "CHINA" => China,
            _ => null,
        };
        if (set != null && (uint)TextID < (uint)set.Length && set[TextID] is { } text) result = text;
        return result;
    }

    private static string?[] Column(int language)
    {
        int max = 0;
        foreach (var e in TextTable.Entries) max = Math.Max(max, e.Number);
        var texts = new string?[max + 1];
        foreach (var e in TextTable.Entries)
            texts[e.Number] = language switch { 0 => e.Rus, 1 => e.Eng, _ => e.China };
        return texts;
    }

    internal static void ResetProgress() => result = null;
}
