using Lampblack.Game.State;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Text;

/// The first screen: the player picks a language, then Next makes it the game's language,
/// plays the transition and opens the main menu.
public sealed class SetLanguage : Component
{
    public static string? Language;     // picked here, applied by Next

    public UiText? NextText;
    public UiButton? NextButton;
    public SceneObject? NextTimeLine;

    public void SetRussian() => StartSequence(Pick("RUS", "Далее"));
    public void SetEnglish() => StartSequence(Pick("ENG", "Next"));
    public void SetChina() => StartSequence(Pick("CHINA", "进一步"));

    public void Next() => StartSequence(Next_cor());

    private IEnumerator<Wait> Pick(string code, string nextLabel)
    {
        Language = code;
        if (NextText != null) NextText.Text = nextLabel;
        if (NextButton != null) NextButton.Interactable = true;
        yield return Wait.NextFrame;
    }

    private IEnumerator<Wait> Next_cor()
    {
        LANG.Language = Language ?? "";
        NextTimeLine?.SetActive(true);
        yield return Wait.Seconds(1.1f);
        World.Scenes.Load("MENU_SCENE");
    }

    internal static void ResetProgress() => Language = null;
}
