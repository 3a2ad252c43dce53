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

/// One run of the game in a raylib window: opened, then a frame at a time (raw input in, one
/// world frame with the real frame time, the scene and the interface drawn, sound topped up),
/// then closed.
public sealed class WindowRun
{
    // The world lets no frame count for more than this (a stall must not unleash catch-up);
    // --seconds counts game time, so it does the same.
    private const float MaxFrameSeconds = 0.1f;

    private readonly GameLauncher _launcher;
    private readonly World _world;
    private readonly HostOptions _options;
    private readonly InputReplay? _replay;
    private readonly InputRecorder? _recorder;
    private readonly IFrameDriver? _driver;
    private readonly StartupTimes _startup;
    private readonly FontSet _fonts;
    private readonly FontTextMeasure _measure;
    private readonly UiRenderer _ui;
    private readonly SceneRenderer _renderer;
    private readonly AudioOutput _audio;
    private readonly RaylibInput _input = new();
    private readonly RunLimit _limit;
    private readonly List<InputEvent> _events = new();
    private readonly InputTap _tap = new();
    private readonly FrameTiming _timing = new();
    private readonly FrameStatistics _stats = new();

    private int _appliedFps = -1;
    private int _appliedW, _appliedH;
    private bool _appliedFull;
    private bool _cursorLocked, _cursorHidden;
    private string _lastScene = "";
    private float _fpsShown;
    private double _fpsSince;
    private int _fpsFrames;
    private long _lastPresent;
    private double _presentMs;

    public int ExitCode { get; private set; }
    public string Error { get; private set; } = "";

