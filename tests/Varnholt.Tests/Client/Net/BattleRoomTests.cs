/*
 * Runs the client's battle room connection, PccManager, against a UDT listener on the loopback,
 * with the test playing the room. Join builds a login in the shared CMsg.SendQueue and connects
 * with it, and Accept steps the game until the client reports the connection, then takes the
 * room's end of it. From there Arrive sends bytes to the client and Next takes one whole frame
 * that the client sent. Bytes that have arrived stay in the client's Received buffer until a Step
 * handles them, which lets the tests count what a frame of the game consumes. The login is the
 * first frame on a connection, so a test that looks at later ones takes it off with Next.
 */
using System.Net;
using msg;
using Varnholt.Client;
using Varnholt.Protocol;
using static Varnholt.Tests.MessageLayoutTests;

namespace Varnholt.Tests;

/// <summary>The room transport against a real UDT listener.</summary>
public class BattleRoomTests : ScriptedNetTest
{
    /// <summary>
    /// A whole message of six bytes: its size 6 and its id 2, both little-endian, and two bytes
    /// more.
    /// </summary>
    private static readonly byte[] KeepAlive = Hex("0600 0200 0000");

    /// <summary>
    /// Port 0 lets the system pick a free port, which Join reads back from the listener.
    /// </summary>
    private readonly UdtSocket listener = UdtSocket.Listen(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly List<RoomConnection> rooms = [];

    private static PccManager Client => PccManager.Instance;

    public override void Dispose()
    {
        rooms.ForEach(room => room.Dispose());
        listener.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheLoginComesFirstAndRequestsFollow()
    {
        var room = Join();
        // 0x3A is 58 bytes: 6 at the front, 8 for the user id 5, 3 for "abc" and 41 zeros.
        Assert.Equal(Hex("3A00 0100 0100 0500000000000000 616263").Concat(new byte[41]), Next(room));

        // The builder leaves its frame in the shared queue, and SendMsg sends what lies there.
        MsgArena.CreateEnterRoom(7);
        Assert.True(CMsg.SendMsg(isIntercept: false));
        Assert.Equal(Hex("0A00 0D00 0D00 07000000"), Next(room));
        // The socket's round trip, in whole milliseconds: on the loopback it may be under one.
        Assert.InRange(Client.GetRtt(), 0, 1000);
        Assert.False(MsgLogin.CreateLogin(5, new string('x', 41)));
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("room", true)]
    [InlineData("battle.example", true)]
    [InlineData("", false)]
    [InlineData("\u0001\u0002", false)]
    [InlineData("\uFFFD\uFFFD", false)]
    [InlineData("host name", false)]
    public void ABattleStartIsTakenOnlyWithARoomAddress(string host, bool taken)
    {
        Assert.Equal(taken, DungeonHandle.IsRoomAddress(host));
        if (taken)
            return;
        // Only refused addresses get this far, since a good one would start a real connect. The
        // handler has to log the refusal and stop before connecting.
        DungeonHandle.Resp_MSG_RESP_COMBAT_INIT_TO_CLIENT(new() { szMobaIp = host, u16MobaPort = 514 });
        Assert.Equal(1, TimesLogged("names no battle room"));
        Assert.Equal(0, TimesLogged("Start Connect Server"));
    }

    [Fact]
    public void AtMostSixteenWholeMessagesAreHandledInAFrame()
    {
        var room = Join();
        // 125 bytes arrive: twenty whole messages and five bytes of another. The first frame
        // handles sixteen, which leaves 4 * 6 + 5 = 29. The next handles the other four, and the
        // five bytes stay, waiting for their sixth.
        Arrive(room, [.. Enumerable.Repeat(KeepAlive, 20).SelectMany(message => message), .. KeepAlive[..5]]);
        Step();
        Assert.Equal(4 * 6 + 5, Client.Connection!.Received.Length);
        Step(2);
        Assert.Equal(5, Client.Connection.Received.Length);
    }

    [Fact]
    public void ReconnectingWhileOpenUsesTheKeptAddressAndDropsLeftovers()
    {
        Arrive(Join(), KeepAlive[..5]);
        // No address is passed here, so the client has to use the one it kept. The 58 bytes read
        // next are the login, sent again on the new connection.
        var room = Accept(Client.ReConnect);
        Assert.Equal(58, Next(room).Length);
        Assert.Equal(0, Client.Connection!.Received.Length);

        Client.Close();
        Client.ReConnect(() => Assert.Fail("A closed room is forgotten."));
        Assert.False(BackgroundWork.IsInFlight);
    }

    [Fact]
    public void TheRepeatedResultSurvivesLaterBuilders()
    {
        var room = Join();
        Next(room);
        // The builder called after SendMsgUntilSucc writes into the same shared queue, so the
        // repeats must come from a copy of the result. Two equal frames within 1.5 seconds show
        // it: 300 is 2C010000, and the 3 near the end is the star count.
        CMsg.ConvertStruct(new BATTLE_OVER { FrameNum = 300, ucStar = 3 });
        CMsg.SendMsgUntilSucc();
        MsgLogin.CreateLostConnection();
        StepSeconds(1.5f);
        Assert.All([Next(room), Next(room)], result => Assert.Equal(Hex("0E00 0B00 7500 2C010000 00030000"), result));
    }

    [Fact]
    public void AnImpossibleSizeClosesTheRoomAndAlerts()
    {
        ExpectError("impossible size");
        // A size of 2 does not even cover the four bytes of size and id, so no later frame could
        // be found behind it.
        Arrive(Join(), Hex("0200 0100"));
        Step(3);
        Assert.Null(Client.Connection);
        Assert.Equal("network error", Heard);
    }

    [Fact]
    public void AnUnresolvedHostAlerts()
    {
        ExpectError("GetAddrinfo failed");
        // A name of 300 characters is longer than DNS allows, so it fails to resolve whatever
        // network the machine has.
        Client.Connect(new string('x', 300), 9, KeepAlive, null);
        StepUntil(() => Heard == "network error");
    }

    [Fact]
    public void ARoomThatNeverAnswersIsTriedFourTimes()
    {
        // The plain UDP socket holds the port but answers no handshake, so each attempt has to run
        // out.
        using var deaf = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        Client.Connect("127.0.0.1", ((IPEndPoint)deaf.Client.LocalEndPoint!).Port, KeepAlive, null);
        // Each attempt blocks a thread of its own until the library gives up, which a busy machine slows: the frames
        // wait for it, so that only the game's own waits between attempts count against them.
        StepUntil(() =>
            SpinWait.SpinUntil(() => !BackgroundWork.IsInFlight, Patience.Long) && Heard == "network error"
        );
        Assert.Equal(4, TimesLogged("Connect Server TryTimes"));
    }

    [Fact]
    public void TheRoomsListsReachTheScriptsUnlessAnEntryIsCutOff()
    {
        new SceneObject("LockStep").AddComponent<GameFrameSyn>();
        var heroes = new PLAYER_HERO_DATA_LIST { vecHeroData = [new() { u16HeroId = 3 }] }.ToFrame();
        // 0x1B is 27 bytes: 17 up to and including the count of 1, then one entry of 10 with
        // soldier 2 and number 0x0C, which is 12.
        var soldiers = Hex("1B00 0900 6600 0000000000000000 00 00 01  0000 0200 0C00 0000 00 01");
        var cutOff = soldiers[..^1];
        // The size is lowered with the lost byte, from 27 to 26, so the frame still counts as
        // whole and only reading its entry can find it too short.
        cutOff[0]--;

        Arrive(Join(), [.. heroes, .. cutOff, .. soldiers]);
        Step();

        Assert.Equal("fighter 8 3 1,fighter 4 2 12", Heard);
        Assert.Equal(1, TimesLogged("too short"));
    }

    [Fact]
    public void CutMessagesOfEveryKindNeitherCloseTheRoomNorReachItsHandlers()
    {
        new SceneObject("LockStep").AddComponent<GameFrameSyn>();
        var random = new Random(12);
        RoomMessage[] lists =
        [
            new PLAYER_HERO_DATA_LIST { vecHeroData = [new() { u16HeroId = 3 }, new() { u16HeroId = 5 }] },
            new PLAYER_SOLDIER_DATA_LIST
            {
                vecSoldierData = [new() { u16SoldierId = 2, u16Num = 12 }, new() { u16SoldierId = 4, u16Num = 1 }],
            },
        ];
        // An empty instance of each message type, and the two lists again with entries, since an
        // empty list has no entry to cut.
        var frames = typeof(RoomMessage)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(RoomMessage)))
            .Select(type => ((RoomMessage)Activator.CreateInstance(type)!).ToFrame())
            .Concat(lists.Select(list => list.ToFrame()));

        var room = Join();
        foreach (var frame in frames)
        {
            for (var round = 0; round < 10; round++)
            {
                // The upper bound is exclusive, so at least one byte is missing. The header then
                // gets the new length, or the client would wait for the rest instead of handling
                // the cut message.
                var cut = frame[..random.Next(Frame.HeaderSize, frame.Length)];
                Frame.WriteHeader(cut, cut.Length, Frame.IdOf(frame));
                Arrive(room, cut);
                Step();
            }
        }
        Assert.Equal("", Heard);

        // The same lists uncut do reach the handlers, so the silence before was due to the cuts.
        Arrive(room, [.. lists.SelectMany(list => list.ToFrame())]);
        Step();
        Assert.Equal("fighter 8 3 1,fighter 8 5 1,fighter 4 2 12,fighter 4 4 1", Heard);
        Assert.NotNull(Client.Connection);
    }

