/*
 * Covers the version switch and the crash-test switch, which the parser accepts but the usage text
 * must not mention.
 */
using Lampblack.Desktop.CommandLine;

namespace Lampblack.Desktop.Tests.Crash;

public class HiddenSwitchTests
{
    /// <summary>
    /// A bare --crash-test means frame. A scene may follow the colon and is kept in the value,
    /// while a word other than frame or thread is refused.
    /// </summary>
    [Theory]
    [InlineData("--version", true, null, "")]
    [InlineData("--crash-test", true, "frame", "")]
    [InlineData("--crash-test=thread --headless", true, "thread", "")]
    [InlineData("--crash-test=thread:MAIN_SCENE", true, "thread:MAIN_SCENE", "")]
    [InlineData("--crash-test=soon", false, null, "--crash-test: 'soon' is not frame or thread")]
    [InlineData("--version=2", false, null, "--version takes no value")]
    public void The_version_and_the_crash_test_are_read(string line, bool valid, string? crashTest, string error)
    {
        Assert.Equal(valid, CommandLineParser.TryParse(line.Split(' '), out var o, out var e));
        Assert.Equal(error, e);
        // The options are examined only after a successful parse; a refused line is judged by its
        // error alone.
        if (valid) Assert.Equal(crashTest, o.CrashTest);
    }

    [Fact]
    public void The_crash_test_is_not_offered_to_players()
    {
        Assert.Contains("--version", CommandLineParser.Usage, StringComparison.Ordinal);
        Assert.DoesNotContain("--crash-test", CommandLineParser.Usage, StringComparison.Ordinal);
    }
}
