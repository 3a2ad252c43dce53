namespace Lampblack.Desktop.CommandLine;

/// What the command line asked for. Null means "as the game asks" or "no limit".
public sealed class HostOptions
{
    public bool Help;
    public bool Version;
    public string? WriteIcon;     // the packages' icon: drawn, written as PNG, and that is the whole run
    public string? CrashTest;     // a fault point for proving crash reports: "frame" or "thread"
    public bool Windowed;
    public int? Width;
    public int? Height;
    public string? Scene;
    public string? Language;
    public int? Quality;
    public bool Headless;
    public bool Autoplay;
    public bool DieOnce;          // with --autoplay: let her catch the bot once on the way
    public long? Frames;
    public float? Seconds;
    public string? Screenshot;
    public string? Record;
    public string? Replay;
    public bool ShowFps;
    public bool Benchmark;
    public string? SettingsPath;
    public string? LogPath;

    /// The run ends by itself after a number of frames or simulated seconds.
    public bool HasLimit => Frames != null || Seconds != null;
}
