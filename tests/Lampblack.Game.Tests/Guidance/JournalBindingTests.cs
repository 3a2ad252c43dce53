/*
 * Follows the journal's key from the Controls page to the level and back to the settings file, and
 * checks the layout of that page and of the carried strip beside the options card. A test starts a
 * GameSimulation over its own SettingsFile; starting another over the same file stands for the
 * next run of the game. The language and the inventory flags are static, so tests set them before
 * loading the scene that reads them. Layout is compared in canvas coordinates through Overlap.
 */
using Lampblack.Game.Guidance;
using Lampblack.Game.Options;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Input;
using Lampblack.Platform.Ui;
using GameSimulation = Lampblack.Game.Simulation.Simulation;

namespace Lampblack.Game.Tests.Guidance;

/// The journal's key is one of the player's bindings like every other action: it has its
/// row on the Controls page, and a key bound there opens the journal in the level.
public sealed class JournalBindingTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so bindings saved by one test never reach another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "lampblack-journalkey-" + Guid.NewGuid().ToString("N"));
    private string SettingsFile => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// The folder is made up front because one test writes its settings file before any simulation
    /// exists, and WriteAllText does not create folders.
    /// </summary>
    public JournalBindingTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("RUS")]
    [InlineData("ENG")]
    [InlineData("CHINA")]
    public void Every_action_has_a_name_of_its_own_on_the_controls_page(string language)
    {
        LANG.Language = language;
        var seen = new Dictionary<string, string>();
        var others = new[] { OptionsText.Reset, OptionsText.KeyboardAndMouse, OptionsText.Gamepad,
            OptionsText.PadLookSpeed, OptionsText.PadDeadZone, OptionsText.PadCurve };
        // The other captions are entered first, so an action's name must differ from them as well
        // as from the other actions' names.
        foreach (int n in others) seen[OptionsText.Get(n)] = "text " + n;
        foreach (var action in ControlBindings.Actions)
        {
            var name = OptionsText.Get(OptionsText.ActionLabel(action));
            Assert.False(string.IsNullOrWhiteSpace(name), $"{language}: {action} has no name");
            // TryAdd refuses a name already in the map, and the message then tells which action or
            // caption holds it.
            Assert.True(seen.TryAdd(name, action.ToString()), $"{language}: {action} is called \"{name}\", as {seen.GetValueOrDefault(name)} is");
        }
    }

    [Fact]
    public void The_controls_page_has_a_row_for_the_journal_and_its_rows_keep_apart_inside_the_card()
    {
        var sim = new GameSimulation(null, SettingsFile);
        LANG.Language = "ENG";
        sim.Load("MAIN_SCENE");
        sim.Step(2);
        var options = sim.FindComponent<OptionsScreen>()!;
        options.Open();
        // Page 1 is the Controls page; the same index picks its rows from options.Rows below.
        options.ShowPage(1);
        sim.Step();
        Assert.True(sim.IsOnScreen("Journal and what I carry"), string.Join(" / ", sim.TextOnScreen()));
        // With no settings file yet, the button shows the default key.
        Assert.Equal("Tab", InterfaceKit.ButtonLabel(sim.FindButton("Bind_Journal_Button")!).Text);

        var card = sim.Get("OptionsCard").GetComponent<UiRect>()!.CanvasRect;
        var back = sim.Get("OptionsBack").GetComponent<UiRect>()!.CanvasRect;
        var rows = options.Rows[1].Select(r => (r.Backdrop.Object.Name, Rect: r.Backdrop.Object.GetComponent<UiRect>()!.CanvasRect)).ToList();
        foreach (var (name, r) in rows)
        {
            // Edges may touch the card's edges but not cross them.
            Assert.True(r.X >= card.X && r.Y >= card.Y && r.X + r.Width <= card.X + card.Width && r.Y + r.Height <= card.Y + card.Height,
                $"{name} {r} outside the card {card}");
            Assert.False(Overlap(r, back), $"{name} {r} under the back button {back}");
            // Comparing names keeps a row from being tested against itself, which would count as
            // an overlap.
            foreach (var (other, o) in rows)
                Assert.False(other != name && Overlap(r, o), $"{name} {r} over {other} {o}");
        }
    }

    [Fact]
    public void A_key_bound_on_the_controls_page_opens_the_journal_in_the_level_and_tab_no_longer_does()
    {
        var sim = new GameSimulation(null, SettingsFile);
        LANG.Language = "ENG";
        sim.Load("MAIN_SCENE");
        sim.Step(2);
        // L skips the opening, so the level is in play before the panel is opened.
        sim.Tap(Key.L);
        sim.Step(2);
        var overlay = sim.FindComponent<GuidanceOverlay>()!;

        sim.Tap(Key.P);
        Assert.True(sim.Click("OptionsButton"));
        sim.Click("OptionsTab1");
        // Clicking the row's button makes it wait for input, and the next key tapped becomes the
        // binding.
        Assert.True(sim.Click("Bind_Journal_Button"));
        sim.Tap(Key.J);
        Assert.Equal(Key.J, GameOptions.For(sim.World).Bindings[GameAction.Journal].Key);
        // Escape leaves the options and P then closes the pause panel. Both must be gone before
        // the journal's key is tried in the level.
        sim.Tap(Key.Escape);
        sim.Tap(Key.P);
        Assert.False(sim.FindComponent<PAUSE>()!.isPaused);

        // The old key is tried while the journal is closed, so a Tab that still worked would show
        // at once as an open page.
        sim.Tap(Key.Tab);
        Assert.Equal(JournalPage.Closed, overlay.Page);
        sim.Tap(Key.J);
        Assert.Equal(JournalPage.Journal, overlay.Page);
        Assert.True(overlay.JournalSheet!.ActiveInHierarchy);
        sim.Step();
        Assert.True(sim.IsOnScreen("[J] notes"), string.Join(" / ", sim.TextOnScreen()));
        // A tap here would turn to the notes, as the bumper does below, so staying on the journal
        // page shows that a long press is told apart from a tap.
        sim.Hold(Key.J, 1f);
        Assert.Equal(JournalPage.Journal, overlay.Page);    // held, it only shows the strip
        Assert.True(overlay.Strip!.ActiveInHierarchy);

        // The pad's bumper still does it, and the page names the bumper while the pad is in use.
        sim.Input.Pad.FeedConnected(true);
        // Press and release are fed with one step between them, so the button is down for a single
        // frame and counts as a tap.
        sim.Input.Pad.FeedButton(GamepadButton.LeftBumper, true);
        sim.Step();
        sim.Input.Pad.FeedButton(GamepadButton.LeftBumper, false);
        sim.Step(2);
        Assert.Equal(JournalPage.Notes, overlay.Page);
        Assert.True(sim.IsOnScreen("[LB] close"), string.Join(" / ", sim.TextOnScreen()));

        // Kept for the next run.
        var again = new GameSimulation(null, SettingsFile);
        // No save was asked for in this test, so the new key must have been written when it was
        // bound.
        Assert.Equal(Key.J, GameOptions.For(again.World).Bindings[GameAction.Journal].Key);
    }

    [Fact]
    public void A_settings_file_from_before_the_journal_keeps_its_keys_and_the_journal_takes_a_free_one()
    {
        // Tab was free then, and this player gave it to the pause.
        File.WriteAllText(SettingsFile, "{\"OPT_KEY_PAUSE\": " + new ControlBinding(Key.Tab).Code + ", \"OPT_KEY_MATCH\": " + new ControlBinding(Key.J).Code + "}");
        // The file has no entry for the journal, whose default Tab is already held by the pause,
        // and J is taken too.
        var sim = new GameSimulation(null, SettingsFile);
        var b = GameOptions.For(sim.World).Bindings;
        Assert.Equal(Key.Tab, b[GameAction.Pause].Key);
        Assert.Equal(Key.J, b[GameAction.Match].Key);
        var journal = b[GameAction.Journal];
        Assert.False(journal.IsMouse);
        Assert.NotEqual(Key.None, journal.Key);
        // Holder looks for another action with the same binding, leaving out the journal itself;
        // null means the key is free. The test doesn't fix which key is chosen, only that it is a
        // real key and not shared.
        Assert.Null(b.Holder(journal, GameAction.Journal));
        // Finding a free key for the journal is not to be logged as a problem with the options.
        Assert.DoesNotContain(sim.Log.Lines, l => l.StartsWith("Options:", StringComparison.Ordinal));
    }

    [Fact]
    public void What_the_agent_carries_shows_beside_the_options_card_while_the_options_are_open()
    {
        var sim = new GameSimulation(null, SettingsFile);
        LANG.Language = "ENG";
        // These flags put the table key, the matches and the hammer in the agent's hands, and are
        // set before the scene loads.
        GeneralSettings.THEDOOR_2 = 1;
        GeneralSettings.isMATCHES_inventory = true;
        GeneralSettings.isMOLOTOK_inventory = true;
        sim.Load("MAIN_SCENE");
        sim.Step(2);
        var strip = sim.Get("CarriedStripOverOptions").GetComponent<CarriedStrip>()!;
        Assert.False(strip.Object.ActiveInHierarchy);

        sim.Tap(Key.P);
        Assert.True(sim.Click("OptionsButton"));
        sim.Step();
        var carried = new[] { CarriedItem.TableKey, CarriedItem.Matches, CarriedItem.Hammer };
        var card = sim.Get("OptionsCard").GetComponent<UiRect>()!.CanvasRect;
        var shown = new List<RectF>();
        for (int i = 0; i < ItemRules.All.Length; i++)
        {
            var tile = strip.Tiles[i]!;
            // The loop covers all the rules, so it also proves that the tiles of things not
            // carried stay hidden.
            Assert.Equal(carried.Contains(ItemRules.All[i].Item), tile.ActiveInHierarchy);
            if (!tile.ActiveInHierarchy) continue;
            var r = tile.GetComponent<UiRect>()!.CanvasRect;
            var name = tile.GetComponentInChildren<UiText>()!.Object.GetComponent<UiRect>()!.CanvasRect;
            // The name is checked apart from its tile, because it has a rectangle of its own that
            // could stick out over the card or the screen's edge.
            foreach (var part in new[] { r, name })
            {
                Assert.True(part.X >= 0f && part.Y >= 0f && part.X + part.Width <= UiCanvas.ReferenceWidth && part.Y + part.Height <= UiCanvas.ReferenceHeight, $"{tile.Name} {part}");
                Assert.False(Overlap(part, card), $"{tile.Name} {part} over the card {card}");
                foreach (var other in shown) Assert.False(Overlap(part, other), $"{tile.Name} {part} over {other}");
            }
            // Both are added only after the inner loop, so a tile is never compared with its own
            // name, only with the tiles and names before it.
            shown.Add(r);
            shown.Add(name);
        }
        // In the order taken, down the left margin.
        var ys = carried.Select(c => strip.Tiles[Array.FindIndex(ItemRules.All, r => r.Item == c)]!.GetComponent<UiRect>()!.CanvasRect.Y).ToArray();
        Assert.Equal(ys.OrderByDescending(y => y), ys);     // the canvas counts up from the bottom
        Assert.True(sim.IsOnScreen("Box of matches"), string.Join(" / ", sim.TextOnScreen()));

        // Not over the brightness calibration, and gone with the screen.
        sim.FindComponent<OptionsScreen>()!.OpenCalibration();
        sim.Step();
        Assert.False(strip.Object.ActiveInHierarchy);
        sim.FindComponent<OptionsScreen>()!.FinishCalibration();
        sim.Step();
        Assert.True(strip.Object.ActiveInHierarchy);
        // Escape closes the options, and the strip has to go with them.
        sim.Tap(Key.Escape);
        Assert.False(strip.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch don't overlap: one spanning 0 to
    /// 50 and the next starting at 50 are apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
