using System.Net;
using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// The sandbox's log under a peer that sends a million inputs naming seat 0, which owns every unit: each is refused,
/// and what the log grows by for each is the figure.
/// </summary>
internal static class RoomRefusalLogBenchmark
{
    private const int Refusals = 1_000_000;

    /// <summary>As many as a frame report holds.</summary>
    private const int InputsPerReport = 20;

    private static readonly TimeSpan RefusalWait = TimeSpan.FromMinutes(2);

    [Benchmark("room")]
    private static void Run(Report report) =>
        LoneSandbox.Run(server =>
        {
            var folder = server.Realm.DataFolder;
            using var log = new SandboxLog(folder);
            var before = LogBytes(folder);
            Flood(server);
            report.Figure("room.log_bytes_per_refusal", (LogBytes(folder) - before) / (double)Refusals);
        });

    /// <summary>
    /// The attacker of a plunder joins it, reports frame after frame of inputs for seat 0 until the room has refused a
    /// million, and then leaves by the exit button, so that the battle ends and says what it refused in all.
    /// </summary>
    private static void Flood(SandboxHost server)
    {
        RoomBattle battle;
        lock (server.Realm.Gate)
            battle = Plunders.OpenVeteransRaid(server);
        var socket =
            UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, server.Game.Rooms.Port))
            ?? throw new InvalidOperationException("The battle room took no connection.");
        using var room = new RoomConnection(socket);
        Send(
            room,
            new MSG_ACTION_LOGIN_INFO
            {
                usAction = (ushort)LOGIN_CMD.LOGIN_CMD_LOGINGS,
                idUser = battle.Attacker.Id,
                strSign = battle.SignOf(battle.Seats[0]),
            }.ToFrame()
        );
        var flood = new FRAME_SYN_INPUTS { idFrameIdx = 1, nNum = InputsPerReport };
        for (var i = 0; i < InputsPerReport; i++)
            flood.inputs[i] = new FRAME_INPUT { idUser = 0, dataType = (ushort)i };
        var frame = flood.ToFrame();
        for (var sent = 0; sent < Refusals; sent += InputsPerReport)
            Send(room, frame);
        if (!SpinWait.SpinUntil(() => RefusedOf(server, battle) == Refusals, RefusalWait))
            throw new InvalidOperationException($"The room refused {RefusedOf(server, battle)} of {Refusals} inputs.");
        Send(room, new BATTLE_OVER { ucClickExit = 1, FrameNum = 1 }.ToFrame());
        if (!SpinWait.SpinUntil(() => !server.Game.Rooms.IsDeciding && !IsOpen(server, battle), RefusalWait))
            throw new InvalidOperationException("The flooded battle did not end.");
    }

    /// <summary>Sends the frame, waiting while the line's send buffer is full, as a flood outruns the room.</summary>
    private static void Send(RoomConnection room, byte[] frame)
    {
        var error = room.Send(frame);
        for (var spin = new SpinWait(); error == UdtError.EASYNCSND; error = room.Send(frame))
            spin.SpinOnce();
        if (error != UdtError.None)
            throw new InvalidOperationException($"The battle room's line failed: {error}.");
    }

    private static int RefusedOf(SandboxHost server, RoomBattle battle)
    {
        lock (server.Realm.Gate)
            return battle.Seats[0].RefusedInputs;
    }

    private static bool IsOpen(SandboxHost server, RoomBattle battle) => server.Game.Rooms.Battles.Contains(battle);

    /// <summary>The log and the one that its bound set aside.</summary>
    private static long LogBytes(string folder) =>
        SizeOf(Path.Join(folder, SandboxLog.FileName)) + SizeOf(SandboxLog.PreviousFileIn(folder));

    private static long SizeOf(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;
}
