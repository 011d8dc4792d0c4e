namespace HollowWard.Engine.Services;

/// <summary>Reads another stream and fails with <see cref="InvalidDataException"/> once it has given more than a set number of bytes.</summary>
internal sealed class LimitedReadStream : Stream
{
    private readonly Stream _inner;
    private readonly long _largest;
    private long _read;

    public LimitedReadStream(Stream inner, long largest)
    {
        _inner = inner;
        _largest = largest;
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => _read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // One byte past the limit is asked for, so a file of exactly the limit reads whole and a longer one fails.
        long room = _largest - _read + 1;
        if (buffer.Length > room)
            buffer = buffer[..(int)room];
        int n = _inner.Read(buffer);
        _read += n;
        if (_read > _largest)
            throw new InvalidDataException($"it is larger than {_largest} bytes");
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
            _inner.Dispose();
        base.Dispose(disposing);
    }
}
