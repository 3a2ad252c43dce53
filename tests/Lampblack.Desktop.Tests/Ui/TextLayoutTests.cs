/*
 * Checks line breaking, alignment and height in TextLayout with a font whose widths can be worked
 * out by hand. Lay parses the text into spans, builds a layout from them and returns it; the tests
 * then read its lines, glyph positions or size.
 */
using Lampblack.Desktop.Ui;
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Tests.Ui;

public class TextLayoutTests
{
    /// Every character half its pixel size wide (CJK a whole one), lines 1.25 × the size.
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint, float pixelSize) => TextLayout.IsCjk(codepoint) ? pixelSize : pixelSize * 0.5f;
        public float LineHeight(float pixelSize) => pixelSize * 1.25f;
    }

    private static TextLayout Lay(string text, float width, bool wrap = true, HorizontalAlign align = HorizontalAlign.Left, float size = 20f, bool rich = false)
    {
        var spans = new List<TextSpan>();
        RichTextParser.Parse(text, rich, new TextStyle(Color.White, size, false, false), spans);
        var layout = new TextLayout();
        layout.Build(spans, 1f, width, wrap, align, new FixedMetrics());
        return layout;
    }

    [Theory]
    [InlineData("short", 200f, "short")]
    [InlineData("one two three", 60f, "one|two|three")]          // 10 px a character: 6 fit on a line
    [InlineData("one two three", 90f, "one two|three")]
    [InlineData("abcdefghijklmnop", 50f, "abcde|fghij|klmno|p")] // no space: broken where it must be
    [InlineData("line\nnext", 500f, "line|next")]
    [InlineData("我们派了一个特工", 60f, "我们派|了一个|特工")]        // Chinese breaks between any two characters
    [InlineData("KRN: 我们派了", 80f, "KRN: 我|们派了")]
    public void Lines_break_where_a_reader_expects(string text, float width, string expected)
    {
        // In the mixed row "KRN: " takes 50 pixels and the first Chinese character makes 70; a
        // second would make 90, past the 80 allowed, so the line breaks there.
        Assert.Equal(expected, Lay(text, width).Describe());
    }

    [Fact]
    public void Without_wrapping_a_long_text_stays_on_one_line()
    {
        var layout = Lay("one two three four", 30f, wrap: false);
        Assert.Equal(1, layout.LineCount);
        // Eighteen characters, spaces included, at 10 pixels each, six times the box width.
        Assert.Equal(180f, layout.Width);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, 0f)]
    [InlineData(HorizontalAlign.Center, 40f)]
    [InlineData(HorizontalAlign.Right, 80f)]
    public void Lines_are_aligned_in_their_box_without_trailing_spaces(HorizontalAlign align, float firstX)
    {
        var layout = Lay("abcd  ", 120f, align: align);
        // The four letters take 40 of 120 pixels, leaving 80 free: 40 before a centred line, 80
        // before a right-aligned one. Counting the two spaces would give 30 and 60.
        Assert.Equal(firstX, layout.Glyphs[0].X);
    }

    [Fact]
    public void A_size_tag_makes_its_line_taller()
    {
        var plain = Lay("a\nb", 500f);
        var tall = Lay("a\n<size=40>b</size>", 500f, rich: true);
        // Two lines of 20 x 1.25 = 25 pixels each. In the second layout the tagged line is 40 x
        // 1.25 = 50 high, while the first keeps its 25.
        Assert.Equal(50f, plain.Height);
        Assert.Equal(25f + 50f, tall.Height);
    }

    [Fact]
    public void An_empty_text_takes_no_room()
    {
        var layout = Lay("", 100f);
        // Not even one blank line is counted, so the height is 0 and not 25.
        Assert.Empty(layout.Glyphs);
        Assert.Equal(0f, layout.Height);
    }
}
