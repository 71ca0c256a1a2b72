/*
 * Stores the lists that the server sends about a base, and starts a visit once its answer is in.
 * Buildings and the siege layout come in packs: pack 0 clears what was held and later packs add to
 * it, so pack 0 has to come first. Unlocked kinds are only added to, whether they come singly or
 * as a list.
 */
namespace Varnholt.Client;

// Whole lists: a base's buildings, the unlocked kinds and the siege layout.
public static partial class BuildingHandle
{
    private static readonly string[] PanelsShowingLocks = ["BuildTowerChangePanel", "BuildShopPanel"];

    public static void Resp_MSG_RESP_BUILDING_INFO(MSG_RESP_BUILDING_INFO pMsg)
    {
        // With no other player to file the list under, the buildings are our own.
        var owner = PlayerManager.getInstance().SetCurrentOtherPlayer(pMsg.UserId, pMsg.ObjUserId) ?? Me;
        if (pMsg.ucPackType == 0)
            owner.ClearBuildingData();
        foreach (var building in pMsg.arrBuilding)
        {
            owner.AddBuildingData(building);
            // An end time other than 0 means work in progress. Only our own work takes a place in
            // our build queue, not that of a player being visited.
            if (building.unEndTime != 0 && owner == Me)
                Me.AddBuildingQueue(building.usBuildingId);
        }
    }

    public static void Req_MSG_REQUEST_UNLOCK_BUILDING(ushort usBuildingBaseId) =>
        NetworkManager.Instance.SendMessage(new MSG_REQUEST_UNLOCK_BUILDING { usBuildingBaseId = usBuildingBaseId });

    public static void Resp_MSG_RESP_UNLOCK_BUILDING(MSG_RESP_UNLOCK_BUILDING pMsg)
    {
        if (pMsg.ucErrorCode != 0)
            return;
        NoteUnlocked(pMsg.usBuildingBaseId);
        // The script's name is the panel's with a C before it, as in CBuildShopPanel. Hidden
        // panels are not told.
        foreach (var panel in PanelsShowingLocks.Where(UIUtility.IsPanelShowing))
            UIToolsHelp.FunDataToLua($"C{panel}", "msg_UpdateBuildUnlock");
    }

    public static void Resp_MSG_RESP_UNLOCK_BUILDING_INFO(MSG_RESP_UNLOCK_BUILDING_INFO pMsg)
    {
        foreach (var baseId in pMsg.arrBuildingBaseId.AsSpan(0, pMsg.ucBuildingNum))
            NoteUnlocked(baseId);
    }

    public static void Resp_MSG_RESP_MONSTER_ATTACK_BUILDING_POS_INFO(MSG_RESP_MONSTER_ATTACK_BUILDING_POS_INFO pMsg)
    {
        if (pMsg.ucPackId == 0)
            Me.ClearMonsterBuildingData();
        foreach (var place in pMsg.Data.AsSpan(0, pMsg.ucDataLen))
            Me.AddMonsterBuildingData(place);
    }

    public static void Resp_MSG_RESP_VISIT(MSG_RESP_VISIT pMsg)
    {
        if (!PendingVisit.IsAsked)
        {
            Debug.LogWarning($"An unasked visit answer, for player {pMsg.i64TargetId}, was dropped.");
            return;
        }
        PendingVisit.Forget();
        PlayerManager.getInstance().visitOtherPlayerInfo = new VisitOtherPlayerInfo
        {
            szName = pMsg.szName,
            szConsortiaName = pMsg.szConsortiaName,
            iConsortiaId = pMsg.iConsortiaId,
            uConsortiaBanner = (int)pMsg.uConsortiaBanner,
        };
        // The state changes last, so that the host's details are in place when the visit begins.
        Game.ChangeState(EGameState.VISIT_OTHER);
    }

    /// <summary>
    /// TryAdd keeps an entry that is already there, so hearing of the same kind twice does no harm.
    /// </summary>
    private static void NoteUnlocked(int baseId) => Me.buildingUnlockData.TryAdd(baseId, new() { Id = baseId });
}
