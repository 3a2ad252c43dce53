namespace Lampblack.Desktop.Logging;

/// This run's log in the log folder: lampblack.log, the runs before it as lampblack.1.log …
/// lampblack.4.log (older ones are dropped). A log that cannot be written is never a reason
/// for the game to stop: the writer falls silent and the console keeps the log.
public sealed class RunLogFile : TextWriter
{
    public const string FileName = "lampblack.log";
    public const int RunsKept = 5;

    private StreamWriter? _writer;

    public string FilePath { get; }
    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    private RunLogFile(string path, StreamWriter writer)
    {
        FilePath = path;
        _writer = writer;
    }

    /// Rotates the folder's logs and opens a new one; null with the reason when the folder
    /// cannot be written.
    public static RunLogFile? Open(string folder, out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder);
            var path = System.IO.Path.Combine(folder, FileName);
            return new RunLogFile(path, new StreamWriter(path, append: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    internal static string NameOf(int age) => age == 0 ? FileName : $"lampblack.{age}.log";

    private static void Rotate(string folder)
    {
        var oldest = System.IO.Path.Combine(folder, NameOf(RunsKept - 1));
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int age = RunsKept - 2; age >= 0; age--)
        {
            var from = System.IO.Path.Combine(folder, NameOf(age));
            if (File.Exists(from)) File.Move(from, System.IO.Path.Combine(folder, NameOf(age + 1)));
        }
    }

    public override void Write(char value) => Guard(w => w.Write(value));
    public override void Write(string? value) => Guard(w => w.Write(value));
    public override void WriteLine(string? value) => Guard(w => w.WriteLine(value));
    public override void Flush() => Guard(w => w.Flush());

    private void Guard(Action<StreamWriter> write)
    {
        if (_writer == null) return;
        try { write(_writer); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk or a vanished folder: the rest of the run logs to the console only.
            try { _writer.Dispose(); } catch (IOException) { }
            _writer = null;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Guard(w => w.Flush());
            _writer?.Dispose();
            _writer = null;
        }
        base.Dispose(disposing);
    }
}
