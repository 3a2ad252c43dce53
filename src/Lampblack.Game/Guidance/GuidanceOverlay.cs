using System.Numerics;
using System.Text;
using Lampblack.Game.Options;
using Lampblack.Game.State;
using Lampblack.Game.Text;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Guidance;

/// The strip of what the agent carries, the name of a thing just taken, and the journal's
/// two pages. Holding the journal key shows the strip for as long as it is held; a short
/// press turns the pages: the journal, then the notes, then closed again. The strip also
/// shows while the pause panel is open, and while another screen asks for it (ShowStrip).
public sealed class GuidanceOverlay : Component
{
    public const float TapSeconds = 0.35f;       // a press let go sooner turns the page
    public const float TakenSeconds = 2.5f;      // how long a new thing's name stays up
    public const float TileStep = 176f;          // canvas units from one strip tile to the next
    public const float StripBelowHint = -180f;   // the strip's top edge while playing, from the top
    public const float StripOverPanel = -30f;    // and over the pause panel's card
    public const float ClearOfHint = 12f;        // kept free under the hint line's box, which grows with its text

    // --- scene-set
    public Inventory? Inventory;
    public Journal? Journal;
    public PAUSE? Pause;
    public CarriedStrip? Carried;               // on the strip
    public UiText? StripHint;
    public UiRect? HintBox;                     // the hint line's box: the strip and the name keep below it
    public SceneObject? TakenPanel;
    public UiText? TakenName;
    public SceneObject?[] TakenIcons = new SceneObject?[ItemRules.All.Length];
    public SceneObject? JournalSheet;
    public UiText? ThoughtText;
    public UiText? BriefingText;
    public UiText? HeardText;
    public SceneObject? NotesSheet;
    public UiText? NotesText;

    public SceneObject? Strip => Carried?.Object;
    public SceneObject?[] Tiles => Carried?.Tiles ?? Array.Empty<SceneObject?>();     // by CarriedItem

    public JournalPage Page { get; private set; }
    public bool StripShown => Strip?.ActiveSelf == true;

    private int _requests;
    private bool _wasHeld;
    private float _pressedAt = -1f;
    private float _takenLeft;
    private int _shownInventory = -1, _shownJournal = -1;
    private readonly StringBuilder _sb = new();

    // The heard lines that fit on the page; older ones are still in the journal.
    private const int HeardShown = 4;

    /// Another screen (the Options screen) wants the strip up while it is open.
    public void ShowStrip(bool on) => _requests = Math.Max(0, _requests + (on ? 1 : -1));

    public void TurnPage() => Page = Page switch
    {
        JournalPage.Closed => JournalPage.Journal,
        JournalPage.Journal => JournalPage.Notes,
        _ => JournalPage.Closed,
    };

    protected override void OnStart()
    {
        if (Inventory != null) Inventory.Taken += OnTaken;
        if (BriefingText != null) BriefingText.Text = Briefing();
        Refresh(force: true);
    }

    protected override void OnRemoved()
    {
        if (Inventory != null) Inventory.Taken -= OnTaken;
    }

    protected override void OnFrame()
    {
        bool held = ReadKey();
        if (_takenLeft > 0f)
        {
            _takenLeft -= Time.DeltaTime;
            if (_takenLeft <= 0f) TakenPanel?.SetActive(false);
        }

        // Over the pause panel or another screen only the strip shows; an open page waits.
        bool over = (Pause != null && Pause.isPaused) || _requests > 0;
        bool strip = held || Page != JournalPage.Closed || over;
        Set(Strip, strip);
        float top = TopBelowHint();
        if (strip) PlaceStrip(over, top);
        float down = top + StripBelowHint;
        Lower(TakenPanel, down);
        Lower(JournalSheet, down);
        Lower(NotesSheet, down);
        Set(JournalSheet, Page == JournalPage.Journal && !over);
        Set(NotesSheet, Page == JournalPage.Notes && !over);
        if (StripHint != null) Set(StripHint.Object, Page == JournalPage.Closed);
        // The strip has the new thing in it already.
        if (strip && TakenPanel?.ActiveSelf == true) TakenPanel.SetActive(false);
        Refresh(force: false);
    }

