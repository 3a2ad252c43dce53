/*
 * Paints the whole interface once per frame from the state of the world. Draw refreshes the canvas
 * list when needed, sorts it, and walks each canvas tree through DrawTree, which hands every
 * object's image, button, slider and text to the drawing helpers; the immediate-mode labels come
 * last. Text is costly to lay out, so layouts are cached: per component for UiText, and by content
 * for labels and key hints. The pointer, screen size and frame number are fields set at the start
 * of Draw, so the helpers depend on it having run.
 */
using System.Numerics;
using Lampblack.Desktop.Input;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Ui;
using Raylib_cs;
using GameColor = Lampblack.Platform.Rendering.Color;

namespace Lampblack.Desktop.Ui;

/// Draws the interface over the 3D view: every canvas by its sort order (then creation order),
/// each tree parent first, and the immediate-mode labels on top.
public sealed class UiRenderer
{
    private const float DimmedAlpha = 0.4f;
    private readonly FontSet _fonts;
    /// <summary>
    /// _found holds the canvases as the world returned them; _canvases is the copy that is sorted
    /// and drawn each frame.
    /// </summary>
    private readonly List<UiCanvas> _canvases = new(), _found = new();
    // The world's make-up when the canvases were last looked for (they are found again only
    // when an object or component came, went, or was switched on or off).
    private long _foundVersion = -1;
    /// <summary>
    /// Two worlds can carry the same version number, so the world itself is compared too.
    /// </summary>
    private World? _foundIn;
    /// <summary>
    /// Scratch list shared by both text paths. Parse clears it and Build reads it at once, so its
    /// contents must not be relied on after that.
    /// </summary>
    private readonly List<TextSpan> _spans = new();
    /// <summary>
    /// Keyed by the component's identity, so two texts with equal contents keep separate layouts.
    /// </summary>
    private readonly Dictionary<UiText, CachedText> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly record struct GuiKey(string Text, float Px, GameColor Color);
    private readonly Dictionary<GuiKey, TextLayout> _guiTexts = new();
    private readonly Gui _gui = new();
    private World? _world;
    private int _screenW, _screenH;
    private Vector2 _pointer;
    private bool _pointerFree;
    private bool _pointerHeld;

    /// <summary>
    /// The inputs a layout was built from, next to the layout. DrawText rebuilds when one of them
    /// differs, so anything new that affects layout must be added here and to that comparison.
    /// </summary>
    private sealed class CachedText
    {
        public string Text = "";
        public bool Rich;
        public GameColor Color;
        public float Size, Width, Scale;
        public bool Wrap;
        public TextAlign Align;
        public readonly TextLayout Layout = new();
        public int LastFrame;
    }

    private int _frame;

    public UiRenderer(FontSet fonts) { _fonts = fonts; }

    public IReadOnlyList<Gui.Label> GuiLabels => _gui.Labels;

    /// Forget cached layouts of a scene that is gone.
    public void SceneChanged()
    {
        // These entries hold references to the old scene's components. The canvas list needs no
        // reset, as Draw checks world and version itself.
        _texts.Clear();
        _guiTexts.Clear();
    }

    public void Draw(World world, int screenW, int screenH)
    {
        _world = world;
        _screenW = screenW;
        _screenH = screenH;
        _frame++;
        var input = world.Input;
        // The pointer and the rectangles go through the same conversion, so Contains compares like
        // with like.
        _pointer = ScreenCoordinates.ToWindow(input.MousePosition, screenH);
        _pointerFree = !input.PointerLocked;
        _pointerHeld = input.GetMouseButton(0);

        if (_foundVersion != world.StructureVersion || !ReferenceEquals(_foundIn, world))
        {
            _found.Clear();
            world.FindComponents(_found);
            _foundVersion = world.StructureVersion;
            _foundIn = world;
        }
        // Copied and sorted afresh each frame, so a changed SortOrder shows without the canvases
        // being looked for again.
        _canvases.Clear();
        _canvases.AddRange(_found);
        // Stable insertion sort: equal sort orders keep creation order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            // The strict comparison is what keeps equal canvases in place: orders 2, 1, 1 for A,
            // B, C give B, C, A.
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            float scale = canvas.ScaleFor(screenW, screenH, out _);
            DrawTree(canvas.Object, scale, 1f);
        }

        // The labels are collected only after the canvases are painted, which puts them on top.
        _gui.Begin();
        world.DrawGui(_gui);
        foreach (var label in _gui.Labels) DrawGuiLabel(label);

