using System.Net.Sockets;

namespace ORV.Network;

/// <summary>
/// One TCP connection from its connect to its end, with a thread that fills its receive queue and one that
/// empties its send queue. It raises nothing: its owner looks at it each frame, on the main thread.
/// </summary>
public sealed class SocketConnection : IDisposable, IStreamTally
{
    private const int MillisecondsPerSecond = 1000;

    private readonly Socket socket = new(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly ByteQueue writeByteQueue = new();
    private readonly SemaphoreSlim bytesToWrite = new(0);
    private volatile bool isValid = true;
    private volatile bool hasConnected;
    private ErrorInfo? error;
    private long bytesReceived;

    public SocketConnection(string host, int port)
    {
        if (NetworkSettings.SetKeepAlive)
            SetKeepAlive();
        StartThread(() => ConnectAndReceive(host, port));
    }

    public ByteQueue ReadByteQueue { get; } = new();
    public bool HasConnected => hasConnected;

    /// <summary>The first failure. Everything that was received before it is already in the queue.</summary>
    public ErrorInfo? Error => Volatile.Read(ref error);

    public bool IsUsable => Error is null;

    public int LocalPort { get; private set; }
    public long BytesSent { get; private set; }
    public long BytesReceived => Volatile.Read(ref bytesReceived);

    /// <summary>Queues bytes, which go out as soon as the socket is connected.</summary>
    public void Send(ReadOnlySpan<byte> bytes)
    {
        BytesSent += bytes.Length;
        writeByteQueue.Enqueue(bytes);
        bytesToWrite.Release();
    }

    /// <summary>Ends the connection at once; the socket itself closes on a worker thread.</summary>
    public void Dispose()
    {
        isValid = false;
        bytesToWrite.Release();
        // A socket that its receive thread is blocked on closes only once that thread has let go of it, which can
        // take milliseconds that the frame giving up a flooded session has no time for.
        ThreadPool.QueueUserWorkItem(static socket => socket.Dispose(), socket, preferLocal: false);
    }

    private static void StartThread(ThreadStart work) =>
        new Thread(work) { Name = nameof(SocketConnection), IsBackground = true }.Start();

    private static bool IsSocketFailure(Exception exception) =>
        exception is SocketException or ObjectDisposedException or ArgumentException;

    private void SetKeepAlive()
    {
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
        socket.SetSocketOption(
            SocketOptionLevel.Tcp,
            SocketOptionName.TcpKeepAliveTime,
            NetworkSettings.KeepAliveInactivity / MillisecondsPerSecond
        );
        socket.SetSocketOption(
            SocketOptionLevel.Tcp,
            SocketOptionName.TcpKeepAliveInterval,
            NetworkSettings.KeepAliveInterval / MillisecondsPerSecond
        );
    }

    private void ConnectAndReceive(string host, int port)
    {
        try
        {
            // Only the asynchronous connect can try each of a name's addresses in turn on every system.
            socket.ConnectAsync(host, port).GetAwaiter().GetResult();
            LocalPort = ((System.Net.IPEndPoint)socket.LocalEndPoint!).Port;
        }
        catch (Exception exception) when (IsSocketFailure(exception))
        {
            Fail(ErrorType.OnConnectError, ErrorSubType.ConnectionError, exception.Message);
            return;
        }
        hasConnected = true;
        StartThread(SendUntilClosed);
        ReceiveUntilClosed();
    }

    private void ReceiveUntilClosed()
    {
        var readBuffer = new byte[NetworkSettings.ReadBufferSize];
        var reader = new ReceiveReader();
        try
        {
            while (socket.Receive(readBuffer) is > 0 and var count)
            {
                if (ReadByteQueue.Length + count > NetworkSettings.MostQueuedBytes)
                {
                    Fail(ErrorType.StreamError, ErrorSubType.Overflow, "The server sent more than the game can take.");
                    return;
                }
                reader.Take(readBuffer.AsSpan(0, count));
                ReadByteQueue.Enqueue(readBuffer.AsSpan(0, count));
                Interlocked.Add(ref bytesReceived, count);
            }
            Fail(ErrorType.Unknown, ErrorSubType.NotApplicable, "Connection broken verified by Polling");
        }
        catch (Exception exception) when (IsSocketFailure(exception))
        {
            Fail(ErrorType.StreamError, ErrorSubType.ReadError, exception.Message);
        }
    }

    private void SendUntilClosed()
    {
        var writeBuffer = new byte[NetworkSettings.WriteBufferSize];
        try
        {
            while (isValid)
            {
                bytesToWrite.Wait();
                while (writeByteQueue.Dequeue(writeBuffer) is > 0 and var count)
                    socket.Send(writeBuffer.AsSpan(0, count));
            }
        }
        catch (Exception exception) when (IsSocketFailure(exception))
        {
            Fail(ErrorType.StreamError, ErrorSubType.WriteError, exception.Message);
        }
    }

    private void Fail(ErrorType type, ErrorSubType subType, string message) =>
        Interlocked.CompareExchange(ref error, new ErrorInfo(type, subType, message), null);
}
