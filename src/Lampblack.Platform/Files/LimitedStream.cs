/*
 * Wraps another stream and counts the bytes passing through, so a reader on top of it fails with
 * FileTooLargeException instead of going on without end. It runs forward only: seeking, writing
 * and asking for the length throw.
 */
namespace Lampblack.Platform.Files;

/// A read-only stream that throws once more than its limit has been read.
internal sealed class LimitedStream : Stream
{
    private readonly Stream _inner;
    private readonly long _max;
    private long _read;

    public LimitedStream(Stream inner, long max)
    {
        _inner = inner;
        _max = max;
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        int n = _inner.Read(buffer, offset, count);
        _read += n;
        // Checked after the inner read, so exactly _max bytes still pass: with a limit of 10, a
        // total of 10 is returned and 11 throws.
        if (_read > _max) throw new FileTooLargeException(_max);
        return n;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => _read; set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The inner stream is owned here and closes with this one.
        if (disposing) _inner.Dispose();
        base.Dispose(disposing);
    }
}
