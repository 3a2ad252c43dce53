using System.Diagnostics;

namespace Lampblack.Desktop.Tests.Reliability;

/// Files named on the command line are judged all together before any is opened: a start that
/// cannot work says why in one line, exits with 2, and leaves every file as it found it (an
/// existing log keeps its contents). Pipes and devices are refused rather than read for ever.
public class FileOptionTests
{
    public static TheoryData<string, string, string> Starts() => new()
    {
        // command line, files there before the start, what the line says
        { "--headless --frames 5 --log run.log --record blocker/x.rec", "run.log blocker", "--record: cannot write 'blocker/x.rec'" },
        { "--headless --frames 5 --log same.txt --record same.txt", "", "--log and --record name the same file" },
        { "--headless --frames 5 --log ./sub/../old.rec --replay old.rec", "old.rec", "--log and --replay name the same file" },
        { "--headless --frames 5 --log run.log --settings run.log", "run.log", "--log and --settings name the same file" },
        { "--headless --frames 5 --replay pipe", "pipe", "--replay: cannot read 'pipe': it is not a regular file" },
        { "--headless --frames 5 --replay /dev/zero --log run.log", "run.log", "--replay: cannot read '/dev/zero': it is not a regular file" },
        { "--headless --frames 5 --settings /dev/full", "", "--settings: cannot use '/dev/full': it is not a regular file" },
        { "--headless --frames 5 --settings pipe", "pipe", "--settings: cannot use 'pipe': it is not a regular file" },
        { "--headless --frames 5 --settings here", "here/", "--settings: cannot use 'here': it is a folder" },
        { "--windowed --frames 5 --log run.log --screenshot blocker/shot.png", "run.log blocker", "--screenshot: cannot write 'blocker/shot.png'" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_file_that_cannot_be_used_stops_the_start_before_anything_is_opened(string commandLine, string before, string expected)
    {
        using var run = new GameProcess();
        var fixtures = before.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var f in fixtures)
        {
            if (f.EndsWith('/')) Directory.CreateDirectory(run.PathOf(f));
            else if (f == "pipe") { using var mk = Process.Start("mkfifo", run.PathOf(f))!; mk.WaitForExit(); }
            else File.WriteAllText(run.PathOf(f), "kept: " + f + "\n");
        }

        var outcome = run.Run(commandLine.Split(' '), timeoutSeconds: 30);

        Assert.True(outcome.ExitCode == 2, $"exit {outcome.ExitCode}: {outcome.Error}");
        var lines = outcome.ErrorLines;
        Assert.True(lines.Length == 1, $"expected one line on standard error, got {lines.Length}:\n{outcome.Error}");
        Assert.StartsWith("lampblack: " + expected, lines[0], StringComparison.Ordinal);
        foreach (var f in fixtures)
            if (!f.EndsWith('/') && f != "pipe") Assert.Equal("kept: " + f + "\n", File.ReadAllText(run.PathOf(f)));
        var written = run.FilesWritten();
        written.RemoveAll(w => Array.IndexOf(fixtures, w) >= 0);
        Assert.True(written.Count == 0, "written anyway: " + string.Join(", ", written));
    }
}
