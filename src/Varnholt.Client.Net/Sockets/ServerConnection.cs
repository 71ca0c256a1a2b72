using System.Diagnostics;
using System.Security.Cryptography;

namespace ORV.Network;

/// <summary>
/// Frames over one socket at a time, all on the main thread. Every connect gets a socket with queues of its
/// own, so no byte of an earlier connection is ever sent on a later one or read from it.
/// </summary>
public sealed class ServerConnection
{
    private const string COMPONENT_NAME = "ServerConnection";

    private readonly MessageProcessorKV9 processor = new();
    private readonly byte[] sendBuffer = new byte[Frame.MaxSize];
    private bool isEstablished;
    private double connectDeadline;

    public event Action? OnServerConnected;

    /// <summary>A connect did not complete.</summary>
    public event Action? OnConnectionFailed;

    /// <summary>An open connection broke. It is not raised by <see cref="Disconnect"/>.</summary>
    public event Action? OnServerDisconnected;

    /// <summary>A whole, decompressed frame, which is valid only during the call.</summary>
    public event Action<ReadOnlySpan<byte>>? OnFrameReceived;

    public KV9Des Cipher { get; } = new();
    public SocketConnection? Socket { get; private set; }

    /// <summary>The host name that the last connect used.</summary>
    public string ServerIp { get; private set; } = "";
    public int ServerPort { get; private set; }

    public bool IsConnected() => Socket is not null && isEstablished;

    public bool IsTryingToConnect() => Socket is not null && !isEstablished;

    public void Connect(string pIpAddress, int pPort)
    {
        Debug.Log($"IP PROT {pIpAddress} {pPort}");
        if (Socket is not null)
        {
            var state = isEstablished ? "Connected" : "ConnectionStarted";
            Fail(
                new(
                    ErrorType.Unknown,
                    ErrorSubType.AlreadyConnected,
                    $"Socket is already Connected. Current connection state is {state}"
                )
            );
            return;
        }
        ServerIp = NetworkSettings.HostNameOf(pIpAddress);
        ServerPort = pPort;
        isEstablished = false;
        connectDeadline = Clock.PreciseRealTime + NetworkSettings.ConnectionTimeout / 1000.0;
        Socket = new SocketConnection(NetworkSettings.Resolve(ServerIp), pPort);
    }

    public void Disconnect()
    {
        Socket?.Dispose();
        Socket = null;
    }

    /// <summary>Requests go out encrypted; the login messages, which precede the key, go out plain.</summary>
    public void SendMessage(BaseMsg pMessage)
    {
        if (NetworkSettings.Logger.IsLoggable(NetLogLevel.Connection))
            Log(NetLogLevel.Connection, $"Send: {pMessage.GetType().Name} ({pMessage.typeId})");
        SendFrame(sendBuffer.AsSpan(0, pMessage.ToByte(sendBuffer)), encrypt: pMessage is BaseRequestMsg);
    }

    /// <summary>Encrypts in place. A frame that cannot be encrypted is dropped, never sent in the clear.</summary>
    public void SendFrame(Span<byte> frame, bool encrypt)
    {
        try
        {
            if (encrypt)
                Cipher.Encrypt(frame);
        }
        catch (CryptographicException error)
        {
            Debug.LogError($"Message {Frame.IdOf(frame)} was not sent: {error.Message}");
            return;
        }
        Dump("Data Sent\n", frame);
        Socket?.Send(frame);
    }

    /// <summary>Raises what has happened on the socket since the last call, in the order in which it happened.</summary>
    public void Update()
    {
        if (Socket is not { } socket)
            return;

        // Read first: whatever arrived ahead of a failure, such as the reason for it, is then still delivered.
        var error = socket.Error;
        if (!isEstablished && socket.HasConnected)
        {
            isEstablished = true;
            OnServerConnected?.Invoke();
        }

        // An ended stream still delivers what came before its end, over as many frames as that takes.
        if (isEstablished)
            error =
                Drain(socket, out var isDrained)
                ?? (isDrained || error?.SubType == ErrorSubType.Overflow ? error : null);
        else if (Clock.PreciseRealTime >= connectDeadline)
            error ??= new(ErrorType.OnConnectError, ErrorSubType.ConnectionTimeout, "Connection Timed Out");

        if (error is not null && Socket == socket)
            Fail(error);
    }

    private static void Log(int level, string text) => NetworkSettings.Logger.Log(level, COMPONENT_NAME, text);

    private static void Dump(string title, ReadOnlySpan<byte> frame)
    {
        if (!NetworkSettings.Logger.IsLoggable(NetLogLevel.Bytes))
            return;

        // The login messages carry the signed key and the session key.
        var isSecret = Frame.IdOf(frame) is >= 502 and <= 505;
        var shown = isSecret ? frame[..Frame.HeaderSize] : frame;
        Log(NetLogLevel.Bytes, title + BitConverter.ToString(shown.ToArray()) + (isSecret ? " (masked)" : ""));
    }

    /// <summary>
    /// Delivers whole frames until none is left, a handler ends the connection or the frame's share of time is used.
    /// Returns an error if the stream is corrupt.
    /// </summary>
    private ErrorInfo? Drain(SocketConnection socket, out bool isDrained)
    {
        isDrained = false;
        var started = Stopwatch.GetTimestamp();
        while (Socket == socket)
        {
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds >= NetworkSettings.MessageMillisecondsPerFrame)
                return null;
            var status = processor.CopyMessageData(socket.ReadByteQueue, out var frame);
            if (status == FrameStatus.Incomplete)
            {
                isDrained = true;
                break;
            }
            if (status == FrameStatus.Corrupt)
                return new(
                    ErrorType.StreamError,
                    ErrorSubType.ReadError,
                    "The server sent a frame of impossible size."
                );
            Dump("Data Received\n", frame);
            OnFrameReceived?.Invoke(frame);
        }
        return null;
    }

    private void Fail(ErrorInfo error)
    {
        Disconnect();
        var neverConnected = error.Type == ErrorType.OnConnectError;
        Log(NetLogLevel.Error, $"{error.Type} ({error.SubType}): {error.Context}");
        Debug.Log(neverConnected ? "ServerConnection ConnFail" : "ServerConnection SocketError");
        (neverConnected ? OnConnectionFailed : OnServerDisconnected)?.Invoke();
    }
}
