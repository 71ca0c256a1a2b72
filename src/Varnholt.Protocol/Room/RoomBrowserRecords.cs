/*
 * Carries the room browser's exchange with the battle server: ARENA_ACTION asks, while ROOM_LIST,
 * ROOM_INFO and UDT_SERVER_STATUS report. They share the Arena family, so usAction tells their
 * bodies apart. Both lists allocate an array of fixed size with the message, and a separate num
 * says how many entries are in use.
 */
namespace Varnholt.Protocol;

/// <summary>A request of the room browser.</summary>
public sealed class ARENA_ACTION() : RoomMessage(RoomMessageType.Arena)
{
    /// <summary>
    /// Starts at zero, which no ARENA_INFO_CMD has, so the caller must set it; the other messages
    /// here preset theirs.
    /// </summary>
    public ushort usAction;

    /// <summary>The room to enter; otherwise zero.</summary>
    public int id;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        // Sent even when no room is named, so the body keeps its 2 + 4 = 6 bytes.
        wire.Field(ref id);
    }
}

/// <summary>The battle server's load.</summary>
public sealed class UDT_SERVER_STATUS() : RoomMessage(RoomMessageType.Arena)
{
    public ushort usAction = (ushort)ARENA_INFO_CMD.SERVER_STATUS;
    public ushort totalSockets;
    public long totalSends;

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref totalSockets);
        wire.Field(ref totalSends);
    }
}

/// <summary>One room in the browser's list.</summary>
public struct ROOM_NODE : IWireRecord
{
    public int id;
    public long idUser;
    public int FrameNum;
    public byte isFighting;
    public byte userNum;
    public byte isAllOnline;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref id);
        wire.Field(ref idUser);
        wire.Field(ref FrameNum);
        wire.Field(ref isFighting);
        wire.Field(ref userNum);
        wire.Field(ref isAllOnline);
    }
}

/// <summary>The battle server's rooms.</summary>
public sealed class ROOM_LIST() : RoomMessage(RoomMessageType.Arena)
{
    public ushort usAction = (ushort)ARENA_INFO_CMD.ROOM_LIST_RSP;
    public ushort num;
    public readonly ROOM_NODE[] vecData = new ROOM_NODE[40];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        // The array's length goes along because num, a ushort, could express far more than the 40
        // nodes there are.
        wire.UsedCount(ref num, vecData.Length);
        // Unused nodes pass as well: 40 of 19 bytes each make 760 bytes of fields, whatever num
        // says.
        wire.Records(vecData);
    }
}

/// <summary>One user of a room.</summary>
public struct ROOMUSRE_NODE : IWireRecord
{
    public long idUser;
    public byte isOnline;

    public void Transfer(ref Wire wire)
    {
        wire.Field(ref idUser);
        wire.Field(ref isOnline);
    }
}

/// <summary>The users of one room.</summary>
public sealed class ROOM_INFO() : RoomMessage(RoomMessageType.Arena)
{
    public ushort usAction = (ushort)ARENA_INFO_CMD.ROOM_REQ;
    public int idRoom;
    public ushort num;
    public readonly ROOMUSRE_NODE[] vecData = new ROOMUSRE_NODE[10];

    protected override void TransferBody(ref Wire wire)
    {
        wire.Field(ref usAction);
        wire.Field(ref idRoom);
        wire.UsedCount(ref num, vecData.Length);
        // Ten nodes of 8 + 1 = 9 bytes, 90 in all, whether two users are in the room or ten.
        wire.Records(vecData);
    }
}
