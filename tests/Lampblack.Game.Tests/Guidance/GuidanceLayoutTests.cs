using Lampblack.Game.Guidance;
using Lampblack.Game.Options;
using Lampblack.Game.State;
using Lampblack.Game.Tests.Flow;
using Lampblack.Game.Text;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Tests.Guidance;

/// A thing just taken while a hint is up (the front-door key as the hunt begins, say): its
/// name, and the strip of what is carried, keep below the hint line's box however large the
/// chosen text size makes it, on every window shape.
public sealed class GuidanceLayoutTests
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var lang in new[] { "RUS", "ENG", "CHINA" })
            foreach (var (w, h) in new[] { (1280, 720), (320, 240), (3840, 2160), (2560, 1080), (768, 1024) })
                data.Add(lang, w, h);
        return data;
    }

    // A hint of one line, one of two, and the longest the game has (read in pages of two).
    private static IEnumerable<string> Hints(string language)
    {
        var texts = TextTable.Entries.Select(e => language switch { "RUS" => e.Rus, "CHINA" => e.China, _ => e.Eng })
            .Where(t => !string.IsNullOrWhiteSpace(t)).Select(t => t!).OrderBy(t => t.Length).ToList();
        yield return texts[0];
        yield return LevelHintText.Get(201);
        yield return texts[^1];
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_name_of_a_thing_taken_and_the_strip_keep_below_the_hint_line(string language, int width, int height)
    {
        var (sim, ui) = InterfaceRig.Start(language: language);
        sim.Input.ScreenWidth = width;
        sim.Input.ScreenHeight = height;
        var overlay = sim.FindComponent<GuidanceOverlay>()!;
        var options = GameOptions.For(sim.World);
        var hint = sim.Get<UiRect>("DialogPanelHINT");
        GeneralSettings.isMATCHES_inventory = true;     // taken now: its name comes up
        sim.Step();
        Assert.True(overlay.TakenPanel!.ActiveSelf);
        var tile = overlay.Tiles[Array.FindIndex(ItemRules.All, r => r.Item == CarriedItem.Matches)]!;

        // The name first (it stays up for a moment), then the strip, with the key held throughout.
        foreach (bool held in new[] { false, true })
        {
            if (held)
            {
                sim.Press(Platform.Input.Key.Tab);
                sim.Run(GuidanceOverlay.TapSeconds + 0.1f);
            }
            for (int step = 0; step < Lampblack.Game.Captions.SubtitleLayout.Sizes.Length; step++)
            {
                options.Set(OptionKeys.SubtitleSize, step);
                foreach (var text in Hints(language))
                {
                    ui.Dialogs.sendMessagePlayerHINT(text, 30f);
                    sim.Step(2);
                    string where = $"\"{text}\" at size {step} on {width}x{height}";
                    Assert.True(hint.Object.ActiveInHierarchy, where);
                    var box = hint.ScreenRect;
                    if (!held)
                    {
                        Assert.True(overlay.TakenPanel.ActiveSelf, where);
                        var name = overlay.TakenPanel.GetComponent<UiRect>()!.ScreenRect;
                        Assert.False(Overlap(name, box), $"the name {name} under the hint {box}: {where}");
                        continue;
                    }
                    Assert.True(overlay.StripShown, where);
                    var strip = tile.GetComponent<UiRect>()!.ScreenRect;
                    var label = tile.GetComponentInChildren<UiText>()!.Object.GetComponent<UiRect>()!.ScreenRect;
                    Assert.False(Overlap(strip, box), $"the strip {strip} under the hint {box}: {where}");
                    Assert.True(label.Y >= 0f, $"the tile's name {label} below the screen: {where}");
                }
            }
        }
    }

    // The interface is drawn depth first: what comes later is on top.
    private static List<string> DrawOrder(Platform.Scene.SceneObject root)
    {
        var order = new List<string>();
        void Walk(Platform.Scene.SceneObject o)
        {
            order.Add(o.Name);
            foreach (var c in o.Children) Walk(c);
        }
        Walk(root);
        return order;
    }

    [Fact]
    public void A_line_said_while_a_journal_page_is_open_is_drawn_over_the_page_and_the_strip_over_the_pause_panel()
    {
        var (sim, _) = InterfaceRig.Start(language: "ENG");
        var order = DrawOrder(sim.Get("LevelCanvas"));
        foreach (var name in new[] { "DialogPanel", "DialogPanelHINT", "JournalSheet", "NotesSheet", "CarriedStrip", "TakenPanel", "PausePanel" })
            Assert.Contains(name, order);
        foreach (var line in new[] { "DialogPanel", "DialogPanelHINT" })
            foreach (var page in new[] { "JournalSheet", "NotesSheet" })
                Assert.True(order.IndexOf(line) > order.IndexOf(page), $"{line} under {page}");
        foreach (var mine in new[] { "CarriedStrip", "TakenPanel" })
            Assert.True(order.IndexOf(mine) > order.IndexOf("PausePanel"), $"{mine} under the pause panel");
    }

    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
