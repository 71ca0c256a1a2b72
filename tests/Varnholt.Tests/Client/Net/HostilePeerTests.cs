using System.Net;
using System.Net.Sockets;
using ORV.KVNINE.Network;
using ORV.Network;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>Whatever bytes a server sends, the client neither crashes nor hangs, and handles only whole messages.</summary>
public class HostilePeerTests : ScriptedNetTest
{
    private readonly Random random = new(9);
    private readonly FrameFuzzer fuzzer;
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<BaseMsg> handled = [];

    public HostilePeerTests() => fuzzer = new FrameFuzzer(random);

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
        var (filled, lengthened) = (0, 0);
        foreach (var type in MsgRegistry.Types.OrderBy(MsgRegistry.GetId))
        {
            ((Action)Listen<BaseMsg>).Method.GetGenericMethodDefinition().MakeGenericMethod(type).Invoke(this, null);
            var id = MsgRegistry.GetId(type);
            var whole = fuzzer.Filled(id);
            (filled, lengthened) = (
                filled + (whole.AsSpan(Frame.HeaderSize).ContainsAnyExcept((byte)0) ? 1 : 0),
                lengthened + (whole.Length > MsgRegistry.Create(id)!.GetSize() ? 1 : 0)
            );

            Assert.Equal(whole, Assert.Single(Feed(whole)).ToFrame());
            Assert.Equal(whole, Assert.Single(Feed(Frame.Compress(whole))).ToFrame());
            for (var round = 0; round < 20; round++)
            {
                var cut = FrameFuzzer.Resized(whole, random.Next(Frame.HeaderSize, whole.Length));
                if (type.BaseType!.IsGenericType)
                    Assert.All(Feed(cut), message => AssertCameWholeFrom(cut, message));
                else
                    Assert.Empty(Feed(cut));

                var mutated = fuzzer.Mutated([.. whole]);
                Assert.All(Feed(mutated), message => AssertCameWholeFrom(mutated, message));

                var oversized = fuzzer.Mutated(
                    FrameFuzzer.Resized(whole, random.Next(whole.Length, Frame.MaxSize + 1))
                );
                Assert.All(Feed(oversized), message => AssertCameWholeFrom(oversized, message));

                Feed(fuzzer.Mutated(Frame.Compress(FrameFuzzer.Resized(whole, Frame.MaxSize))));

                // A refused frame takes only its own bytes: the one behind it still arrives whole.
                Assert.Equal(whole, Feed([.. cut, .. mutated, .. whole], isOneFrame: false)[^1].ToFrame());
            }
        }
        // Unless the bodies carry values and the lists entries, the cuts above only ever hit zeros and empty lists.
        Assert.True(filled > MsgRegistry.Types.Count() * 9 / 10, $"only {filled} messages came out filled");
        Assert.True(lengthened >= 10, $"only {lengthened} messages came out with entries in their lists");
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
        // A frame delivers messages for its share of the wall's time, which a busy machine may use up before the size.
        StepUntil(() => lost > 0);
        Assert.Equal((1, 1, false), (handled.Count, lost, Client.IsConnected()));
    }

    [Fact]
    public void AFloodIsHandledOverSeveralFramesInItsOrder()
    {
        var order = new List<int>();
        Client.RegisterOnGameServer<MSG_RESP_RESULT>(message =>
        {
            order.Add(message.iResult);
            Thread.Sleep(2);
        });
        using var server = Connect();
        var queue = KV9ServerConnection.CurrentSocket!.ReadByteQueue;
        for (var result = 0; result < 40; result++)
            queue.Enqueue(new MSG_RESP_RESULT { iResult = result }.ToFrame());

        Step();
        // A frame's share is of the wall's time, which a busy machine may spend before even the first message.
        Assert.InRange(order.Count, 0, 10);
        StepUntil(() => queue.Length == 0);
        Assert.Equal(Enumerable.Range(0, 40), order);
        Assert.True(Client.IsConnected());
    }

    [Fact]
    public void MoreThanTheReceiveQueueHoldsEndsTheConnectionAsALoss()
    {
        var lost = 0;
        Client.Disconnected += _ => lost++;
        using var server = Connect();
        var frame = new byte[Frame.MaxSize];
        Frame.WriteHeader(frame, frame.Length, 1002);
        var flood = Task.Run(() =>
        {
            try
            {
                for (var sent = 0L; sent <= NetworkSettings.MostQueuedBytes + (1 << 20); sent += frame.Length)
                    server.Send(frame);
            }
            catch (SocketException)
            {
                // The client stopped reading, and the socket is closed under the send.
            }
        });

        Await(() => KV9ServerConnection.CurrentSocket?.Error is not null);
        Step();
        // The flood ends as the client's socket closes under it; closing this end first could meet the flood between
        // two sends, which would then send on a disposed socket.
        Assert.True(flood.Wait(Patience.Long));
        server.Dispose();
        Assert.Equal((1, false), (lost, Client.IsConnected()));
        Assert.Equal(1, TimesLogged("more than the game can take"));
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
    public void AScriptHandlerThatFailsEndsOnlyItsOwnMessage()
    {
        LuaSystem.RunScript(
            "local noted = ProcessMsg; function ProcessMsg(id) if id == 9998 then error('broken handler') end noted(id) end"
        );
        using var server = Connect();
        var queue = KV9ServerConnection.CurrentSocket!.ReadByteQueue;
        queue.Enqueue(MessageLayoutTests.Hex("0400 0E27"));
        queue.Enqueue(MessageLayoutTests.Hex("0400 0F27"));
        Step();
        Assert.Equal("9999", Heard);
        Assert.Equal(1, TimesLogged("handler of message 9998 failed"));
        Assert.True(Client.IsConnected());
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
        // Damaged protocol-buffer bodies, and formations whose own lists were damaged, need not encode to the
        // length they were read from.
        if (message is not MSG_RESP_HERO_FORMATION && !message.GetType().BaseType!.IsGenericType)
            Assert.InRange(message.GetSize(), Frame.HeaderSize, frame.Length);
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

    /// <summary>
    /// Lets bytes arrive in up to five pieces, a frame of the game apart, and returns what was handled. Nothing
    /// of a single frame may be handled before its last piece.
    /// </summary>
    private List<BaseMsg> Feed(byte[] bytes, bool isOneFrame = true)
    {
        handled.Clear();
        var cuts = Enumerable.Range(0, random.Next(1, 5)).Select(_ => random.Next(bytes.Length)).Order().ToArray();
        var queue = KV9ServerConnection.CurrentSocket!.ReadByteQueue;
        var start = 0;
        foreach (var cut in cuts)
        {
            queue.Enqueue(bytes.AsSpan(start..cut));
            start = cut;
            Step();
            if (isOneFrame)
                Assert.Empty(handled);
        }
        queue.Enqueue(bytes.AsSpan(start..));
        // A frame's share of time for messages may run out on a busy machine; the rest comes in the next frames.
        for (var frame = 0; frame < 20 && (frame == 0 || queue.Length > 0); frame++)
            Step();
        Assert.Equal(0, queue.Length);
        return handled;
    }
}
