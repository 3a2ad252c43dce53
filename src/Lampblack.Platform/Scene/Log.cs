namespace Lampblack.Platform.Scene;

/// The engine's log: plain lines, kept in memory (tests read them) and passed on to the
/// host's writers (standard output, the --log file).
public sealed class Log
{
    // Sized for the most it keeps, so a chatty frame never pays for the list growing.
    private readonly List<string> _lines = new(MaxKept);
    private readonly List<TextWriter> _writers = new();
    private const int MaxKept = 20000;

    public IReadOnlyList<string> Lines => _lines;
    public bool EchoToConsole { get; set; }

    public void Write(string line)
    {
        if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 2);
        _lines.Add(line);
        if (EchoToConsole) Console.Out.WriteLine(line);
        foreach (var w in _writers) { w.WriteLine(line); w.Flush(); }
    }

    public void AddWriter(TextWriter writer) => _writers.Add(writer);

    public bool Contains(string line) => _lines.Contains(line);

    public int Count(string line)
    {
        int n = 0;
        foreach (var l in _lines) if (l == line) n++;
        return n;
    }

    public void Clear() => _lines.Clear();
}