        // Sweeping every 600 frames is enough, since an unused layout costs memory but no drawing
        // time.
        if (_frame % 600 == 0) DropStaleTexts();
    }

    /// <summary>
    /// Draws one object and then its children over it. Alpha is passed by value, so dimming reaches
    /// the object's descendants but not its siblings.
    /// </summary>
    private void DrawTree(SceneObject obj, float scale, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<UiRect>();
        // Without an enabled rectangle the object paints nothing itself, yet its children are
        // still visited.
        if (rect != null && rect.Enabled)
        {
            var r = ScreenCoordinates.ToWindow(rect.ScreenRect, _screenH);
            var button = obj.GetComponent<UiButton>();
            bool selected = button != null && button.Enabled && button.Selected;
            // A selected button keeps full strength even when it cannot be pressed, so the current
            // choice stays readable. Nested dimmed buttons multiply: 0.4 inside 0.4 gives 0.16.
            if (button != null && button.Enabled && !button.Interactable && !button.Selected) alpha *= DimmedAlpha;
            float tint = 1f;
            // Hover brightens and a held button darkens. The tint stays with this object's face;
            // text and children do not get it.
            if (button != null && button.Enabled && button.Interactable && _pointerFree && Contains(r, _pointer))
                tint = _pointerHeld ? 0.75f : 1.25f;

            var image = obj.GetComponent<UiImage>();
            // An enabled image is the button's face; the plain frame is drawn only when there is
            // none.
            if (image != null && image.Enabled) DrawImage(image, r, scale, alpha, tint);
            else if (button != null && button.Enabled) DrawPlainButton(r, alpha, tint);

            var slider = obj.GetComponent<UiSlider>();
            if (slider != null && slider.Enabled) DrawSlider(slider, r, alpha * (slider.Interactable ? 1f : DimmedAlpha));

            var text = obj.GetComponent<UiText>();
            if (text != null && text.Enabled) DrawText(text, r, scale, alpha);

            if (button != null && button.Enabled && !string.IsNullOrEmpty(button.KeyHint)) DrawKeyHint(button.KeyHint, r, scale, alpha);
            if (selected) DrawSelectedMark(r, scale, alpha);
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) DrawTree(kids[i], scale, alpha);
    }

    // The chosen button: an ember rule under its face and a thin ember outline.
    private static void DrawSelectedMark(RectF r, float scale, float alpha)
    {
        var ember = new Raylib_cs.Color((byte)219, (byte)168, (byte)102, FontSet.ToByte(alpha));
        float t = MathF.Max(2f, 3f * scale);
        Raylib.DrawRectangleLinesEx(new Raylib_cs.Rectangle(r.X, r.Y, r.Width, r.Height), MathF.Max(1f, 1.5f * scale), ember);
        // The rule covers the middle 60% of the width and starts two and a half thicknesses above
        // the lower edge.
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(r.X + r.Width * 0.2f, r.Y + r.Height - t * 2.5f, r.Width * 0.6f, t), ember);
    }

    private static bool Contains(RectF r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    /// <summary>
    /// Tint scales only the colour channels and alpha only the opacity.
    /// </summary>
    private static Raylib_cs.Color ToRl(GameColor c, float alpha, float tint = 1f) =>
        new(FontSet.ToByte(c.R * tint), FontSet.ToByte(c.G * tint), FontSet.ToByte(c.B * tint), FontSet.ToByte(c.A * alpha));

    private static void DrawImage(UiImage image, RectF r, float scale, float alpha, float tint)
    {
        var col = ToRl(image.Color, alpha, tint);
        if (col.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        // A partial fill cuts the width from the right: 0.25 of a 200-pixel bar draws its left 50
        // pixels. A sprite gets the same narrowed rectangle.
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var rec = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        // A sprite name that is not known falls through to the ordinary rectangle.
        if (image.Sprite != null && SpriteIcons.Draw(image.Sprite, rec, col, alpha)) return;
        if (image.CornerRadius > 0f)
        {
            float rad = image.CornerRadius * scale;
            // raylib wants roundness as a share of half the shorter side: a radius of 10 on 100 by
            // 40 gives 20 / 40 = 0.5.
            float roundness = Math.Clamp(rad * 2f / MathF.Max(1f, MathF.Min(rec.Width, rec.Height)), 0f, 1f);
            Raylib.DrawRectangleRounded(rec, roundness, 8, col);
        }
        else Raylib.DrawRectangleRec(rec, col);
    }

    private static void DrawPlainButton(RectF r, float alpha, float tint)
    {
        var fill = ToRl(new GameColor(0.12f, 0.12f, 0.13f, 0.85f), alpha, tint);
        var edge = ToRl(new GameColor(0.75f, 0.72f, 0.66f, 0.9f), alpha, tint);
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        Raylib.DrawRectangleRec(rec, fill);
        Raylib.DrawRectangleLinesEx(rec, MathF.Max(1f, r.Height * 0.03f), edge);
    }

    private static void DrawSlider(UiSlider slider, RectF r, float alpha)
    {
        float trackH = MathF.Max(4f, r.Height * 0.25f);
        float cy = r.Y + r.Height * 0.5f;
        var track = new Rectangle(r.X, cy - trackH * 0.5f, r.Width, trackH);
        Raylib.DrawRectangleRounded(track, 1f, 6, ToRl(new GameColor(0.2f, 0.2f, 0.22f, 0.9f), alpha));
        // Clamped so the knob's centre stays on the track for values out of range.
        float t = Math.Clamp(slider.Normalized, 0f, 1f);
        if (t > 0f)
            Raylib.DrawRectangleRounded(track with { Width = r.Width * t }, 1f, 6, ToRl(new GameColor(0.78f, 0.7f, 0.52f, 1f), alpha));
        // This is a radius, so a slider 40 high gets a knob 36 across on a track 10 thick.
        float knob = MathF.Max(6f, r.Height * 0.45f);
        Raylib.DrawCircleV(new Vector2(r.X + r.Width * t, cy), knob, ToRl(new GameColor(0.92f, 0.9f, 0.85f, 1f), alpha));
    }

    private void DrawText(UiText text, RectF r, float scale, float alpha)
    {
        // An opacity of 0.002 is about half of one 8-bit step, so nothing visible is skipped.
        if (string.IsNullOrEmpty(text.Text) || text.Color.A * alpha <= 0.002f) return;
        if (!_texts.TryGetValue(text, out var cached))
        {
            cached = new CachedText();
            _texts[text] = cached;
            // Null marks an entry not yet built; the text is not empty here, so the comparison
            // below is sure to differ.
            cached.Text = null!;
        }
        cached.LastFrame = _frame;
        // The reference test spares comparing characters while the string object is unchanged.
        // Position, height and the dimming alpha are absent because they are applied when drawing,
        // so moving or fading a label costs no new layout.
        if (!ReferenceEquals(cached.Text, text.Text) && cached.Text != text.Text || cached.Rich != text.RichText || cached.Color != text.Color
            || cached.Size != text.FontSize || cached.Width != r.Width || cached.Scale != scale || cached.Wrap != text.Wrap || cached.Align != text.Align)
        {
            cached.Text = text.Text;
            cached.Rich = text.RichText;
            cached.Color = text.Color;
            cached.Size = text.FontSize;
            cached.Width = r.Width;
            cached.Scale = scale;
            cached.Wrap = text.Wrap;
            cached.Align = text.Align;
            RichTextParser.Parse(text.Text, text.RichText, new TextStyle(text.Color, text.FontSize, false, false), _spans);
            cached.Layout.Build(_spans, scale, r.Width, text.Wrap, Horizontal(text.Align), _fonts);
        }
        var layout = cached.Layout;
        // The block is placed as a whole; text taller than its box sticks out evenly above and
        // below when centred.
        float y = Vertical(text.Align) switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - layout.Height) * 0.5f,
            _ => r.Y + r.Height - layout.Height,
        };
        _fonts.DrawLayout(layout, new Vector2(r.X, y), alpha);
    }

    private void DrawKeyHint(string hint, RectF r, float scale, float alpha)
    {
        float px = MathF.Max(12f, 26f * scale);
        var layout = GuiLayout(Bracketed(hint), px, GameColor.White.WithAlpha(0.7f));
        // The layout's measured width is subtracted so that the hint ends 0.4 of its size inside
        // the right edge.
        _fonts.DrawLayout(layout, new Vector2(r.X + r.Width - layout.Width - px * 0.4f, r.Y + px * 0.2f), alpha);
    }

    private readonly Dictionary<string, string> _bracketed = new();

    // "[E]" once per hint, not once per frame.
    private string Bracketed(string hint)
    {
        if (!_bracketed.TryGetValue(hint, out var b)) _bracketed[hint] = b = "[" + hint + "]";
        return b;
    }

    private void DrawGuiLabel(in Gui.Label label)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var layout = GuiLayout(label.Text, label.FontSize, label.Color);
        _fonts.DrawLayout(layout, new Vector2(label.X, label.Y), 1f);
    }

    /// Immediate-mode labels are drawn as written, from the top-left of their box, unwrapped.
    private TextLayout GuiLayout(string text, float px, GameColor color)
    {
        var key = new GuiKey(text, px, color);
        if (_guiTexts.TryGetValue(key, out var layout)) return layout;
        // A label whose text keeps changing, such as a counter, adds an entry per value. Past 256
        // the whole cache is emptied, and labels still in use are laid out again when next drawn.
        if (_guiTexts.Count > 256) _guiTexts.Clear();
        layout = new TextLayout();
        RichTextParser.Parse(text, false, new TextStyle(color, px, false, false), _spans);
        // Scale 1 because the size is already in pixels; a width of 0 does no harm with left
        // alignment and no wrapping.
        layout.Build(_spans, 1f, 0f, false, HorizontalAlign.Left, _fonts);
        _guiTexts[key] = layout;
        return layout;
    }

    /// <summary>
    /// Removes layouts not drawn for more than 600 frames. One last used at frame 650 survives the
    /// sweep at 1200 and goes at 1800. Keys are collected first so that the dictionary is not
    /// changed while it is being walked.
    /// </summary>
    private void DropStaleTexts()
    {
        List<UiText>? stale = null;
        foreach (var (t, c) in _texts)
            if (_frame - c.LastFrame > 600) (stale ??= new List<UiText>()).Add(t);
        if (stale != null) foreach (var t in stale) _texts.Remove(t);
    }

    public static HorizontalAlign Horizontal(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => HorizontalAlign.Left,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => HorizontalAlign.Right,
        _ => HorizontalAlign.Center,
    };

    /// 0 top, 1 middle, 2 bottom.
    public static int Vertical(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };
}
