using System.Net;
using System.Net.Sockets;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A client connection's answers, handed to a writer of its own, and what connections a server holds.</summary>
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

    /// <summary>
    /// Past the connections that a server holds open at once, each new one is closed as it comes, the burst logged once;
    /// once one of them has gone, a new one is held again.
    /// </summary>
    [Fact]
    public void ConnectionsPastTheMostOpenAreClosedAsTheyCome()
    {
        const int Most = 4;
        Host.Login.MostOpen = Most;
        var held = Enumerable.Range(0, Most).Select(_ => Connect(Host.Login)).ToList();
        try
        {
            Assert.True(
                SpinWait.SpinUntil(
                    () => held.TrueForAll(client => LoginPeerAt(PortOf(client)) is not null),
                    Patience.Long
                )
            );
            for (var past = 0; past < 3; past++)
            {
                using var refused = Connect(Host.Login);
                Assert.Equal(0, ReadUntilClosed(refused));
            }
            Assert.Equal(1, TimesLogged("closes new connections as they come"));

            // The server lets go of a peer as it finds it closed.
            var gone = PortOf(held[0]);
            held[0].Dispose();
            Assert.True(SpinWait.SpinUntil(() => LoginPeerAt(gone) is null, Patience.Long));
            held[0] = Connect(Host.Login);
            Assert.True(SpinWait.SpinUntil(() => LoginPeerAt(PortOf(held[0])) is not null, Patience.Long));
            Assert.Equal(AnswerId, Ask(held[0]));
        }
        finally
        {
            held.ForEach(client => client.Dispose());
        }
    }

    /// <summary>
    /// A connection that sends no whole frame within its wait is closed, logged; one that has sent a frame stays open
    /// past that wait, as a player's stays while he plays.
    /// </summary>
    [Fact]
    public void AConnectionThatSendsNoFrameIsClosedAtItsDeadline()
    {
        Host.Login.FirstFrameWait = TimeSpan.FromSeconds(1);
        using var heard = Connect(Host.Login);
        Assert.Equal(AnswerId, Ask(heard));
        // A piece of a frame is not a frame.
        using var silent = Connect(Host.Login);
        silent.Client.Send(new MSG_CLIENT_LOGINTOL().ToFrame().AsSpan(0, 5));

        Assert.Equal(0, ReadUntilClosed(silent));
        Assert.Equal(1, TimesLogged("it sent no frame within 1 s"));
        Assert.Equal(AnswerId, Ask(heard));
    }

    private static readonly int AnswerId = MsgRegistry.GetId(typeof(MSG_CLIENT_LOGINTOLRESP));

    private static TcpClient Connect(FrameServer server)
    {
        var client = new TcpClient();
        client.Connect(IPAddress.Loopback, server.Port);
        return client;
    }

    /// <summary>Sends a login that the login server refuses, answering it, and gives the answer's id.</summary>
    private static int Ask(TcpClient client)
    {
        client.Client.Send(new MSG_CLIENT_LOGINTOL().ToFrame());
        var answer = new byte[Frame.MaxSize];
        client.GetStream().ReadExactly(answer, 0, Frame.HeaderSize);
        client.GetStream().ReadExactly(answer, Frame.HeaderSize, Frame.SizeOf(answer) - Frame.HeaderSize);
        return Frame.IdOf(answer);
    }

    /// <summary>The bytes that came before the server closed the connection, which it must do within the patience.</summary>
    private static int ReadUntilClosed(TcpClient client)
    {
        client.Client.ReceiveTimeout = (int)Patience.Long.TotalMilliseconds;
        var (buffer, total) = (new byte[256], 0);
        try
        {
            for (int read; (read = client.Client.Receive(buffer)) > 0; )
                total += read;
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.ConnectionReset)
        {
            // A close with bytes unread on the server's side resets the connection.
        }
        return total;
    }

    private static int PortOf(TcpClient client) => ((IPEndPoint)client.Client.LocalEndPoint!).Port;

    private Peer? LoginPeerAt(int port)
    {
        lock (Host.Realm.Gate)
            return Host.Login.PeerAt(port);
    }

    private Peer? PeerAt(int port)
    {
        lock (Host.Realm.Gate)
            return Host.Game.PeerAt(port);
    }
}
