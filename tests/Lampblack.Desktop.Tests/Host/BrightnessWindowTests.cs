/*
 * Measures brightness from the outside: MeanLuminance writes a settings file, runs the render test
 * scene for 20 frames with a screenshot, and averages the saved picture. The test compares those
 * averages across settings. Everything but the brightness is the same in each run, so a difference
 * comes from it.
 */
using System.Globalization;
using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Host;
using Raylib_cs;

namespace Lampblack.Desktop.Tests.Host;

/// The player's brightness is a gamma in the host's final pass: the same view, drawn in a real
/// window, comes out darker below 1 and brighter above, and at 1 as it always was.
public class BrightnessWindowTests
{
    /// <summary>
    /// With null no settings file is written, though its path is still passed, so the run shows the
    /// default brightness. The method is unsafe for the raw colour pointer Raylib returns.
    /// </summary>
    private static unsafe float MeanLuminance(float? brightness)
    {
        var id = Guid.NewGuid().ToString("N");
        var shot = Path.Combine(Path.GetTempPath(), $"lampblack-gamma-{id}.png");
        var settings = Path.Combine(Path.GetTempPath(), $"lampblack-gamma-{id}.json");
        if (brightness != null)
            File.WriteAllText(settings, "{\"OPT_BRIGHTNESS\": " + brightness.Value.ToString(CultureInfo.InvariantCulture) + "}");
        var options = new HostOptions
        {
            Windowed = true, Width = 1280, Height = 720, Scene = GameLauncher.RenderTestScene, Frames = 20,
            Screenshot = shot, SettingsPath = settings,
        };
        try
        {
            // The launcher is disposed at the end of this block, before the picture is loaded.
            using (var launcher = GameLauncher.Create(options, out var error, echoLog: false))
            {
                Assert.NotNull(launcher);
                int code = DesktopHost.Run(launcher!, options, null, null, null, out error);
                Assert.True(code == 0, error);
            }
            var img = Raylib.LoadImage(shot);
            var px = Raylib.LoadImageColors(img);
            try
            {
                // Copied to an array because the local function below cannot capture a Span.
                var pixels = new Span<Color>(px, img.Width * img.Height).ToArray();
                double Mean(int y0, int y1, int x0, int x1)
                {
                    double sum = 0;
                    for (int y = y0; y < y1; y++)
                        for (int x = x0; x < x1; x++)
                        {
                            var c = pixels[y * img.Width + x];
                            // The weights add up to 1, so the mean stays between 0 and 255.
                            sum += 0.3 * c.R + 0.59 * c.G + 0.11 * c.B;
                        }
                    return sum / ((y1 - y0) * (x1 - x0));
                }
                // The view above the bottom-left label.
                return (float)Mean(0, 560, 0, img.Width);
            }
            finally
            {
                Raylib.UnloadImageColors(px);
                Raylib.UnloadImage(img);
            }
        }
        finally
        {
            // Deleting a file that does not exist does not throw, so this also serves the run
            // without settings and one that failed before its screenshot.
            File.Delete(shot);
            File.Delete(settings);
        }
    }

    [DisplayFact]
    public void The_gamma_darkens_the_view_below_1_and_brightens_it_above()
    {
        var neutral = MeanLuminance(null);
        var dark = MeanLuminance(0.6f);
        var bright = MeanLuminance(1.6f);
        Assert.True(dark < neutral * 0.8f, $"brightness 0.6 darkens the view ({dark} against {neutral})");
        Assert.True(bright > neutral * 1.2f, $"brightness 1.6 brightens the view ({bright} against {neutral})");
        // Allows half a step out of 255 between no setting and an explicit 1.
        Assert.Equal(neutral, MeanLuminance(1f), 0.5f);
    }
}
