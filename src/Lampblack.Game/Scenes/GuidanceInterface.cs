/*
 * Builds the carried-items strip, the notice of a thing just taken, the journal and the notes, and
 * wires them to the components that drive them. Build first makes an object holding the inventory
 * and journal, then an overlay on the canvas that is given both. The private builders create the
 * widgets and store them in the overlay's fields, so the overlay must exist before they run. The
 * strip, the notice and the pages start inactive. Texts are either fixed labels that carry a text
 * number or empty ones left for the overlay to fill.
 */
using System.Numerics;
using Lampblack.Game.Guidance;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Scenes;

/// What the agent carries and his journal, laid over the level's interface: the strip of
/// things carried and the name of a thing just taken in the upper left, under the hint line;
/// the journal's pages below them on the left, clear of the middle of the view and of the
/// voice line. Build it last on the level's canvas so that it draws over the pause panel.
public sealed class GuidanceInterface
{
    /// <summary>
    /// Set by Build's initialiser at its end; the null! only quiets the compiler, so take instances
    /// from Build.
    /// </summary>
    public Inventory Inventory { get; private init; } = null!;
    public Journal Journal { get; private init; } = null!;
    public GuidanceOverlay Overlay { get; private init; } = null!;

    /// <summary>
    /// Anchors run from 0 to 1 with y = 1 at the top, which is why the offsets below are negative
    /// going down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color Sheet = new(0.035f, 0.032f, 0.036f, 0.93f);
    private static readonly Color TileFace = new(0.10f, 0.09f, 0.09f, 0.88f);
    private static readonly Color Dim = new(0.55f, 0.52f, 0.48f);

    /// `pages`, when given, holds the journal's pages (a place on the canvas under the message
    /// lines); else they go with the rest.
    public static GuidanceInterface Build(World world, SceneObject canvas, DIALOGS dialogs, PAUSE pause, OptionsScreen? options = null,
        SceneObject? pages = null)
    {
        // Outside the canvas, like the message lines: hiding the interface for a cutscene must
        // not stop it watching the story.
        var watcher = world.Create("GUIDANCE");
        // Made before the journal and the strips because they are handed this same inventory;
        // there must be one, or they would show different things.
        var inventory = watcher.AddComponent<Inventory>();
        var journal = watcher.AddComponent<Journal>();
        journal.Dialogs = dialogs;
        journal.Inventory = inventory;

        var root = world.Create("GuidanceOverlay", canvas);
        UiRect.Stretch(root);
        var overlay = root.AddComponent<GuidanceOverlay>();
        overlay.Inventory = inventory;
        overlay.Journal = journal;
        overlay.Pause = pause;
        // Stays null when the dialogs have no hint panel.
        overlay.HintBox = dialogs.DialogPanelHINT?.GetComponent<UiRect>();

        BuildStrip(world, root, overlay, inventory);
        // Skipped when there is no options screen, which is what lets the builder take Screen as
        // present.
        if (options?.Screen != null) BuildStripOverOptions(world, options, inventory);
        BuildTaken(world, root, overlay);
        BuildJournal(world, pages ?? root, overlay);
        BuildNotes(world, pages ?? root, overlay);

        return new GuidanceInterface { Inventory = inventory, Journal = journal, Overlay = overlay };
    }

    private static void BuildStrip(World world, SceneObject root, GuidanceOverlay overlay, Inventory inventory)
    {
        var strip = world.Create("CarriedStrip", root);
        // The pivot is the upper left corner too, so 190, -180 is where the strip begins, not its
        // middle.
        InterfaceKit.Place(strip, TopLeft, new Vector2(190f, -180f), new Vector2(1600f, 180f), TopLeft);
        var carried = strip.AddComponent<CarriedStrip>();
        carried.Inventory = inventory;
        // Tiles are placed by their centres: half a step in from the left, and 58 down, half the
        // 116 side, so their tops meet the strip's top. It must be set before Tiles, which reads
        // it.
        carried.First = new Vector2(GuidanceOverlay.TileStep * 0.5f, -58f);
        Tiles(world, strip, carried, 116f, 1f, 172f, 24f);
        // On the same height as the tiles' centres, with a left-middle pivot so that the text
        // starts at x 12. The text number is the one the taken notice uses.
        carried.Hint = Fixed(world, "StripHint", strip, TopLeft, new Vector2(12f, -58f), new Vector2(360f, 50f), 109, 30f, InterfaceKit.Ash,
            TextAlign.Left, new Vector2(0f, 0.5f));
        overlay.StripHint = carried.Hint;
        strip.SetActive(false);
        overlay.Carried = carried;
    }