    /// <summary>
    /// The player's order reaches the room only while the battle runs on it: before the start, and once the room is
    /// gone, as while it is joined again or before the alert takes the player away, a tap on the field sends nothing
    /// and reports no failed send.
    /// </summary>
    [Fact]
    public void AnOrderGoesOnlyToTheRoomOfARunningBattle()
    {
        var frameSyn = new SceneObject("LockStep").AddComponent<GameFrameSyn>();
        var battle = GameInstance.getInstance().battle;
        var room = Join();
        Next(room);

        // The room is joined but the battle has not started, so the order is refused. Had it been
        // sent all the same, Next below would find two frames and return the wrong one first if
        // they differed.
        Assert.False(battle.RequestMakeObjectsMoveTo(10, 20, 1, 0));
        frameSyn.isStart = true;
        Assert.True(battle.RequestMakeObjectsMoveTo(10, 20, 1, 0));
        Assert.Equal(CMsg.SendQueue.ToArray(), Next(room));

        Client.Close();
        Assert.False(battle.RequestMakeObjectsMoveTo(10, 20, 1, 0));
        Assert.False(CMsg.SendOrder());
    }

    private static void Arrive(RoomConnection room, byte[] bytes)
    {
        room.Send(bytes);
        // Waits for exactly this many bytes, so the client's buffer must be empty at the call.
        // Leftovers from an earlier call would make it wait in vain.
        Await(() => Client.Connection!.Received.Length == bytes.Length);
    }

    private static byte[] Next(RoomConnection room)
    {
        var buffer = new byte[Frame.MaxSize];
        // Taking a frame fails until all of it has come, so this also waits for a message still on
        // its way.
        Await(() => room.Received.TakeFrame(buffer) == FrameStatus.Taken);
        return buffer[..Frame.SizeOf(buffer)];
    }

    private RoomConnection Join()
    {
        MsgLogin.CreateLogin(5, "abc");
        return Accept(connected => Client.Connect("127.0.0.1", listener.LocalPort, CMsg.SendQueue, connected));
    }

    private RoomConnection Accept(Action<Action> connect)
    {
        var isConnected = false;
        connect(() => isConnected = true);
        // The callback comes while the game steps, and only then is the connection taken from the
        // listener.
        StepUntil(() => isConnected);
        rooms.Add(new RoomConnection(listener.Accept()!));
        return rooms[^1];
    }
}
