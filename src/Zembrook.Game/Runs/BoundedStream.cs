/*
 * Passes reads on to another stream and keeps a running count of the bytes they gave, throwing an
 * IOException once the count goes past the limit. It is forward only, and disposing of it disposes
 * of the inner stream too.
 */
namespace Zembrook.Game.Runs;

/// <summary>Reads another stream, but fails rather than read past a limit: outside input never makes a reader read on without end.</summary>
internal sealed class BoundedStream(Stream inner, long limit) : Stream
{
    private long _read;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => _read; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int n = inner.Read(buffer);
        _read += n;
        // The count is checked after the read, so a source of exactly the limit still reads to its
        // end. The first byte over it throws, and that read's bytes are never reported to the
        // caller.
        if (_read > limit)
            throw new IOException($"is larger than {limit >> 20} MiB, more than any run");
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
