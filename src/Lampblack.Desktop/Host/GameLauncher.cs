using Lampblack.Desktop.CommandLine;
using Lampblack.Game;
using Lampblack.Game.Scenes;
using Lampblack.Game.State;
using Lampblack.Platform.Scene;
using Lampblack.Platform.Settings;

namespace Lampblack.Desktop.Host;

/// Turns the options into a running game: the world, its settings file and log, the
/// language and quality asked for, and the first scene.
public sealed class GameLauncher : IDisposable
{
    public const string RenderTestScene = "RENDER_TEST";
    public const string RenderLevelScene = "RENDER_LEVEL";
    private TextWriter? _logFile;

    public GameApp App { get; }
    public World World => App.World;
    public string FirstScene { get; }
    /// What a crash report would tell about this run; null in runs that keep no records (tests).
    public Lampblack.Desktop.Crash.CrashContext? Crash { get; set; }

    private GameLauncher(GameApp app, string firstScene, TextWriter? logFile)
    {
        App = app;
        FirstScene = firstScene;
        _logFile = logFile;
    }

    /// The game ready to start, or null with the one line that says why not.
    public static GameLauncher? Create(HostOptions options, out string error, bool echoLog = true)
    {
        error = "";
        var log = new Log { EchoToConsole = echoLog };
        // Made while the window opens and the first screens show, ready when the level asks.
        Lampblack.Game.Content.SoundLibrary.Prepare();
        var app = new GameApp(options.SettingsPath ?? SettingsStore.DefaultPath(), log);
        // Views for judging and timing the renderer; not part of the game's own scene list.
        app.World.Scenes.Register(RenderTestScene, Lampblack.Game.Scenes.RenderTestScene.Build);
        app.World.Scenes.Register(RenderLevelScene, Lampblack.Game.Scenes.RenderTestScene.BuildLevelView);

        string scene;
        if (options.Scene != null)
        {
            scene = options.Scene;
            if (!app.World.Scenes.Exists(scene))
            {
                error = $"unknown scene '{scene}' (known: {string.Join(", ", app.World.Scenes.Names.OrderBy(n => n, StringComparer.Ordinal))})";
                app.Dispose();
                return null;
            }
        }
        else scene = app.World.Scenes.Exists(GameApp.FirstScene) ? GameApp.FirstScene : GameScenes.Main;

        // The log file is made only once the run is sure to start, so a refused start leaves nothing behind.
        TextWriter? logFile = null;
        if (options.LogPath != null)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(options.LogPath));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                logFile = new GuardedWriter(new StreamWriter(options.LogPath, append: false), $"--log '{options.LogPath}'");
                log.AddWriter(logFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"--log: cannot write '{options.LogPath}': {e.Message}";
                app.Dispose();
                return null;
            }
        }

        if (options.Language != null) LANG.Language = options.Language;
        if (options.Quality is int q) app.World.Graphics.SetQualityLevel(q);
        return new GameLauncher(app, scene, logFile);
    }

    /// SIGTERM, SIGHUP or Ctrl+C asked the run to end.
    public TerminationSignals? Signals { get; set; }
    public bool StopRequested => Signals?.Requested == true;

    public void Start() => App.Start(FirstScene);

    /// After each frame: what was set while the pause panel was open reaches the disk once it
    /// closes, not only at a clean exit.
    public void AfterFrame()
    {
        var store = World.Settings;
        if (store.HasUnsavedChanges && World.FindComponent<PAUSE>(false) is not { isPaused: true }) store.Save();
    }

    /// Settings to disk now, the sensitivity on an open pause panel included (the run is ending
    /// as a quit from the panel would end it).
    public void SaveSettings()
    {
        if (World.FindComponent<PAUSE>(false) is { isPaused: true } pause) pause.SaveSens();
        World.Settings.Save();
    }

    public void WriteToLogFile(string line)
    {
        _logFile?.WriteLine(line);
        _logFile?.Flush();
    }

    /// The clean end of a run: settings written out, the log file closed, the world let go.
    public void Finish()
    {
        SaveSettings();
        Dispose();
    }

    public void Dispose()
    {
        _logFile?.Dispose();
        _logFile = null;
        App.Dispose();
    }
}
