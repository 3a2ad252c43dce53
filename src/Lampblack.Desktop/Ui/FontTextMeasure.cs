using Lampblack.Platform.Ui;

namespace Lampblack.Desktop.Ui;

/// The width of a line as the interface will draw it: laid out by the same layout, with the same
/// glyph advances of the loaded font at the same pixel size, at the window's present scale.
public sealed class FontTextMeasure : ITextMeasure
{
    private readonly IGlyphMetrics _font;
    private readonly TextLayout _layout = new();
    private readonly List<TextSpan> _span = new(1);
    private float _scale = 1f;

    public FontTextMeasure(IGlyphMetrics font) { _font = font; }

    public int Generation { get; private set; }

    /// The window's size now; a new scale is a new generation of widths.
    public void WindowIs(int screenW, int screenH)
    {
        // As a reference canvas is fitted to the window.
        float s = MathF.Min(Math.Max(1, screenW) / UiCanvas.ReferenceWidth, Math.Max(1, screenH) / UiCanvas.ReferenceHeight);
        if (s == _scale) return;
        _scale = s;
        Generation++;
    }

    public float Width(string line, float size)
    {
        if (string.IsNullOrEmpty(line) || size <= 0f) return 0f;
        _span.Clear();
        _span.Add(new TextSpan(line, new TextStyle(Platform.Rendering.Color.White, size, false, false)));
        _layout.Build(_span, _scale, 0f, false, HorizontalAlign.Left, _font);
        return _layout.Width / _scale;
    }
}
