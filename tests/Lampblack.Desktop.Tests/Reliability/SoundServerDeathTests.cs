/*
 * Runs the real game against a private PulseAudio server and kills that server under it. One test
 * brings the server back and follows the loss and the recovery through the game's log; the other
 * asks the game to end straight after the kill. Both first wait for recorded frames, which show
 * that the game is playing, and afterwards check the exit code, the recording and the settings
 * file. The helpers poll files that the game is still writing.
 */
using Lampblack.Desktop.Input;
using Lampblack.Desktop.Tests.Audio;

namespace Lampblack.Desktop.Tests.Reliability;

/// The sound server dies while the game plays: the game says so once, plays on silent, finds
/// the server again when it is back, and still ends when asked, promptly, with its settings saved and its recording closed, even when
/// the end comes before the loss was noticed.
public class SoundServerDeathTests
{
    [SoundServerFact]
    public void A_killed_sound_server_is_noticed_once_found_again_when_back_and_the_run_ends_on_time()
    {
        using var run = new GameProcess();
        // Usings are disposed in reverse order, so the game is gone before its server and the
        // server before the run.
        using var server = new OwnSoundServer();
        var env = new Dictionary<string, string> { ["PULSE_SERVER"] = server.Address };
        using var game = run.Start(["--windowed", "--size", "320x240", "--seconds", "16", "--record", "run.rec", "--settings", "s.json", "--log", "run.log"],
            underVirtualDisplay: true, environment: env);
        // Long enough for the device's first sound to have come out.
        Assert.True(Frames(run.PathOf("run.rec"), 180), "the game is playing");

        server.Kill();
        Assert.True(LogSays(run.PathOf("run.log"), "Audio: the sound device stopped playing", 15), "the loss was noticed");
        // Start does nothing while a server is held, so Kill has to come first. The socket path
        // stays the same, which keeps the PULSE_SERVER value given to the game valid.
        server.Start();
        Assert.True(LogSays(run.PathOf("run.log"), "Audio: the sound device is back", 15), "the device was found again");
        var outcome = game.Wait(40);

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
        var log = File.ReadAllLines(run.PathOf("run.log"));
        // The whole log is checked after the exit, so a second report of the loss at any point in
        // the run fails here.
        Assert.Single(log, l => l.StartsWith("Audio: the sound device stopped playing", StringComparison.Ordinal));
        Assert.True(InputReplay.Load(run.PathOf("run.rec")).FrameCount > 60);
        Assert.True(File.Exists(run.PathOf("s.json")));
    }

    [SoundServerFact]
    public void Ending_right_after_the_server_died_still_ends_with_everything_saved()
    {
        using var run = new GameProcess();
        using var server = new OwnSoundServer();
        var env = new Dictionary<string, string> { ["PULSE_SERVER"] = server.Address };
        using var game = run.Start(["--windowed", "--size", "320x240", "--record", "run.rec", "--settings", "s.json"],
            underVirtualDisplay: true, environment: env);
        Assert.True(Frames(run.PathOf("run.rec"), 60), "the game is playing");

        server.Kill();
        // Sent with no wait after the kill, so the game may not have noticed the loss yet.
        game.Signal("TERM");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var outcome = game.Wait(40);

        Assert.True(outcome.ExitCode == 143, $"exit {outcome.ExitCode}: {outcome.Error}");
        // Wait allows 40 s but the limit is 10, so an ending that takes, say, 20 s fails with its
        // measured time.
        Assert.True(clock.Elapsed.TotalSeconds < 10, $"ended {clock.Elapsed.TotalSeconds:0.0} s after the signal");
        Assert.True(InputReplay.Load(run.PathOf("run.rec")).FrameCount > 60);
        Assert.True(File.Exists(run.PathOf("s.json")));
    }

    /// <summary>
    /// Each poll reads the log again from its start, so a line written before the call also counts;
    /// false once the time is up.
    /// </summary>
    private static bool LogSays(string log, string start, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var reader = new StreamReader(stream);
                while (reader.ReadLine() is { } line) if (line.StartsWith(start, StringComparison.Ordinal)) return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>
    /// Counts the lines starting with "f ", afresh on each poll, and gives up after 30 s.
    /// </summary>
    private static bool Frames(string recording, int atLeast)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 30)
        {
            if (File.Exists(recording))
            {
                using var stream = new FileStream(recording, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var reader = new StreamReader(stream);
                int n = 0;
                while (reader.ReadLine() is { } line) if (line.StartsWith("f ", StringComparison.Ordinal)) n++;
                if (n >= atLeast) return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }
}
