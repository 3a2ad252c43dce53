using Lampblack.Desktop.Logging;
using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Crash;

/// What a crash report needs to know about the run, filled in as the run learns it: the
/// world, its scene's input trail, the log file, the window and its renderer.
public sealed class CrashContext
{
    public required string[] Arguments { get; init; }
    public string? CrashTest { get; set; }
    public World? World { get; set; }
    public SceneInputTrail Trail { get; init; } = new();
    public RunLogFile? LogFile { get; set; }
    public string LogFolderProblem { get; set; } = "";
    public string Renderer { get; set; } = "none (no window)";
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    public bool FullScreen { get; set; }

    public void WindowIs(int width, int height, bool fullScreen)
    {
        WindowWidth = width;
        WindowHeight = height;
        FullScreen = fullScreen;
    }
}