    private WindowRun(GameLauncher launcher, HostOptions options, InputReplay? replay, InputRecorder? recorder, IFrameDriver? driver,
        StartupTimes startup, int width, int height)
    {
        _launcher = launcher;
        _world = launcher.World;
        _options = options;
        _replay = replay;
        _recorder = recorder;
        _driver = driver;
        _startup = startup;
        _appliedW = width;
        _appliedH = height;
        _fonts = new FontSet(FontSet.Locate());
        startup.FontsLoaded();
        if (_fonts.IsFallback) _world.Log.Write("Font: the game's font was not found; texts other than Latin will not show");
        _ui = new UiRenderer(_fonts);
        _measure = new FontTextMeasure(_fonts);
        _measure.WindowIs(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _world.Ui.TextMeasure = _measure;
        _renderer = new SceneRenderer();
        startup.RendererReady();
        _audio = new AudioOutput(_world.Log);
        startup.AudioOpened();
        _limit = new RunLimit(options.Frames, options.Seconds);
        _lastPresent = Stopwatch.GetTimestamp();
    }

    /// The window open and everything drawn or heard in it ready; null with the reason when no
    /// window would open.
    public static WindowRun? Open(GameLauncher launcher, HostOptions options, InputReplay? replay, InputRecorder? recorder, IFrameDriver? driver, out string error)
    {
        error = "";
        var world = launcher.World;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var graphics = world.Graphics;
        Raylib.SetConfigFlags(options.Windowed ? ConfigFlags.ResizableWindow : 0);
        int width = options.Width ?? graphics.Width, height = options.Height ?? graphics.Height;
        var startup = new StartupTimes();
        Raylib.InitWindow(width, height, DesktopHost.Title);
        startup.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            error = DesktopHost.WindowFailure + "no usable OpenGL 3.3 display";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var icon = GameIcon.Draw(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        if (launcher.Crash != null) launcher.Crash.Renderer = Lampblack.Desktop.Crash.GlRenderer.Describe();
        return new WindowRun(launcher, options, replay, recorder, driver, startup, width, height);
    }

    /// The first scene starts and the window takes the size and rate the game asks for.
    public void Start()
    {
        // A screen to calibrate: the first run opens on the brightness (not a replay, which
        // must see what its recording saw).
        Game.Options.GameOptions.For(_world).FirstRunCalibration = _replay == null;
        _launcher.Start();
        _startup.SceneStarted();
        ApplyGraphics(first: true);
    }

    /// One frame, read, played, drawn and presented; false when the run is over.
    public bool Frame()
    {
        if (Raylib.WindowShouldClose() || _launcher.StopRequested) return false;
        float dt = Raylib.GetFrameTime();
        _events.Clear();
        if (_replay != null)
        {
            if (!_replay.Next(_events, out dt)) return false;
        }
        else _input.Poll(_events, dt);
        // The bot plays in 1/60 s frames, as it does headless: a slow window slows the
        // game down rather than changing the run.
        if (_driver != null && _replay == null) dt = HeadlessHost.FrameTime;
        FrameInput.Feed(_world, _events, dt, _driver, _replay != null, _recorder, _tap, _launcher.Crash?.Trail);

        long t0 = Stopwatch.GetTimestamp();
        _measure.WindowIs(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _world.Tick(dt);
        _launcher.AfterFrame();
        long t1 = Stopwatch.GetTimestamp();

        if (_world.Scenes.ActiveScene != _lastScene)
        {
            _lastScene = _world.Scenes.ActiveScene;
            _ui.SceneChanged();
            _renderer.SceneChanged();
        }
        ApplyGraphics(first: false);
        ApplyPointer();

        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        _launcher.Crash?.WindowIs(sw, sh, Raylib.IsWindowFullscreen());
        bool last = _limit.Count(MathF.Min(dt, MaxFrameSeconds)) || _world.QuitRequested || _driver?.Outcome != null;

        Raylib.BeginDrawing();
        _renderer.Draw(_world, sw, sh);
        long t2 = Stopwatch.GetTimestamp();
        _ui.Draw(_world, sw, sh);
        long t3 = Stopwatch.GetTimestamp();
        _timing.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds, _presentMs);
        if (_options.ShowFps)
        {
            _fpsFrames++;
            double now = Raylib.GetTime();
            if (now - _fpsSince >= 0.5) { _fpsShown = (float)(_fpsFrames / (now - _fpsSince)); _fpsSince = now; _fpsFrames = 0; }
            DrawFps(sw);
        }
        if (last && _options.Screenshot != null && !Screenshot(_options.Screenshot, out var error))
        {
            Error = error;
            ExitCode = 4;
        }
        long t4 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _presentMs = Stopwatch.GetElapsedTime(t4).TotalMilliseconds;
        long presented = Stopwatch.GetTimestamp();
        _stats.Add(Stopwatch.GetElapsedTime(_lastPresent, presented).TotalMilliseconds, _world.Scenes.ActiveScene);
        _lastPresent = presented;
        _audio.Pump(_world.Audio);
        if (_options.Benchmark && _limit.Frames == 1) Console.Out.WriteLine(_startup.Line());
        return !last;
    }

    /// What must not be lost goes first (the sound device's close can stall), then the window.
    public void Close()
    {
        if (_options.Benchmark)
            Console.Out.WriteLine(_stats.Summary($"scenes {_stats.ScenesCovered(_world.Scenes.ActiveScene)} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, quality {_world.Graphics.QualityLevel}, {_renderer.LastLightCount} lights (at most {_renderer.LastMostLightsPerDraw} a draw; draws by lights {_renderer.LastVariantUse}), {_renderer.LastDrawCalls} draws, {_renderer.LastHidden} left out behind walls; the level's last bake and upload {_renderer.LastBakeMilliseconds:0} ms"));
        _recorder?.Dispose();
        _launcher.SaveSettings();
        _audio.Dispose();
        _renderer.Dispose();
        if (ReferenceEquals(_world.Ui.TextMeasure, _measure)) _world.Ui.TextMeasure = null;
        _fonts.Dispose();
        Raylib.CloseWindow();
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

    private void DrawFps(int sw)
    {
        var fonts = _fonts;
        var renderer = _renderer;
        var text = _fpsShown.ToString("0", CultureInfo.InvariantCulture) + " fps  " + _timing.Summary + "  " + renderer.LastDrawCalls.ToString(CultureInfo.InvariantCulture) + " draws  " + renderer.LastCulled.ToString(CultureInfo.InvariantCulture) + " culled  " + renderer.LastLightCount.ToString(CultureInfo.InvariantCulture) + " lights  " + renderer.BakeCount.ToString(CultureInfo.InvariantCulture) + " bakes " + renderer.BakedVertexCount.ToString(CultureInfo.InvariantCulture) + " v";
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
    private void ApplyGraphics(bool first)
    {
        var g = _world.Graphics;
        int wanted = _options.Benchmark ? 0 : g.TargetFrameRate;
        if (wanted != _appliedFps)
        {
            _appliedFps = wanted;
            Raylib.SetTargetFPS(_appliedFps);
        }
        if (_options.Width == null && (g.Width != _appliedW || g.Height != _appliedH) && g.Width >= 160 && g.Height >= 120)
        {
            _appliedW = g.Width;
            _appliedH = g.Height;
            if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(_appliedW, _appliedH);
        }
        bool wantFull = g.FullScreen && !_options.Windowed;
        if (wantFull != _appliedFull || (first && wantFull != Raylib.IsWindowFullscreen()))
        {
            _appliedFull = wantFull;
            if (Raylib.IsWindowFullscreen() != wantFull)
            {
                // Full screen is the monitor's own mode: a window toggled at its windowed size
                // would leave a 1280x720 picture in the corner of a larger screen.
                if (wantFull)
                {
                    int monitor = Raylib.GetCurrentMonitor();
                    int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
                    if (mw >= 160 && mh >= 120) Raylib.SetWindowSize(mw, mh);
                }
                Raylib.ToggleFullscreen();
                if (!wantFull) Raylib.SetWindowSize(_appliedW, _appliedH);
            }
        }
    }

    private void ApplyPointer()
    {
        var i = _world.Input;
        if (i.PointerLocked != _cursorLocked)
        {
            _cursorLocked = i.PointerLocked;
            if (_cursorLocked) Raylib.DisableCursor(); else Raylib.EnableCursor();
            _input.SkipNextDelta();
            _cursorHidden = _cursorLocked;
        }
        if (!_cursorLocked)
        {
            bool wantHidden = !i.PointerVisible;
            if (wantHidden != _cursorHidden)
            {
                _cursorHidden = wantHidden;
                if (_cursorHidden) Raylib.HideCursor(); else Raylib.ShowCursor();
            }
        }
    }
}
