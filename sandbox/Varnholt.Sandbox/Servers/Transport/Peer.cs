using System.Net;
using System.Net.Sockets;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// A server's end of one client connection. What the server sends is handed, under the realm's lock, to a thread of
/// the peer's own that writes it out, so that a client that does not read holds up nobody but itself; one that lets
/// too much pile up, or takes nothing for a while, is dropped.
/// </summary>
public sealed class Peer
{
    private const int CompressFromSize = 128;

    /// <summary>A write that moves nothing for this long ends the connection: the client has stopped reading.</summary>
    private const int SendTimeoutMs = 2000;

    /// <summary>
    /// The most bytes that may wait for the writer, beyond what the system's buffers hold: far more than any answer,
    /// so that only a client that asks and does not read meets it.
    /// </summary>
    internal const int MostUnsentBytes = 4 << 20;

    /// <summary>
    /// While more than this waits for the writer, the client's next request is not read: a client that does not read
    /// its answers is not served more of them, and takes no more of the realm's time.
    /// </summary>
    private const int ReadAheadBytes = 32 << 10;

    /// <summary>
    /// What the system may hold of a client's answers: a fixed size, where its own would grow to megabytes for a
    /// client that never reads, and ample for one that does, over loopback.
    /// </summary>
    private const int SystemSendBytes = 32 << 10;

    private readonly NetworkStream stream;
    private readonly FrameServer server;

    /// <summary>What waits to be handed to the writer: until its time, and until the save that it confirms is kept.</summary>
    private readonly Queue<(DateTimeOffset Due, byte[] Bytes, PendingSave? Confirms)> outgoing = new();

    /// <summary>Guards the writer's queue and its count, and wakes the writer.</summary>
    private readonly object writing = new();
    private readonly Queue<byte[]> unsent = new();
    private long unsentBytes;
    private volatile bool isOpen = true;
    private bool isClosingWhenSent;

    internal Peer(Socket socket, FrameServer server)
    {
        this.server = server;
        socket.NoDelay = true;
        socket.SendTimeout = SendTimeoutMs;
        socket.SendBufferSize = SystemSendBytes;
        ClientPort = ((IPEndPoint)socket.RemoteEndPoint!).Port;
        stream = new NetworkStream(socket, ownsSocket: true);
        new Thread(WriteUntilClosed) { Name = $"{server.GetType().Name} writer", IsBackground = true }.Start();
    }

    internal int ClientPort { get; }

    /// <summary>When the connection was accepted, in the wall's milliseconds (<see cref="Environment.TickCount64"/>).</summary>
    internal long OpenedAt { get; } = Environment.TickCount64;

    /// <summary>Whether a whole frame has come from the client.</summary>
    internal bool IsHeard
    {
        get => Volatile.Read(ref isHeard);
        set => Volatile.Write(ref isHeard, value);
    }

    private bool isHeard;
    internal bool IsOpen => isOpen;
    internal long BytesHandled { get; set; }

    /// <summary>Bytes handed to the writer: on their way to the client until it has received as many.</summary>
    internal long BytesSent { get; private set; }

    /// <summary>Bytes handed to the writer that it has not written out yet.</summary>
    internal long UnsentBytes
    {
        get
        {
            lock (writing)
                return unsentBytes;
        }
    }

    public void Send(BaseMsg message) => Send(message.ToFrame());

    public void Send(byte[] frame) => SendBytes(frame.Length < CompressFromSize ? frame : Frame.Compress(frame));

    /// <summary>Queues bytes as they stand, whether or not they make whole frames.</summary>
    internal void SendBytes(byte[] bytes)
    {
        outgoing.Enqueue((server.Realm.UtcNow + server.Delay, bytes, server.Realm.Accounts.Pending));
        if (!server.HoldsMessages)
            SendWhatIsDue();
    }

    /// <summary>Takes nothing more; what was handed to the writer still goes out first, as a last answer must.</summary>
    public void Close()
    {
        lock (writing)
        {
            isOpen = false;
            Monitor.PulseAll(writing);
            if (unsent.Count > 0)
                return;
        }
        stream.Dispose();
    }

