using System.Numerics;
using Lampblack.Desktop.Input;
using Lampblack.Platform.Input;

namespace Lampblack.Desktop.Tests.Reliability;

/// A start that cannot work ends at once as a player would want it to: one line on standard
/// error that says what is wrong, a non-zero exit code, and nothing written (no log, no
/// settings, no recording), whatever else the command line asked for.
public class BadStartTests
{
    [Theory]
    [InlineData("--bogus --log run.log", null, "unknown option '--bogus'")]
    [InlineData("--headless --scene NOWHERE --log run.log --record run.rec --settings s.json", null, "unknown scene 'NOWHERE'")]
    [InlineData("--headless --lang DE --log run.log", null, "unknown language 'DE'")]
    [InlineData("--headless --frames 10 --lang", null, "--lang needs a value")]
    [InlineData("--headless --replay missing.rec --log run.log", null, "--replay: cannot read 'missing.rec'")]
    [InlineData("--headless --replay old.rec --log run.log", "old.rec", "not an input recording")]
    [InlineData("--headless --replay cut.rec --log run.log", "cut.rec", "line ")]
    [InlineData("--headless --replay cut-at-line.rec --log run.log", "cut-at-line.rec", "the file ends before the recording does")]
    [InlineData("--windowed --log run.log --settings s.json", "no display", "no display")]
    public void A_bad_start_says_why_in_one_line_and_writes_nothing(string commandLine, string? fixture, string expected)
    {
        using var run = new GameProcess();
        string? prepared = fixture is "old.rec" or "cut.rec" or "cut-at-line.rec" ? fixture : null;
        if (prepared != null) File.WriteAllText(run.PathOf(prepared), Fixture(prepared));

        var outcome = run.Run(commandLine.Split(' '), noDisplay: fixture == "no display");

        Assert.NotEqual(0, outcome.ExitCode);
        var lines = outcome.ErrorLines;
        Assert.True(lines.Length == 1, $"expected one line on standard error, got {lines.Length}:\n{outcome.Error}");
        Assert.StartsWith("lampblack: ", lines[0], StringComparison.Ordinal);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        var written = run.FilesWritten();
        if (prepared != null) written.Remove(prepared);
        Assert.True(written.Count == 0, "written anyway: " + string.Join(", ", written));
    }

    /// Recordings that must not be played: from another version of the game, and cut short
    /// (in the middle of a line, and cleanly after one, as a full disk or a killed game leaves them).
    private static string Fixture(string name)
    {
        var frames = new List<InputRecording.Frame>();
        for (int i = 0; i < 30; i++)
        {
            var events = i switch
            {
                0 => new[] { InputEvent.Screen(1280, 720) },
                3 => new[] { InputEvent.KeyChange(Key.Escape, true) },
                4 => new[] { InputEvent.KeyChange(Key.Escape, false), InputEvent.Motion(new Vector2(3f, -1f)) },
                _ => Array.Empty<InputEvent>(),
            };
            frames.Add(new InputRecording.Frame(1f / 60f, events));
        }
        string text = InputRecording.ToText(frames);
        switch (name)
        {
            case "old.rec":
                return text.Replace(InputRecording.Header, "lampblack-input 0", StringComparison.Ordinal);
            case "cut.rec":
                int at = text.IndexOf("k Escape 1", StringComparison.Ordinal);
                return text[..(at + "k Esc".Length)];
            default:
                int line = text.IndexOf("\nf ", text.IndexOf("k Escape 0", StringComparison.Ordinal), StringComparison.Ordinal);
                return text[..(line + 1)];
        }
    }
}
