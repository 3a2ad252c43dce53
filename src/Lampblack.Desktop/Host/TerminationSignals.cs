using System.Runtime.InteropServices;

namespace Lampblack.Desktop.Host;

/// SIGTERM, SIGHUP and Ctrl+C end the run the way a quit does: the frame loop stops at the end
/// of its frame, settings are saved and the recording closed. A second signal ends the process
/// at once, for a game stuck where no frame ends.
public sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _received;

    public TerminationSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// The signal's number once one has arrived, else 0.
    public int Received => _received;
    public bool Requested => _received != 0;

    /// The usual exit code of a process ended by this signal.
    public int ExitCode => 128 + _received;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received != 0) return;     // not cancelled: the runtime ends the process
        context.Cancel = true;
        _received = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => 15,
        };
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
