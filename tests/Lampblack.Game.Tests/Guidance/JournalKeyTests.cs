/*
 * Drives whole scenes through simulated keys, mouse and pad, then reads the guidance overlay's
 * page, strip and sheets from the running world. Most tests start from Level, which loads the main
 * scene past its briefing, and the menu and language tests set the language themselves. Input
 * takes effect as frames run, so an assertion holds only after the tap, step or run before it. The
 * language and the carried items live in static state, so they are set before the scene loads.
 */
using Lampblack.Game.Guidance;
using Lampblack.Game.Interaction;
using Lampblack.Game.State;
using Lampblack.Game.Story;
using Lampblack.Game.Text;
using Lampblack.Platform.Input;
using Lampblack.Platform.Ui;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Guidance;

/// The journal key in the shipped level: held, it shows the strip; a short press turns the
/// pages; the pause panel and other screens bring the strip up too. The notes page keeps the
/// notes in the order they were read.
public sealed class JournalKeyTests
{
    /// <summary>
    /// The order matters: the callback runs after the simulation is made but before the scene
    /// loads, so carried items set there are already in place when the level starts. The two frames
    /// before the L key let the scene start, and the two after it let the skipped briefing clear
    /// before a test presses anything.
    /// </summary>
    private static (GameSimulation Sim, GuidanceOverlay Overlay) Level(Action? before = null)
    {
        var sim = new GameSimulation();
        LANG.Language = "ENG";
        before?.Invoke();
        sim.Load("MAIN_SCENE");
        sim.Step(2);
        sim.Tap(Key.L);         // the briefing, skipped as a player may
        sim.Step(2);
        return (sim, sim.FindComponent<GuidanceOverlay>()!);
    }

    /// <summary>
    /// Hold and PadHold leave the button down, so a case must follow with Let or PadLet to end the
    /// press. The enum is public because the public theory data exposes it in its type.
    /// </summary>
    public enum Act { Tap, Hold, Let, PauseKey, PadTap, PadHold, PadLet }

    // Each step: what the player does, then the page and whether the strip shows.
    public static TheoryData<string, (Act Act, JournalPage Page, bool Strip)[]> Presses => new()
    {
        { "held, the strip shows only while held", new[] { (Act.Hold, JournalPage.Closed, true), (Act.Let, JournalPage.Closed, false) } },
        { "short presses turn the pages and close them", new[] {
            (Act.Tap, JournalPage.Journal, true), (Act.Tap, JournalPage.Notes, true), (Act.Tap, JournalPage.Closed, false) } },
        { "a long press on an open page leaves it open", new[] {
            (Act.Tap, JournalPage.Journal, true), (Act.Hold, JournalPage.Journal, true), (Act.Let, JournalPage.Journal, true) } },
        { "the pad's bumper does as Tab does", new[] {
            (Act.PadHold, JournalPage.Closed, true), (Act.PadLet, JournalPage.Closed, false), (Act.PadTap, JournalPage.Journal, true) } },
        { "the pause panel brings the strip up", new[] {
            (Act.PauseKey, JournalPage.Closed, true), (Act.PauseKey, JournalPage.Closed, false) } },
        { "an open page waits behind the pause panel", new[] {
            (Act.Tap, JournalPage.Journal, true), (Act.PauseKey, JournalPage.Journal, true), (Act.PauseKey, JournalPage.Journal, true) } },
    };

