namespace Varnholt.Protocol;

/// <summary>One end of a battle-room connection, with a thread that queues whatever arrives.</summary>
public sealed class RoomConnection : IDisposable
{
    /// <summary>How long a wait for room in the queue lasts before it looks again whether the connection is open.</summary>
    private static readonly TimeSpan RoomWait = TimeSpan.FromSeconds(1);

    private readonly UdtSocket socket;
    private readonly int mostQueuedBytes;
    private volatile bool isOpen = true;
    private volatile bool isHeldBack;
    private long bytesSent;
    private long bytesReceived;

    /// <param name="mostQueuedBytes">What may wait in <see cref="Received"/>: a message that would pass it waits in the
    /// transport until there is room, whose window then holds the peer back, so that a peer that sends faster than its
    /// messages are handled is slowed to that pace rather than fill this end's memory.</param>
    public RoomConnection(UdtSocket socket, int mostQueuedBytes = int.MaxValue)
    {
        this.socket = socket;
        this.mostQueuedBytes = mostQueuedBytes;
        LocalPort = socket.LocalPort;
        PeerPort = socket.PeerPort;
        new Thread(ReceiveUntilClosed) { Name = "Battle room", IsBackground = true }.Start();
    }

    /// <summary>Belongs to this connection alone, so bytes of one room never reach the next.</summary>
    public ByteQueue Received { get; } = new();

    public bool IsOpen => isOpen;

    /// <summary>Whether what arrives waits in the transport now, since as much as may wait in the queue waits there.</summary>
    public bool IsHeldBack => isHeldBack;
    public int RoundTripMs => socket.RoundTripMs;

    /// <summary>The ports of the two ends, by which a host in the same process pairs them.</summary>
    public int LocalPort { get; }

    public int PeerPort { get; }

    /// <summary>Bytes of the reliable messages that this end has handed to the transport.</summary>
    public long BytesSent => Interlocked.Read(ref bytesSent);

    /// <summary>Bytes that have arrived at this end.</summary>
    public long BytesReceived => Interlocked.Read(ref bytesReceived);

    public UdtError Send(ReadOnlySpan<byte> message, bool reliable = true)
    {
        var error = socket.Send(message, reliable);
        if (error == UdtError.None && reliable)
            Interlocked.Add(ref bytesSent, message.Length);
        return error;
    }

    /// <summary>Ends the connection; the peer is still sent what it has not taken, for a while.</summary>
    public void Dispose()
    {
        isOpen = false;
        socket.Dispose();
        Received.Wake();
    }

    /// <summary>Ends the connection at once, and drops what the peer has not taken: for a peer that never reads.</summary>
    public void Drop()
    {
        isOpen = false;
        socket.Abort();
        Received.Wake();
    }

    private void ReceiveUntilClosed()
    {
        var buffer = new byte[Frame.MaxSize];
        while (isOpen && socket.Receive(buffer) is >= 0 and var count)
        {
            while (isOpen && !Received.WaitForRoom(count, mostQueuedBytes, RoomWait))
                isHeldBack = true;
            isHeldBack = false;
            Received.Enqueue(buffer.AsSpan(0, count));
            Interlocked.Add(ref bytesReceived, count);
        }
        isOpen = false;
        Received.Wake();
    }
}
