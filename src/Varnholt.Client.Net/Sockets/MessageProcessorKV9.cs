namespace ORV.Network;

/// <summary>Cuts frames out of a receive queue and decompresses them, in two buffers that it reuses.</summary>
public sealed class MessageProcessorKV9
{
    private readonly byte[] buffer = new byte[Frame.MaxSize];
    private readonly byte[] recCompBuffer = new byte[Frame.MaxSize];

    /// <summary>Takes the next frame, dropping any that do not decompress. It is valid until the next call.</summary>
    public FrameStatus CopyMessageData(ByteQueue queue, out ReadOnlySpan<byte> frame)
    {
        FrameStatus status;
        while ((status = queue.TakeFrame(buffer)) == FrameStatus.Taken)
        {
            frame = FrameIn(buffer);
            if (!Frame.IsCompressed(frame))
                return status;
            if (Frame.TryDecompress(frame, recCompBuffer))
            {
                frame = FrameIn(recCompBuffer);
                return status;
            }
            Debug.LogError("decompress msg error!");
        }
        frame = default;
        return status;
    }

    private static ReadOnlySpan<byte> FrameIn(byte[] bytes) => bytes.AsSpan(0, Frame.SizeOf(bytes));
}
