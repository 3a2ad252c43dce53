/*
 * Opens a real window through GameLauncher and DesktopHost, draws 20 frames of the render test
 * scene and saves a screenshot. The picture is read back with raylib and judged by averages and
 * counts over fixed pixel rectangles, so small rendering differences do not matter. Those
 * rectangles fit a 1280 by 720 picture only, which is why the size is checked first.
 */
using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Host;
using Raylib_cs;

namespace Lampblack.Desktop.Tests.Host;

/// The real window, drawing the two-room test view: a lamp-lit room on the left with a red
/// box, a dark one on the right with a green pillar, a label in the bottom-left corner.
public class WindowTests
{
    [DisplayFact]
    public unsafe void The_test_view_is_lit_where_the_lamp_is_and_dark_where_none_is()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"lampblack-window-{Guid.NewGuid():N}.png");
        var options = new HostOptions
        {
            Windowed = true,
            Width = 1280,
            Height = 720,
            Scene = GameLauncher.RenderTestScene,
            Frames = 20,
            Screenshot = shot,
            SettingsPath = Path.Combine(Path.GetTempPath(), $"lampblack-window-{Guid.NewGuid():N}.json"),
        };
        using var launcher = GameLauncher.Create(options, out var error, echoLog: false);
        Assert.NotNull(launcher);
        int code = DesktopHost.Run(launcher!, options, null, null, null, out error);
        Assert.True(code == 0, error);
        Assert.True(File.Exists(shot), "the screenshot was written");

        var img = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, img.Width);
            Assert.Equal(720, img.Height);
            var px = Raylib.LoadImageColors(img);
            try
            {
                // Copied into an array because the local functions below capture it, and a Span
                // cannot be captured. Pixels lie row by row from the top, so (x, y) is at y *
                // Width + x.
                var pixels = new Span<Color>(px, img.Width * img.Height).ToArray();
                // The far edges x1 and y1 are left out: 60 to 300 by 200 to 400 averages 240 * 200
                // = 48000 pixels.
                float Mean(int x0, int y0, int x1, int y1, Func<Color, float> f)
                {
                    double sum = 0;
                    for (int y = y0; y < y1; y++)
                        for (int x = x0; x < x1; x++) sum += f(pixels[y * img.Width + x]);
                    return (float)(sum / ((x1 - x0) * (y1 - y0)));
                }
                int Count(int x0, int y0, int x1, int y1, Func<Color, bool> f)
                {
                    int n = 0;
                    for (int y = y0; y < y1; y++)
                        for (int x = x0; x < x1; x++) if (f(pixels[y * img.Width + x])) n++;
                    return n;
                }
                // The weights add up to 1, so the result stays between 0 and 255 like the
                // channels.
                static float Lum(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

                float litWall = Mean(60, 200, 300, 400, Lum);
                float darkWall = Mean(1000, 200, 1240, 400, Lum);
                Assert.True(litWall > 60f, $"the lamp-lit wall is bright ({litWall})");
                // A ratio, so the limit moves with the overall brightness: a lit wall of 100 needs
                // a dark wall below 40.
                Assert.True(darkWall < litWall / 2.5f, $"the room without a lamp is dark ({darkWall} against {litWall})");

                // Not mirrored: the red box stands on the left, the green pillar on the right.
                float redLeft = Mean(200, 430, 330, 530, c => c.R - c.G);
                // A difference of channels measures tint and not brightness: a grey surface gives
                // 0 however strongly it is lit.
                float greenRight = Mean(950, 260, 1050, 500, c => c.G - c.R);
                Assert.True(redLeft > 20f, $"red box on the left ({redLeft})");
                Assert.True(greenRight > 5f, $"green pillar on the right ({greenRight})");

                // The label: bright strokes in the bottom-left corner, none just above it.
                int strokes = Count(25, 640, 360, 690, c => Lum(c) > 200f);
                // The same 335 by 50 box, 70 pixels higher, so the two counts can be compared
                // directly.
                int above = Count(25, 570, 360, 620, c => Lum(c) > 200f);
                Assert.True(strokes > 150, $"the label's text is drawn ({strokes} bright pixels)");
                // Integer division: 151 strokes allow at most 14 bright pixels above.
                Assert.True(above < strokes / 10, $"nothing as bright on the floor above the label ({above})");
            }
            finally
            {
                // The colours are a native buffer separate from the image, so each needs its own
                // unload, also when an assertion throws.
                Raylib.UnloadImageColors(px);
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
            File.Delete(shot);
        }
    }
}
