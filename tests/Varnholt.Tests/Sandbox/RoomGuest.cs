using System.Net;
using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A player's line to the sandbox's battle room over the real transport, as the room tests drive it.</summary>
internal static class RoomGuest
{
    /// <summary>Opens a raid of the attacker's on the neighbour in the room, signed as the game server signs one.</summary>
    public static RoomBattle OpenPlunder(SandboxHost host, long attacker)
    {
        lock (host.Realm.Gate)
        {
            var accounts = host.Realm.Accounts;
            var battle = PlunderFeature.NewBattle(
                host.Game.NewReportId(),
                accounts.GetOrCreate(attacker),
                accounts.GetOrCreate(Accounts.Neighbour),
                GameServer.NewSign(),
                host.Realm.Now,
                (uint)attacker
            );
            host.Game.Rooms.Open(battle);
            return battle;
        }
    }

    /// <summary>Connects to the room and logs in to the user's seat with that seat's own token.</summary>
    public static RoomConnection Join(SandboxHost host, RoomBattle battle, long userId) =>
        Join(host, userId, battle.SignOf(battle.SeatOf(userId)!));

    /// <summary>Connects to the room and logs in with the sign.</summary>
    public static RoomConnection Join(SandboxHost host, long userId, string sign)
    {
        var socket = UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, host.Game.Rooms.Port))!;
        var room = new RoomConnection(socket);
        var login = new MSG_ACTION_LOGIN_INFO
        {
            usAction = (ushort)LOGIN_CMD.LOGIN_CMD_LOGINGS,
            idUser = userId,
            strSign = sign,
        };
        room.Send(login.ToFrame());
        return room;
    }

    /// <summary>Reports a frame, as a single room's client does, in which the first seat sends soldiers of a kind in.</summary>
    public static void Deploy(RoomConnection room, int frame, ushort soldier, int count)
    {
        var report = new FRAME_SYN_INPUTS { idFrameIdx = frame, nNum = 1 };
        report.inputs[0] = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushSoldier,
            posX = 2000,
            posZ = 2000,
            dataType = (ushort)(count * RoomSeat.CountFactor),
            dataReserve = soldier,
        };
        room.Send(report.ToFrame());
    }

    /// <summary>Reports a frame in which the first seat sends one of its heroes in, by the hero's kind.</summary>
    public static void DeployHero(RoomConnection room, int frame, ushort hero)
    {
        var report = new FRAME_SYN_INPUTS { idFrameIdx = frame, nNum = 1 };
        report.inputs[0] = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushObj,
            posX = 2000,
            posZ = 2000,
            dataType = hero,
        };
        room.Send(report.ToFrame());
    }

    /// <summary>The next message from the room, however long a busy machine takes over it.</summary>
    public static byte[] Next(RoomConnection room)
    {
        var buffer = new byte[Frame.MaxSize];
        Assert.True(SpinWait.SpinUntil(() => room.Received.TakeFrame(buffer) == FrameStatus.Taken, Patience.Long));
        return buffer[..Frame.SizeOf(buffer)];
    }

    /// <summary>The next frame-sync message of that action, passing over every other message.</summary>
    public static byte[] NextOf(RoomConnection room, FRAMESYN_CMD action)
    {
        while (true)
            if (
                Next(room) is var message
                && Frame.IdOf(message) == (int)RoomMessageType.FrameSyn
                && RoomMessage.ActionOf(message) == (int)action
            )
                return message;
    }
}
