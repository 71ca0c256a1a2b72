namespace Varnholt.Protocol;

/// <summary>One end of a battle-room connection, with a thread that queues whatever arrives.</summary>
public sealed class RoomConnection : IDisposable
{
    private readonly UdtSocket socket;
    private volatile bool isOpen = true;

    public RoomConnection(UdtSocket socket)
    {
        this.socket = socket;
        new Thread(ReceiveUntilClosed) { Name = "Battle room", IsBackground = true }.Start();
    }

    /// <summary>Belongs to this connection alone, so bytes of one room never reach the next.</summary>
    public ByteQueue Received { get; } = new();

    public bool IsOpen => isOpen;
    public int RoundTripMs => socket.RoundTripMs;

    public UdtError Send(ReadOnlySpan<byte> message, bool reliable = true) => socket.Send(message, reliable);

    public void Dispose()
    {
        isOpen = false;
        socket.Dispose();
    }

    private void ReceiveUntilClosed()
    {
        var buffer = new byte[Frame.MaxSize];
        while (isOpen && socket.Receive(buffer) is >= 0 and var count)
            Received.Enqueue(buffer.AsSpan(0, count));
        isOpen = false;
    }
}
