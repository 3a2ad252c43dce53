/*
 * Runs the game as a separate process through GameProcess, which gives each test a fresh temporary
 * folder as working directory and home. The tests judge only what a script could see: exit code,
 * standard output and the files left behind. Relative names such as run.log land in that folder,
 * and disposing the GameProcess deletes it, so a test has to read its files before it returns.
 */
using Lampblack.Desktop.Tests.Reliability;

namespace Lampblack.Desktop.Tests.Host;

/// The program as a player (or a script) starts it without a window.
public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_plays_its_seconds_prints_the_log_and_ends_cleanly()
    {
        using var run = new GameProcess();
        var outcome = run.Run(["--headless", "--scene", "MAIN_SCENE", "--lang", "ENG", "--seconds", "1", "--log", "run.log"]);

        Assert.True(outcome.ExitCode == 0, outcome.Error);
        Assert.Contains("TEST: CHTCKPOINT_0", outcome.Out, StringComparison.Ordinal);
        var logged = File.ReadAllText(run.PathOf("run.log"));
        Assert.Contains("TEST: CHTCKPOINT_0", logged, StringComparison.Ordinal);
        // The settings are written out when the program ends, where the user's config lives.
        Assert.Contains(Path.Combine(".config", "lampblack", "settings.json"), run.FilesWritten());
    }

    [Fact]
    public void Help_lists_every_option_and_succeeds()
    {
        using var run = new GameProcess();
        var outcome = run.Run(["--help"]);
        Assert.Equal(0, outcome.ExitCode);
        foreach (var option in new[] { "--windowed", "--size", "--scene", "--lang", "--quality", "--headless", "--autoplay", "--frames", "--seconds",
                                       "--screenshot", "--record", "--replay", "--fps", "--settings", "--log", "--help" })
            Assert.Contains(option, outcome.Out, StringComparison.Ordinal);
        Assert.Empty(run.FilesWritten());
    }

    [Fact]
    public void A_recorded_headless_run_replays_to_the_same_log()
    {
        using var run = new GameProcess();
        var first = run.Run(["--headless", "--scene", "TEST_RANGE", "--frames", "90", "--record", "run.rec"]);
        Assert.True(first.ExitCode == 0, first.Error);
        // No --frames here: the replay has to end by itself, or Run throws a TimeoutException
        // after its default 60 seconds.
        var second = run.Run(["--headless", "--scene", "TEST_RANGE", "--replay", "run.rec"]);
        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Equal(first.Out, second.Out);
        // The recording's last line counts its frames, so 90 frames asked for must give "end 90".
        Assert.EndsWith("end 90", File.ReadAllText(run.PathOf("run.rec")).TrimEnd(), StringComparison.Ordinal);
    }
}
