/*
 * Tests an open X display in the order a window needs things: the GLX extension, a framebuffer
 * configuration, the function that makes contexts, then a real trial context, destroyed at once.
 * Problem returns the text of the first check that fails. During the trial CountError stands in as
 * Xlib's error handler and passes refusals on through _errors. That handler and counter are shared
 * by the whole process, so two probes must not overlap.
 */
using System.Runtime.InteropServices;

namespace Lampblack.Desktop.Host;

/// Asks the X server, before raylib does, for what the window needs: GLX, a true-colour
/// double-buffered visual and an OpenGL 3.3 core context. raylib cannot say when it gets none
/// of these: its window comes up without GL and the first draw call crashes.
internal static unsafe partial class GlxProbe
{
    private const string LibGl = "libGL.so.1";
    private const int None = 0, True = 1;
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 0x1;

    [LibraryImport(LibGl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(LibGl)]
    private static partial nint glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(LibGl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport(LibGl)]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);

    private static int _errors;

    // Xlib's own handler ends the process on the first error; a refused context is an answer here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int CountError(nint display, nint errorEvent)
    {
        // Xlib ignores the returned value; the count is all that Problem learns of the error.
        _errors++;
        return 0;
    }

    /// Why the window cannot have OpenGL 3.3 on this display, or null if it can.
    public static string? Problem(nint display)
    {
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0) return "the X server has no GLX (OpenGL for X)";
            int screen = XDefaultScreen(display);
            // Name and value pairs, closed by None. The colour sizes are minimums, so a 16-bit
            // screen with 5, 6 and 5 bits finds no match.
            int* wanted = stackalloc int[]
            {
                GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, True,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, None,
            };
            nint configs = glXChooseFBConfig(display, screen, wanted, out int count);
            if (configs == 0 || count == 0) return "the display has no true-colour visual for OpenGL (is it 8 bits deep?)";
            // GLX sorts the best match first, so the first entry will do. The array is the
            // caller's to free, hence the XFree on each path below.
            nint config = *(nint*)configs;
            // Looked up by name because it is an extension. An address alone does not prove that
            // 3.3 core works, so a context is still made.
            var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null)
            {
                XFree(configs);
                return "the OpenGL driver cannot make a 3.3 core context (no glXCreateContextAttribsARB)";
            }
            int* attributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxCoreProfileBit, None };
            // Cleared before the handler goes in, so only errors from this trial are counted.
            _errors = 0;
            nint previous = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&CountError);
            nint context = create(display, config, 0, True, attributes);
            // X errors arrive later than the call that caused them. This round trip brings a
            // refusal in while CountError is still installed; without it the error could reach the
            // previous handler after _errors had been read as 0.
            XSync(display, 0);
            XSetErrorHandler(previous);
            XFree(configs);
            // Either sign is a refusal: a context handle can come back although the server
            // reported an error, and it must then still be destroyed.
            if (context == 0 || _errors > 0)
            {
                if (context != 0) glXDestroyContext(display, context);
                return "the OpenGL driver offers no 3.3 core context (an older GL, or MESA_GL_VERSION_OVERRIDE below 3.3)";
            }
            glXDestroyContext(display, context);
            XSync(display, 0);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Native imports are bound at their first call, so a missing library appears as an
            // exception here.
            return "no OpenGL library (libGL.so.1) is installed";
        }
    }
}
