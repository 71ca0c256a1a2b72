/*
 * Groups the building message entry points: the Resp methods take reply messages, and the Req and
 * Request methods take the values for outgoing ones. The bodies do no work, so replies change no
 * state and requests send nothing.
 */
namespace Varnholt.Client;

public static partial class BuildingHandle
{
    public static void Resp_MSG_RESP_BUILDING_ACTION(MSG_RESP_BUILDING_ACTION pMsg) { }

    public static void Resp_MSG_RESP_BUILDING_MOVE(MSG_RESP_BUILDING_MOVE pMsg) { }

    public static void Resp_MSG_RESP_GAIN_BUILDING_RES_BATCH(MSG_RESP_GAIN_BUILDING_RES_BATCH pMsg) { }

    public static void Resp_MSG_RESP_CHANGE_BUILDING_POS(MSG_RESP_CHANGE_BUILDING_POS pMsg) { }

    public static void Resp_MSG_RESP_MONSTER_ATTACK_BUILDING_POS(MSG_RESP_MONSTER_ATTACK_BUILDING_POS pMsg) { }

    /// <summary>
    /// False for any arguments, so a caller that checks the result must be ready to take its
    /// failure path.
    /// </summary>
    public static bool Req_MSG_REQUEST_BUILDING_ACTION(
        int guid,
        MSG_BUILDING_NODE buildingData,
        DIY_BUILDING_ACTION action,
        byte ucUseCredit,
        byte ucFinishImmediately,
        bool bCheckLock
    ) => false;

    /// <summary>
    /// A null node is accepted and has no effect.
    /// </summary>
    public static void Request_MSG_REQUEST_BUILDING_MOVE(BuildingNode? node) { }

    public static void Req_MSG_REQUEST_GAIN_BUILDING_RES_BATCH(int guid, List<ushort> list) { }
}
