using System.Text;
using Lampblack.Platform.Ui;

namespace Lampblack.Game.Captions;

/// How a line of speech is broken for reading: about forty characters a line (a Chinese
/// character counts as two), never more than two lines at once; a longer text is read as
/// pages, one after the other. Widths are in canvas units at a text size: the host's own
/// measure of its font where there is one, else estimated on the game's font generously, so
/// that the box is never narrower than the words.
public static class SubtitleLayout
{
    public const int LineUnits = 40;
    public const int MaxLines = 2;
    public const float LineSpacing = 1.3f;     // the host's line height, times the text size
    public const float Padding = 18f;          // canvas units around the words inside the box
    public const float Margin = 40f;           // canvas units kept free at the screen's edges

    /// The four text sizes, canvas units (the canvas is 1080 high, so these are pixels at 1080p).
    public static readonly float[] Sizes = { 46f, 54f, 62f, 70f };

    public static float SizeOf(float step) => Sizes[Math.Clamp((int)MathF.Round(step), 0, Sizes.Length - 1)];

    public static bool IsWide(char c) => c >= 0x2E80 && c < 0xD800 || c >= 0xF900 && c < 0xFB00 || c >= 0xFF00 && c < 0xFF61;

    private static int Units(char c) => IsWide(c) ? 2 : 1;

    /// One character's advance as a share of the text size: the game font's own, a little over.
    public static float Advance(char c)
    {
        if (IsWide(c) || c >= 0x2000 && c < 0x2C00) return 1.0f;   // CJK, dashes, ellipses, arrows and shapes
        if (c == ' ') return 0.25f;
        if (char.IsDigit(c)) return 0.57f;
        if (c < 0x80 && !char.IsLetter(c)) return 0.4f;
        bool cyrillic = c >= 0x400 && c < 0x530;
        if (char.IsUpper(c)) return cyrillic ? 0.78f : 0.7f;
        return cyrillic ? 0.66f : 0.57f;
    }

    /// A line's width by the host's measure, or the estimate without one.
    public static float Width(string line, float size, ITextMeasure? measure) =>
        measure != null ? measure.Width(line, size) : Width(line, size);

    public static float Width(string line, float size)
    {
        float w = 0f;
        foreach (char c in line) w += Advance(c);
        return w * size;
    }

    /// The text broken into lines at spaces (or between wide characters), each within LineUnits
    /// where a word allows; a word longer than a line is cut.
    public static List<string> Wrap(string text)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = new StringBuilder();
            int units = 0;
            int i = 0;
            string p = paragraph.Trim();
            while (i < p.Length)
            {
                // The next piece: a wide character alone (with punctuation that may not begin a
                // line), or a run of narrow characters up to a space.
                int start = i;
                if (IsWide(p[i])) { i++; while (i < p.Length && IsClosing(p[i])) i++; }
                else while (i < p.Length && p[i] != ' ' && !IsWide(p[i])) i++;
                string word = p.Substring(start, i - start);
                bool spaced = start > 0 && p[start - 1] == ' ';
                int wordUnits = 0;
                foreach (char c in word) wordUnits += Units(c);
                int gap = spaced && units > 0 ? 1 : 0;
                if (units > 0 && units + gap + wordUnits > LineUnits)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    units = 0;
                    gap = 0;
                }
                while (wordUnits > LineUnits)
                {
                    // Longer than a whole line: cut it where the line is full.
                    int cut = 0, cu = 0;
                    while (cut < word.Length && cu + Units(word[cut]) <= LineUnits) cu += Units(word[cut++]);
                    lines.Add(word[..cut]);
                    word = word[cut..];
                    wordUnits -= cu;
                }
                if (gap > 0) line.Append(' ');
                line.Append(word);
                units += gap + wordUnits;
                while (i < p.Length && p[i] == ' ') i++;
            }
            if (line.Length > 0 || lines.Count == 0) lines.Add(line.ToString());
        }
        lines.RemoveAll(l => l.Length == 0);
        return lines;
    }

    private static bool IsClosing(char c) => c is '，' or '。' or '！' or '？' or '、' or '：' or '；' or '）' or '”' or '…' or '.' or ',' or '!' or '?' or ')' or ':';

    /// The pages of a text: groups of at most two lines, each page its lines joined by '\n'.
    public static List<string> Pages(string text)
    {
        var lines = Wrap(text);
        var pages = new List<string>();
        for (int i = 0; i < lines.Count; i += MaxLines)
            pages.Add(i + 1 < lines.Count ? lines[i] + "\n" + lines[i + 1] : lines[i]);
        return pages;
    }

    /// The box that holds a page at a size, canvas units.
    public static (float Width, float Height) Box(string page, float size, ITextMeasure? measure = null)
    {
        float w = 0f;
        int n = 0;
        // One line (a blank line going up as its time ends, too) is measured as it is.
        if (page.IndexOf('\n') < 0)
        {
            w = Width(page, size, measure);
            n = 1;
        }
        else
        {
            foreach (var line in page.Split('\n'))
            {
                w = MathF.Max(w, Width(line, size, measure));
                n++;
            }
        }
        return (w + 2f * Padding, n * size * LineSpacing + 2f * Padding);
    }

    /// A page's lines joined back into the text as written (a break stands for a space between
    /// narrow words, for nothing between wide characters).
    public static string Unwrap(string shown)
    {
        if (shown.IndexOf('\n') < 0) return shown;
        var sb = new StringBuilder(shown.Length);
        for (int i = 0; i < shown.Length; i++)
        {
            char c = shown[i];
            if (c != '\n') { sb.Append(c); continue; }
            bool wide = i > 0 && IsWide(shown[i - 1]) || i + 1 < shown.Length && IsWide(shown[i + 1]);
            if (!wide) sb.Append(' ');
        }
        return sb.ToString();
    }
}
