namespace Lampblack.Game.Text;

/// The level's own short lines, in the game's three languages, kept apart from the game's text
/// table (whose numbers and odd fallback the story's labels rely on): a miss gives the English
/// text, never the last one looked up.
public static class LevelHintText
{
    public const int KitchenKnockedBack = 201, QuitAsk = 202, Locked = 210, NightGoesOn = 211, NailedShut = 212;

    internal static readonly SideText[] Entries =
    {
        new(201, "Из-за двери постучали в ответ… Попробовать ещё раз.", "Something knocked back from behind the door… Try it again.", "门后有东西回敲了……再试一次。"),
        new(202, "Выйти из игры? Ещё раз", "Quit the game? Again", "退出游戏？再按一次"),
        new(210, "Заперто.", "Locked.", "锁着。"),
        new(211, "Звук остановлен, но ночь идёт: она не ждёт.", "The sound stops; the night does not. She does not wait.", "声音停了，夜却没有停。她不会等你。"),
        new(212, "Заколочено. Руками доски не оторвать.", "Nailed shut. The boards won't come off by hand.", "被钉死了。徒手拆不下这些木板。"),
    };

    public static string Get(int number) => SideText.Find(Entries, number);

    /// Every text of one language (the font's coverage and the subtitle layout are checked against them).
    public static IEnumerable<string> All(string language) => SideText.All(Entries, language);
}
