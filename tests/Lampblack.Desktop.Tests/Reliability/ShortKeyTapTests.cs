/*
 * Checks at two levels that a key press shorter than a frame is not lost or counted twice. A table
 * of cases runs KeyTaps.Step alone and compares the events it adds; the other test starts the real
 * game in a window, taps P through xdotool and counts the pause lines in the game's log. That test
 * works by polling the log while the game writes it, and needs the level running and the window
 * focused before the first tap.
 */
using System.Diagnostics;
using Lampblack.Desktop.Input;
using Lampblack.Desktop.Tests.Host;
using Lampblack.Platform.Input;

namespace Lampblack.Desktop.Tests.Reliability;

/// A key let go before the frame ends (a quick tap, a macro, a remote desktop) is still a
/// press, and counts exactly once.
public class ShortKeyTapTests
{
    /// <summary>
    /// In the last column P1 is a press and P0 a release, in the order sent. A key up in both
    /// frames but pressed in between must give "P1 P0"; one down in both must give "P0 P1", the
    /// release first.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string> Steps() => new()
    {
        // what, held last frame, held now, pressed in between, events
        { "held down", false, true, true, "P1" },
        { "let go", true, false, false, "P0" },
        { "still held", true, true, false, "" },
        { "a tap inside the frame", false, false, true, "P1 P0" },
        { "let go and pressed again inside the frame", true, true, true, "P0 P1" },
        { "nothing", false, false, false, "" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_key_reaches_the_game_as_it_went(string what, bool wasDown, bool downNow, bool pressed, string expected)
    {
        var events = new List<InputEvent>();
        bool state = KeyTaps.Step(Key.P, wasDown, downNow, pressed, events);
        Assert.Equal(downNow, state);
        var got = string.Join(' ', events.Select(e => $"{(Key)e.Code}{e.Value}"));
        Assert.True(expected == got, $"{what}: {got}");
    }

    /// xdotool's taps are a press and a release sent back to back, well inside one frame.
    [DisplayFact]
    public void Taps_sent_faster_than_frames_each_open_or_close_the_pause_panel_once()
    {
        if (!OnPath("xdotool")) Assert.Fail("xdotool is needed (scripts/setup-debian installs it)");
        using var run = new GameProcess();
        using var game = run.Start(["--windowed", "--size", "320x240", "--scene", "MAIN_SCENE", "--lang", "ENG", "--log", "run.log", "--settings", "s.json"]);
        Assert.True(WaitFor(() => Lines(run.PathOf("run.log")).Count > 0, 30), "the level started");
        string window = Xdotool($"search --sync --onlyvisible --pid {game.Id}").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool($"windowfocus --sync {window}");
        Thread.Sleep(500);

        for (int tap = 1; tap <= 3; tap++)
        {
            Xdotool("key --delay 0 p");
            int seen = 0;
            // Waits for at least this many switches, then counts again after a further 300 ms so
            // that a late extra one is caught too: if the first tap switched the panel twice, the
            // second count is 2 and the test fails.
            WaitFor(() => (seen = Lines(run.PathOf("run.log")).Count(l => l == "PAUSE ENTER BUTTON")) >= tap, 5);
            Thread.Sleep(300);
            seen = Lines(run.PathOf("run.log")).Count(l => l == "PAUSE ENTER BUTTON");
            Assert.True(seen == tap, $"after {tap} taps the panel was switched {seen} times");
        }
        game.Signal("TERM");
        // 128 plus 15, the number of SIGTERM.
        Assert.Equal(143, game.Wait(20).ExitCode);
    }

    private static string Xdotool(string args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        // Read to the end before waiting, because a child blocked on a full output pipe would not
        // exit.
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(15000)) { p.Kill(); throw new TimeoutException("xdotool " + args); }
        Assert.True(p.ExitCode == 0, $"xdotool {args}: {p.StandardError.ReadToEnd()}");
        return output;
    }

    private static List<string> Lines(string file)
    {
        var lines = new List<string>();
        if (!File.Exists(file)) return lines;
        // Sharing for writing lets the log be opened while the game still holds it; a file not yet
        // created counts as no lines.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        // One last check, so a condition met during the final sleep still counts.
        return condition();
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));
}
