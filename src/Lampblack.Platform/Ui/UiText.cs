using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Platform.Ui;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// A text label. With RichText the host reads <b>, <i>, <color=#rrggbb> and <size=n> tags.
public sealed class UiText : Component
{
    public string Text = "";
    public float FontSize = 36f;      // canvas units
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    public bool RichText;
    public bool Wrap = true;

    /// The text without rich-text tags, as a player reads it.
    public string PlainText => RichText ? RichTextTags.Strip(Text) : Text;
}
