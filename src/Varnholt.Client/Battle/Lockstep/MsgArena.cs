/*
 * Builds the room browser's requests through CMsg and passes the server's answers to the open
 * ArenaRoomShowPanel. Without a panel, or when a message cannot be read as its action's type, the
 * answer is dropped.
 */
namespace msg;

/// <summary>The messages of the developers' room browser.</summary>
public static class MsgArena
{
    public static void CreateAction(ARENA_INFO_CMD eAction) =>
        CMsg.ConvertStruct(new ARENA_ACTION { usAction = (ushort)eAction });

    public static void CreateEnterRoom(int idRoom) =>
        CMsg.ConvertStruct(new ARENA_ACTION { usAction = (ushort)ARENA_INFO_CMD.ROOM_REQ, id = idRoom });

    internal static void Process(ReadOnlySpan<byte> message)
    {
        if (ArenaRoomShowPanel.Instance is not { } panel)
            return;
        switch ((ARENA_INFO_CMD)RoomMessage.ActionOf(message))
        {
            case ARENA_INFO_CMD.SERVER_STATUS when CMsg.TryRead(message, out UDT_SERVER_STATUS? status):
                // A total beyond int's range shows as 2,147,483,647 instead of wrapping to a wrong
                // number.
                panel.showTotalNum(status.totalSockets, int.CreateSaturating(status.totalSends));
                break;
            case ARENA_INFO_CMD.ROOM_REQ when CMsg.TryRead(message, out ROOM_INFO? room):
                panel.ShowRoomInfo(room);
                break;
            case ARENA_INFO_CMD.ROOM_LIST_RSP when CMsg.TryRead(message, out ROOM_LIST? rooms):
                panel.showRoomNum(rooms.num);
                // Only the first num entries are shown; num must not exceed the array's length, or
                // AsSpan throws.
                foreach (var node in rooms.vecData.AsSpan(0, rooms.num))
                    panel.AddAllRoom(node);
                break;
        }
    }
}
