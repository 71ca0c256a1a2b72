namespace Varnholt.Client;

public static partial class ConsortiaHandle
{
    public static void SlgRespMap(MSG_SLG_RESP_MAP pMsg) { }

    public static void SlgRespField(MSG_SLG_RESP_FIELD pMsg) { }

    public static void SlgRespResource(MSG_SLG_RESP_RESOURCE pMsg) { }

    public static void SlgRespTroop(MSG_SLG_RESP_TROOP pMsg) { }

    public static void SlgRespResult(MSG_SLG_RESP_RESULT_FROM_MAP pMsg) { }

    public static void SlgRespFort(MSG_SLG_RESP_FORT pMsg) { }

    public static void SlgUpdateTroop(MSG_SLG_UPDATE_TROOP pMsg) { }

    public static void SlgUpdateTroopGroup(MSG_SLG_UPDATE_TROOP_GROUP pMsg) { }

    public static void SlgRespGarrisonTroop(MSG_SLG_RESP_GARRISON_TROOP pMsg) { }

    public static void SlgRespOccupiedField(MSG_SLG_RESP_OCCUPIED_FIELD pMsg) { }

    public static void RespGuildWarHandle(MSG_GUILD_WAR pMsg) { }

    public static void RESP_USER_CONSORTIA_INFO(MSG_RESP_USER_CONSORTIA_INFO pMsg) { }

    public static void SlgRespMonster(MSG_SLG_RESP_MONSTER pMsg) { }

    public static void SlgUpdateSlgObject(MSG_SLG_OBJECT_UPDATE pMsg) { }

    public static void SlgBattleFinish(MSG_SLG_BATTLE_FINISH pMsg) { }

    public static void SlgRespMoveFortConsition(MSG_SLG_RESP_MOVE_FORT_CONDITION pMsg) { }

    public static void SlgUpdateFieldNum(MSG_SLG_UPDATE_FIELD_NUM pMsg) { }

    public static void SlgRespWarInfo(MSG_SLG_RESP_WAR_INFO pMsg) { }
}
