using System.Diagnostics;
using System.Net;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.Scenarios;

namespace Varnholt.Bench;

/// <summary>
/// How long a player waits for a plunder's result while 200 players plunder, buy and claim for a minute, each as
/// often as a player at his quickest, against the wait of a player who does the same alone: each plunder is reported
/// at its longest length, so that the room's rerun of it is a whole battle, and between two plunders each player buys
/// an item in the shop and collects what his mines and wells hold, through the requests that the client sends.
/// </summary>
internal static class RoomResultBenchmark
{
    private const int Crowd = 200;
    private const long FirstPlayer = 8_000_000;

    /// <summary>The scripts' request to plunder a neighbour, and their message with the result.</summary>
    private const int PlunderRequest = 1012;

    private const int PlunderResult = 1016;

    /// <summary>The five-minute hourglass of the first item shop, 4 gems: a new account's 500 buy more than a minute's.</summary>
    private const byte ItemShop = 1;

    private const ushort Hourglass = 1002;

    /// <summary>How long each player stays at home between two plunders, as a player at his quickest would.</summary>
    private static readonly TimeSpan AtHome = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan LoadTime = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan AloneTime = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan ReplyWait = TimeSpan.FromSeconds(60);

    [Benchmark("room")]
    private static void Run(Report report) =>
        LoneSandbox.Run(server =>
        {
            var alone = SlowestResult(server, players: 1, AloneTime);
            report.Figure("room.load_result_growth", SlowestResult(server, Crowd, LoadTime) / alone);
        });

    /// <summary>The slowest wait, in seconds, from a reported end to its result, of any player in the crowd.</summary>
    private static double SlowestResult(SandboxHost server, int players, TimeSpan time)
    {
        var peers = new GamePeer[players];
        Parallel.For(0, players, i => peers[i] = LoggedIn(server, FirstPlayer + i));
        var until = Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency);
        var waits = peers
            .Select(peer =>
            {
                var producers = ProducersOf(server, peer.UserId);
                return Task.Factory.StartNew(
                    () => PlayUntil(server, peer, producers, until),
                    CancellationToken.None,
                    TaskCreationOptions.LongRunning,
                    TaskScheduler.Default
                );
            })
            .ToArray();
        var slowest = waits.Max(wait => wait.Result);
        foreach (var peer in peers)
            peer.Dispose();
        return slowest;
    }

    private static GamePeer LoggedIn(SandboxHost server, long userId)
    {
        var peer = GamePeer.LogIn(server, userId);
        peer.LoadPlayerData();
        return peer;
    }

    /// <summary>The buildings of the player's base that produce, as his client knows them from its base.</summary>
    private static ushort[] ProducersOf(SandboxHost server, long userId)
    {
        lock (server.Realm.Gate)
        {
            var account = server.Realm.Accounts.Find(userId)!;
            return
            [
                .. new Estate(account, server.Realm.Now)
                    .Producers.Select(building => building.usBuildingId)
                    .Take(new MSG_REQUEST_GAIN_BUILDING_RES_BATCH().arrBuildingIndexId.Length),
            ];
        }
    }

    /// <summary>
    /// Plunders, buys and claims again and again until the time is up; gives the slowest wait for a plunder's result,
    /// in seconds.
    /// </summary>
    private static double PlayUntil(SandboxHost server, GamePeer peer, ushort[] producers, long until)
    {
        var slowest = 0.0;
        // The players start apart, as a crowd does, rather than all in the same moment.
        Thread.Sleep(Random.Shared.Next((int)AtHome.TotalMilliseconds));
        while (Stopwatch.GetTimestamp() < until)
        {
            slowest = Math.Max(slowest, Plunder(server, peer));
            BuyAndClaim(peer, producers);
            Thread.Sleep(AtHome);
        }
        return slowest;
    }

    /// <summary>Buys an hourglass, and collects what the producers hold, each answered before the next is asked.</summary>
    private static void BuyAndClaim(GamePeer peer, ushort[] producers)
    {
        peer.Request(
            new MSG_REQUEST_SHOP_BUY_ITEM
            {
                ucShopId = ItemShop,
                ucShopLevel = 1,
                usItemId = Hourglass,
                nBuyNum = 1,
            }
        );
        var bought = new MSG_RESP_SHOP_BUY_ITEM();
        if (!bought.FillData(peer.NextOf(MsgRegistry.GetId(typeof(MSG_RESP_SHOP_BUY_ITEM)))) || bought.ucErrorCode != 0)
            throw new InvalidDataException($"The shop refused the hourglass with code {bought.ucErrorCode}.");
        var claim = new MSG_REQUEST_GAIN_BUILDING_RES_BATCH { ucBuildingNum = (byte)producers.Length };
        producers.CopyTo(claim.arrBuildingIndexId, 0);
        peer.Request(claim);
        peer.NextOf(MsgRegistry.GetId(typeof(MSG_RESP_GAIN_BUILDING_RES_BATCH)));
    }

    /// <summary>One plunder: asked for, joined, reported as ended at its longest, and waited for.</summary>
    private static double Plunder(SandboxHost server, GamePeer peer)
    {
        peer.Script(PlunderRequest, new byte[sizeof(long)]);
        var start = new MSG_RESP_COMBAT_INIT_TO_CLIENT();
        if (!start.FillData(peer.NextOf(MsgRegistry.GetId(typeof(MSG_RESP_COMBAT_INIT_TO_CLIENT)))))
            throw new InvalidDataException("The game server sent a damaged combat start.");
        using var room = Joined(server, peer.UserId, start.szSign);
        var over = new BATTLE_OVER { FrameNum = int.MaxValue, ucResult = 1 }.ToFrame();
        var watch = Stopwatch.StartNew();
        room.Send(over);
        peer.NextOf(PlunderResult);
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>Logs in to the seat and takes everything up to the objects' end.</summary>
    private static RoomConnection Joined(SandboxHost server, long userId, string sign)
    {
        var socket =
            UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, server.Game.Rooms.Port))
            ?? throw new InvalidOperationException("The battle room took no connection.");
        var room = new RoomConnection(socket);
        room.Send(
            new MSG_ACTION_LOGIN_INFO
            {
                usAction = (ushort)LOGIN_CMD.LOGIN_CMD_LOGINGS,
                idUser = userId,
                strSign = sign,
            }.ToFrame()
        );
        var buffer = new byte[Frame.MaxSize];
        var waited = Stopwatch.StartNew();
        while (
            !(
                room.Received.TakeFrame(buffer, ReplyWait) == FrameStatus.Taken
                && Frame.IdOf(buffer) == (int)RoomMessageType.FrameSyn
                && RoomMessage.ActionOf(buffer) == (int)FRAMESYN_CMD.FRAMESYN_CMD_END
            )
        )
            if (waited.Elapsed > ReplyWait || !room.IsOpen)
                throw new InvalidOperationException("The battle room sent no end of the plunder's objects.");
        return room;
    }
}
