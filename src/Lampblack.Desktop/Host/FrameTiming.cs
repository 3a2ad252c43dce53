using System.Globalization;

namespace Lampblack.Desktop.Host;

/// Where a frame's time goes, averaged over half a second, for the --fps readout: the world's
/// frame; submitting the 3D view (the draw calls, and on a software renderer the vertex work,
/// done on this thread); the interface; presenting (waiting for the rasteriser to finish
/// shading the frame, the swap, and the wait for the frame rate).
public sealed class FrameTiming
{
    private double _tick, _scene, _ui, _present;
    private int _frames;

    public string Summary { get; private set; } = "";

    public void Add(double tickMs, double sceneMs, double uiMs, double presentMs)
    {
        _tick += tickMs; _scene += sceneMs; _ui += uiMs; _present += presentMs;
        if (++_frames < 30) return;
        var c = CultureInfo.InvariantCulture;
        Summary = string.Format(c, "tick {0:0.0}  3D submit {1:0.0}  ui {2:0.0}  shade+present {3:0.0} ms", _tick / _frames, _scene / _frames, _ui / _frames, _present / _frames);
        _tick = _scene = _ui = _present = 0;
        _frames = 0;
    }
}
