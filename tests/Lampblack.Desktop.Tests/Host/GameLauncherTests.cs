/*
 * Tests what GameLauncher.Create settles before a game runs: the first scene, language, quality
 * and log file, with bad values answered by null and a message. RunLimit, which decides when a
 * limited run ends, is tested at the end. No window is opened here, so these are plain facts that
 * need no display.
 */
using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Host;
using Lampblack.Game.State;

namespace Lampblack.Desktop.Tests.Host;

public class GameLauncherTests
{
    /// <summary>
    /// A new settings path per call points at a file that does not exist yet, so no saved settings
    /// leak into a test.
    /// </summary>
    private static HostOptions Options(string? scene = null, string? lang = null, int? quality = null) => new()
    {
        Scene = scene,
        Language = lang,
        Quality = quality,
        SettingsPath = Path.Combine(Path.GetTempPath(), $"lampblack-launcher-{Guid.NewGuid():N}.json"),
    };

    [Fact]
    public void An_unknown_scene_is_refused_with_the_known_ones_named()
    {
        var launcher = GameLauncher.Create(Options("NO_SUCH_SCENE"), out var error, echoLog: false);
        Assert.Null(launcher);
        Assert.StartsWith("unknown scene 'NO_SUCH_SCENE' (known: ", error, StringComparison.Ordinal);
        Assert.Contains("MAIN_SCENE", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_scene_the_game_starts_at_the_language_screen()
    {
        using var launcher = GameLauncher.Create(Options(), out _, echoLog: false)!;
        Assert.Equal("LANGUAGE_SCENE", launcher.FirstScene);
    }

    [Fact]
    public void Language_and_quality_are_applied_before_the_first_scene()
    {
        // The language is static state shared by the whole process, so it is put back for the
        // tests that follow.
        string before = LANG.Language;
        try
        {
            using var launcher = GameLauncher.Create(Options(GameLauncher.RenderTestScene, "CHINA", 0), out var error, echoLog: false);
            Assert.NotNull(launcher);
            // Checked before Start, which proves that Create applies both values and the first
            // scene already finds them.
            Assert.Equal("CHINA", LANG.Language);
            Assert.Equal(0, launcher!.World.Graphics.QualityLevel);
            launcher.Start();
            Assert.Equal(GameLauncher.RenderTestScene, launcher.World.Scenes.ActiveScene);
        }
        finally
        {
            LANG.Language = before;
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_an_error_not_a_crash()
    {
        var o = Options();
        // Folders cannot be created under /proc, so opening this log fails whatever the user's
        // rights.
        o.LogPath = "/proc/no-such-dir/lampblack.log";
        Assert.Null(GameLauncher.Create(o, out var error, echoLog: false));
        Assert.StartsWith("--log: cannot write", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, 6f, 360)]       // 6 s of 1/60 s frames is 360 frames, not 361
    [InlineData(10L, null, 10)]
    [InlineData(10L, 6f, 10)]         // whichever comes first
    public void A_run_ends_after_its_frames_or_its_seconds(long? frames, float? seconds, int expected)
    {
        var limit = new RunLimit(frames, seconds);
        // Starts at 1 because the call that returns true does not reach the increment: a limit of
        // 10 gives nine false results and then true, leaving n at 10.
        int n = 1;
        while (!limit.Count(1f / 60f)) n++;
        Assert.Equal(expected, n);
    }
}
