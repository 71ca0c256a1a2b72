using System.Net;
using System.Net.Sockets;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>A server's end of one client connection.</summary>
public sealed class Peer
{
    private const int CompressFromSize = 128;
    private const int SendTimeoutMs = 2000;

    private readonly NetworkStream stream;
    private readonly FrameServer server;
    private readonly Queue<(DateTimeOffset Due, byte[] Bytes)> outgoing = new();
    private bool isClosingWhenSent;

    internal Peer(Socket socket, FrameServer server)
    {
        this.server = server;
        socket.NoDelay = true;
        socket.SendTimeout = SendTimeoutMs;
        ClientPort = ((IPEndPoint)socket.RemoteEndPoint!).Port;
        stream = new NetworkStream(socket, ownsSocket: true);
    }

    internal int ClientPort { get; }
    internal bool IsOpen { get; private set; } = true;
    internal long BytesHandled { get; set; }
    internal long BytesSent { get; private set; }

    public void Send(BaseMsg message) => Send(message.ToFrame());

    public void Send(byte[] frame) => SendBytes(frame.Length < CompressFromSize ? frame : Frame.Compress(frame));

    /// <summary>Queues bytes as they stand, whether or not they make whole frames.</summary>
    internal void SendBytes(byte[] bytes)
    {
        outgoing.Enqueue((server.Realm.UtcNow + server.Delay, bytes));
        if (!server.HoldsMessages)
            SendWhatIsDue();
    }

    public void Close()
    {
        IsOpen = false;
        stream.Dispose();
    }

    /// <summary>Closes the connection once what is queued for it has gone out, such as the reason for closing.</summary>
    public void CloseWhenSent()
    {
        isClosingWhenSent = true;
        if (!server.HoldsMessages)
            SendWhatIsDue();
    }

    internal void SendWhatIsDue()
    {
        try
        {
            while (IsOpen && outgoing.TryPeek(out var next) && next.Due <= server.Realm.UtcNow)
            {
                stream.Write(outgoing.Dequeue().Bytes);
                BytesSent += next.Bytes.Length;
            }
        }
        catch (IOException)
        {
            Close();
        }
        if (isClosingWhenSent && IsOpen && outgoing.Count == 0)
            Close();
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
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            return false;
        }
    }
}
