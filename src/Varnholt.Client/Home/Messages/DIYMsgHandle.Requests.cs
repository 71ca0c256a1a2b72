namespace msg;

// Requests that the base's buildings send of themselves: a further build queue, and rushing a build.
public static partial class DIYMsgHandle
{
    public static void Req_MSG_REQUEST_BUY_BUILDING_QUEUE() =>
        KV9ServerConnection.Instance.SendMessage(new MSG_REQUEST_BUY_BUILDING_QUEUE());

    public static void Req_MSG_REQUEST_SPEED_BUILDING(
        ushort buildServerId,
        ushort itemId,
        byte isUseCredit,
        int nItemNum
    ) =>
        KV9ServerConnection.Instance.SendMessage(
            new MSG_REQUEST_SPEED_BUILDING
            {
                usBuildingIndexId = buildServerId,
                usItemId = itemId,
                ucUseCredit = isUseCredit,
                nItemNum = nItemNum,
            }
        );
}
