using System.Diagnostics;
using System.Globalization;
using System.Net;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.Scenarios;

namespace Varnholt.Bench;

/// <summary>
/// How long a player waits for a plunder's result while 200 players plunder, buy and claim for a minute, each as
/// often as a player at his quickest, against the wait of a player who does the same alone: each plunder is reported
/// at its longest length, so that the room's rerun of it is a whole battle, and between two plunders each player buys
/// an item in the shop and collects what his mines and wells hold, through the requests that the client sends. The
/// players play from processes of their own, as players do from their machines: their lines' threads, which each room
/// connection starts and ends, would otherwise hold the sandbox's threads on the lock of one address space. And a few
/// players to a process, since the transport of one process lets go of its closed connections all at once, about once
/// a second, and each of its connects waits meanwhile: a crowd in one process then joins its battles in waves, and
/// each wave's reports queue at the room together, which no crowd of players on their own machines does.
/// </summary>
internal static class RoomResultBenchmark
{
    private const int Crowd = 200;

    /// <summary>
    /// The players that share a process: its connections then come and go some six times a second, and a connect
    /// waits at most for the few that the transport lets go of at a time.
    /// </summary>
    private const int PlayersPerProcess = 10;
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

    /// <summary>
    /// How often a player sends his battle's end again until its result comes, as the client's lock-step battle does.
    /// While the room streams its frames, the transport never times out on what a player sent last: a report that the
    /// line lost is sent again only once the room learns of the gap, from the next message.
    /// </summary>
    private static readonly TimeSpan ReportRepeat = TimeSpan.FromSeconds(1);

    [Benchmark("room")]
    private static void Run(Report report) =>
        LoneSandbox.Run(server =>
        {
            var alone = SlowestResult(server, players: 1, AloneTime);
            report.Figure("room.load_result_growth", SlowestResult(server, Crowd, LoadTime) / alone);
        });

    /// <summary>
    /// The slowest wait, in seconds, from a reported end to its result, of any player in the crowd. The sandbox makes
    /// the accounts and issues their logins, and the crowd plays them in processes of its own (<see cref="PlayCrowd"/>),
    /// each from a plan: a first line of the game's port, the room's port and the seconds to play, then a line for each
    /// of its players of his id, his login frame in hexadecimal and his producing buildings.
    /// </summary>
    private static double SlowestResult(SandboxHost server, int players, TimeSpan time)
    {
        var head = Line(server.Game.Port, server.Game.Rooms.Port, time.TotalSeconds);
        var plans = PlanOf(server, players)
            .Chunk(PlayersPerProcess)
            .Select(group =>
            {
                var plan = Path.GetTempFileName();
                File.WriteAllLines(plan, [head, .. group]);
                return plan;
            })
            .ToList();
        try
        {
            var crowds = plans.ConvertAll(plan => ChildProcess.Run([Program.RunCrowd, plan], needsDisplay: false));
            return crowds.Max(crowd => SlowestOf(crowd.Result));
        }
        finally
        {
            plans.ForEach(File.Delete);
        }
    }

    /// <summary>The slowest wait that one process of the crowd wrote, in seconds.</summary>
    private static double SlowestOf((bool Ran, string Output) crowd)
    {
        var result = crowd
            .Output.Split('\n')
            .LastOrDefault(line => line.StartsWith(SlowestLine, StringComparison.Ordinal));
        if (!crowd.Ran || result is null)
            throw new InvalidOperationException($"The crowd did not play to its end:\n{crowd.Output}");
        return double.Parse(result[SlowestLine.Length..], CultureInfo.InvariantCulture);
    }

    private const string SlowestLine = "slowest ";

    private static IEnumerable<string> PlanOf(SandboxHost server, int players)
    {
        for (var i = 0; i < players; i++)
        {
            var userId = FirstPlayer + i;
            lock (server.Realm.Gate)
                server.Realm.Accounts.GetOrCreate(userId);
            var login = Convert.ToHexString(GamePeer.LoginFrameFor(server, userId));
            yield return Line(userId, login, string.Join(',', ProducersOf(server, userId)));
        }
    }

    private static string Line(params object[] fields) =>
        string.Join(' ', fields.Select(field => string.Create(CultureInfo.InvariantCulture, $"{field}")));

    /// <summary>The crowd's side of <see cref="SlowestResult"/>: plays the plan and writes its slowest wait.</summary>
    public static int PlayCrowd(string planFile)
    {
        var lines = File.ReadAllLines(planFile);
        var head = lines[0].Split(' ');
        var (gamePort, roomPort) = (
            int.Parse(head[0], CultureInfo.InvariantCulture),
            int.Parse(head[1], CultureInfo.InvariantCulture)
        );
        var seconds = double.Parse(head[2], CultureInfo.InvariantCulture);
        var players = lines[1..].Select(line => line.Split(' ')).ToArray();
        var peers = new GamePeer[players.Length];
        Parallel.For(
            0,
            players.Length,
            i =>
            {
                var userId = long.Parse(players[i][0], CultureInfo.InvariantCulture);
                peers[i] = GamePeer.LogIn(gamePort, userId, Convert.FromHexString(players[i][1]));
                peers[i].LoadPlayerData();
            }
        );
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        var waits = peers
            .Select(
                (peer, i) =>
                {
                    ushort[] producers = players[i] is [_, _, { Length: > 0 } list]
                        ? [.. list.Split(',').Select(id => ushort.Parse(id, CultureInfo.InvariantCulture))]
                        : [];
                    return Task.Factory.StartNew(
                        () => PlayUntil(roomPort, peer, producers, until),
                        CancellationToken.None,
                        TaskCreationOptions.LongRunning,
                        TaskScheduler.Default
                    );
                }
            )
            .ToArray();
        var slowest = waits.Max(wait => wait.Result);
        foreach (var peer in peers)
            peer.Dispose();
        Console.WriteLine(Line(SlowestLine.TrimEnd(), slowest));
        return 0;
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
    private static double PlayUntil(int roomPort, GamePeer peer, ushort[] producers, long until)
    {
        var slowest = 0.0;
        // The players start apart, as a crowd does, rather than all in the same moment.
        Thread.Sleep(Random.Shared.Next((int)AtHome.TotalMilliseconds));
        while (Stopwatch.GetTimestamp() < until)
        {
            slowest = Math.Max(slowest, Plunder(roomPort, peer));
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

    /// <summary>One plunder: asked for, joined, reported as ended at its longest (every second until it is answered), and waited for.</summary>
    private static double Plunder(int roomPort, GamePeer peer)
    {
        peer.Script(PlunderRequest, new byte[sizeof(long)]);
        var start = new MSG_RESP_COMBAT_INIT_TO_CLIENT();
        if (!start.FillData(peer.NextOf(MsgRegistry.GetId(typeof(MSG_RESP_COMBAT_INIT_TO_CLIENT)))))
            throw new InvalidDataException("The game server sent a damaged combat start.");
        using var room = Joined(roomPort, peer.UserId, start.szSign);
        var over = new BATTLE_OVER { FrameNum = int.MaxValue, ucResult = 1 }.ToFrame();
        var watch = Stopwatch.StartNew();
        room.Send(over);
        using var repeat = new Timer(_ => room.Send(over), null, ReportRepeat, ReportRepeat);
        peer.NextOf(PlunderResult);
        return watch.Elapsed.TotalSeconds;
    }

    /// <summary>Logs in to the seat and takes everything up to the objects' end.</summary>
    private static RoomConnection Joined(int roomPort, long userId, string sign)
    {
        var socket =
            UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, roomPort))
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