    /// <summary>
    /// The steps of a case run on one simulation without a reset, so each expected page depends on
    /// the presses before it. Three taps, for example, go from closed to Journal, to Notes and back
    /// to Closed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void The_journal_key(string caseName, (Act Act, JournalPage Page, bool Strip)[] steps)
    {
        var (sim, overlay) = Level();
        foreach (var (act, page, strip) in steps)
        {
            switch (act)
            {
                case Act.Tap: sim.Tap(Key.Tab); break;
                // A full second with the key down makes this a long press, which shows the strip
                // and turns no page on release.
                case Act.Hold: sim.Press(Key.Tab); sim.Run(1f); break;
                case Act.Let: sim.Release(Key.Tab); sim.Step(2); break;
                case Act.PauseKey: sim.Tap(Key.P); break;
                case Act.PadHold: sim.Input.Pad.FeedButton(GamepadButton.LeftBumper, true); sim.Run(1f); break;
                case Act.PadLet: sim.Input.Pad.FeedButton(GamepadButton.LeftBumper, false); sim.Step(2); break;
                // The pad is fed raw button states, so a short press is spelled out as down, one
                // frame, up, one frame. Without the frame between them the button would be up
                // again before the game had seen it down.
                case Act.PadTap:
                    sim.Input.Pad.FeedButton(GamepadButton.LeftBumper, true);
                    sim.Step();
                    sim.Input.Pad.FeedButton(GamepadButton.LeftBumper, false);
                    sim.Step();
                    break;
            }
            Assert.True(page == overlay.Page, $"{caseName}, after {act}: page {overlay.Page}");
            Assert.True(strip == overlay.Strip!.ActiveInHierarchy, $"{caseName}, after {act}: strip");
            // Pausing hides the sheets but does not change the page. In the last case the page
            // stays Journal while paused, so the journal sheet must be hidden then and shown again
            // after the second P.
            bool paused = sim.FindComponent<PAUSE>()!.isPaused;
            Assert.Equal(page == JournalPage.Journal && !paused, overlay.JournalSheet!.ActiveInHierarchy);
            Assert.Equal(page == JournalPage.Notes && !paused, overlay.NotesSheet!.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Over_the_pause_panel_the_strip_moves_above_its_card_and_another_screen_can_ask_for_it()
    {
        var (sim, overlay) = Level();
        var strip = overlay.Strip!.GetComponent<UiRect>()!;
        sim.Press(Key.Tab);
        sim.Run(0.5f);
        // The strip's height in play is read while Tab is still held, as the baseline for its
        // place over the pause panel.
        float playing = strip.CanvasRect.Y;
        sim.Release(Key.Tab);
        sim.Tap(Key.P);
        var card = sim.Get("PauseCard").GetComponent<UiRect>()!.CanvasRect;
        Assert.True(strip.CanvasRect.Y > playing);
        // Y grows upwards here, so Y plus height is the card's top edge. The strip may dip up to
        // 20 units below it: a card at 300 with height 400 lets the strip start at 680 or higher.
        Assert.True(strip.CanvasRect.Y >= card.Y + card.Height - 20f, $"strip from {strip.CanvasRect.Y}, card to {card.Y + card.Height}");
        sim.Tap(Key.P);
        Assert.False(overlay.Strip.ActiveInHierarchy);

        // No key is held and the pause is over, so the request alone has to bring the strip up.
        // The frame after each call lets the overlay act on it.
        overlay.ShowStrip(true);
        sim.Step();
        Assert.True(overlay.Strip.ActiveInHierarchy);
        overlay.ShowStrip(false);
        sim.Step();
        Assert.False(overlay.Strip.ActiveInHierarchy);
    }

    [Fact]
    public void The_notes_page_keeps_the_notes_in_the_order_they_were_read_and_the_journal_keeps_the_codes()
    {
        var (sim, overlay) = Level();
        // The storeroom has opened on the agent: his notes lie beside him.
        sim.FindComponent<Action_11>(true)!.AGENT!.SetActive(true);
        sim.Step();
        var notes = new List<Inspection>();
        sim.World.FindComponents(notes);
        notes.RemoveAll(n => !n.isNote);
        // Single throws when no note, or more than one, carries the text number, so a changed
        // level fails here and not in a later comparison.
        Inspection Note(int text) => notes.Single(n => n.descriptionID == text);

        // Note 55 is read twice on purpose. The journal must keep it once, at its first place,
        // which gives 57, 55, 60.
        foreach (int text in new[] { 57, 55, 60, 55 })
        {
            Note(text).OnInspection();      // what E does with the ray on the note
            sim.Run(1f);
            // The right click puts the note down, and the second that follows gives it time to go
            // back before the next one is read.
            sim.MouseButton(1, true);
            sim.Step();
            sim.MouseButton(1, false);
            sim.Run(1f);
        }
        var journal = sim.FindComponent<Journal>()!;
        Assert.Equal(new[] { 57, 55, 60 }, journal.NotesRead.Select(n => n.descriptionID));

        sim.Tap(Key.Tab);
        Assert.Contains(Localization.GetLocaliz(20)!.Trim(), overlay.BriefingText!.Text);
        Assert.Contains(Localization.GetLocaliz(21)!.Trim(), overlay.BriefingText.Text);
        sim.Tap(Key.Tab);
        var page = overlay.NotesText!.Text;
        // IndexOf gives -1 for a missing text. Asking for a >= 0 and then a < b < c therefore
        // proves that the three notes are present as well as in order.
        int a = page.IndexOf(Localization.GetLocaliz(57)!, StringComparison.Ordinal);
        int b = page.IndexOf(Localization.GetLocaliz(55)!, StringComparison.Ordinal);
        int c = page.IndexOf(Localization.GetLocaliz(60)!, StringComparison.Ordinal);
        Assert.True(a >= 0 && a < b && b < c, page);
    }

    [Fact]
    public void The_strip_the_name_and_the_pages_keep_clear_of_the_middle_and_the_message_lines()
    {
        // Carried from before the level starts: the key from the table, the matches, the hammer.
        var (sim, overlay) = Level(() =>
        {
            GeneralSettings.THEDOOR_2 = 1;
            GeneralSettings.isMATCHES_inventory = true;
            GeneralSettings.isMOLOTOK_inventory = true;
        });
        var inventory = sim.FindComponent<Inventory>()!;
        Assert.Equal(new[] { CarriedItem.TableKey, CarriedItem.Matches, CarriedItem.Hammer }, inventory.Carried);
        Assert.False(overlay.TakenPanel!.ActiveSelf);   // already in hand: no name comes up

        var rects = new List<(string, RectF)>();
        // The rectangle is read at the moment of the call, so each element is added after the
        // input that lays it out.
        void Add(Platform.Scene.SceneObject o) => rects.Add((o.Name, o.GetComponent<UiRect>()!.CanvasRect));
        sim.Press(Key.Tab);
        sim.Run(0.5f);
        // Tiles runs parallel to ItemRules.All, so a carried item's tile is found through the
        // index of its rule. An item without a rule would give -1 and throw.
        foreach (var item in inventory.Carried) Add(overlay.Tiles[Array.FindIndex(ItemRules.All, r => r.Item == item)]!);
        Add(overlay.TakenPanel);
        // The long press has to end first. It leaves the page closed, so the next tap opens the
        // journal.
        sim.Release(Key.Tab);
        sim.Step();
        sim.Tap(Key.Tab);
        Add(overlay.JournalSheet!);
        // The journal page is the open one here, so the notes sheet is measured while hidden.
        Add(overlay.NotesSheet!);

        var voice = sim.Get("DialogPanel").GetComponent<UiRect>()!.CanvasRect;
        var hint = sim.Get("DialogPanelHINT").GetComponent<UiRect>()!.CanvasRect;
        var middle = new System.Numerics.Vector2(UiCanvas.ReferenceWidth / 2f, UiCanvas.ReferenceHeight / 2f);
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= UiCanvas.ReferenceWidth && r.Y + r.Height <= UiCanvas.ReferenceHeight, $"{name} {r}");
            Assert.False(r.Contains(middle), $"{name} covers the middle of the view");
            Assert.False(Overlap(r, voice), $"{name} {r} under the voice line {voice}");
            Assert.False(Overlap(r, hint), $"{name} {r} under the hint line {hint}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap. With a
    /// from 0 to 10 and b starting at 10, the test 10 &lt; 10 fails and the result is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData("RUS")]
    [InlineData("ENG")]
    [InlineData("CHINA")]
    public void Every_name_and_thought_is_written_in_every_language(string language)
    {
        LANG.Language = language;
        // The range adds the text numbers 101 to 110 to the item names and the thoughts.
        var numbers = ItemRules.All.Select(r => r.NameText).Concat(ThoughtChain.Steps.Select(s => s.Text)).Concat(Enumerable.Range(101, 10));
        var seen = new HashSet<string>();
        foreach (int n in numbers)
        {
            var text = GuidanceText.Get(n);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {n}");
            // Add returns false for a text already in the set. Two numbers with the same wording
            // fail, and so does one number listed twice. The set is new for each language, so
            // equal words across languages are allowed.
            Assert.True(seen.Add(text), $"{language} {n} says the same as another: \"{text}\"");
        }
    }

    [Theory]
    [InlineData("RUS", "Одна ночь в старом доме")]
    [InlineData("ENG", "A night in the building")]
    [InlineData("CHINA", "老楼里的一夜")]
    public void The_house_advertisement_speaks_the_chosen_language(string language, string opening)
    {
        var sim = new GameSimulation();
        // The language is chosen before the menu loads, and one frame later the advertisement must
        // be up with its opening in that language.
        LANG.Language = language;
        sim.Load("MENU_SCENE");
        sim.Step();
        Assert.True(sim.World.AdService.IsShowing);
        Assert.True(sim.IsOnScreen(opening), string.Join(" / ", sim.TextOnScreen()));
    }
}
