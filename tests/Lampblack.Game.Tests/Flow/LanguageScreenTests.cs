/*
 * Follows a picked language from the language screen to the labels. A pick lands in
 * SetLanguage.Language and relabels Next at once; pressing Next brings it to LANG.Language, and
 * MENU_SCENE opens in it after a delay. LANG.Language is static, and the tests count on it being
 * empty after a new Sim is built.
 */
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Ui;
using Sim = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Flow;

public class LanguageScreenTests
{
    private static string NextLabel(Sim sim) => sim.Get<UiText>("NextButton_Text").Text;

    [Fact]
    public void Pick_English_then_Russian_then_Next_opens_the_menu_in_Russian_1_1_s_later()
    {
        var sim = new Sim("LANGUAGE_SCENE");
        sim.Step();
        // Next refuses the click until a language has been picked.
        Assert.False(sim.Click("NextButton"));

        Assert.True(sim.Click("EnglishButton"));
        Assert.Equal("Next", NextLabel(sim));
        Assert.Equal("ENG", SetLanguage.Language);
        // The pick is still only pending, which is why it can be changed to Russian below.
        Assert.Equal("", LANG.Language);

        Assert.True(sim.Click("RussianButton"));
        Assert.Equal("Далее", NextLabel(sim));

        Assert.True(sim.Click("NextButton"));
        float pressed = sim.World.Time.SinceStart - Sim.FrameTime; // the click landed on the previous frame
        Assert.Equal("RUS", LANG.Language);
        Assert.True(sim.Get("NextTimeLine").ActiveSelf);

        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MENU_SCENE", 2f));
        // The scene can change only on a frame, so the delay may overshoot 1.1 s; the limit lies
        // between two and three frames late.
        Assert.InRange(sim.World.Time.SinceStart - pressed, 1.1f, 1.1f + 2.5f * Sim.FrameTime);
        sim.Step();
        Assert.True(sim.IsOnScreen("Старт"));
        Assert.True(sim.IsOnScreen("Выход"));
    }

    [Theory]
    [InlineData("RussianButton", "Далее", "Старт", "Графика")]
    [InlineData("EnglishButton", "Next", "Start", "Graphics")]
    [InlineData("ChinaButton", "进一步", "开始", "图形")]
    public void Each_language_relabels_Next_and_the_menu(string button, string next, string start, string graphics)
    {
        var sim = new Sim("LANGUAGE_SCENE");
        sim.Step();
        sim.Click(button);
        Assert.Equal(next, NextLabel(sim));
        sim.Click("NextButton");
        // The clicks and this wait are not asserted themselves; if one fails, the menu labels
        // looked for below are missing.
        sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MENU_SCENE", 2f);
        sim.Step();
        Assert.True(sim.IsOnScreen(start));
        Assert.True(sim.IsOnScreen(graphics));
    }

    [Fact]
    public void Number_keys_pick_and_Enter_goes_on()
    {
        var sim = new Sim("LANGUAGE_SCENE");
        sim.Step();
        // The third digit picks the third language, and Enter then does the work of Next.
        sim.Tap(Platform.Input.Key.Digit3);
        Assert.Equal("CHINA", SetLanguage.Language);
        sim.Tap(Platform.Input.Key.Enter);
        Assert.Equal("CHINA", LANG.Language);
        Assert.True(sim.RunUntil(() => sim.World.Scenes.ActiveScene == "MENU_SCENE", 2f));
    }

    [Fact]
    public void A_menu_opened_without_a_language_shows_empty_labels()
    {
        var sim = new Sim("MENU_SCENE");
        sim.Step();
        Assert.Equal("", sim.Get<UiText>("StartButton_Text").Text);
        Assert.False(sim.IsOnScreen("Start"));
    }

    [Fact]
    public void A_scene_that_forces_a_language_reads_in_it_from_the_first_frame()
    {
        var sim = new Sim();
        sim.World.Scenes.Register("FORCED", w =>
        {
            // The language is set by a component in the scene itself, not by the test, and one
            // step must be enough for the label to read in it.
            w.Create("Lang").AddComponent<SetLangForName>().Language = "CHINA";
            var canvas = w.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            var label = w.Create("Label", canvas);
            label.AddComponent<UiRect>();
            label.AddComponent<UiText>();
            // The label is given no text of its own, so 继续 can only come from looking up
            // description 38 in Chinese.
            label.AddComponent<Localization_TEXT_form>().DescriptionID = 38;
        });
        sim.Load("FORCED");
        sim.Step();
        Assert.Equal("CHINA", LANG.Language);
        Assert.Equal("继续", sim.Get<UiText>("Label").Text);
        Assert.Equal("继续", sim.Get<Localization_TEXT_form>("Label").DescriptionEnd);
    }
}
