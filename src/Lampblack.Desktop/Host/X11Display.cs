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

    /// True if the display in DISPLAY accepts us; null when Xlib is not there to ask.
    public static bool? CanOpen()
    {
        using var quiet = new QuietStandardError();
        try
        {
            nint d = XOpenDisplay(0);
            if (d == 0) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
