namespace Lampblack.Desktop.Input;

/// Feeds a recording back frame by frame (--replay): the recorded frame time and input, in
/// place of the clock and the devices, so the run is the recorded one.
public sealed class InputReplay
{
    private readonly List<InputRecording.Frame> _frames;
    private int _next;

    public InputReplay(List<InputRecording.Frame> frames) { _frames = frames; }

    // An hour of restless play is a few megabytes.
    public const long MaxFileBytes = 256L << 20;

    public static InputReplay Load(string path)
    {
        using var reader = Lampblack.Platform.Files.RegularFile.OpenText(path, MaxFileBytes);
        return new InputReplay(InputRecording.Read(reader));
    }

    public int FrameCount => _frames.Count;
    public bool Finished => _next >= _frames.Count;

    /// The next frame's time, its events appended to `into`; false when the recording is over.
    public bool Next(List<InputEvent> into, out float dt)
    {
        if (_next >= _frames.Count) { dt = 0f; return false; }
        var f = _frames[_next++];
        into.AddRange(f.Events);
        dt = f.DeltaTime;
        return true;
    }
}
