/*
 * Passes each world map answer of the server on to the showers registered for its message type.
 * The type argument selects the list, since Answer<T> keeps a separate one per type, and Show runs
 * that list in order on the calling thread. Nothing is kept or checked here, not even
 * IsOnBigWorldWorld as SlgRespResult does, so a shower must cope with an answer that comes outside
 * the map.
 */
namespace Varnholt.Client;

// The world map's answers, which the world and the guild's panels show.
public static partial class ConsortiaHandle
{
    public static void SlgRespMap(MSG_SLG_RESP_MAP pMsg) => Answer<MSG_SLG_RESP_MAP>.Show(pMsg);

    public static void SlgRespField(MSG_SLG_RESP_FIELD pMsg) => Answer<MSG_SLG_RESP_FIELD>.Show(pMsg);

    public static void SlgRespGarrisonTroop(MSG_SLG_RESP_GARRISON_TROOP pMsg) =>
        Answer<MSG_SLG_RESP_GARRISON_TROOP>.Show(pMsg);

    public static void SlgRespResource(MSG_SLG_RESP_RESOURCE pMsg) => Answer<MSG_SLG_RESP_RESOURCE>.Show(pMsg);

    public static void SlgRespMonster(MSG_SLG_RESP_MONSTER pMsg) => Answer<MSG_SLG_RESP_MONSTER>.Show(pMsg);

    public static void SlgRespTroop(MSG_SLG_RESP_TROOP pMsg) => Answer<MSG_SLG_RESP_TROOP>.Show(pMsg);

    /// <summary>
    /// SlgRequestFort sends nothing while the guild id is below 1, so such a request brings no
    /// answer here.
    /// </summary>
    public static void SlgRespFort(MSG_SLG_RESP_FORT pMsg) => Answer<MSG_SLG_RESP_FORT>.Show(pMsg);

    /// <summary>
    /// NoticeOfChange is not called here, so this push alone does not end a march recorded by
    /// NoteSent.
    /// </summary>
    public static void SlgUpdateTroop(MSG_SLG_UPDATE_TROOP pMsg) => Answer<MSG_SLG_UPDATE_TROOP>.Show(pMsg);

    public static void SlgUpdateTroopGroup(MSG_SLG_UPDATE_TROOP_GROUP pMsg) =>
        Answer<MSG_SLG_UPDATE_TROOP_GROUP>.Show(pMsg);

    public static void SlgUpdateFieldNum(MSG_SLG_UPDATE_FIELD_NUM pMsg) => Answer<MSG_SLG_UPDATE_FIELD_NUM>.Show(pMsg);

    public static void SlgUpdateSlgObject(MSG_SLG_OBJECT_UPDATE pMsg) => Answer<MSG_SLG_OBJECT_UPDATE>.Show(pMsg);

    public static void SlgRespMoveFortConsition(MSG_SLG_RESP_MOVE_FORT_CONDITION pMsg) =>
        Answer<MSG_SLG_RESP_MOVE_FORT_CONDITION>.Show(pMsg);

    public static void RESP_USER_CONSORTIA_INFO(MSG_RESP_USER_CONSORTIA_INFO pMsg) =>
        Answer<MSG_RESP_USER_CONSORTIA_INFO>.Show(pMsg);

    public static void RespGuildWarHandle(MSG_GUILD_WAR pMsg) => Answer<MSG_GUILD_WAR>.Show(pMsg);

    public static void SlgBattleFinish(MSG_SLG_BATTLE_FINISH pMsg) => Answer<MSG_SLG_BATTLE_FINISH>.Show(pMsg);

    /// <summary>
    /// SlgRequestOccupiedField calls occupiedFieldsAsked before it sends, so the old fields are
    /// dropped before its answer is shown.
    /// </summary>
    public static void SlgRespOccupiedField(MSG_SLG_RESP_OCCUPIED_FIELD pMsg) =>
        Answer<MSG_SLG_RESP_OCCUPIED_FIELD>.Show(pMsg);

    public static void SlgRespWarInfo(MSG_SLG_RESP_WAR_INFO pMsg) => Answer<MSG_SLG_RESP_WAR_INFO>.Show(pMsg);
}