    /// <summary>Closes the connection once what is queued for it has gone out, such as the reason for closing.</summary>
    public void CloseWhenSent()
    {
        isClosingWhenSent = true;
        if (!server.HoldsMessages)
            SendWhatIsDue();
    }

    /// <summary>Ends the connection at once, with whatever the client has not taken.</summary>
    internal void Drop()
    {
        lock (writing)
        {
            isOpen = false;
            unsent.Clear();
            unsentBytes = 0;
            Monitor.PulseAll(writing);
        }
        stream.Dispose();
    }

    /// <summary>
    /// Hands what is due to the writer, in order: a message waits for its time and for the save that it confirms.
    /// Call under the realm's lock.
    /// </summary>
    internal void SendWhatIsDue()
    {
        while (
            IsOpen
            && outgoing.TryPeek(out var next)
            && next.Due <= server.Realm.UtcNow
            && next.Confirms is not { IsKept: false }
        )
        {
            outgoing.Dequeue();
            Hand(next.Bytes);
        }
        if (isClosingWhenSent && IsOpen && outgoing.Count == 0)
            Close();
    }

    private void Hand(byte[] bytes)
    {
        lock (writing)
        {
            if (unsentBytes + bytes.Length > MostUnsentBytes)
            {
                EngineLog.Info(
                    $"The {server.GetType().Name} drops the client at port {ClientPort}: it left {unsentBytes} bytes unread."
                );
                Drop();
                return;
            }
            unsent.Enqueue(bytes);
            unsentBytes += bytes.Length;
            BytesSent += bytes.Length;
            Monitor.Pulse(writing);
        }
    }

    /// <summary>
    /// Writes what was handed over, in order, until the connection is closed and nothing is left, or a write fails.
    /// </summary>
    private void WriteUntilClosed()
    {
        try
        {
            while (NextUnsent() is { } bytes)
            {
                stream.Write(bytes);
                lock (writing)
                {
                    if (unsent.TryDequeue(out _))
                        unsentBytes -= bytes.Length;
                    Monitor.PulseAll(writing);
                }
            }
            stream.Dispose();
        }
        catch (Exception error) when (IsEnded(error))
        {
            if (error.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
                EngineLog.Info(
                    $"The {server.GetType().Name} drops the client at port {ClientPort}: it read nothing for {SendTimeoutMs} ms."
                );
            Drop();
        }
    }

    /// <summary>Waits for bytes to write, and gives the first without taking it; null once closed with none left.</summary>
    private byte[]? NextUnsent()
    {
        lock (writing)
        {
            while (isOpen && unsent.Count == 0)
                Monitor.Wait(writing);
            return unsent.Count > 0 ? unsent.Peek() : null;
        }
    }

    /// <summary>
    /// Waits until the client has taken enough of what it was sent that its next request may be read; false once the
    /// connection is closed.
    /// </summary>
    internal bool WaitToRead()
    {
        lock (writing)
        {
            while (isOpen && unsentBytes > ReadAheadBytes)
                Monitor.Wait(writing);
            return isOpen;
        }
    }

    /// <summary>Waits for a whole frame; false once the connection has ended or named an impossible size.</summary>
    internal bool TryReceive(byte[] buffer)
    {
        try
        {
            stream.ReadExactly(buffer, 0, Frame.HeaderSize);
            var size = Frame.SizeOf(buffer);
            if (!Frame.IsPossibleSize(size))
                return false;
            stream.ReadExactly(buffer, Frame.HeaderSize, size - Frame.HeaderSize);
            return true;
        }
        catch (Exception error) when (IsEnded(error))
        {
            return false;
        }
    }

    /// <summary>
    /// What a read or write raises once the connection has ended: a failed socket, or the stream closed by another
    /// thread, which it reports as no longer writable or readable when the close falls between its own checks.
    /// </summary>
    internal static bool IsEnded(Exception error) =>
        error is IOException or ObjectDisposedException or InvalidOperationException;
}
