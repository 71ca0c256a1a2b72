using System.Net;
using System.Net.Sockets;
using ORV.KVNINE.Network;
using Varnholt.Client;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>Whatever bytes a server sends, the client neither crashes nor hangs, and handles only whole messages.</summary>
public class HostilePeerTests : ScriptedNetTest
{
    private readonly Random random = new(9);
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<BaseMsg> handled = [];

    private static KV9ServerConnection Client => KV9ServerConnection.Instance;

    public override void Dispose()
    {
        listener.Dispose();
        base.Dispose();
    }

    [Fact]
    public void CutOversizedAndMutatedFramesOfEveryType()
    {
        ExpectError("decompress msg error!");
        using var server = Connect();
        foreach (var type in MsgRegistry.Types.OrderBy(MsgRegistry.GetId))
        {
            ((Action)Listen<BaseMsg>).Method.GetGenericMethodDefinition().MakeGenericMethod(type).Invoke(this, null);
            var whole = MsgRegistry.Create(MsgRegistry.GetId(type))!.ToFrame();

            Assert.Single(Feed(whole));
            Assert.Single(Feed(Frame.Compress(whole)));
            for (var round = 0; round < 20; round++)
            {
                Assert.Empty(Feed(Resized(whole, random.Next(Frame.HeaderSize, whole.Length))));

                var mutated = Mutated(Resized(whole, random.Next(whole.Length, Frame.MaxSize + 1)));
                Assert.All(Feed(mutated), message => AssertCameWholeFrom(mutated, message));
                Feed(Mutated(Frame.Compress(Resized(whole, Frame.MaxSize))));
            }
            Assert.Single(Feed(whole));
        }
        Assert.True(Client.IsConnected());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(1025)]
    public void AnImpossibleSizeEndsTheConnectionAfterWhatCameBeforeIt(int size)
    {
        var lost = 0;
        Client.Disconnected += _ => lost++;
        Listen<MSG_RESP_RESULT>();
        using var server = Connect();
        byte[] good = new MSG_RESP_RESULT().ToFrame(),
            bad = [.. good];
        Frame.WriteHeader(bad, size, 1002);
        server.Send([.. good, .. bad, .. good]);

        Await(() => KV9ServerConnection.CurrentSocket!.BytesReceived == 3 * good.Length);
        Step();
        Assert.Equal((1, 1, false), (handled.Count, lost, Client.IsConnected()));
    }

    [Fact]
    public void AScriptCannotReadPastItsFrameIntoAnEarlierOne()
    {
        using var server = Connect();
        Feed(MessageLayoutTests.Hex("0C00 0F27 1111111122222222"));
        Feed(MessageLayoutTests.Hex("0800 0F27 61620000"));
        Assert.Equal("9999,9999", Heard);
        Assert.Equal(
            (8, 9999, "ab\0\0"),
            ((int)MsgBuffer.ParseUShort(), (int)MsgBuffer.ParseUShort(), MsgBuffer.ParseString(4))
        );
        Assert.Throws<InvalidOperationException>(() => MsgBuffer.ParseByte());
    }

    [Fact]
    public void AConnectThatIsNeverAnsweredTimesOutOnTheGamesClock()
    {
        // With its backlog full, a listener leaves further connects unanswered.
        listener.Start(backlog: 0);
        var address = (IPEndPoint)listener.LocalEndpoint;
        using var occupant = new TcpClient();
        occupant.Connect(address);

        var failures = 0;
        Client.ConnectionFailed += _ => failures++;
        Client.Connect("127.0.0.1", address.Port, NetworkState.GameServer);
        StepSeconds(2.9f);
        Assert.True(Client.IsTryingToConnect());
        StepSeconds(0.2f);
        Assert.Equal((1, 1), (failures, TimesLogged("Connection Timed Out")));
    }

    private static void AssertCameWholeFrom(byte[] frame, BaseMsg message)
    {
        // Damaged text and protocol-buffer bodies need not encode to the length they were read from.
        if (message is not MSG_RESP_HERO_FORMATION && !message.GetType().BaseType!.IsGenericType)
            Assert.InRange(message.GetSize(), Frame.HeaderSize, frame.Length);
    }

    private static byte[] Resized(byte[] frame, int size)
    {
        Array.Resize(ref frame, size);
        Frame.WriteHeader(frame, size, Frame.IdOf(frame));
        return frame;
    }

    private byte[] Mutated(byte[] frame)
    {
        // Counts and lengths sit near the front, so that is where the damage goes.
        for (var hits = random.Next(1, 12); hits > 0; hits--)
            frame[random.Next(Frame.HeaderSize, Math.Min(frame.Length, 40))] = (byte)random.Next(256);
        return frame;
    }

    private void Listen<T>()
        where T : BaseMsg => Client.RegisterOnGameServer<T>(handled.Add);

    private Socket Connect()
    {
        listener.Start();
        Client.Connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, NetworkState.GameServer);
        var server = listener.AcceptSocket();
        Await(() => KV9ServerConnection.CurrentSocket!.HasConnected);
        Step();
        return server;
    }

    /// <summary>Lets a frame arrive in two pieces, a frame of the game apart, and returns what was handled.</summary>
    private List<BaseMsg> Feed(byte[] frame)
    {
        handled.Clear();
        var split = random.Next(frame.Length);
        var queue = KV9ServerConnection.CurrentSocket!.ReadByteQueue;
        queue.Enqueue(frame.AsSpan(..split));
        Step();
        Assert.Empty(handled);
        queue.Enqueue(frame.AsSpan(split..));
        Step();
        Assert.Equal(0, queue.Length);
        return handled;
    }
}
