namespace Lampblack.Desktop.Tests.Reliability;

/// A disk that fills up under the game (/dev/full stands in for it): the log, the recording or
/// standard output that cannot be written is said once on standard error and switched off, and
/// the level plays to the end of its run.
public class FullDiskTests
{
    [Theory]
    [InlineData("--log /dev/full", null, "--log '/dev/full' cannot be written")]
    [InlineData("--record /dev/full", null, "--record '/dev/full' cannot be written")]
    [InlineData("", "/dev/full", "standard output cannot be written")]
    public void What_cannot_be_written_is_said_once_and_the_game_plays_on(string options, string? standardOutput, string expected)
    {
        using var run = new GameProcess();
        var args = new List<string> { "--headless", "--scene", "MAIN_SCENE", "--frames", "180", "--settings", "s.json" };
        args.AddRange(options.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var outcome = run.Run(args.ToArray(), standardOutputTo: standardOutput);

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
        var lines = outcome.ErrorLines;
        Assert.True(lines.Length == 1, $"expected one line on standard error, got {lines.Length}:\n{outcome.Error}");
        Assert.StartsWith("lampblack: " + expected, lines[0], StringComparison.Ordinal);
        Assert.Contains("switched off, the game plays on", lines[0], StringComparison.Ordinal);
        Assert.True(File.Exists(run.PathOf("s.json")), "the run ended cleanly and saved its settings");
    }
}
