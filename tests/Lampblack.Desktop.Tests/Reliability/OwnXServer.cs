using System.Diagnostics;

namespace Lampblack.Desktop.Tests.Reliability;

/// An Xvfb of the test's own with the server options it names (no GLX, 8 bits deep), on a
/// display number it picks itself; the game runs against it directly, so its exit code is its own.
internal sealed class OwnXServer : IDisposable
{
    private readonly Process _server;

    public string Display { get; }

    public OwnXServer(string options)
    {
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in ("-displayfd 1 -nolisten tcp " + options).Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        _server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
            throw new InvalidOperationException("Xvfb did not say its display");
        Display = ":" + line.Result.Trim();
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
