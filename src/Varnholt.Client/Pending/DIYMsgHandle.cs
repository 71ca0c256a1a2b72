/*
 * Gathers message entry points for terrain, walls, building status, queues and speed-ups. Resp
 * methods take a reply object and Req methods take the request's values; the bodies are empty, so
 * neither kind changes state here.
 */
namespace msg;

public static partial class DIYMsgHandle
{
    public static void Resp_MSG_RESP_UPGRADE_TERRAIN(MSG_RESP_UPGRADE_TERRAIN pMsg) { }

    public static void Resp_MSG_RESP_DIY_BUILDING_STATUS(MSG_RESP_DIY_BUILDING_STATUS pMsg) { }

    public static void Resp_MSG_RESP_UPGRADE_WALL(MSG_RESP_UPGRADE_WALL pMsg) { }

    public static void Resp_MSG_RESP_BUY_BUILDING_QUEUE(MSG_RESP_BUY_BUILDING_QUEUE pMsg) { }

    public static void Resp_MSG_RESP_SPEED_BUILDING(MSG_RESP_SPEED_BUILDING pMsg) { }

    public static void Req_MSG_REQUEST_BUY_BUILDING_QUEUE() { }

    public static void Req_MSG_REQUEST_SPEED_BUILDING(int buildServerId, int itemId, byte isUseCredit, int nItemNum) { }
}
