using System.Diagnostics;
using System.Net;
using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using Varnholt.Scenarios;

namespace Varnholt.Bench;

/// <summary>
/// The battle room under a hostile load: a client that floods its duel with inputs, and what the room holds queued
/// for it; and twenty clients that report wins of plunders they never fought, while another player asks the game
/// server again and again.
/// </summary>
internal static class RoomLoadBenchmark
{
    private const int Cheats = 20;
    private const long FirstCheat = 7_000_000;

    private static readonly TimeSpan FloodTime = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan ReplyWait = TimeSpan.FromSeconds(10);

    [Benchmark("room")]
    private static void Run(Report report) =>
        LoneSandbox.Run(server =>
        {
            report.Figure("room.queued_inputs", MostQueuedWhileFlooding(server));
            report.Figure("room.busy_answer_ms", SlowestAnswerWhileVerdictsLand(server));
        });

    /// <summary>
    /// The slowest answer, in milliseconds, to the veteran's keep-alives while the room runs twenty hostile reports
    /// again, each of a plunder's longest length, and keeps what their runs decided.
    /// </summary>
    private static double SlowestAnswerWhileVerdictsLand(SandboxHost server)
    {
        var battles = new List<RoomBattle>();
        lock (server.Realm.Gate)
        {
            var neighbour = server.Realm.Accounts.GetOrCreate(Accounts.Neighbour);
            for (var i = 0; i < Cheats; i++)
            {
                var battle = PlunderFeature.NewBattle(
                    server.Game.NewReportId(),
                    server.Realm.Accounts.GetOrCreate(FirstCheat + i),
                    neighbour,
                    GameServer.NewSign(),
                    server.Realm.Now,
                    (uint)i
                );
                server.Game.StartBattle(battle);
                battles.Add(battle);
            }
        }
        var rooms = battles.ConvertAll(battle => Seated(server, battle));
        using var player = GamePeer.LogIn(server, Accounts.Veteran);
        player.LoadPlayerData();
        // The first answers compile their path; they are not the load's.
        for (var i = 0; i < 10; i++)
            AnswerTime(player);
        var cheat = new BATTLE_OVER
        {
            FrameNum = int.MaxValue,
            ucStar = 3,
            ucProgress = 100,
            ucResult = 3,
        }.ToFrame();
        rooms.ForEach(room => room.Send(cheat));
        SpinWait.SpinUntil(() => server.Game.Rooms.IsDeciding, ReplyWait);
        var slowest = TimeSpan.Zero;
        while (server.Game.Rooms.IsDeciding)
        {
            var took = AnswerTime(player);
            slowest = took > slowest ? took : slowest;
        }
        rooms.ForEach(room => room.Dispose());
        return slowest.TotalMilliseconds;
    }

    private static TimeSpan AnswerTime(GamePeer player)
    {
        var watch = Stopwatch.StartNew();
        player.Request(new MSG_REQUEST_ACTIVE());
        player.NextOf(MsgRegistry.GetId(typeof(MSG_RESP_ACTIVE)));
        return watch.Elapsed;
    }

    /// <summary>The most inputs that the flooding seat held queued, looked at every few milliseconds of the flood.</summary>
    private static int MostQueuedWhileFlooding(SandboxHost server)
    {
        RoomBattle duel;
        lock (server.Realm.Gate)
        {
            var player = server.Realm.Accounts.GetOrCreate(Accounts.Veteran);
            duel = DuelFeature.NewBattle(
                server.Game.NewReportId(),
                [player],
                GameServer.NewSign(),
                server.Realm.Now,
                GameServer.NewBattleKey()
            );
            server.Game.StartBattle(duel);
        }
        using var room = Seated(server, duel);
        using var flooding = new CancellationTokenSource(FloodTime);
        var flood = Task.Run(() => Flood(room, flooding.Token));
        var most = 0;
        while (!flood.IsCompleted)
        {
            lock (server.Realm.Gate)
                most = Math.Max(most, duel.Seats[0].QueuedInputs);
            Thread.Sleep(2);
        }
        flood.Wait();
        return most;
    }

    /// <summary>Sends the seat's order to stop, again and again, as fast as the transport takes it.</summary>
    private static void Flood(RoomConnection room, CancellationToken stop)
    {
        var order = new FRAME_SYN_INPUT
        {
            nNum = 1,
            input = new FRAME_INPUT { idUser = 1, cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_Stop },
        }.ToFrame();
        while (!stop.IsCancellationRequested && room.IsOpen)
            room.Send(order);
    }

    /// <summary>Joins the battle's first seat, takes everything up to the objects' end, and says it is ready.</summary>
    private static RoomConnection Seated(SandboxHost server, RoomBattle battle)
    {
        var socket =
            UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, server.Game.Rooms.Port))
            ?? throw new InvalidOperationException("The battle room took no connection.");
        var room = new RoomConnection(socket);
        var seat = battle.Seats[0];
        room.Send(
            new MSG_ACTION_LOGIN_INFO
            {
                usAction = (ushort)LOGIN_CMD.LOGIN_CMD_LOGINGS,
                idUser = seat.Account.Id,
                strSign = battle.SignOf(seat),
            }.ToFrame()
        );
        var buffer = new byte[Frame.MaxSize];
        var waited = Stopwatch.StartNew();
        while (!IsObjectsEnd(buffer))
        {
            if (waited.Elapsed > ReplyWait)
                throw new InvalidOperationException("The battle room sent no end of the battle's objects.");
            if (room.Received.TakeFrame(buffer) != FrameStatus.Taken)
                Thread.Sleep(1);
        }
        room.Send(new FRAME_SYN_ACTION { sAction = (short)FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY }.ToFrame());
        return room;
    }

    private static bool IsObjectsEnd(byte[] buffer) =>
        Frame.SizeOf(buffer) >= Frame.HeaderSize + sizeof(short)
        && Frame.IdOf(buffer) == (int)RoomMessageType.FrameSyn
        && RoomMessage.ActionOf(buffer) == (int)FRAMESYN_CMD.FRAMESYN_CMD_END;
}
