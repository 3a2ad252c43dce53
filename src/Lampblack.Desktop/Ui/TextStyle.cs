using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Ui;

/// How a stretch of text looks: colour, size (in the label's own units), bold, italic.
public readonly record struct TextStyle(Color Color, float Size, bool Bold, bool Italic);
