/*
 * Takes the known rich-text tags out of a label by copying every character except the spans TryTag
 * accepts; other text in angle brackets stays visible.
 */
using System.Text;

namespace Lampblack.Platform.Ui;

/// Reading of the few rich-text tags the labels use.
public static class RichTextTags
{
    private static readonly string[] Known = { "b", "i", "color", "size" };

    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end))
            {
                i = end + 1;
                continue;
            }
            // A '<' that opens no known tag is copied alone and the scan moves on one character,
            // so in "a < b <i>" the later tag is still found.
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    /// Is there a known tag starting at `start`? `end` is its closing '>'.
    public static bool TryTag(string text, int start, out int end)
    {
        end = text.IndexOf('>', start);
        if (end < 0) return false;
        var inner = text.AsSpan(start + 1, end - start - 1);
        if (inner.Length > 0 && inner[0] == '/') inner = inner[1..];
        int eq = inner.IndexOf('=');
        // Only the name is compared, and case counts: "</size>" and "<size=20>" both give "size",
        // while "<B>" is not a tag.
        var name = eq >= 0 ? inner[..eq] : inner;
        foreach (var k in Known) if (name.SequenceEqual(k)) return true;
        return false;
    }
}
