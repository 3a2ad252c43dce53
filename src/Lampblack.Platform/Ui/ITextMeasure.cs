namespace Lampblack.Platform.Ui;

/// How wide the host draws a line of text with its own font: canvas units for a text size in
/// canvas units, at the window's present scale. Generation changes whenever the answers may
/// have (the window was resized), so a layout made from them can be made again.
public interface ITextMeasure
{
    float Width(string line, float size);
    int Generation { get; }
}
