/*
 * Checks log rotation against real files in a temporary folder, and the choice of log folder from
 * a given XDG_STATE_HOME value.
 */
using Lampblack.Desktop.Logging;

namespace Lampblack.Desktop.Tests.Logging;

public class RunLogFileTests
{
    [Fact]
    public void Each_run_rotates_the_logs_and_only_the_last_few_runs_are_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lampblack-logs-" + Guid.NewGuid().ToString("N"), "lampblack");
        try
        {
            // Three runs more than are kept, so the oldest must be dropped. Each log is closed at
            // the end of its pass, before the next Open rotates it.
            for (int run = 1; run <= RunLogFile.RunsKept + 3; run++)
            {
                using var log = RunLogFile.Open(folder, out var problem);
                Assert.True(log != null, problem);
                log.WriteLine($"run {run}");
            }

            int last = RunLogFile.RunsKept + 3;
            // Age 0 is the newest run: if 5 were kept, last would be 8 and ages 0 to 4 would hold
            // runs 8 to 4.
            var expected = Enumerable.Range(0, RunLogFile.RunsKept).Select(age => $"{RunLogFile.NameOf(age)}: run {last - age}").Order(StringComparer.Ordinal);
            var found = Directory.GetFiles(folder).Select(f => $"{Path.GetFileName(f)}: {File.ReadAllText(f).Trim()}").Order(StringComparer.Ordinal);
            Assert.Equal(expected, found);
        }
        finally { Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true); }
    }

    [Theory]
    [InlineData("/srv/state", "/srv/state/lampblack")]
    [InlineData("relative/state", null)]   // not absolute: ignored, as the XDG rules ask
    [InlineData("", null)]
    public void The_log_folder_follows_XDG_STATE_HOME(string xdg, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // A null expectation stands for the fallback under the user's home.
        Assert.Equal(expected ?? Path.Combine(home, ".local", "state", "lampblack"), LogFolder.Resolve(xdg));
    }
}
