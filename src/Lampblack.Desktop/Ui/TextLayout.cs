/*
 * Breaks styled spans into lines and works out where each glyph goes, in pixels from the label
 * box's corner. Build first flattens the spans into one list of measured items, then repeatedly
 * takes as many as fit and hands that range to PlaceLine. PlaceLine aligns the range, adds its
 * glyphs and moves y down. The results stay in Glyphs, Width, Height and LineCount until the next
 * Build, which clears them, so one instance can be reused but holds a single label at a time.
 */
using System.Text;

namespace Lampblack.Desktop.Ui;

public enum HorizontalAlign { Left, Center, Right }

/// Lines and glyph positions of a label. Lines break at spaces, after any CJK character (those
/// texts have no spaces) and at '\n'; a word longer than the line is broken where it must be.
public sealed class TextLayout
{
    private readonly record struct Item(int Codepoint, TextStyle Style, float PixelSize, float Advance);

    private readonly List<Item> _items = new();
    public readonly List<PlacedGlyph> Glyphs = new();
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount { get; private set; }

    /// unitScale turns label units into pixels; boxWidth is the label's width in pixels.
    public void Build(IReadOnlyList<TextSpan> spans, float unitScale, float boxWidth, bool wrap, HorizontalAlign align, IGlyphMetrics metrics)
    {
        _items.Clear();
        Glyphs.Clear();
        Width = Height = 0f;
        LineCount = 0;
        // An empty line has no character to take its height from, so it uses the first span's
        // size.
        float defaultSize = spans.Count > 0 ? spans[0].Style.Size * unitScale : 0f;
        foreach (var span in spans)
        {
            float px = span.Style.Size * unitScale;
            foreach (var rune in span.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp == '\r') continue;
                float adv = cp == '\n' ? 0f : metrics.Advance(cp, px);
                // Bold characters take 4% of their size more room, at least one pixel: 2 extra
                // pixels at size 50.
                if (span.Style.Bold && cp != '\n') adv += MathF.Max(1f, px * 0.04f);
                _items.Add(new Item(cp, span.Style, px, adv));
            }
        }

        if (_items.Count == 0) return;
        float y = 0f;
        int i = 0, n = _items.Count;
        bool limit = wrap && boxWidth > 0f;
        while (true)
        {
            int start = i, breakAt = -1;
            float x = 0f;
            while (i < n)
            {
                var it = _items[i];
                if (it.Codepoint == '\n') break;
                // Spaces may hang over the edge, and the first item of a line is accepted whatever
                // its width, so each pass moves forward even in a box narrower than one character.
                if (limit && x + it.Advance > boxWidth && i > start && !IsSpace(it.Codepoint))
                {
                    // With characters 10 wide and a box of 50, "abc def" overflows at "e"; i goes
                    // back to 4, just after the space, and "def" starts the next line. With no
                    // break point the word is cut where it stands.
                    if (breakAt > start) i = breakAt;
                    break;
                }
                x += it.Advance;
                i++;
                if (IsSpace(it.Codepoint) || IsCjk(it.Codepoint)) breakAt = i;
            }
            int end = i;
            bool newline = i < n && _items[i].Codepoint == '\n';
            if (newline) i++;
            else while (i < n && IsSpace(_items[i].Codepoint)) i++;
            PlaceLine(start, end, ref y, boxWidth, align, metrics, defaultSize);
            if (i >= n)
            {
                // A final newline opens one more, empty line: "a" followed by a newline counts as
                // two lines.
                if (newline) PlaceLine(n, n, ref y, boxWidth, align, metrics, defaultSize);
                break;
            }
        }
        Height = y;
    }

    /// <summary>
    /// Places the items from start up to but not including end. The tallest character sets the
    /// line's size and height.
    /// </summary>
    private void PlaceLine(int start, int end, ref float y, float boxWidth, HorizontalAlign align, IGlyphMetrics metrics, float defaultSize)
    {
        // Trailing spaces take no room when aligning.
        int visibleEnd = end;
        while (visibleEnd > start && IsSpace(_items[visibleEnd - 1].Codepoint)) visibleEnd--;
        float width = 0f, size = 0f;
        for (int k = start; k < end; k++)
        {
            if (k < visibleEnd) width += _items[k].Advance;
            size = MathF.Max(size, _items[k].PixelSize);
        }
        if (size <= 0f) size = defaultSize;
        float x = align switch
        {
            HorizontalAlign.Center => (boxWidth - width) * 0.5f,
            HorizontalAlign.Right => boxWidth - width,
            _ => 0f,
        };
        float lineHeight = metrics.LineHeight(size);
        for (int k = start; k < end; k++)
        {
            var it = _items[k];
            // Smaller characters in a taller line sit on the same baseline.
            float drop = (size - it.PixelSize) * 0.85f;
            if (k < visibleEnd) Glyphs.Add(new PlacedGlyph(it.Codepoint, x, y + drop, it.PixelSize, it.Style, LineCount));
            // With left alignment x starts at 0; a line wider than the box gets a negative start
            // when centred or right-aligned.
            x += it.Advance;
        }
        Width = MathF.Max(Width, width);
        y += lineHeight;
        LineCount++;
    }

    private static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    public static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0x20000 && cp <= 0x2FFFF);

    /// The laid-out text with '|' between lines (what a reader of the label would see).
    public string Describe()
    {
        // Only glyphs are walked, so an empty line shows as two bars together, while empty lines
        // at the very end leave no trace.
        var sb = new StringBuilder();
        int line = 0;
        foreach (var g in Glyphs)
        {
            for (; line < g.Line; line++) sb.Append('|');
            sb.Append(char.ConvertFromUtf32(g.Codepoint));
        }
        return sb.ToString();
    }
}
