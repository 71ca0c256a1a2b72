using System.Diagnostics;
using System.Net;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.Scenarios;

namespace Varnholt.Bench;

/// <summary>
/// How long a player waits for a plunder's result while 200 players plunder for a minute, each as often as a player
/// at his quickest, against the wait of a player who plunders alone: each plunder is reported at its longest length,
/// so that the room's rerun of it is a whole battle. The crowd only plunders; it buys and claims nothing.
/// </summary>
internal static class RoomResultBenchmark
{
    private const int Crowd = 200;
    private const long FirstPlayer = 8_000_000;

    /// <summary>The scripts' request to plunder a neighbour, and their message with the result.</summary>
    private const int PlunderRequest = 1012;

    private const int PlunderResult = 1016;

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
                Task.Factory.StartNew(() => PlunderUntil(server, peer, until), TaskCreationOptions.LongRunning)
            )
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

    /// <summary>Plunders again and again until the time is up; gives the slowest wait for a result, in seconds.</summary>
    private static double PlunderUntil(SandboxHost server, GamePeer peer, long until)
    {
        var slowest = 0.0;
        // The players start apart, as a crowd does, rather than all in the same moment.
        Thread.Sleep(Random.Shared.Next((int)AtHome.TotalMilliseconds));
        while (Stopwatch.GetTimestamp() < until)
        {
            slowest = Math.Max(slowest, Plunder(server, peer));
            Thread.Sleep(AtHome);
        }
        return slowest;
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
