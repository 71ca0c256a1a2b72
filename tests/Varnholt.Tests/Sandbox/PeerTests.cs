using System.Net;
using System.Net.Sockets;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A client connection's answers, handed to a writer of its own.</summary>
public sealed class PeerTests : SandboxHostTest
{
    /// <summary>
    /// A client that leaves more than the writer may hold unread is dropped as the bound is passed, not only once it
    /// has read nothing for the send's time.
    /// </summary>
    [Fact]
    public void AClientThatLeavesTooMuchUnreadIsDroppedAtOnce()
    {
        using var client = new TcpClient { ReceiveBufferSize = 4 << 10 };
        client.Connect(IPAddress.Loopback, Host.Game.Port);
        var port = ((IPEndPoint)client.Client.LocalEndPoint!).Port;
        Assert.True(SpinWait.SpinUntil(() => PeerAt(port) is not null, Patience.Long));

        var peer = PeerAt(port)!;
        lock (Host.Realm.Gate)
            for (var sent = 0L; sent <= Peer.MostUnsentBytes && peer.IsOpen; sent += 1 << 20)
                peer.SendBytes(new byte[1 << 20]);

        Assert.False(peer.IsOpen);
        Assert.Equal(1, TimesLogged("bytes unread"));
    }

    /// <summary>
    /// Whatever a connection's stream raises once the connection has ended ends it as a lost client, on whichever
    /// thread it ended: a stream that another thread closes between its own checks says that it does not write, and a
    /// writer that let that pass would take the whole sandbox down. A fault of the call itself is not an end.
    /// </summary>
    [Fact]
    public void EveryWayThatAStreamTellsOfItsEndCountsAsALostClient()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new TcpClient();
        client.Connect((IPEndPoint)listener.LocalEndpoint);
        using var served = listener.AcceptSocket();

        // The state that a close on another thread leaves the stream in between its checks: not closed, not writable.
        var unwritable = new NetworkStream(served, FileAccess.Read, ownsSocket: false);
        var closed = new NetworkStream(served, ownsSocket: false);
        closed.Dispose();
        var ended = new Exception?[]
        {
            Record.Exception(() => unwritable.Write(new byte[8])),
            Record.Exception(() => closed.Write(new byte[8])),
            Record.Exception(() => closed.ReadExactly(new byte[8])),
        };
        var open = new NetworkStream(served, ownsSocket: false);
        var misused = Record.Exception(() => open.Write(new byte[8], 4, 8));

        Assert.All(ended, error => Assert.True(error is not null && Peer.IsEnded(error), error?.ToString()));
        Assert.False(Peer.IsEnded(misused!));
    }

    private Peer? PeerAt(int port)
    {
        lock (Host.Realm.Gate)
            return Host.Game.PeerAt(port);
    }
}
