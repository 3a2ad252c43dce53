using Lampblack.Platform.Rendering;

namespace Lampblack.Platform.Ui;

public sealed class GuiStyle
{
    public int FontSize = 14;
    public Color TextColor = Color.White;
}

/// The immediate-mode interface: labels drawn during OnGui, from the top-left corner of the
/// screen in pixels. The host draws what is recorded each frame; tests read it.
public sealed class Gui
{
    public readonly record struct Label(float X, float Y, float Width, float Height, string Text, int FontSize, Color Color);

    private readonly List<Label> _labels = new();
    public IReadOnlyList<Label> Labels => _labels;

    public void Begin() => _labels.Clear();

    public void DrawLabel(float x, float y, float width, float height, string text, GuiStyle style) =>
        _labels.Add(new Label(x, y, width, height, text, style.FontSize, style.TextColor));
}
