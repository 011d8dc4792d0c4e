/*
 * Simulates a disk that runs full, for testing how writers cope with a partly written file. Writes
 * pass through to an inner stream until the given room is used up, then throw.
 */
namespace HollowWard.Engine.Tests.Support;

/// <summary>A stream that takes a few bytes and then fails as a full disk does.</summary>
public sealed class FullDisk : Stream
{
    /// <summary>
    /// Belongs to the caller: Dispose is not overridden, so closing this stream leaves the inner
    /// one open.
    /// </summary>
    private readonly Stream _inner;
    private int _room;

    public FullDisk(Stream inner, int room)
    {
        _inner = inner;
        _room = room;
    }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _inner.Length;

    public override long Position
    {
        get => _inner.Position;
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// Goes through the span overload so that both forms draw on the same room.
    /// </summary>
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With room for 10 bytes, a write of 4 succeeds; a following write of 8 stores 6 and then
        // throws, leaving a truncated result behind. An exact fit does not throw.
        int n = Math.Min(_room, buffer.Length);
        _inner.Write(buffer[..n]);
        _room -= n;
        if (n < buffer.Length)
            throw new IOException("No space left on device");
    }

    public override void Flush() => _inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
