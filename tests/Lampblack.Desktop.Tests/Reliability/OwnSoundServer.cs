using System.Diagnostics;

namespace Lampblack.Desktop.Tests.Reliability;

/// A PulseAudio server of the test's own (its own runtime folder and socket, a null sink), so
/// it can be killed under a running game without touching any other sound on the machine.
internal sealed class OwnSoundServer : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lampblack-pulse-" + Guid.NewGuid().ToString("N")[..12]);
    private Process? _server;

    public string Socket => Path.Combine(_folder, "native");

    /// PULSE_SERVER for the game.
    public string Address => "unix:" + Socket;

    public OwnSoundServer()
    {
        Directory.CreateDirectory(_folder);
        Start();
    }

    /// Up again at the same address, as a restarted server comes back.
    public void Start()
    {
        if (_server != null) return;
        if (File.Exists(Socket)) File.Delete(Socket);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var psi = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr",
                     "-L", "module-null-sink sink_name=lampblack_test", "-L", $"module-native-protocol-unix socket={Socket} auth-anonymous=1" })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = _folder;
        psi.Environment["HOME"] = _folder;
        _server = Process.Start(psi) ?? throw new InvalidOperationException("pulseaudio did not start");
        _server.ErrorDataReceived += (_, _) => { };
        _server.OutputDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(Socket) && clock.Elapsed.TotalSeconds < 10 && !_server.HasExited) Thread.Sleep(50);
        if (!File.Exists(Socket)) throw new InvalidOperationException("pulseaudio did not open its socket");
    }

    /// Gone without a word, as a crashed server goes.
    public void Kill()
    {
        if (_server == null) return;
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
        _server = null;
    }

    public void Dispose()
    {
        Kill();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
