/*
 * Drives the PulseAudio command-line tools as child processes, so that sound played to the default
 * output ends up in a file a test can read. The constructor brings the server up if needed, loads
 * the sink and makes it the default, so it has to run before the game opens its audio device.
 * StartRecording and StopRecording bracket the sound of interest. Dispose undoes the setup in
 * reverse: recorder, default sink, module, and last the server, if this object started it.
 */
using System.Diagnostics;

namespace Lampblack.Desktop.Tests.Audio;

/// A sound server with a null sink that records what is played into it: PulseAudio, started
/// for the test if none runs (and stopped again after), with the sink made the default so the
/// game's device opens on it.
internal sealed class PulseSink : IDisposable
{
    private readonly bool _startedServer;
    private readonly string _moduleId;
    private readonly string? _previousDefault;
    private Process? _recorder;

    public string SinkName { get; }

    public static bool Installed => OnPath("pulseaudio") && OnPath("pactl") && OnPath("parecord");

    public PulseSink()
    {
        if (Run("pactl", "info").Code != 0)
        {
            var start = Run("pulseaudio", "-D --exit-idle-time=-1");
            if (start.Code != 0) throw new InvalidOperationException("pulseaudio did not start: " + start.Output);
            _startedServer = true;
            // Polls up to 50 times, 100 ms apart, because the daemon may not answer at once. If it
            // never does, the module load below throws.
            for (int i = 0; i < 50 && Run("pactl", "info").Code != 0; i++) Thread.Sleep(100);
        }
        _previousDefault = Run("pactl", "get-default-sink").Output.Trim();
        // The process id keeps test processes running side by side from using one sink name.
        SinkName = "lampblack_test_" + Environment.ProcessId;
        var load = Run("pactl", $"load-module module-null-sink sink_name={SinkName}");
        if (load.Code != 0) throw new InvalidOperationException("no null sink: " + load.Output);
        // load-module prints the new module's index, which Dispose needs to unload it.
        _moduleId = load.Output.Trim();
        Run("pactl", $"set-default-sink {SinkName}");
    }

    public void StartRecording(string wavPath)
    {
        var psi = new ProcessStartInfo("parecord") { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add($"--device={SinkName}.monitor");
        psi.ArgumentList.Add("--file-format=wav");
        psi.ArgumentList.Add(wavPath);
        _recorder = Process.Start(psi);
    }

    public void StopRecording()
    {
        if (_recorder == null) return;
        // SIGINT lets parecord finish the WAV header.
        Run("kill", $"-INT {_recorder.Id}");
        // A recorder that ignores the interrupt for three seconds is killed, so Dispose cannot
        // hang on it.
        if (!_recorder.WaitForExit(3000)) _recorder.Kill();
        _recorder.Dispose();
        _recorder = null;
    }

    public void Dispose()
    {
        StopRecording();
        if (!string.IsNullOrEmpty(_previousDefault)) Run("pactl", $"set-default-sink {_previousDefault}");
        Run("pactl", $"unload-module {_moduleId}");
        if (_startedServer) Run("pulseaudio", "-k");
    }

    private static (int Code, string Output) Run(string file, string args)
    {
        var psi = new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    private static bool OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return true;
        return false;
    }
}
