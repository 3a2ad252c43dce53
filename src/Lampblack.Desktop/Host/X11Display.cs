using System.Runtime.InteropServices;

namespace Lampblack.Desktop.Host;

/// Asks the X server whether a window may be opened on it at all. raylib cannot say: when its
/// window fails to open on a display that refuses the connection, it crashes.
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    private static nint _asked;

    /// The connection CanOpen made, or 0.
    public static nint Connection => _asked;

    /// True if the display in DISPLAY accepts us; null when Xlib is not there to ask.
    public static bool? CanOpen()
    {
        if (_asked != 0) return true;
        using var quiet = new QuietStandardError();
        try
        {
            nint d = XOpenDisplay(0);
            if (d == 0) return false;
            // Kept open for the life of the process: closing it just before raylib opens its own
            // connection made one start in ten crash inside InitWindow (the GL functions came
            // back null), as the new connection can land where the closed one was.
            _asked = d;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
