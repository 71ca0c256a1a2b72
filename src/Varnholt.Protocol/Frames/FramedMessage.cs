namespace Varnholt.Protocol;

/// <summary>A message that travels as one frame, to a server or to a battle room.</summary>
public abstract class FramedMessage
{
    public abstract ushort typeId { get; }

    /// <summary>The length of the frame that the message makes as it stands.</summary>
    public int GetSize() => ToByte(stackalloc byte[Frame.MaxSize]);

    /// <summary>Writes the whole frame and returns its length.</summary>
    /// <exception cref="InvalidOperationException">The message's lists make it too long for a frame.</exception>
    public int ToByte(Span<byte> buffer)
    {
        var wire = Wire.Writing(buffer[..Math.Min(buffer.Length, Frame.MaxSize)]);
        Transfer(ref wire);
        if (wire.Failed)
            throw new InvalidOperationException($"{GetType().Name} does not fit in a frame.");
        Frame.WriteHeader(buffer, wire.Position, typeId);
        return wire.Position;
    }

    public byte[] ToFrame()
    {
        Span<byte> buffer = stackalloc byte[Frame.MaxSize];
        return buffer[..ToByte(buffer)].ToArray();
    }

    /// <summary>Reads a whole frame. False if it lacks a field or an entry; the message is then of no use.</summary>
    public bool FillData(ReadOnlySpan<byte> frame)
    {
        var wire = Wire.Reading(frame);
        Transfer(ref wire);
        return !wire.Failed;
    }

    protected virtual void TransferHead(ref Wire wire) => wire.Pad(Frame.HeaderSize);

    protected virtual void TransferBody(ref Wire wire) { }

    private void Transfer(ref Wire wire)
    {
        TransferHead(ref wire);
        TransferBody(ref wire);
    }
}
