using System.Net;
using BattleEngine;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

/// <summary>
/// An arena opponent that speaks to the battle room itself, in place of a second client: it logs in to its seat,
/// is ready once the battle's objects have come, stands one hero, confirms when the formations are handed out, and
/// can leave without a word.
/// </summary>
internal sealed class RoomPeer : IDisposable
{
    private const byte Hero = (byte)E_GameObjectType.E_GameObjectType_Hero;

    private readonly RoomConnection connection;
    private readonly byte[] buffer = new byte[Frame.MaxSize];

    private RoomPeer(RoomConnection connection) => this.connection = connection;

    public bool HasBegun { get; private set; }

    /// <summary>The room has closed the line.</summary>
    public bool IsClosed => !connection.IsOpen;

    /// <summary>Whether anything came from the room.</summary>
    public bool HasHeard => connection.BytesReceived > 0;

    public static RoomPeer Join(SandboxHost server, RoomBattle battle, long userId)
    {
        var peer = Claim(server, userId, battle.SignOf(battle.SeatOf(userId)!));
        var formation = new ARENA_FORMATION_LIST { ucNum = 1 };
        formation.vecData[0] = new ARENA_FORMATION
        {
            idCell = 2,
            ucObjectType = Hero,
            idBase = 1,
            ObjectsNum = 1,
        };
        peer.Send(formation);
        return peer;
    }

    /// <summary>Logs in as the user with a token, as a hostile client would try another's seat, and does nothing more.</summary>
    public static RoomPeer Claim(SandboxHost server, long userId, string sign)
    {
        var socket =
            UdtSocket.Connect(new IPEndPoint(IPAddress.Loopback, server.Game.Rooms.Port))
            ?? throw new InvalidOperationException("The battle room took no connection.");
        var peer = new RoomPeer(new RoomConnection(socket));
        peer.Send(
            new MSG_ACTION_LOGIN_INFO
            {
                usAction = (ushort)LOGIN_CMD.LOGIN_CMD_LOGINGS,
                idUser = userId,
                strSign = sign,
            }
        );
        return peer;
    }

    /// <summary>Answers what the room has sent since the last call; true, so that it can stand in a wait's condition.</summary>
    public bool Pump()
    {
        while (connection.IsOpen && connection.Received.TakeFrame(buffer) == FrameStatus.Taken)
        {
            var message = buffer.AsSpan(0, Frame.SizeOf(buffer));
            if (Frame.IdOf(message) != (int)RoomMessageType.FrameSyn)
                continue;
            switch ((FRAMESYN_CMD)RoomMessage.ActionOf(message))
            {
                case FRAMESYN_CMD.FRAMESYN_CMD_END:
                    SendAction(FRAMESYN_CMD.FRAMESYN_CMD_CLIENT_READY);
                    break;
                case FRAMESYN_CMD.ARENA_FORMATIONDATA:
                    SendAction(FRAMESYN_CMD.CLIENT_CONFIRM);
                    break;
                case FRAMESYN_CMD.ARENA_BEGIN:
                    HasBegun = true;
                    break;
            }
        }
        return true;
    }

    /// <summary>Reports how the battle ended, whatever the room saw of it.</summary>
    public void Report(BATTLE_OVER over) => Send(over);

    /// <summary>Drops the connection, as a player whose line fails.</summary>
    public void Dispose() => connection.Dispose();

    private void SendAction(FRAMESYN_CMD action) => Send(new FRAME_SYN_ACTION { sAction = (short)action });

    private void Send(RoomMessage message) => connection.Send(message.ToFrame());
}
