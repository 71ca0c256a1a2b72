namespace ORV.Network;

/// <summary>
/// Follows a connection's frames on its receive thread and reads each frame of a reused class there first, into
/// messages of its own, so that the names that a world map's reply brings for the first time, those of a player whose
/// army comes into view say, are made on that thread: the main thread, reading the same frame next, finds them among
/// the texts read before. It only reads; what the game handles is the main thread's reading.
/// </summary>
public sealed class ReceiveReader
{
    private readonly byte[] frame = new byte[Frame.MaxSize];
    private readonly byte[] inflated = new byte[Frame.MaxSize];
    private readonly Dictionary<int, BaseMsg> messages = [];
    private int filled;
    private bool hasStopped;

    public ReceiveReader()
    {
        foreach (var type in MsgRegistry.ReusableTypes)
        {
            if (MsgRegistry.Create(MsgRegistry.GetId(type)) is not { } message)
                continue;
            message.ReadyToReuse();
            messages[message.typeId] = message;
        }
    }

    /// <summary>Takes the bytes as they came, before the main thread sees them; a frame may end in a later call.</summary>
    public void Take(ReadOnlySpan<byte> bytes)
    {
        while (!hasStopped && bytes.Length > 0)
        {
            var wanted = filled < Frame.HeaderSize ? Frame.HeaderSize : Frame.SizeOf(frame);
            var step = Math.Min(wanted - filled, bytes.Length);
            bytes[..step].CopyTo(frame.AsSpan(filled));
            filled += step;
            bytes = bytes[step..];
            if (filled < Frame.HeaderSize)
                return;
            // The main thread ends the connection at such a header, since nothing after it can be trusted.
            if (!Frame.IsPossibleSize(Frame.SizeOf(frame)))
                hasStopped = true;
            else if (filled == Frame.SizeOf(frame))
                ReadFrame();
        }
    }

    private void ReadFrame()
    {
        var bytes = frame.AsSpan(0, filled);
        filled = 0;
        try
        {
            if (Frame.IsCompressed(bytes))
                bytes = Frame.TryDecompress(bytes, inflated) ? inflated.AsSpan(0, Frame.SizeOf(inflated)) : default;
            if (!bytes.IsEmpty && messages.TryGetValue(Frame.IdOf(bytes), out var message))
                message.FillData(bytes);
        }
        catch (Exception)
        {
            // Whatever a frame does to this reading, the main thread reads it again and handles what it finds.
            hasStopped = true;
        }
    }
}
