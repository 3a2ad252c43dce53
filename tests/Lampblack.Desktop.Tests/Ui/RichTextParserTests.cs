/*
 * Checks how RichTextParser.Parse splits tagged text into styled spans. Each case parses into a
 * fresh list from the Base style, and Describe writes every span back in brackets, so a whole
 * result is compared as one string.
 */
using Lampblack.Desktop.Ui;
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Tests.Ui;

public class RichTextParserTests
{
    /// <summary>
    /// Describe leaves out white and this size, so a change of colour here needs the same change
    /// there.
    /// </summary>
    private static readonly TextStyle Base = new(Color.White, 36f, false, false);

    /// <summary>
    /// Closing an inner tag brings back the outer value, as with sizes 50, 10, 50. A stray closing
    /// tag is dropped but still splits the span, an unknown tag stays as text, and an unreadable
    /// colour changes nothing though its tags go.
    /// </summary>
    [Theory]
    [InlineData("plain text", true, "[plain text]")]
    [InlineData("<b>bold</b> rest", true, "[bold/b][ rest]")]
    [InlineData("a <i>slanted <b>both</b></i> z", true, "[a ][slanted /i][both/bi][ z]")]
    [InlineData("<color=#ff0000>red</color>", true, "[red/#FF0000]")]
    [InlineData("<color=#00ff0080>half</color>", true, "[half/#00FF00@128]")]
    [InlineData("<size=20>small</size> big", true, "[small/20][ big]")]
    [InlineData("<size=50>outer <size=10>inner</size> again</size>", true, "[outer /50][inner/10][ again/50]")]
    [InlineData("<b>never closed", true, "[never closed/b]")]
    [InlineData("stray </b>close", true, "[stray ][close]")]
    [InlineData("5 < 6 and <unknown> tag", true, "[5 < 6 and <unknown> tag]")]
    [InlineData("<color=nonsense>text</color>", true, "[text]")]
    [InlineData("<b>tags</b> shown", false, "[<b>tags</b> shown]")]
    [InlineData("", true, "")]
    public void Tags_become_styled_spans(string text, bool rich, string expected)
    {
        var spans = new List<TextSpan>();
        RichTextParser.Parse(text, rich, Base, spans);
        Assert.Equal(expected, string.Concat(spans.Select(Describe)));
    }

    private static string Describe(TextSpan s)
    {
        var parts = new List<string> { s.Text };
        string marks = (s.Style.Bold ? "b" : "") + (s.Style.Italic ? "i" : "");
        if (marks.Length > 0) parts.Add(marks);
        if (s.Style.Color != Color.White)
        {
            var c = s.Style.Color;
            string hex = $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
            if (c.A < 1f) hex += "@" + (int)MathF.Round(c.A * 255);
            parts.Add(hex);
        }
        if (s.Style.Size != Base.Size) parts.Add(s.Style.Size.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return "[" + string.Join('/', parts) + "]";
    }
}
