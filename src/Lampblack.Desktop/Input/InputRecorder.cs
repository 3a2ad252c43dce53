using System.Globalization;

namespace Lampblack.Desktop.Input;

/// Writes each frame's time and raw input as it is fed to the world (--record).
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    private long _frames;

    public InputRecorder(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(path, append: false) { AutoFlush = false };
        _writer.WriteLine(InputRecording.Header);
    }

    public void Frame(float dt, List<InputEvent> events)
    {
        InputRecording.WriteFrame(_writer, dt, events);
        _frames++;
    }

    public void Dispose()
    {
        InputRecording.WriteEnd(_writer, _frames);
        _writer.Flush();
        _writer.Dispose();
    }
}
