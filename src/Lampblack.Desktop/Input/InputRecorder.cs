using Lampblack.Desktop.Host;

namespace Lampblack.Desktop.Input;

/// Writes each frame's time and raw input as it is fed to the world (--record). What is written
/// reaches the file at least once a second of game time, so a killed run leaves all but its
/// last moments; a file that cannot be written (a full disk) is reported once and let go.
public sealed class InputRecorder : IDisposable
{
    private const float FlushEverySeconds = 1f;
    private readonly GuardedWriter _writer;
    private long _frames;
    private float _sinceFlush;
    private bool _closed;

    public InputRecorder(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new GuardedWriter(new StreamWriter(path, append: false) { AutoFlush = false }, $"--record '{path}'");
        _writer.WriteLine(InputRecording.Header);
    }

    public bool SwitchedOff => _writer.SwitchedOff;

    public void Frame(float dt, List<InputEvent> events)
    {
        if (_closed) return;
        InputRecording.WriteFrame(_writer, dt, events);
        _frames++;
        _sinceFlush += dt;
        if (_sinceFlush >= FlushEverySeconds || !(_sinceFlush >= 0f))
        {
            _sinceFlush = 0f;
            _writer.Flush();
        }
    }

    /// Writes what is held; the recording stays open.
    public void Flush() => _writer.Flush();

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        InputRecording.WriteEnd(_writer, _frames);
        _writer.Dispose();
    }
}
