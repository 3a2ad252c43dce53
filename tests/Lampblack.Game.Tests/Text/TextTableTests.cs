/*
 * Pins down Localization.GetLocaliz, which finds a text by number in the language named by
 * LANG.Language. The language and the last text found are static, so the order of calls matters:
 * each test constructs a Sim, sets the language and only then looks up. A lookup that finds
 * nothing hands back the previous hit, and the chains of steps check this. The other tests sweep
 * the range of numbers and compare single texts exactly.
 */
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Text;

public class TextTableTests
{
    // Each step: language set before the lookup, the number, what comes back.
    public static TheoryData<string, (string Lang, int Id, string? Expected)[]> Chains => new()
    {
        { "no language yet: nothing", new[] { ("", 7, (string?)null), ("", 2, null) } },
        { "misses keep the last hit", new[] { ("ENG", 2, (string?)"Locked"), ("ENG", 15, "Locked"), ("ENG", 0, "Locked") } },
        { "9 and 39 are one word (RUS)", new[] { ("RUS", 9, (string?)"Выход"), ("RUS", 39, "Выход") } },
        { "9 and 39 are one word (CHINA)", new[] { ("CHINA", 9, (string?)"退出"), ("CHINA", 39, "退出") } },
        { "codes are case-sensitive", new[] { ("ENG", 7, (string?)"Start"), ("eng", 2, "Start"), ("China", 2, "Start"), ("rus", 62, "Start") } },
        { "past the end", new[] { ("RUS", 61, (string?)"Чувствительность"), ("RUS", 62, "Звук"), ("RUS", 63, "Звук") } },
        { "the gap 14-19", new[] { ("CHINA", 13, (string?)"高"), ("CHINA", 14, "高"), ("CHINA", 19, "高"), ("CHINA", 20, "KRN: 代码 6047.") } },
        { "extremes", new[] { ("ENG", 33, (string?)"Death"), ("ENG", -1, "Death"), ("ENG", int.MinValue, "Death"), ("ENG", int.MaxValue, "Death") } },
        { "a miss in another language keeps the old language's text", new[] { ("CHINA", 2, (string?)"锁定"), ("", 5, "锁定"), ("RUS", 16, "锁定"), ("RUS", 5, "Чайник") } },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Lookups_fall_back_to_the_previous_hit(string caseName, (string Lang, int Id, string? Expected)[] steps)
    {
        // The first chain expects null from its first lookup. After other tests have run, that
        // holds only if constructing the simulation leaves no earlier hit behind.
        _ = new Sim();
        foreach (var (lang, id, expected) in steps)
        {
            LANG.Language = lang;
            Assert.True(expected == Localization.GetLocaliz(id), $"{caseName}: {lang} {id}");
        }
    }

    [Theory]
    [InlineData("RUS")]
    [InlineData("ENG")]
    [InlineData("CHINA")]
    public void Every_language_has_1_to_13_and_20_to_62(string lang)
    {
        _ = new Sim();
        LANG.Language = lang;
        for (int id = -2; id <= 65; id++)
        {
            // Without this reset a miss would return the previous hit: 14 would repeat the text of
            // 13 and look present.
            Localization.result = null;
            var text = Localization.GetLocaliz(id);
            // In a pattern "and" binds tighter than "or", so this reads as 1 to 13, or 20 to 62.
            // The sweep therefore expects nothing for -2 to 0, 14 to 19 and 63 to 65.
            bool expected = id is >= 1 and <= 13 or >= 20 and <= 62;
            Assert.True(expected == !string.IsNullOrEmpty(text), $"{lang} {id}: '{text}'");
        }
        // The loop has already shown both numbers to be present, so this compares two real texts
        // and not two misses.
        Assert.Equal(Localization.GetLocaliz(9), Localization.GetLocaliz(39));
    }

    [Theory]
    [InlineData("RUS", 22, "KRN: Поясняю ситуацию: ")]
    [InlineData("RUS", 40, "Я:  Приём...")]
    [InlineData("CHINA", 21, "I：执行代码 8132")]
    [InlineData("CHINA", 46, "我：你决定强行派我参加你的实验吗？??")]
    [InlineData("ENG", 29, "KRN: ... Subject No. 24 lives in apartment №. 1, her name is Linda. Previously, she worked as a commandant")]
    [InlineData("ENG", 10, "« SPACE » - CONTINUE")]
    [InlineData("CHINA", 34, "你可以躲在衣柜里或桌子下面")]
    [InlineData("ENG", 1, "Something like a cube")]
    public void Texts_keep_their_spacing_and_punctuation(string lang, int id, string expected)
    {
        _ = new Sim();
        LANG.Language = lang;
        // This is the only lookup after the new simulation, so a missing text would show up as
        // null and not as an older string.
        Assert.Equal(expected, Localization.GetLocaliz(id));
    }

    [Fact]
    public void The_note_texts_exist_in_every_language_and_60_is_the_same_row_of_dots()
    {
        _ = new Sim();
        var dots = new string('.', 58);
        foreach (var lang in new[] { "RUS", "ENG", "CHINA" })
        {
            LANG.Language = lang;
            Assert.Equal(dots, Localization.GetLocaliz(60));
        }
        LANG.Language = "ENG";
        Assert.Contains("Linda", Localization.GetLocaliz(57));
        LANG.Language = "CHINA";
        Assert.Contains("琳达", Localization.GetLocaliz(57));
    }
}
