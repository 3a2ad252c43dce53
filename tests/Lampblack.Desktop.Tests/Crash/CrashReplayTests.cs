/*
 * Plays crashes through from the outside, running the game with GameProcess and judging it by exit
 * code, error output and files. The first test forces a fault, finds the report through the path
 * printed on standard error, then runs the game again with that report as its replay and compares
 * the two reports. The second test composes a report in memory, damages it, and expects the replay
 * to be refused without leaving files behind. ReportPath, SceneLog and FirstLine cut out the parts
 * that are comparable between runs.
 */
using Lampblack.Desktop.Crash;
using Lampblack.Desktop.Tests.Reliability;

namespace Lampblack.Desktop.Tests.Crash;

/// A crash as a player meets it (the hidden fault point, the bot at the controls): one line
/// on standard error, exit code 70, a report in the log folder; and the report, replayed,
/// meets the same exception at the same frame of the same scene.
public class CrashReplayTests
{
    public static TheoryData<string, bool> Crashes => new()
    {
        { "frame", false },
        { "thread", false },
        { "frame", true },              // the log folder cannot be made: the report goes to the temporary folder
        { "frame:MAIN_SCENE", false },  // the level reached through the language screen, the menu and the loading screen
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_crash_writes_a_report_that_replays_to_the_same_exception(string where, bool folderBlocked)
    {
        using var run = new GameProcess();
        // A directory cannot be created beneath a plain file, so blocker/state is a folder the
        // game is bound to fail to make. The file is written in both cases but matters only when
        // folderBlocked is set.
        File.WriteAllText(run.PathOf("blocker"), "a file where the state folder's parent should be");
        var state = folderBlocked ? run.PathOf("blocker/state") : run.PathOf("state");
        var env = new Dictionary<string, string> { ["XDG_STATE_HOME"] = state };

        // A fault point with a colon names its own scene, so the game starts at its first screen
        // and the bot has to reach that scene. The others open the level directly.
        string[] start = where.Contains(':') ? [] : ["--scene", "MAIN_SCENE"];
        var crash = run.Run([.. start, "--headless", "--lang", "ENG", "--autoplay", $"--crash-test={where}", "--settings", "s.json"],
            environment: env);

        Assert.Equal(CrashHandler.ExitCode, crash.ExitCode);
        var line = Assert.Single(crash.ErrorLines);
        Assert.StartsWith("lampblack: the game crashed; the report is in ", line, StringComparison.Ordinal);
        // Stack trace lines begin with "   at ", so this keeps the trace out of what the player
        // sees; it belongs in the report.
        Assert.DoesNotContain("   at ", crash.Error, StringComparison.Ordinal);
        string path = ReportPath(line);
        try
        {
            if (folderBlocked)
            {
                Assert.StartsWith(Path.GetTempPath(), path, StringComparison.Ordinal);
                Assert.EndsWith("(the log folder could not be written)", line, StringComparison.Ordinal);
            }
            else Assert.StartsWith(Path.Combine(state, "lampblack") + Path.DirectorySeparatorChar, path, StringComparison.Ordinal);

            var text = File.ReadAllText(path);
            var first = CrashReport.Read(text);
            Assert.Equal("MAIN_SCENE", first.Scene);
            // One recorded input frame per frame of the scene: the recording reaches from the
            // scene's start to the fault, which a replay depends on.
            Assert.Equal(first.Frame, first.Input.Count);
            Assert.Contains("crash test: a deliberate fault in frame " + first.Frame + " of MAIN_SCENE", first.Exception, StringComparison.Ordinal);
            // The leading line break requires each field to begin a line, so the same words inside
            // a message would not pass.
            foreach (var field in new[] { "version: " + Lampblack.Game.GameVersion.Text, "os: ", "gl renderer: ", "window: ", "quality: ", "thread: " })
                Assert.Contains("\n" + field, text, StringComparison.Ordinal);
            Assert.Contains("\nLANG.Language=ENG\n", text, StringComparison.Ordinal);
            Assert.Contains("\nTEST: CHTCKPOINT_0\n", text, StringComparison.Ordinal);   // the log's last lines
            // The note must appear when the folder was blocked and must be absent otherwise.
            Assert.Equal(folderBlocked, text.Contains("\nnote: the log folder ", StringComparison.Ordinal));

            // The replay names neither the scene nor the fault: the report carries both.
            var again = run.Run(["--headless", "--replay", path], environment: new Dictionary<string, string> { ["XDG_STATE_HOME"] = run.PathOf("replayed") });
            Assert.Equal(CrashHandler.ExitCode, again.ExitCode);
            var second = CrashReport.Read(File.ReadAllText(ReportPath(Assert.Single(again.ErrorLines))));
            // Only the first line, type and message, is compared; the stack below it need not
            // match between a played and a replayed run.
            Assert.Equal(FirstLine(first.Exception), FirstLine(second.Exception));
            Assert.Equal(first.Frame, second.Frame);
            Assert.Equal(first.Scene, second.Scene);
            // The scene played out the same way: its log, less the bot's own lines, which the replay has no bot to write.
            Assert.Equal(SceneLog(text), SceneLog(File.ReadAllText(ReportPath(Assert.Single(again.ErrorLines)))));
        }
        finally
        {
            // In the blocked case the report lies in the shared temporary folder, outside the
            // run's own state folder, so it is removed by hand even when an assertion fails.
            if (folderBlocked) File.Delete(path);
        }
    }

    [Theory]
    [InlineData("no input", "the report holds no input")]
    [InlineData("cut", "the file ends before the recording does")]
    [InlineData("no scene", "the report has no scene line")]
    public void A_damaged_report_is_refused_in_one_line(string damage, string expected)
    {
        using var run = new GameProcess();
        var context = new CrashContext { Arguments = [] };
        context.Trail.SceneBuilding("TEST_RANGE", [], "", 1);
        // Thirty frames make the recording close with "end 30", the mark the cut case looks for.
        for (int i = 0; i < 30; i++) context.Trail.Frame(1f / 60f, []);
        var text = CrashReport.Compose(context, new InvalidOperationException("x"), "main", "");
        // Each case removes one thing a replay needs: everything from the input section on, the
        // recording's closing mark and what follows it, or just the scene line.
        text = damage switch
        {
            "no input" => text[..text.IndexOf("== input ==", StringComparison.Ordinal)],
            "cut" => text[..text.LastIndexOf("end 30", StringComparison.Ordinal)],
            _ => text.Replace("\nscene: TEST_RANGE\n", "\n", StringComparison.Ordinal),
        };
        File.WriteAllText(run.PathOf("crash.txt"), text);

        var outcome = run.Run(["--headless", "--replay", "crash.txt"], environment: new Dictionary<string, string> { ["XDG_STATE_HOME"] = run.PathOf("state") });

        Assert.Equal(2, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.Contains("--replay: cannot replay the crash report 'crash.txt'", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        // The only file is the one the test put there, so a refused replay writes no report, log
        // or settings of its own.
        Assert.Equal(["crash.txt"], run.FilesWritten());
    }

    /// <summary>
    /// Takes the path out of the error line and drops a trailing remark: "... the report is in
    /// /tmp/a.txt (the log folder could not be written)" gives /tmp/a.txt. The path itself must not
    /// contain a space followed by a bracket.
    /// </summary>
    private static string ReportPath(string line)
    {
        const string marker = "the report is in ";
        var rest = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..];
        int note = rest.IndexOf(" (", StringComparison.Ordinal);
        return note < 0 ? rest : rest[..note];
    }

    /// <summary>
    /// Returns the log lines from the level's first checkpoint up to, but not including, the input
    /// section. What was logged before the level is left out because a replay starts at the scene
    /// and does not pass through the menus.
    /// </summary>
    private static List<string> SceneLog(string report)
    {
        var lines = report.Split('\n');
        int from = Array.IndexOf(lines, "TEST: CHTCKPOINT_0"), to = Array.IndexOf(lines, "== input ==");
        Assert.True(from > 0, "the level's start is not in the report's log");
        return lines[from..to].Where(l => !l.StartsWith("AUTOPLAY:", StringComparison.Ordinal)).ToList();
    }

    private static string FirstLine(string text) => text.Split('\n')[0];
}
