using Lampblack.Game.State;

namespace Lampblack.Game.Text;

/// Looks the guidance texts up in the current language. Unlike the game's own table it never
/// hands back a stale text: a number it does not hold is empty, and before a language is
/// chosen (a level opened on its own) it reads English.
public static class GuidanceText
{
    private static readonly Dictionary<int, SideText> ByNumber = Index();

    public static string Get(int number)
    {
        return ByNumber.TryGetValue(number, out var e) ? e.In(LANG.Language) : "";
    }

    public static bool Has(int number) => ByNumber.ContainsKey(number);

    private static Dictionary<int, SideText> Index()
    {
        var d = new Dictionary<int, SideText>();
        foreach (var e in GuidanceTable.Entries) d.Add(e.Number, e);
        return d;
    }
}
