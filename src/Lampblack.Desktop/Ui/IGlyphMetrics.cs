namespace Lampblack.Desktop.Ui;

/// Glyph sizes in pixels at a pixel size; the font set answers, tests use a fixed-width stand-in.
public interface IGlyphMetrics
{
    float Advance(int codepoint, float pixelSize);
    float LineHeight(float pixelSize);
}
