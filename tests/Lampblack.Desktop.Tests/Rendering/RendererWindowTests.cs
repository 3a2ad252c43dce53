/*
 * Runs the desktop host on the render test scene and judges the picture by its mean channel value,
 * not pixel by pixel. Shoot creates a launcher, sets the brightness, runs twelve frames with a
 * screenshot path, and returns the mean together with the log lines. MeanOf reads that screenshot
 * and deletes it. The test calls Shoot for three quality levels, then at three brightness values
 * for one quality.
 */
using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Host;
using Lampblack.Desktop.Tests.Host;
using Raylib_cs;

namespace Lampblack.Desktop.Tests.Rendering;

/// The renderer in a real window, on the two-room test view: every quality level draws with
/// shaders that have all their uniforms, and the player's brightness darkens the 3D view.
public class RendererWindowTests
{
    private static (double Mean, IReadOnlyList<string> Log) Shoot(int quality, float brightness)
    {
        var shot = Path.Combine(Path.GetTempPath(), $"lampblack-renderer-{Guid.NewGuid():N}.png");
        var options = new HostOptions
        {
            Windowed = true,
            Width = 640,
            Height = 360,
            Scene = GameLauncher.RenderTestScene,
            Quality = quality,
            Frames = 12,
            Screenshot = shot,
            SettingsPath = Path.Combine(Path.GetTempPath(), $"lampblack-renderer-{Guid.NewGuid():N}.json"),
        };
        using var launcher = GameLauncher.Create(options, out var error, echoLog: false);
        Assert.NotNull(launcher);
        // Brightness is set on the launcher's world after Create and before Run, so the frames in
        // the screenshot are drawn with it.
        launcher!.World.Graphics.Brightness = brightness;
        int code = DesktopHost.Run(launcher, options, null, null, null, out error);
        Assert.True(code == 0, error);
        var lines = launcher.World.Log.Lines.ToList();
        return (MeanOf(shot), lines);
    }

    /// <summary>
    /// Averages red, green and blue over the picture on a 0 to 255 scale, leaving alpha out: a
    /// single pixel of (30, 60, 90) gives 180 / 3 = 60.
    /// </summary>
    private static unsafe double MeanOf(string path)
    {
        var img = Raylib.LoadImage(path);
        try
        {
            var px = Raylib.LoadImageColors(img);
            double sum = 0;
            int n = img.Width * img.Height;
            for (int i = 0; i < n; i++) sum += px[i].R + px[i].G + px[i].B;
            Raylib.UnloadImageColors(px);
            return sum / (3.0 * n);
        }
        finally
        {
            // The image is in native memory that the garbage collector doesn't free, so it is
            // unloaded here even when reading the colours throws.
            Raylib.UnloadImage(img);
            File.Delete(path);
        }
    }

    [DisplayFact]
    public void Every_quality_level_draws_the_view_with_all_its_uniforms_and_brightness_darkens_it()
    {
        foreach (int quality in new[] { 0, 1, 2 })
        {
            var (mean, log) = Shoot(quality, 1f);
            Assert.DoesNotContain(log, l => l.StartsWith("Renderer:", StringComparison.Ordinal));
            Assert.True(mean > 3.0, $"quality {quality} shows the lit room (mean {mean:F1})");
        }
        var (normal, _) = Shoot(1, 1f);
        var (darker, _) = Shoot(1, 0.5f);
        var (brighter, _) = Shoot(1, 1.6f);
        // The margins are relative: against a normal mean of 50, half brightness must fall below
        // 40 and 1.6 must rise above 60.
        Assert.True(darker < normal * 0.8, $"brightness 0.5: {darker:F1} against {normal:F1}");
        Assert.True(brighter > normal * 1.2, $"brightness 1.6: {brighter:F1} against {normal:F1}");
    }
}
