/*
 * Turns one label string into a flat list of styled spans, ready to be measured and placed. Parse
 * walks the string once, holding the style in force and a stack of the styles that open tags
 * replaced. A tag ends the run of plain text before it and sets the style for the run after it.
 * Colour arguments go through TryColor. Nothing is kept between calls; the caller owns the list
 * being filled.
 */
using System.Globalization;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Ui;

namespace Lampblack.Desktop.Ui;

/// Splits a label into styled spans by its <b>, <i>, <color=…> and <size=…> tags. Tags nest;
/// a closing tag ends the innermost open tag of its kind; anything that is not a known tag
/// stays text, as a player would see it.
public static class RichTextParser
{
    public static void Parse(string text, bool rich, TextStyle baseStyle, List<TextSpan> into)
    {
        into.Clear();
        // With rich text off, tags stay in the span as plain characters. An empty string gives an
        // empty list, so users of the list must cope with zero spans.
        if (!rich || text.IndexOf('<') < 0)
        {
            if (text.Length > 0) into.Add(new TextSpan(text, baseStyle));
            return;
        }
        var stack = new List<(string Tag, TextStyle Style)>();
        var style = baseStyle;
        int runStart = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && RichTextTags.TryTag(text, i, out int end))
            {
                // The text before the tag goes out in the old style. Two tags side by side leave
                // no run between them and add no empty span.
                if (i > runStart) into.Add(new TextSpan(text[runStart..i], style));
                var inner = text.AsSpan(i + 1, end - i - 1);
                bool closing = inner.Length > 0 && inner[0] == '/';
                if (closing) inner = inner[1..];
                int eq = inner.IndexOf('=');
                string name = (eq >= 0 ? inner[..eq] : inner).ToString();
                var arg = eq >= 0 ? inner[(eq + 1)..].Trim().Trim('"') : ReadOnlySpan<char>.Empty;
                if (closing)
                {
                    // Closing a tag also ends whatever was opened inside it: with b opened and
                    // then i, closing b restores the style from before b and drops i, so a later
                    // closing i matches nothing and changes nothing.
                    for (int s = stack.Count - 1; s >= 0; s--)
                        if (stack[s].Tag == name)
                        {
                            style = stack[s].Style;
                            stack.RemoveRange(s, stack.Count - s);
                            break;
                        }
                }
                else
                {
                    var before = style;
                    switch (name)
                    {
                        case "b": style = style with { Bold = true }; break;
                        case "i": style = style with { Italic = true }; break;
                        case "color":
                            // Alpha is multiplied by the label's own, not by an enclosing tag's,
                            // so a faded label fades its coloured words too: 0.5 in the tag and
                            // 0.5 on the label give 0.25.
                            if (TryColor(arg, out var c)) style = style with { Color = c.WithAlpha(c.A * baseStyle.Color.A) };
                            break;
                        case "size":
                            if (float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0f && size < 1000f)
                                style = style with { Size = size };
                            break;
                    }
                    // Pushed even when the argument was refused and the style did not change, so
                    // that the closing tag pairs with this one and not with an outer tag of the
                    // same name.
                    stack.Add((name, before));
                }
                i = end + 1;
                runStart = i;
                continue;
            }
            i++;
        }
        if (runStart < text.Length) into.Add(new TextSpan(text[runStart..], style));
    }

    /// <summary>
    /// On false the colour is white, which Parse ignores, keeping the style it had.
    /// </summary>
    public static bool TryColor(ReadOnlySpan<char> s, out Color color)
    {
        color = Color.White;
        if (s.Length > 0 && s[0] == '#')
        {
            var hex = s[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits mean full opacity: #FF8000 becomes FF8000FF, read out below as 255, 128,
            // 0, 255.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        switch (s.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = new Color(1f, 0f, 0f); return true;
            case "green": color = new Color(0f, 0.5f, 0f); return true;
            case "blue": color = new Color(0f, 0f, 1f); return true;
            case "yellow": color = new Color(1f, 0.92f, 0.016f); return true;
            case "orange": color = new Color(1f, 0.65f, 0f); return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            default: return false;
        }
    }
}
