using System.Runtime.CompilerServices;
using Lampblack.Game.Options;
using Lampblack.Game.Scenes.Level;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Captions;

/// Sets every line of speech on screen in the player's size, in a box of the player's opacity,
/// broken into at most two lines. It works after the frame's sequences, on what the message
/// lines and the cutscenes have just written, so a text is never drawn unbroken: who writes
/// what, when, and for how long stays the writers' business. A text too long for two lines is
/// turned into pages shown one after another in the time the text itself is given to be read.
public sealed class SubtitlePresenter : ILateFrameSystem, ISceneSystem
{
    private static readonly ConditionalWeakTable<World, SubtitlePresenter> PerWorld = new();

    private sealed class Line
    {
        public required UiText Label;
        public UiRect? Box;             // resized to the words; none: a band of the scene's own size
        public UiImage? BoxImage;
        public float BoxAlpha;          // the box's own opacity, before the player's choice
        public float BoxCap = 1f;       // a band keeps its cinematic darkness as its most
        public bool Speech;             // hidden with the subtitles (the hint line is not speech)
        public float LabelAlpha;
        public string Written = "";     // what this presenter last put in the label
        public List<string> Pages = new();
        public int Page;
        public float PageLeft;          // seconds the current page has before the next
        public float Total;             // seconds the whole text is given
        public string Source = "";      // the text as written
        public System.Numerics.Vector2 Home;   // the box's own place
        public int Version = -1;
        public ITextMeasure? Measure;   // what the words were measured with, and when
        public int Measured = -1;
    }

    private readonly World _world;
    private readonly List<Line> _lines = new();

    private SubtitlePresenter(World world) { _world = world; }

    public static SubtitlePresenter For(World world) => PerWorld.GetValue(world, static w =>
    {
        var p = new SubtitlePresenter(w);
        w.AddSystem(p);
        return p;
    });

    /// A line whose box grows and shrinks with its words.
    public void AddLine(UiText label, UiImage box, bool speech) => Add(label, box, fitBox: true, speech);

    /// A cutscene's line over a band of its own size; the band's darkness follows the box opacity.
    public void AddBand(UiText label, UiImage band) => Add(label, band, fitBox: false, speech: true);

    private void Add(UiText label, UiImage box, bool fitBox, bool speech)
    {
        label.Wrap = false;
        _lines.Add(new Line
        {
            Label = label,
            Box = fitBox ? box.GetComponent<UiRect>() : null,
            BoxImage = box,
            BoxAlpha = fitBox ? 1f : box.Color.A,
            BoxCap = fitBox ? 1f : box.Color.A,
            Speech = speech,
            LabelAlpha = label.Color.A,
            Home = box.GetComponent<UiRect>()?.AnchoredPosition ?? default,
        });
    }

    public void SceneCleared() => _lines.Clear();

    public void LateFrame(float dt)
    {
        if (_lines.Count == 0) return;
        var options = GameOptions.For(_world);
        dt = _world.Time.UnscaledDeltaTime;
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            var line = _lines[i];
            if (line.Label.Object.IsRemoved) { _lines.RemoveAt(i); continue; }
            var measure = _world.Ui.TextMeasure;
            if (line.Version != options.Version || line.Measure != measure || measure != null && line.Measured != measure.Generation) Style(line, options);
            if (line.Label.Text != line.Written) Begin(line, options);
            else if (line.Pages.Count > 1 && line.Page < line.Pages.Count - 1)
            {
                line.PageLeft -= dt;
                if (line.PageLeft <= 0f) Show(line, line.Page + 1, options);
            }
        }
    }

    private void Style(Line line, GameOptions options)
    {
        line.Version = options.Version;
        line.Measure = _world.Ui.TextMeasure;
        line.Measured = line.Measure?.Generation ?? -1;
        bool shown = !line.Speech || options.IsOn(OptionKeys.Subtitles);
        line.Label.Color = line.Label.Color.WithAlpha(shown ? line.LabelAlpha : 0f);
        if (line.BoxImage != null)
        {
            float bg = options.Get(OptionKeys.SubtitleBackground);
            float a = line.Box != null ? bg * line.BoxAlpha : MathF.Min(line.BoxCap, bg);
            line.BoxImage.Color = line.BoxImage.Color.WithAlpha(shown ? a : 0f);
        }
        // A new size: lay the words out again from the whole text.
        if (line.Pages.Count > 0) Show(line, line.Page, options);
    }

    private void Begin(Line line, GameOptions options)
    {
        string text = line.Label.Text ?? "";
        line.Source = text;
        line.Page = -1;
        // A line going blank (its time is up) keeps its page list: nothing to lay out.
        if (text.Length == 0) line.Pages.Clear();
        else line.Pages = SubtitleLayout.Pages(text);
        if (line.Pages.Count == 0) line.Pages.Add("");
        // The pages share the time a reader needs for the whole text, by their length.
        line.Total = CaptionTiming.Seconds(text);
        Show(line, 0, options);
    }

    private static float Share(string page, string text) => Math.Clamp((float)page.Length / Math.Max(1, text.Length), 0.05f, 1f);

    private void Show(Line line, int page, GameOptions options)
    {
        string shown = line.Pages[page];
        if (page != line.Page || line.PageLeft <= 0f) line.PageLeft = line.Total * Share(shown, line.Source);
        line.Page = page;
        float size = SubtitleLayout.SizeOf(options.Get(OptionKeys.SubtitleSize));
        float room = Platform.Ui.UiCanvas.ReferenceWidth - 2f * SubtitleLayout.Margin;
        var measure = line.Measure;
        var (w, h) = SubtitleLayout.Box(shown, size, measure);
        // Wide capitals: the words come down in size rather than off the screen. A font's
        // widths are not quite in proportion to its size, so it may take another try.
        for (int tries = 0; w > room && tries < 4; tries++)
        {
            size *= room / w * 0.99f;
            (w, h) = SubtitleLayout.Box(shown, size, measure);
        }
        line.Label.FontSize = size;
        line.Label.Text = shown;
        line.Written = shown;
        var labelRect = line.Label.GetComponent<UiRect>();
        if (line.Box != null)
        {
            line.Box.SizeDelta = new System.Numerics.Vector2(w, h);
            line.Box.AnchoredPosition = line.Home;
            KeepInside(line.Box);
            if (labelRect != null) labelRect.SizeDelta = new System.Numerics.Vector2(w, h);
        }
        else if (labelRect != null)
        {
            labelRect.SizeDelta = new System.Numerics.Vector2(MathF.Max(w, room), h);
        }
    }

    // The box keeps its side of the screen (the voice line at the bottom, the hint at the top)
    // and is moved in just enough to stay whole on the canvas.
    private static void KeepInside(UiRect box)
    {
        var r = box.CanvasRect;
        float dy = 0f;
        if (r.Y < SubtitleLayout.Margin * 0.5f) dy = SubtitleLayout.Margin * 0.5f - r.Y;
        else if (r.Y + r.Height > Platform.Ui.UiCanvas.ReferenceHeight - SubtitleLayout.Margin * 0.5f)
            dy = Platform.Ui.UiCanvas.ReferenceHeight - SubtitleLayout.Margin * 0.5f - (r.Y + r.Height);
        box.AnchoredPosition += new System.Numerics.Vector2(0f, dy);
    }
}
