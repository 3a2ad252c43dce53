/*
 * Checks that the widths FontTextMeasure gives agree with what TextLayout does with the same font.
 * The measure answers in unscaled units for the window last passed to WindowIs, while the layout
 * works in pixels, so the tests convert by the window's scale. Both use PixelMetrics, whose
 * rounding makes widths depend on that scale.
 */
using Lampblack.Desktop.Ui;
using Lampblack.Platform.Rendering;

namespace Lampblack.Desktop.Tests.Ui;

public class FontTextMeasureTests
{
    // A font baked at whole pixels: advances rounded, so widths are not in proportion to size.
    private sealed class PixelMetrics : IGlyphMetrics
    {
        /// <summary>
        /// At 46 pixels a Latin letter advances ceil(25.3) = 26, and at 24 pixels ceil(13.2) = 14,
        /// where strict proportion would give about 13.6.
        /// </summary>
        public float Advance(int codepoint, float pixelSize) => MathF.Ceiling((TextLayout.IsCjk(codepoint) ? 1f : 0.55f) * pixelSize);
        public float LineHeight(float pixelSize) => pixelSize * 1.3f;
    }

    public static TheoryData<string, int, int> Lines() => new()
    {
        { "You can hide in the closet or under the", 800, 600 },
        { "You can hide in the closet or under the", 1280, 720 },
        { "Вы можете спрятаться в шкафу или под", 800, 600 },
        { "我觉得还是带上手电筒比较好，这里太黑了，", 1280, 720 },
        { "▼ [Footsteps] ▼", 3840, 2160 },
    };

    // A box as wide as the measure says (to a hundredth of a pixel), drawn at the same window
    // size, holds the line unbroken.
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_laid_out_in_a_box_of_its_measured_width_stays_on_one_line(string line, int screenW, int screenH)
    {
        var font = new PixelMetrics();
        var measure = new FontTextMeasure(font);
        measure.WindowIs(screenW, screenH);
        // The smaller ratio wins: 800 x 600 gives min(0.417, 0.556) = 0.417, so size 46 is laid
        // out at about 19.2 pixels.
        float scale = MathF.Min(screenW / 1920f, screenH / 1080f);
        foreach (float size in new[] { 46f, 70f })
        {
            float width = measure.Width(line, size);
            var layout = new TextLayout();
            layout.Build(new[] { new TextSpan(line, new TextStyle(Color.White, size, false, false)) }, scale, width * scale + 0.01f, true, HorizontalAlign.Center, font);
            Assert.Equal(1, layout.LineCount);
        }
    }

    [Fact]
    public void A_new_window_size_is_a_new_generation_of_widths_and_the_same_size_is_not()
    {
        var measure = new FontTextMeasure(new PixelMetrics());
        measure.WindowIs(1280, 720);
        int g = measure.Generation;
        float at720 = measure.Width("Locked", 46f);
        measure.WindowIs(1280, 720);
        Assert.Equal(g, measure.Generation);
        measure.WindowIs(800, 600);
        Assert.NotEqual(g, measure.Generation);
        // With letters laid out at size times scale, "Locked" takes 6 x 17 = 102 pixels at scale
        // 2/3 but 6 x 11 = 66 at 0.417, which is 153 against 158.4 unscaled.
        Assert.NotEqual(at720, measure.Width("Locked", 46f));
    }
}