    // The Options screen covers the view with its card: there what the agent carries runs down
    // the margins either side of it, left first. The strip is part of the screen, so it goes
    // with it (and is not over the brightness calibration).
    public const float MarginTileStep = 150f;

    /// <summary>
    /// A second strip on the same inventory. It is not handed to the overlay as the first one is;
    /// it sets FollowsItself instead.
    /// </summary>
    private static void BuildStripOverOptions(World world, OptionsScreen options, Inventory inventory)
    {
        var strip = world.Create("CarriedStripOverOptions", options.Screen!);
        UiRect.Stretch(strip);
        var carried = strip.AddComponent<CarriedStrip>();
        carried.Inventory = inventory;
        carried.FollowsItself = true;
        // The space left on one side of the centred card: a card 1400 wide on a 1920 canvas would
        // leave 260.
        float margin = (UiCanvas.ReferenceWidth - OptionsScreenBuilder.CardSize.X) * 0.5f;
        // The middle of the left margin, 50 units below the card's top.
        carried.First = new Vector2(margin * 0.5f, -(OptionsScreenBuilder.CardTop + 50f));
        carried.Step = new Vector2(0f, -MarginTileStep);
        // Whole tiles only, as the cast drops the fraction: a card 900 high would give 860 / 150 =
        // 5.73, so 5 to a column.
        carried.PerLine = (int)((OptionsScreenBuilder.CardSize.Y - 40f) / MarginTileStep);
        // Carries a column from the middle of the left margin to the middle of the right one: with
        // a margin of 260, from 130 to 130 + 1660 = 1790.
        carried.LineStep = new Vector2(UiCanvas.ReferenceWidth - margin, 0f);
        // Names are 12 narrower than the margin, which keeps them 6 units clear of the card and of
        // the screen's edge.
        Tiles(world, strip, carried, 88f, 0.72f, margin - 12f, 20f);
    }

    /// <summary>
    /// Makes a hidden tile for each item rule. Tile i belongs to rule i, so the Tiles array must
    /// hold as many entries as there are rules, in the same order.
    /// </summary>
    private static void Tiles(World world, SceneObject strip, CarriedStrip carried, float side, float iconScale, float nameWidth, float nameSize)
    {
        for (int i = 0; i < ItemRules.All.Length; i++)
        {
            var rule = ItemRules.All[i];
            // Tiles start piled up at First; nothing here spreads them out.
            var tile = InterfaceKit.Panel(world, "Carried_" + rule.Item, strip, TopLeft, carried.First, new Vector2(side, side), TileFace, side * 0.12f);
            tile.GetComponent<UiImage>()!.RaycastTarget = false;
            // The icon is 100 * iconScale wide, so both callers leave an 8-unit rim: 100 in 116,
            // and 72 in 88.
            GuidanceIcons.Build(world, tile, rule.Item, iconScale);
            // Hangs below the tile. At size 24 the box is 64.8 high with its centre 36 down, so it
            // begins 3.6 under the tile's edge and has height for a second line.
            Fixed(world, "Name", tile, new Vector2(0.5f, 0f), new Vector2(0f, -nameSize * 1.5f), new Vector2(nameWidth, nameSize * 2.7f), rule.NameText,
                nameSize, InterfaceKit.Ash, TextAlign.Top);
            tile.SetActive(false);
            carried.Tiles[i] = tile;
        }
    }

    private static void BuildTaken(World world, SceneObject root, GuidanceOverlay overlay)
    {
        // Written as corner plus half size, because a panel is placed by its centre: the upper
        // left corner is at 190, -180, the same as the strip's.
        var panel = InterfaceKit.Panel(world, "TakenPanel", root, TopLeft, new Vector2(190f + 350f, -180f - 50f), new Vector2(700f, 100f),
            InterfaceKit.Shade, 14f);
        panel.GetComponent<UiImage>()!.RaycastTarget = false;
        var holder = InterfaceKit.Slot(world, "TakenIcon", panel, new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(84f, 84f));
        // The icons share one slot and are built hidden, in rule order, so showing an item means
        // switching on the icon at its index and switching off the last.
        for (int i = 0; i < ItemRules.All.Length; i++)
        {
            var icon = GuidanceIcons.Build(world, holder, ItemRules.All[i].Item, 0.8f);
            icon.SetActive(false);
            overlay.TakenIcons[i] = icon;
        }
        overlay.TakenName = InterfaceKit.Label(world, "TakenName", panel, new Vector2(0f, 0.5f), new Vector2(110f, 12f), new Vector2(570f, 60f),
            "", 34f, InterfaceKit.Ember, TextAlign.Left);
        // Label centres the pivot. Moved to the left, the text runs from 110 to 680 inside the
        // 700-wide panel instead of being centred on 110.
        overlay.TakenName.Object.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        // Where to look again later, for a player who has not found the key yet.
        Fixed(world, "TakenHint", panel, new Vector2(1f, 0f), new Vector2(-16f, 20f), new Vector2(260f, 32f), 109, 22f, Dim,
            TextAlign.Right, new Vector2(1f, 0.5f));
        panel.SetActive(false);
        overlay.TakenPanel = panel;
    }

