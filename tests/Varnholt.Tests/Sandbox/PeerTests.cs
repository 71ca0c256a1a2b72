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

    private Peer? PeerAt(int port)
    {
        lock (Host.Realm.Gate)
            return Host.Game.PeerAt(port);
    }
}
