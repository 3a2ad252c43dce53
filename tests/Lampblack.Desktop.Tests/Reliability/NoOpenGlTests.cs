namespace Lampblack.Desktop.Tests.Reliability;

/// Displays on which the window cannot have OpenGL 3.3: the game finds out before it opens the
/// window, prints the one line that says so, exits with 3, and writes nothing (no empty log).
public class NoOpenGlTests
{
    public static TheoryData<string, string?, string?, string> Displays() => new()
    {
        // what, its own X server's options (null: the tests' display), environment, what the line says
        { "GL 2.1 only", null, "MESA_GL_VERSION_OVERRIDE=2.1", "no 3.3 core context" },
        { "an X server without GLX", "-screen 0 1280x720x24 -extension GLX", null, "no GLX" },
        { "an 8-bit display", "-screen 0 1280x720x8", null, "the window could not be opened" },
        { "Wayland without X", null, "WAYLAND_DISPLAY=wayland-0", "no X display" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Without_OpenGL_3_3_the_game_says_so_in_one_line_and_exits_with_3(string what, string? server, string? environment, string expected)
    {
        if (server == null && environment != "WAYLAND_DISPLAY=wayland-0" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            server = "-screen 0 1280x720x24";
        using var run = new GameProcess();
        var env = new Dictionary<string, string>();
        if (environment != null)
        {
            var (k, v) = (environment[..environment.IndexOf('=')], environment[(environment.IndexOf('=') + 1)..]);
            env[k] = v;
        }

        using var x = server != null ? new OwnXServer(server) : null;
        if (x != null) env["DISPLAY"] = x.Display;
        var outcome = run.Run(["--windowed", "--size", "320x240", "--frames", "10", "--log", "run.log", "--settings", "s.json"],
            noDisplay: environment == "WAYLAND_DISPLAY=wayland-0", environment: env);

        Assert.True(outcome.ExitCode == 3, $"{what}: exit {outcome.ExitCode}: {outcome.Error}");
        var lines = outcome.ErrorLines;
        Assert.True(lines.Length == 1, $"{what}: expected one line on standard error, got {lines.Length}:\n{outcome.Error}");
        Assert.StartsWith("lampblack: the window could not be opened: ", lines[0], StringComparison.Ordinal);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        var written = run.FilesWritten();
        Assert.True(written.Count == 0, $"{what}: written anyway: " + string.Join(", ", written));
    }
}