    // The journal's key as the player bound it (Tab and the pad's LB as shipped).
    private bool ReadKey()
    {
        bool held = Controls.Held(World, GameAction.Journal);
        bool down = held && !_wasHeld, up = !held && _wasHeld;
        _wasHeld = held;
        float now = Time.SinceStart;
        if (down) _pressedAt = now;
        if (up && _pressedAt >= 0f)
        {
            if (now - _pressedAt <= TapSeconds + 1e-4f) TurnPage();
            _pressedAt = -1f;
        }
        return held;
    }

    /// How far down from the top the strip and a new thing's name begin: under the hint line's
    /// box while it is up (two lines of large text reach further down than one).
    public float TopBelowHint()
    {
        float top = -StripBelowHint;
        if (HintBox != null && HintBox.Object.ActiveInHierarchy)
        {
            var r = HintBox.CanvasRect;
            top = MathF.Max(top, UiCanvas.ReferenceHeight - r.Y + ClearOfHint);
        }
        return top;
    }

    private void PlaceStrip(bool over, float top)
    {
        var r = Strip?.GetComponent<UiRect>();
        if (r == null) return;
        float y = over ? StripOverPanel : -top;
        if (r.AnchoredPosition.Y != y) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    }

    // The name and the pages go down with the strip, from where they were built.
    private readonly Dictionary<SceneObject, float> _builtAt = new();

    private void Lower(SceneObject? o, float down)
    {
        var r = o?.GetComponent<UiRect>();
        if (r == null) return;
        if (!_builtAt.TryGetValue(o!, out float built)) _builtAt[o!] = built = r.AnchoredPosition.Y;
        float y = built - down;
        if (r.AnchoredPosition.Y != y) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    }

    private void OnTaken(CarriedItem item)
    {
        if (TakenPanel == null) return;
        for (int i = 0; i < TakenIcons.Length; i++) Set(TakenIcons[i], ItemRules.All[i].Item == item);
        if (TakenName != null) TakenName.Text = GuidanceText.Get(ItemRules.For(item).NameText);
        _takenLeft = TakenSeconds;
        TakenPanel.SetActive(!StripShown);
    }

    private void Refresh(bool force)
    {
        if (Inventory != null && (force || Inventory.Version != _shownInventory))
        {
            _shownInventory = Inventory.Version;
            Carried?.LayOut();
        }
        if (Journal != null && (force || Journal.Version != _shownJournal))
        {
            _shownJournal = Journal.Version;
            FillPages();
        }
    }

    private void FillPages()
    {
        var j = Journal!;
        if (ThoughtText != null) ThoughtText.Text = GuidanceText.Get(j.Thought);
        if (HeardText != null)
        {
            _sb.Clear();
            int from = Math.Max(0, j.Heard.Count - HeardShown);
            for (int i = from; i < j.Heard.Count; i++)
            {
                if (_sb.Length > 0) _sb.Append('\n');
                _sb.Append("— ").Append(j.Heard[i].Text.Trim());
            }
            HeardText.Text = _sb.Length > 0 ? _sb.ToString() : GuidanceText.Get(108);
        }
        if (NotesText != null)
        {
            _sb.Clear();
            foreach (var note in j.NotesRead)
            {
                if (_sb.Length > 0) _sb.Append('\n');
                _sb.Append("— ").Append((note.description ?? "").Trim());
            }
            NotesText.Text = _sb.Length > 0 ? _sb.ToString() : GuidanceText.Get(107);
        }
    }

    // The briefing's two codes, which the agent was given whether or not it was heard out.
    // Read from the table itself: a lookup would move the table's memory of its last hit,
    // which the game's labels rely on.
    private static string Briefing()
    {
        var lines = new List<string>(2);
        foreach (var e in TextTable.Entries)
        {
            if (e.Number is not (20 or 21)) continue;
            lines.Add((LANG.Language switch { "RUS" => e.Rus, "CHINA" => e.China, _ => e.Eng }).Trim());
        }
        return string.Join("\n", lines);
    }

    private static void Set(SceneObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active) o.SetActive(active);
    }

}
