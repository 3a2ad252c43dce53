using System.Globalization;

namespace Lampblack.Desktop.Host;

/// Frame times of a --benchmark run, after a warm-up (the level's bake, the first draws of
/// every shader), summarised in one line a benchmark can read.
public sealed class FrameStatistics
{
    public const int WarmUpFrames = 60;
    private readonly List<double> _ms = new();
    private readonly List<string> _scenes = new();
    private int _seen;
    private long _bytesAtWarm = -1, _bytesNow;

    public int Count => _ms.Count;

    /// The scenes the counted frames showed, in the order they were first seen.
    public IReadOnlyList<string> Scenes => _scenes;

    public void Add(double frameMs, string scene = "")
    {
        _bytesNow = GC.GetTotalAllocatedBytes(false);
        if (_seen++ < WarmUpFrames) { _bytesAtWarm = _bytesNow; return; }
        _ms.Add(frameMs);
        if (scene.Length > 0 && !_scenes.Contains(scene)) _scenes.Add(scene);
    }

    /// "MENU_SCENE, MAIN_SCENE": what a summary's figures were measured over.
    public string ScenesCovered(string fallback) => _scenes.Count == 0 ? fallback : string.Join(", ", _scenes);

    public string Summary(string what)
    {
        if (_ms.Count == 0) return $"benchmark: {what}: no frames after the {WarmUpFrames}-frame warm-up";
        var sorted = new List<double>(_ms);
        sorted.Sort();
        double total = 0;
        foreach (var m in sorted) total += m;
        double mean = total / sorted.Count;
        double P(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        return string.Format(CultureInfo.InvariantCulture,
            "benchmark: {0}: {1} frames, {2:0.0} fps mean, frame p50 {3:0.00} ms, p95 {4:0.00} ms, worst {5:0.00} ms, {6:0} bytes allocated a frame",
            what, sorted.Count, 1000.0 / mean, P(0.5), P(0.95), sorted[^1], (_bytesNow - _bytesAtWarm) / (double)sorted.Count);
    }
}
