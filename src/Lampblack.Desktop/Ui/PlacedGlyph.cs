namespace Lampblack.Desktop.Ui;

/// A character placed in a laid-out label: left and line-top in pixels from the label box's
/// top-left corner, its pixel size and its line.
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, float PixelSize, TextStyle Style, int Line);
