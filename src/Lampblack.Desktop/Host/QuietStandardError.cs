using System.Runtime.InteropServices;

namespace Lampblack.Desktop.Host;

/// Standard error sent to /dev/null for a moment: native libraries (Xlib on a refusing
/// display, ALSA without a sound card) print pages of their own complaints there, and the
/// player is owed one line of ours instead. Unix only; elsewhere it does nothing.
public sealed partial class QuietStandardError : IDisposable
{
    private readonly int _saved = -1;
    private readonly SafeHandle? _devNull;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            _devNull = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write);
            _saved = dup(2);
            if (_saved >= 0) dup2((int)_devNull.DangerousGetHandle(), 2);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved >= 0)
        {
            dup2(_saved, 2);
            close(_saved);
        }
        _devNull?.Dispose();
    }
}
