namespace Varnholt.Client;

public static partial class ConsortiaHandle
{
    public static void SlgRespGarrisonTroop(MSG_SLG_RESP_GARRISON_TROOP pMsg) { }

    public static void SlgRespOccupiedField(MSG_SLG_RESP_OCCUPIED_FIELD pMsg) { }

    public static void SlgRespWarInfo(MSG_SLG_RESP_WAR_INFO pMsg) { }
}
