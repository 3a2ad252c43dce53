using System.Runtime.InteropServices;

namespace Lampblack.Desktop.Crash;

/// The OpenGL driver's own name for itself, asked once the window's context is current (a
/// crash on a player's machine is often the driver's, so the report names it).
public static class GlRenderer
{
    private const uint GlVendor = 0x1F00, GlRendererName = 0x1F01, GlVersion = 0x1F02;

    public static unsafe string Describe()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        try
        {
            if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var entry))
                return "unknown (no " + library + ")";
            var getString = (delegate* unmanaged<uint, byte*>)entry;
            string Ask(uint name) => Marshal.PtrToStringUTF8((IntPtr)getString(name)) ?? "?";
            return $"{Ask(GlRendererName)} ({Ask(GlVendor)}), OpenGL {Ask(GlVersion)}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "unknown (" + e.Message + ")";
        }
    }
}
