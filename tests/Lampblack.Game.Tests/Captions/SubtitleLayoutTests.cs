/*
 * Checks that subtitles fit: two lines at most on a page, words inside their box, and the box
 * inside the window, for the game's texts in three languages. Tests start the interface, set
 * window size and options, send a message through ui.Dialogs, step once so it is laid out, then
 * read the label and its panel. SubtitleLayout supplies the wrapping, the paging and an estimate
 * of widths. Later tests replace that estimate with StandInMeasure, which plays the part of a
 * host's own font.
 */
using Lampblack.Game.Captions;
using Lampblack.Game.Options;
using Lampblack.Game.Tests.Flow;
using Lampblack.Game.Text;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Tests.Captions;

public class SubtitleLayoutTests
{
    /// <summary>
    /// Yields the table's texts in one language, then the options texts and the captions. A
    /// language other than RUS or CHINA gets the English column, and blank entries are skipped
    /// because there is nothing to lay out.
    /// </summary>
    private static IEnumerable<string> EveryText(string language)
    {
        foreach (var e in TextTable.Entries)
        {
            string? t = language switch { "RUS" => e.Rus, "CHINA" => e.China, _ => e.Eng };
            if (!string.IsNullOrWhiteSpace(t)) yield return t;
        }
        foreach (var t in OptionsText.All(language)) yield return t;
        foreach (var t in CaptionText.All(language)) yield return t;
    }

