namespace Lampblack.Desktop.Host;

/// A place the game writes to that may fail under it (a full disk, a closed pipe): the first
/// failure is said once on standard error and the writer goes quiet, so the game plays on.
public sealed class GuardedWriter : TextWriter
{
    private readonly TextWriter _inner;
    private readonly string _what;

    public GuardedWriter(TextWriter inner, string what)
    {
        _inner = inner;
        _what = what;
    }

    public bool SwitchedOff { get; private set; }
    public override System.Text.Encoding Encoding => _inner.Encoding;

    // Each write spelt out rather than passed as a lambda: the log writes here every line.
    public override void Write(char value)
    {
        if (SwitchedOff) return;
        try { _inner.Write(value); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { SwitchOff(e); }
    }

    public override void Write(string? value)
    {
        if (SwitchedOff) return;
        try { _inner.Write(value); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { SwitchOff(e); }
    }

    public override void Write(ReadOnlySpan<char> buffer)
    {
        if (SwitchedOff) return;
        try { _inner.Write(buffer); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { SwitchOff(e); }
    }

    public override void WriteLine(string? value)
    {
        if (SwitchedOff) return;
        try { _inner.WriteLine(value); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { SwitchOff(e); }
    }

    public override void Flush()
    {
        if (SwitchedOff) return;
        try { _inner.Flush(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { SwitchOff(e); }
    }

    private void SwitchOff(Exception e)
    {
        SwitchedOff = true;
        try
        {
            // Standard error may be the very thing that failed.
            if (!ReferenceEquals(_inner, Console.Error)) Console.Error.WriteLine($"lampblack: {_what} cannot be written ({e.Message}); switched off, the game plays on");
        }
        catch (IOException) { }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Flush();
            try { _inner.Dispose(); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { if (!SwitchedOff) SwitchOff(e); }
        }
        base.Dispose(disposing);
    }
}
