using Lampblack.Platform.Scene;

namespace Lampblack.Desktop.Crash;

/// A deliberate fault, there only when the hidden --crash-test asks for it: the first key or
/// mouse press after a second in the scene (or only in the scene named after a colon) throws,
/// in the world's frame ("frame") or on a thread of its own ("thread"). It hangs on input,
/// so only a replay of the same input meets it at the same frame.
public sealed class CrashTestFault : Component
{
    public string Where = "frame";
    private int _frames;
    private float _seconds;

    protected override void OnFrame()
    {
        _frames++;
        _seconds += Time.UnscaledDeltaTime;
        if (_seconds < 1f || !World.Input.AnyKeyDown) return;
        int colon = Where.IndexOf(':');
        if (colon >= 0 && Where[(colon + 1)..] != World.Scenes.ActiveScene) return;
        var fault = new InvalidOperationException($"crash test: a deliberate fault in frame {_frames} of {World.Scenes.ActiveScene}");
        if (!Where.StartsWith("thread", StringComparison.Ordinal)) throw fault;
        var thread = new Thread(() => throw fault) { Name = "crash test", IsBackground = true };
        thread.Start();
        thread.Join();
    }
}
