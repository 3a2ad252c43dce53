using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lampblack.Desktop.Rendering;

/// Hands what has been drawn so far to the driver now (glFlush), without waiting for it. On the
/// software renderer the frame is shaded by its worker threads only once it is handed over;
/// until then the main thread's draw calls are only sorted into tiles. Handed over after the
/// depth pass, the depth is shaded on those threads while this one submits the lit pass, where
/// otherwise the two would run one after the other. A GPU driver takes it as an early submit.
public static unsafe class RasterFlush
{
    // raylib keeps the GL entry points it loads with each window in exported pointers: the
    // pointer is read at every call, because the GL library can be let go with a window and
    // come back elsewhere with the next. Where raylib exports none, the system's GL library
    // gives glFlush itself (it is GL 1.0), and stays loaded by our own reference.
    private static nint* _raylibSlot;
    private static delegate* unmanaged<void> _system;
    private static bool _looked;

    /// Whether there is a flush to call in the current window (false: `Now` does nothing, and
    /// the picture is the same).
    public static bool Available => Entry() != null;

    /// glFlush on the current context (raylib's window). Call between draws, with raylib's own
    /// batch drawn first.
    public static void Now()
    {
        var flush = Entry();
        if (flush != null) flush();
    }

    private static delegate* unmanaged<void> Entry()
    {
        if (!_looked) Find();
        return _raylibSlot != null ? (delegate* unmanaged<void>)*_raylibSlot : _system;
    }

    private static void Find()
    {
        _looked = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glFlush", out var slot))
        {
            _raylibSlot = (nint*)slot;
            return;
        }
        string system = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(system, out var gl) && NativeLibrary.TryGetExport(gl, "glFlush", out var entry))
            _system = (delegate* unmanaged<void>)entry;
    }
}
