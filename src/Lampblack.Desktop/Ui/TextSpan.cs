namespace Lampblack.Desktop.Ui;

/// A stretch of a label's text, without tags, and its style.
public readonly record struct TextSpan(string Text, TextStyle Style);
