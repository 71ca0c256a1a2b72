using System.Diagnostics;
using System.Net;
using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// The battle room under a hostile load: a client that floods its duel with inputs, and what the room holds queued
/// for it.
/// </summary>
internal static class RoomLoadBenchmark
{
    private static readonly TimeSpan FloodTime = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan ReplyWait = TimeSpan.FromSeconds(10);

    [Benchmark("room")]
    private static void Run(Report report) =>
        LoneSandbox.Run(server => report.Figure("room.queued_inputs", MostQueuedWhileFlooding(server)));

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

    /// <summary>Joins the duel's only seat, takes everything up to the objects' end, and says it is ready.</summary>
    private static RoomConnection Seated(SandboxHost server, RoomBattle duel)
    {
        var socket =
            UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, server.Game.Rooms.Port))
            ?? throw new InvalidOperationException("The battle room took no connection.");
        var room = new RoomConnection(socket);
        var seat = duel.Seats[0];
        room.Send(
            new MSG_ACTION_LOGIN_INFO
            {
                usAction = (ushort)LOGIN_CMD.LOGIN_CMD_LOGINGS,
                idUser = seat.Account.Id,
                strSign = duel.SignOf(seat),
            }.ToFrame()
        );
        var buffer = new byte[Frame.MaxSize];
        var waited = Stopwatch.StartNew();
        while (!IsObjectsEnd(buffer))
        {
            if (waited.Elapsed > ReplyWait)
                throw new InvalidOperationException("The battle room sent no end of the duel's objects.");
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
