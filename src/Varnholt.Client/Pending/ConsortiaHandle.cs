/*
 * Receives the garrison-troop reply and leaves state unchanged.
 */
namespace Varnholt.Client;

public static partial class ConsortiaHandle
{
    public static void SlgRespGarrisonTroop(MSG_SLG_RESP_GARRISON_TROOP pMsg) { }
}
