using System.Diagnostics;
using System.Globalization;

namespace Lampblack.Desktop.Host;

/// When each part of opening the window was done, counted from the start of the opening, for
/// the start-up benchmark's line.
public sealed class StartupTimes
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public double WindowMs { get; private set; }
    public double FontsMs { get; private set; }
    public double RendererMs { get; private set; }
    public double AudioMs { get; private set; }
    public double SceneMs { get; private set; }

    public void WindowOpened() => WindowMs = _clock.Elapsed.TotalMilliseconds;
    public void FontsLoaded() => FontsMs = _clock.Elapsed.TotalMilliseconds;
    public void RendererReady() => RendererMs = _clock.Elapsed.TotalMilliseconds;
    public void AudioOpened() => AudioMs = _clock.Elapsed.TotalMilliseconds;
    public void SceneStarted() => SceneMs = _clock.Elapsed.TotalMilliseconds;

    /// The benchmark's line, written when the first frame has been presented.
    public string Line()
    {
        double presented = _clock.Elapsed.TotalMilliseconds;
        return string.Format(CultureInfo.InvariantCulture,
            "benchmark: start-up in the host: window {0:0} ms, font {1:0} ms, textures and shaders {2:0} ms, sound device {3:0} ms, first scene {4:0} ms, first frame presented at {5:0} ms (process start to Main: {6:0} ms)",
            WindowMs, FontsMs - WindowMs, RendererMs - FontsMs, AudioMs - RendererMs, SceneMs - AudioMs, presented,
            (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - presented);
    }
}
