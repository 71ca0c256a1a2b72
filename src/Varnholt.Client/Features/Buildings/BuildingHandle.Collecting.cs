/*
 * Handles the reply to a batch collection: a nonzero error code is only logged, otherwise each
 * building that NodeOf finds has its amounts passed on through BuildModuleForLua.
 */
namespace Varnholt.Client;

// What the factories have made reaches the town's scripts.
public static partial class BuildingHandle
{
    public static void Resp_MSG_RESP_GAIN_BUILDING_RES_BATCH(MSG_RESP_GAIN_BUILDING_RES_BATCH pMsg)
    {
        if (pMsg.ucErrorCode != 0)
        {
            Debug.Log($"Resp_MSG_RESP_GAIN_BUILDING_RES_BATCH errorcode {pMsg.ucErrorCode}");
            return;
        }

        // A batch is of one kind of building.
        E_CostResType? product = null;
        foreach (var gain in pMsg.arrBuildingItem.AsSpan(0, pMsg.ucBuildingNum))
        {
            if (NodeOf(gain.usBuildingIndexId) is not { } node)
                continue;
            // Set by the first building that is found and kept for the rest, so a skipped entry
            // never decides it.
            product ??= ProductOf(node);
            BuildModuleForLua.UpdateGainBuildingRes(
                gain.usBuildingIndexId,
                product.Value,
                gain.nItemNum,
                gain.nTempItemNum,
                gain.nAddNum
            );
        }
    }

    /// <summary>
    /// A building that is neither a gold nor a crystal factory counts as hero experience.
    /// </summary>
    private static E_CostResType ProductOf(BuildingNode node) =>
        node.IsGoldFactory() ? E_CostResType.Money
        : node.IsCrystalFactory() ? E_CostResType.Crystal
        : E_CostResType.HeroExpPool;
}
