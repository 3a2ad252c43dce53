using Lampblack.Game.State;

namespace Lampblack.Game.Text;

/// One line of the small text tables kept apart from the game's own (options, captions, the
/// level's hints, the guidance). Unlike the game's table, whose "last hit" fallback the story's
/// labels rely on, a miss here is empty and a language not yet chosen reads English.
public readonly record struct SideText(int Number, string Rus, string Eng, string China)
{
    public string In(string language) => language switch { "RUS" => Rus, "CHINA" => China, _ => Eng };

    public static string Find(SideText[] table, int number)
    {
        foreach (var e in table)
            if (e.Number == number) return e.In(LANG.Language);
        return "";
    }

    /// Every text of one language (the font's coverage and the subtitle layout are checked against them).
    public static IEnumerable<string> All(SideText[] table, string language)
    {
        foreach (var e in table) yield return e.In(language);
    }
}
