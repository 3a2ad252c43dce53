using System.Runtime.InteropServices;

namespace Lampblack.Desktop.Audio;

/// The threads the sound library starts for its device, and a way to wake them. When the sound
/// server dies, the library's PulseAudio thread waits in poll() for a connection that will never
/// speak again, and closing the device waits for that thread for ever; a signal sent to it ends
/// the wait (poll returns early on any handled signal), the thread sees the device stopping and
/// leaves, and the close returns. Linux only; elsewhere it finds no threads.
internal sealed partial class DeviceThreads : IDisposable
{
    private const int SignalUrgent = 23;   // SIGURG: ignored by default, handled (and dropped) here
    private readonly List<int> _threads = new();
    private readonly PosixSignalRegistration? _handler;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int tgkill(int process, int thread, int signal);

    public DeviceThreads()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _handler = PosixSignalRegistration.Create((PosixSignal)SignalUrgent, static c => c.Cancel = true); }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException) { _handler = null; }
    }

    /// The process's threads now; call before and after opening the device.
    public static HashSet<int> Snapshot()
    {
        var ids = new HashSet<int>();
        if (!OperatingSystem.IsLinux()) return ids;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
                if (int.TryParse(Path.GetFileName(dir), out int id)) ids.Add(id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return ids;
    }

    /// The threads that appeared while the device opened are the device's.
    public void Opened(HashSet<int> before, HashSet<int> after)
    {
        _threads.Clear();
        foreach (var id in after) if (!before.Contains(id)) _threads.Add(id);
    }

    public void Wake()
    {
        if (_handler == null) return;
        int process = Environment.ProcessId;
        foreach (var id in _threads)
        {
            try { tgkill(process, id, SignalUrgent); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        }
    }

    public void Dispose() => _handler?.Dispose();
}
