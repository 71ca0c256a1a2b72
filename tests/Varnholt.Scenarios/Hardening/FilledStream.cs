namespace Varnholt.Scenarios;

/// <summary>A body of one byte over and over that is made as it is read, so that the caller holds none of it.</summary>
internal sealed class FilledStream(long length, byte fill = 0) : Stream
{
    private long read;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => length;

    public override long Position
    {
        get => read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        var now = (int)Math.Min(count, length - read);
        buffer.AsSpan(offset, now).Fill(fill);
        read += now;
        return now;
    }

    public override void Flush() { }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
