/*
 * Lays out the language screen's widgets first and wires them up last, since the wiring needs the
 * finished buttons, Next's label and the fade timeline. One SetLanguage component receives those
 * parts and answers the button clicks. A second listener on each language button handles only the
 * highlight, while MenuKeys and PadNavigation are given the same button objects.
 */
using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Cutscenes;
using Lampblack.Platform.Input;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// "LANGUAGE_SCENE": the first screen. Each language button names its language in that
/// language; Next stays dim until one is picked.
public static class LanguageScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(World world)
    {
        var canvas = InterfaceKit.Canvas(world, "LanguageCanvas");
        InterfaceKit.FullScreen(world, "Background", canvas, InterfaceKit.Soot, blocksPointer: false);
        InterfaceKit.Ambience(world, canvas);
        PAUSE.ApplyStoredVolume(world);

        InterfaceKit.Label(world, "Title", canvas, Centre, new Vector2(0f, 270f), new Vector2(1400f, 170f),
            "Lampblack", 140f, InterfaceKit.Ember);
        InterfaceKit.Label(world, "Prompt", canvas, Centre, new Vector2(0f, 115f), new Vector2(1400f, 70f),
            "Язык  ·  Language  ·  语言", 40f, InterfaceKit.Ash);
        var rule = InterfaceKit.Panel(world, "Rule", canvas, Centre, new Vector2(0f, 178f), new Vector2(620f, 3f),
            InterfaceKit.Ember.WithAlpha(0.35f), 0f);
        // The rule is only decoration, so it is taken out of pointer hit testing.
        rule.GetComponent<UiImage>()!.RaycastTarget = false;

        // Centres stand 420 apart and each button is 360 wide, which leaves a gap of 60 between
        // neighbours.
        var rus = InterfaceKit.Button(world, "RussianButton", canvas, Centre, new Vector2(-420f, -20f), new Vector2(360f, 110f), 0, "1");
        var eng = InterfaceKit.Button(world, "EnglishButton", canvas, Centre, new Vector2(0f, -20f), new Vector2(360f, 110f), 0, "2");
        var chn = InterfaceKit.Button(world, "ChinaButton", canvas, Centre, new Vector2(420f, -20f), new Vector2(360f, 110f), 0, "3");
        InterfaceKit.ButtonLabel(rus).Text = "Русский";
        InterfaceKit.ButtonLabel(eng).Text = "English";
        InterfaceKit.ButtonLabel(chn).Text = "中文";

        var next = InterfaceKit.Button(world, "NextButton", canvas, Centre, new Vector2(0f, -260f), new Vector2(520f, 110f), 0, "Enter");
        var nextText = InterfaceKit.ButtonLabel(next);
        nextText.Text = "Далее  ·  Next  ·  进一步";
        next.Interactable = false;

        // The transition: the screen sinks into black, then the menu opens.
        var timeline = InterfaceKit.FullScreen(world, "NextTimeLine", canvas, Color.Black);
        // The cutscene's 1.1 s outlasts the 1 s fade by a tenth, so the curtain has time to finish
        // before the cutscene's length is up.
        timeline.AddComponent<Cutscene>().Length = 1.1f;
        timeline.AddComponent<CurtainFade>().Seconds = 1f;
        timeline.SetActive(false);

        var chooser = world.Create("SetLanguage", canvas);
        var set = chooser.AddComponent<SetLanguage>();
        // These three are filled in before any listener is attached, so no click can reach
        // SetLanguage while they are unset.
        set.NextText = nextText;
        set.NextButton = next;
        set.NextTimeLine = timeline;

        rus.AddListener(set.SetRussian);
        eng.AddListener(set.SetEnglish);
        chn.AddListener(set.SetChina);
        next.AddListener(set.Next);

        // The picked language stays lit.
        UiButton[] choices = { rus, eng, chn };
        // Each click repaints all three buttons, so only one is lit at a time: English after
        // Russian returns Russian to ButtonFace and tints English.
        foreach (var b in choices)
        {
            var picked = b;
            b.AddListener(() =>
            {
                foreach (var other in choices)
                    other.GetComponent<UiImage>()!.Color = other == picked ? InterfaceKit.Ember.WithAlpha(0.22f) : InterfaceKit.ButtonFace;
            });
        }

        var keys = chooser.AddComponent<MenuKeys>();
        // These keys match the strings given to the buttons above; change both together.
        keys.Bind(Key.Digit1, rus);
        keys.Bind(Key.Digit2, eng);
        keys.Bind(Key.Digit3, chn);
        keys.Bind(Key.Enter, next);
        var pad = chooser.AddComponent<PadNavigation>();
        // Listed as laid out: the row from left to right, then Next beneath it.
        pad.Items.AddRange(new Component[] { rus, eng, chn, next });
    }
}
