using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lampblack.Desktop.Audio;
using Lampblack.Desktop.CommandLine;
using Lampblack.Desktop.Input;
using Lampblack.Desktop.Rendering;
using Lampblack.Desktop.Ui;
using Lampblack.Platform.Scene;
using Raylib_cs;

namespace Lampblack.Desktop.Host;

/// The game in a raylib window: each frame raw input in, one world frame with the real frame
/// time, the scene and the interface drawn, sound topped up.
public static class DesktopHost
{
    public static readonly string Title = "Lampblack " + Lampblack.Game.GameVersion.Text;
    // The world lets no frame count for more than this (a stall must not unleash catch-up);
    // --seconds counts game time, so it does the same.
    private const float MaxFrameSeconds = 0.1f;

    public const string WindowFailure = "the window could not be opened: ";
    private static string? _displayProblem;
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
        var open = X11Display.CanOpen();
        if (open == false) return $"no display to open a window on (the X server at DISPLAY={display} refuses the connection); use --headless";
        if (open == null) return null;
        return GlxProbe.Problem(X11Display.Connection) is { } gl ? gl + "; use --headless" : null;
    }

    public static int Run(GameLauncher launcher, HostOptions options, InputReplay? replay, InputRecorder? recorder, IFrameDriver? driver, out string error)
    {
        error = "";
        var world = launcher.World;
        var problem = DisplayProblem();
        if (problem != null) { error = problem; return 3; }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var graphics = world.Graphics;
        Raylib.SetConfigFlags(options.Windowed ? ConfigFlags.ResizableWindow : 0);
        int width = options.Width ?? graphics.Width, height = options.Height ?? graphics.Height;
        var startup = Stopwatch.StartNew();
        Raylib.InitWindow(width, height, Title);
        double windowMs = startup.Elapsed.TotalMilliseconds;
        if (!Raylib.IsWindowReady())
        {
            error = WindowFailure + "no usable OpenGL 3.3 display";
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var icon = Lampblack.Desktop.Ui.GameIcon.Draw(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        if (launcher.Crash != null) launcher.Crash.Renderer = Lampblack.Desktop.Crash.GlRenderer.Describe();

        int appliedFps = -1;
        int appliedW = width, appliedH = height;
        bool appliedFull = false;
        bool cursorLocked = false, cursorHidden = false;

        var fonts = new FontSet(FontSet.Locate());
        double fontsMs = startup.Elapsed.TotalMilliseconds;
        if (fonts.IsFallback) world.Log.Write("Font: the game's font was not found; texts other than Latin will not show");
        var ui = new UiRenderer(fonts);
        var renderer = new SceneRenderer();
        double rendererMs = startup.Elapsed.TotalMilliseconds;
        var audio = new AudioOutput(world.Log);
        double audioMs = startup.Elapsed.TotalMilliseconds;
        var input = new RaylibInput();
        var limit = new RunLimit(options.Frames, options.Seconds);
        var events = new List<InputEvent>();
        var tap = new InputTap();
        string lastScene = "";
        float fpsShown = 0f;
        double fpsSince = 0;
        int fpsFrames = 0;
        int exitCode = 0;
        var timing = new FrameTiming();
        var stats = new FrameStatistics();
        long lastPresent = Stopwatch.GetTimestamp();
        double presentMs = 0;

        try
        {
            // A screen to calibrate: the first run opens on the brightness (not a replay, which
            // must see what its recording saw).
            Game.Options.GameOptions.For(world).FirstRunCalibration = replay == null;
            launcher.Start();
            double sceneMs = startup.Elapsed.TotalMilliseconds;
            ApplyGraphics(world, options, ref appliedFps, ref appliedW, ref appliedH, ref appliedFull, first: true);
            while (true)
            {
                if (Raylib.WindowShouldClose() || launcher.StopRequested) break;
                float dt = Raylib.GetFrameTime();
                events.Clear();
                if (replay != null)
                {
                    if (!replay.Next(events, out dt)) break;
                }
                else input.Poll(events, dt);
                // The bot plays in 1/60 s frames, as it does headless: a slow window slows the
                // game down rather than changing the run.
                if (driver != null && replay == null) dt = HeadlessHost.FrameTime;
                FrameInput.Feed(world, events, dt, driver, replay != null, recorder, tap, launcher.Crash?.Trail);

                long t0 = Stopwatch.GetTimestamp();
                world.Tick(dt);
                launcher.AfterFrame();
                long t1 = Stopwatch.GetTimestamp();

                if (world.Scenes.ActiveScene != lastScene)
                {
                    lastScene = world.Scenes.ActiveScene;
                    ui.SceneChanged();
                    renderer.SceneChanged();
                }
                ApplyGraphics(world, options, ref appliedFps, ref appliedW, ref appliedH, ref appliedFull, first: false);
                ApplyPointer(world, input, ref cursorLocked, ref cursorHidden);

                int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
                launcher.Crash?.WindowIs(sw, sh, Raylib.IsWindowFullscreen());
                bool last = limit.Count(MathF.Min(dt, MaxFrameSeconds)) || world.QuitRequested || driver?.Outcome != null;

                Raylib.BeginDrawing();
                renderer.Draw(world, sw, sh);
                long t2 = Stopwatch.GetTimestamp();
                ui.Draw(world, sw, sh);
                long t3 = Stopwatch.GetTimestamp();
                timing.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds, presentMs);
                if (options.ShowFps)
                {
                    fpsFrames++;
                    double now = Raylib.GetTime();
                    if (now - fpsSince >= 0.5) { fpsShown = (float)(fpsFrames / (now - fpsSince)); fpsSince = now; fpsFrames = 0; }
                    DrawFps(fonts, fpsShown, renderer, timing, sw);
                }
                if (last && options.Screenshot != null && !Screenshot(options.Screenshot, out error)) exitCode = 4;
                long t4 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                presentMs = Stopwatch.GetElapsedTime(t4).TotalMilliseconds;
                long presented = Stopwatch.GetTimestamp();
                stats.Add(Stopwatch.GetElapsedTime(lastPresent, presented).TotalMilliseconds);
                lastPresent = presented;
                audio.Pump(world.Audio);
                if (options.Benchmark && limit.Frames == 1)
                    Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "benchmark: start-up in the host: window {0:0} ms, font {1:0} ms, textures and shaders {2:0} ms, sound device {3:0} ms, first scene {4:0} ms, first frame presented at {5:0} ms (process start to Main: {6:0} ms)",
                        windowMs, fontsMs - windowMs, rendererMs - fontsMs, audioMs - rendererMs, sceneMs - audioMs, startup.Elapsed.TotalMilliseconds,
                        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - startup.Elapsed.TotalMilliseconds));
                if (last) break;
            }
        }
        finally
        {
            if (options.Benchmark)
                Console.Out.WriteLine(stats.Summary($"{world.Scenes.ActiveScene} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, quality {world.Graphics.QualityLevel}, {renderer.LastLightCount} lights (at most {renderer.LastMostLightsPerDraw} a draw; draws by lights {renderer.LastVariantUse}), {renderer.LastDrawCalls} draws; the level's last bake and upload {renderer.LastBakeMilliseconds:0} ms"));
            // What must not be lost goes first: the sound device's close can stall.
            recorder?.Dispose();
            launcher.SaveSettings();
            audio.Dispose();
            renderer.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// The last frame as it will be shown, interface included, written as PNG.
    private static bool Screenshot(string path, out string error)
    {
        error = "";
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (!ok) error = $"--screenshot: could not write '{path}'";
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--screenshot: could not write '{path}': {e.Message}";
            return false;
        }
    }

    private static void DrawFps(FontSet fonts, float fps, SceneRenderer renderer, FrameTiming timing, int sw)
    {
        var text = fps.ToString("0", CultureInfo.InvariantCulture) + " fps  " + timing.Summary + "  " + renderer.LastDrawCalls.ToString(CultureInfo.InvariantCulture) + " draws  " + renderer.LastCulled.ToString(CultureInfo.InvariantCulture) + " culled  " + renderer.LastLightCount.ToString(CultureInfo.InvariantCulture) + " lights  " + renderer.BakeCount.ToString(CultureInfo.InvariantCulture) + " bakes " + renderer.BakedVertexCount.ToString(CultureInfo.InvariantCulture) + " v";
        float x = sw - 8f;
        for (int i = text.Length - 1; i >= 0; i--) x -= fonts.Advance(text[i], 18f);
        var pos = new Vector2(x, 6f);
        foreach (var ch in text)
        {
            fonts.DrawGlyph(ch, pos.X, pos.Y, 18f, new Raylib_cs.Color(255, 255, 160, 230), false, false);
            pos.X += fonts.Advance(ch, 18f);
        }
    }

    /// The frame rate, size and full-screen state the game asks for; the command line's
    /// --windowed and --size win over the game.
    private static void ApplyGraphics(World world, HostOptions options, ref int fps, ref int w, ref int h, ref bool full, bool first)
    {
        var g = world.Graphics;
        int wanted = options.Benchmark ? 0 : g.TargetFrameRate;
        if (wanted != fps)
        {
            fps = wanted;
            Raylib.SetTargetFPS(fps);
        }
        if (options.Width == null && (g.Width != w || g.Height != h) && g.Width >= 160 && g.Height >= 120)
        {
            w = g.Width;
            h = g.Height;
            if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(w, h);
        }
        bool wantFull = g.FullScreen && !options.Windowed;
        if (wantFull != full || (first && wantFull != Raylib.IsWindowFullscreen()))
        {
            full = wantFull;
            if (Raylib.IsWindowFullscreen() != wantFull) Raylib.ToggleFullscreen();
        }
    }

    private static void ApplyPointer(World world, RaylibInput input, ref bool locked, ref bool hidden)
    {
        var i = world.Input;
        if (i.PointerLocked != locked)
        {
            locked = i.PointerLocked;
            if (locked) Raylib.DisableCursor(); else Raylib.EnableCursor();
            input.SkipNextDelta();
            hidden = locked;
        }
        if (!locked)
        {
            bool wantHidden = !i.PointerVisible;
            if (wantHidden != hidden)
            {
                hidden = wantHidden;
                if (hidden) Raylib.HideCursor(); else Raylib.ShowCursor();
            }
        }
    }
}