    /// <summary>
    /// The frame shared by the journal and the notes, which therefore lie in the same place.
    /// `title` and `turn` are text numbers, not strings. The left edge is at 60 and the top at
    /// about 370 down.
    /// </summary>
    private static SceneObject Page(World world, SceneObject root, string name, int title, int turn)
    {
        var sheet = InterfaceKit.Panel(world, name, root, TopLeft, new Vector2(60f + 430f, -370f - 252f), new Vector2(860f, 505f), Sheet, 16f);
        sheet.GetComponent<UiImage>()!.RaycastTarget = false;
        Fixed(world, "Title", sheet, TopLeft, new Vector2(30f, -40f), new Vector2(460f, 60f), title, 42f, InterfaceKit.Ember,
            TextAlign.Left, new Vector2(0f, 0.5f));
        Fixed(world, "Turn", sheet, TopRight, new Vector2(-30f, -40f), new Vector2(320f, 50f), turn, 24f, Dim,
            TextAlign.Right, new Vector2(1f, 0.5f));
        sheet.SetActive(false);
        return sheet;
    }

    private static void BuildJournal(World world, SceneObject root, GuidanceOverlay overlay)
    {
        var sheet = Page(world, root, "JournalSheet", 101, 105);
        // The heights below are worked out by hand from the sheet's top. The last text starts at
        // 328 and is 170 high, ending at 498 of 505, so making one section taller means moving
        // those under it.
        overlay.ThoughtText = Text(world, "Thought", sheet, -80f, 96f, 32f, InterfaceKit.Ember);
        Fixed(world, "BriefingTitle", sheet, TopLeft, new Vector2(30f, -186f), new Vector2(800f, 32f), 103, 25f, Dim,
            TextAlign.TopLeft, TopLeft);
        overlay.BriefingText = Text(world, "Briefing", sheet, -216f, 72f, 29f, InterfaceKit.Ash);
        Fixed(world, "HeardTitle", sheet, TopLeft, new Vector2(30f, -296f), new Vector2(800f, 32f), 102, 25f, Dim,
            TextAlign.TopLeft, TopLeft);
        overlay.HeardText = Text(world, "Heard", sheet, -328f, 170f, 27f, InterfaceKit.Ash);
        overlay.JournalSheet = sheet;
    }

    private static void BuildNotes(World world, SceneObject root, GuidanceOverlay overlay)
    {
        var sheet = Page(world, root, "NotesSheet", 104, 106);
        overlay.NotesText = Text(world, "NotesRead", sheet, -80f, 410f, 26f, InterfaceKit.Ash);
        overlay.NotesSheet = sheet;
    }

    /// <summary>
    /// An empty text for the overlay to fill. With the pivot at the upper left, `fromTop` is the
    /// text's top edge, negative downwards; 800 wide leaves 30 on both sides of the 860 sheet.
    /// </summary>
    private static UiText Text(World world, string name, SceneObject sheet, float fromTop, float height, float size, Color color)
    {
        var t = InterfaceKit.Label(world, name, sheet, TopLeft, new Vector2(30f, fromTop), new Vector2(800f, height), "", size, color, TextAlign.TopLeft);
        t.Object.GetComponent<UiRect>()!.Pivot = TopLeft;
        return t;
    }

    /// <summary>
    /// `text` is a number handed to GuidanceLabel; the label itself starts empty. Without a pivot,
    /// `position` is the box's centre; with one, it is that point of the box, as right-aligned
    /// lines need to end at a set edge.
    /// </summary>
    private static UiText Fixed(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, int text,
        float fontSize, Color color, TextAlign align, Vector2? pivot = null)
    {
        var t = InterfaceKit.Label(world, name, parent, anchor, position, size, "", fontSize, color, align);
        if (pivot != null) t.Object.GetComponent<UiRect>()!.Pivot = pivot.Value;
        t.Object.AddComponent<GuidanceLabel>().Text = text;
        return t;
    }
}
