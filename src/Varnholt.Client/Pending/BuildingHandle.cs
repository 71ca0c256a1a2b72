namespace Varnholt.Client;

public static partial class BuildingHandle
{
    public static void Resp_MSG_RESP_BUILDING_INFO(MSG_RESP_BUILDING_INFO pMsg) { }

    public static void Resp_MSG_RESP_BUILDING_ACTION(MSG_RESP_BUILDING_ACTION pMsg) { }

    public static void Resp_MSG_RESP_BUILDING_MOVE(MSG_RESP_BUILDING_MOVE pMsg) { }

    public static void Resp_MSG_RESP_GAIN_BUILDING_RES_BATCH(MSG_RESP_GAIN_BUILDING_RES_BATCH pMsg) { }

    public static void Resp_MSG_RESP_UNLOCK_BUILDING(MSG_RESP_UNLOCK_BUILDING pMsg) { }

    public static void Resp_MSG_RESP_UNLOCK_BUILDING_INFO(MSG_RESP_UNLOCK_BUILDING_INFO pMsg) { }

    public static void Resp_MSG_RESP_VISIT(MSG_RESP_VISIT pMsg) { }

    public static void Resp_MSG_RESP_CHANGE_BUILDING_POS(MSG_RESP_CHANGE_BUILDING_POS pMsg) { }

    public static void Resp_MSG_RESP_MONSTER_ATTACK_BUILDING_POS_INFO(
        MSG_RESP_MONSTER_ATTACK_BUILDING_POS_INFO pMsg
    ) { }

    public static void Resp_MSG_RESP_MONSTER_ATTACK_BUILDING_POS(MSG_RESP_MONSTER_ATTACK_BUILDING_POS pMsg) { }
}
