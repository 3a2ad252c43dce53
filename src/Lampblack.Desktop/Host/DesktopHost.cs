/*
 * Runs the game in a window from start to exit code, once the display has been checked. Run asks
 * DisplayProblem first and stops with code 3 if there is a reason; otherwise it opens a WindowRun,
 * starts it, plays frames until Frame returns false, and closes it. The display's answer stays in
 * static fields, so a later change of environment is not noticed.
 */
using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Input;

namespace Lampblack.Desktop.Host;

/// The game in a raylib window (a WindowRun opened, played frame by frame, closed), and whether
/// a window can open here at all.
public static class DesktopHost
{
    public static readonly string Title = "Lampblack " + Lampblack.Game.GameVersion.Text;
    public const string WindowFailure = "the window could not be opened: ";
    private static string? _displayProblem;
    /// <summary>
    /// Kept beside the text because null is also an answer: without the flag, a display with no
    /// problem would be probed again on every call.
    /// </summary>
    private static bool _displayAsked;

    /// Why a window cannot open here, or null if it can try; asked of the display once.
    public static string? DisplayProblem()
    {
        if (!_displayAsked)
        {
            _displayProblem = AskDisplay() is { } why ? WindowFailure + why : null;
            _displayAsked = true;
        }
        return _displayProblem;
    }

    private static string? AskDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(display))
            return wayland
                ? "no X display (WAYLAND_DISPLAY is set but DISPLAY is not, and windows open through X only; start XWayland), or use --headless"
                : "no display to open a window on (DISPLAY is not set); run under X, or use --headless";
        // Three answers: false is a refusal, null is no verdict and lets the window try, and true
        // goes on to the OpenGL check over X11Display.Connection.
        var open = X11Display.CanOpen();
        if (open == false) return $"no display to open a window on (the X server at DISPLAY={display} refuses the connection); use --headless";
        if (open == null) return null;
        return GlxProbe.Problem(X11Display.Connection) is { } gl ? gl + "; use --headless" : null;
    }

    public static int Run(GameLauncher launcher, HostOptions options, InputReplay? replay, InputRecorder? recorder, IFrameDriver? driver, out string error)
    {
        error = "";
        var problem = DisplayProblem();
        if (problem != null) { error = problem; return 3; }
        var window = WindowRun.Open(launcher, options, replay, recorder, driver, out error);
        if (window == null) return 3;
        try
        {
            window.Start();
            while (window.Frame()) { }
        }
        finally
        {
            // Reached even when Start or Frame throws, so an opened window is closed on every way
            // out.
            window.Close();
        }
        error = window.Error;
        return window.ExitCode;
    }
}