    /// <summary>
    /// Twelve rows: three languages on a tiny window, a large one, a very wide one and an upright
    /// one.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var lang in new[] { "RUS", "ENG", "CHINA" })
        {
            data.Add(lang, 320, 240);
            data.Add(lang, 3840, 2160);
            data.Add(lang, 2560, 1080);
            data.Add(lang, 768, 1024);
        }
        return data;
    }

    // Every text of the game on both message lines, at every size and on every window shape:
    // each page two lines at most, the words inside their box and the box inside the screen.
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_at_every_size_stays_on_screen_in_two_lines_at_most(string language, int width, int height)
    {
        var (sim, ui) = InterfaceRig.Start(language: language);
        sim.Input.ScreenWidth = width;
        sim.Input.ScreenHeight = height;
        var options = GameOptions.For(sim.World);
        // The voice line and the hint line have their own label, panel and send method, and each
        // tuple keeps the three together so that one loop checks both. The 30 seconds keep a
        // message up well beyond the step that lays it out.
        var lines = new[]
        {
            (Label: sim.Get<UiText>("dialogText"), Box: sim.Get<UiRect>("DialogPanel"), Send: (Action<string>)(t => ui.Dialogs.sendMessagePlayerVoice(t, 30f))),
            (Label: sim.Get<UiText>("dialogTextHINT"), Box: sim.Get<UiRect>("DialogPanelHINT"), Send: (Action<string>)(t => ui.Dialogs.sendMessagePlayerHINT(t, 30f))),
        };
        // The option holds an index into Sizes, not a size in itself.
        for (int step = 0; step < SubtitleLayout.Sizes.Length; step++)
        {
            options.Set(OptionKeys.SubtitleSize, step);
            foreach (var text in EveryText(language))
            {
                foreach (var line in lines)
                {
                    line.Send(text);
                    sim.Step();
                    string where = $"\"{text}\" at size {step} on {width}x{height}";
                    Assert.True(line.Label.Text.Split('\n').Length <= SubtitleLayout.MaxLines, "more than two lines: " + where);
                    // After one step the label holds a single page, so the pages that would follow
                    // are checked here straight from the text.
                    Assert.True(SubtitleLayout.Pages(text).TrueForAll(p => p.Split('\n').Length <= SubtitleLayout.MaxLines), "a page of more than two lines: " + where);
                    // The rectangle is compared with the window in pixels, with half a pixel
                    // allowed for rounding: on a 320-wide window a right edge of 320.5 passes and
                    // 321 fails.
                    var r = line.Box.ScreenRect;
                    Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                        $"the box {r} leaves the screen: {where}");
                    float words = 0f;
                    // The widest line decides. Font size and SizeDelta are both in units before
                    // scaling to the window, so they can be compared directly.
                    foreach (var l in line.Label.Text.Split('\n')) words = MathF.Max(words, SubtitleLayout.Width(l, line.Label.FontSize));
                    Assert.True(words <= line.Box.SizeDelta.X, $"the words ({words}) are wider than their box ({line.Box.SizeDelta.X}): {where}");
                }
            }
        }
    }

    /// <summary>
    /// The first row is exactly 40 characters and stays whole. In the second, the words up to "the"
    /// make 39 and " table" would make 45. Twenty Chinese characters, counted twice, fill a line.
    /// The dots have no space to break at, so they start a new line and are cut after forty.
    /// </summary>
    public static TheoryData<string, string> Wrapping() => new()
    {
        // Forty characters a line, broken at spaces, a Chinese character counted twice.
        { "Closed. The commandant must have the key", "Closed. The commandant must have the key" },
        { "You can hide in the closet or under the table", "You can hide in the closet or under the\ntable" },
        { "Вы можете спрятаться в шкафу или под столом", "Вы можете спрятаться в шкафу или под\nстолом" },
        { "我觉得还是带上手电筒比较好，这里太黑了，什么都看不见", "我觉得还是带上手电筒比较好，这里太黑了，\n什么都看不见" },
        { "Me: ..........................................................", "Me:\n........................................\n.................." },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Lines_break_at_about_forty_characters_and_join_back_into_the_text(string text, string wrapped)
    {
        Assert.Equal(wrapped, string.Join("\n", SubtitleLayout.Wrap(text)));
        // The row of dots is left out: it has one break at a space and another inside the run, and
        // the wrapped text doesn't record which is which.
        if (!text.Contains("...")) Assert.Equal(text, SubtitleLayout.Unwrap(wrapped));
    }

    [Fact]
    public void A_text_too_long_for_two_lines_is_read_in_pages_in_the_time_the_line_is_given()
    {
        var (sim, ui) = InterfaceRig.Start(language: "ENG");
        string text = TextTable.Entries.First(e => e.Number == 25).Eng!;
        var label = sim.Get<UiText>("dialogText");
        var pages = SubtitleLayout.Pages(text);
        // The rest of the test means something only for a text of several pages, so an entry
        // shortened to one page fails here.
        Assert.True(pages.Count >= 2);
        ui.Dialogs.sendMessagePlayerVoice(text, 30f);
        sim.Step();   // in play a message is sent inside a frame, and laid out before it is drawn
        var seen = new List<string>();
        // The pages must all appear within the reading time plus one second, although the message
        // itself is held for 30.
        float reading = Scenes.Level.CaptionTiming.Seconds(text);
        // The condition returns false every time, so this runs to its time limit and serves to
        // watch the label, noting its text whenever that changes.
        sim.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
            return false;
        }, reading + 1f);
        Assert.Equal(pages, seen);
        // A page ends at a line break, so joining pages with a newline rebuilds the wrapped text,
        // and unwrapping it must give the message back without a lost or repeated word.
        Assert.Equal(text, SubtitleLayout.Unwrap(string.Join("\n", seen)));
        // The last page stays until the message's own end.
        Assert.True(sim.Get("DialogPanel").ActiveSelf);
        Assert.Equal(pages[^1], label.Text);
    }

    [Fact]
    public void The_box_takes_the_chosen_darkness_and_a_larger_size_makes_larger_words()
    {
        var (sim, ui) = InterfaceRig.Start(language: "ENG");
        var options = GameOptions.For(sim.World);
        var label = sim.Get<UiText>("dialogText");
        var box = sim.Get<UiImage>("DialogPanel");
        ui.Dialogs.sendMessagePlayerVoice("Locked", 10f);
        sim.Step();
        Assert.True(label.FontSize >= 46f);
        // Taken at the starting size, to compare with the width after the option changes.
        float small = sim.Get<UiRect>("DialogPanel").SizeDelta.X;
        options.Set(OptionKeys.SubtitleSize, 3f);
        options.Set(OptionKeys.SubtitleBackground, 0f);
        // The message is not sent again: one step is enough for new options to reach a line
        // already on screen.
        sim.Step();
        Assert.Equal(SubtitleLayout.Sizes[3], label.FontSize);
        Assert.True(sim.Get<UiRect>("DialogPanel").SizeDelta.X > small);
        // The option is the panel's alpha itself, from 0 for invisible to 1 for solid.
        Assert.Equal(0f, box.Color.A);
        options.Set(OptionKeys.SubtitleBackground, 1f);
        sim.Step();
        Assert.Equal(1f, box.Color.A);
    }

    // A host's font, wider or narrower than the estimate, whose widths change with the window.
    private sealed class StandInMeasure : ITextMeasure
    {
        public float Stretch;
        public int Generation { get; set; }
        /// <summary>
        /// Multiplies the built-in estimate, so at 1.6 a line estimated at 500 measures 800.
        /// Changing Stretch doesn't touch Generation; a test that changes widths in mid-run has to
        /// raise it as well.
        /// </summary>
        public float Width(string line, float size) => SubtitleLayout.Width(line, size) * Stretch;
    }

    /// <summary>
    /// Twelve rows: three languages, a narrow and a wide font, and two windows small enough to make
    /// the fit tight.
    /// </summary>
    public static TheoryData<string, float, int, int> MeasuredScreens()
    {
        var data = new TheoryData<string, float, int, int>();
        foreach (var lang in new[] { "RUS", "ENG", "CHINA" })
            foreach (float stretch in new[] { 0.6f, 1.6f })
            {
                data.Add(lang, stretch, 320, 240);
                data.Add(lang, stretch, 768, 1024);
            }
        return data;
    }

    // With the host's own measure the box is as wide as the words drawn in it, whatever the
    // font: every text still in two lines at most, inside its box, the box inside the screen.
    [Theory]
    [MemberData(nameof(MeasuredScreens))]
    public void With_the_hosts_measure_every_text_still_fits_its_box_in_two_lines_on_screen(string language, float stretch, int width, int height)
    {
        var (sim, ui) = InterfaceRig.Start(language: language);
        sim.Input.ScreenWidth = width;
        sim.Input.ScreenHeight = height;
        var measure = new StandInMeasure { Stretch = stretch };
        sim.World.Ui.TextMeasure = measure;
        var options = GameOptions.For(sim.World);
        var label = sim.Get<UiText>("dialogText");
        var box = sim.Get<UiRect>("DialogPanel");
        // Only the first and last entries of Sizes are tried.
        foreach (int step in new[] { 0, SubtitleLayout.Sizes.Length - 1 })
        {
            options.Set(OptionKeys.SubtitleSize, step);
            foreach (var text in EveryText(language))
            {
                ui.Dialogs.sendMessagePlayerVoice(text, 30f);
                sim.Step();
                string where = $"\"{text}\" at size {step} on {width}x{height}, font x{stretch}";
                Assert.True(label.Text.Split('\n').Length <= SubtitleLayout.MaxLines, "more than two lines: " + where);
                var r = box.ScreenRect;
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                    $"the box {r} leaves the screen: {where}");
                float words = 0f;
                foreach (var l in label.Text.Split('\n')) words = MathF.Max(words, measure.Width(l, label.FontSize));
                // The box is padded on both sides, so the words may use its width less twice the
                // padding: with a padding of 20, a box of 500 leaves 460. The 0.01 covers float
                // rounding.
                Assert.True(words <= box.SizeDelta.X - 2f * SubtitleLayout.Padding + 0.01f, $"the words ({words}) run past their box ({box.SizeDelta.X}): {where}");
            }
        }
    }

    [Fact]
    public void When_the_hosts_widths_change_with_the_window_the_box_is_fitted_again()
    {
        var (sim, ui) = InterfaceRig.Start(language: "ENG");
        var measure = new StandInMeasure { Stretch = 1f };
        sim.World.Ui.TextMeasure = measure;
        var box = sim.Get<UiRect>("DialogPanel");
        ui.Dialogs.sendMessagePlayerVoice("You can hide in the closet or under the table", 30f);
        sim.Step();
        float before = box.SizeDelta.X;
        // The new widths count only once Generation has moved, which tells the layout that what it
        // measured before is out of date.
        measure.Stretch = 1.3f;
        measure.Generation++;
        sim.Step();
        // The words grow by 30 percent but the padding doesn't, so the whole box grows by a little
        // less. With words of 700 and a padding of 20, 740 becomes 950, a factor of 1.28.
        Assert.True(box.SizeDelta.X > before * 1.2f, $"the box stayed {box.SizeDelta.X} wide for words now {before * 1.3f}");
        // The lines still break after 39 characters: the wider font changes the box here, not
        // where the text is split.
        Assert.Equal("You can hide in the closet or under the\ntable", sim.Get<UiText>("dialogText").Text);
    }
}
