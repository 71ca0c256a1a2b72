using Varnholt.Protocol;

namespace Varnholt.Sandbox;

// The developers' room browser: the room's load, its battles and the players of one. It needs no seat, so its
// first message may be a request of its own.
public sealed partial class BattleRoomServer
{
    private const int BytesPerKilobyte = 1024;

    internal void Browse(RoomClient client, ReadOnlySpan<byte> message)
    {
        var request = new ARENA_ACTION();
        if (!request.FillData(message))
            return;
        switch ((ARENA_INFO_CMD)request.usAction)
        {
            case ARENA_INFO_CMD.ROOM_LIST_REQ:
                client.Send(Status());
                client.Send(RoomList());
                break;
            case ARENA_INFO_CMD.ROOM_REQ:
                if (RoomOf(request.id) is { } battle)
                    client.Send(RoomInfo(request.id, battle));
                break;
        }
    }

    /// <summary>The open connections, and the kilobytes sent over them so far.</summary>
    private UDT_SERVER_STATUS Status()
    {
        var (open, sent) = (0, 0L);
        foreach (var client in clients)
        {
            open += client.IsOpen ? 1 : 0;
            sent += client.BytesSent;
        }
        return new UDT_SERVER_STATUS
        {
            totalSockets = (ushort)Math.Min(open, ushort.MaxValue),
            totalSends = sent / BytesPerKilobyte,
        };
    }

    /// <summary>The open battles, as many as a list holds; a battle's room id is its report id.</summary>
    private ROOM_LIST RoomList()
    {
        var list = new ROOM_LIST();
        foreach (var battle in battles.Values)
        {
            if (list.num == list.vecData.Length)
                break;
            list.vecData[list.num++] = new ROOM_NODE
            {
                id = RoomIdOf(battle),
                idUser = battle.Attacker.Id,
                FrameNum = battle.FrameNumber,
                isFighting = (byte)(battle.FrameNumber > 0 ? 1 : 0),
                userNum = (byte)battle.Seats.Count,
                isAllOnline = (byte)(battle.Seats.All(seat => seat.IsConnected) ? 1 : 0),
            };
        }
        return list;
    }

    private static ROOM_INFO RoomInfo(int id, RoomBattle battle)
    {
        var info = new ROOM_INFO { idRoom = id };
        foreach (var seat in battle.Seats)
        {
            if (info.num == info.vecData.Length)
                break;
            info.vecData[info.num++] = new ROOMUSRE_NODE
            {
                idUser = seat.Account.Id,
                isOnline = (byte)(seat.IsConnected ? 1 : 0),
            };
        }
        return info;
    }

    private RoomBattle? RoomOf(int id)
    {
        foreach (var battle in battles.Values)
            if (RoomIdOf(battle) == id)
                return battle;
        return null;
    }

    private static int RoomIdOf(RoomBattle battle) => unchecked((int)battle.ReportId);
}
