namespace Lampblack.Desktop.Tests.Reliability;

/// A machine with no sound device at all (no sound server, no sound card): the game opens its
/// window, plays silent and says so once in its log; it neither crashes nor complains every frame.
public class MissingSoundDeviceTests
{
    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_with_one_log_line()
    {
        using var run = new GameProcess();
        var noSound = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "unix:" + run.PathOf("no-such-server"),
            ["ALSA_CONFIG_PATH"] = run.PathOf("no-such-alsa.conf"),
            ["JACK_NO_START_SERVER"] = "1",
        };

        var outcome = run.Run(["--windowed", "--size", "320x240", "--frames", "60", "--log", "run.log", "--settings", "s.json"],
            underVirtualDisplay: true, environment: noSound);

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Error}");
        var log = File.ReadAllLines(run.PathOf("run.log"));
        var sound = Array.FindAll(log, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.StartsWith("Audio", StringComparison.Ordinal));
        Assert.True(sound.Length == 1, "log lines about sound: " + string.Join(" | ", sound));
        Assert.Equal("Audio: no sound device; the game runs silent", sound[0]);
    }
}
