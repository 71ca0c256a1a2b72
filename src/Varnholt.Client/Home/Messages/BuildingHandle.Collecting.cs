/*
 * Asks the server for what a batch of factories has made, and hands each gain in the answer to the
 * town's scripts. The request is capped by its own array, and the answer is read only as far as
 * its own count. A refused batch is logged and changes nothing here.
 */
namespace Varnholt.Client;

// Collecting what the factories have made, which reaches the town's scripts.
public static partial class BuildingHandle
{
    /// <summary>Asks for as many of the buildings as one request holds.</summary>
    public static void Req_MSG_REQUEST_GAIN_BUILDING_RES_BATCH(List<ushort> list)
    {
        var request = new MSG_REQUEST_GAIN_BUILDING_RES_BATCH();
        // The count is clamped before the copy, so CopyTo cannot overrun the array. Were there
        // room for 10, a list of 12 would send its first 10 and leave the other 2 out.
        request.ucBuildingNum = (byte)Math.Min(list.Count, request.arrBuildingIndexId.Length);
        list.CopyTo(0, request.arrBuildingIndexId, 0, request.ucBuildingNum);
        NetworkManager.Instance.SendMessage(request);
    }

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
            // The first building that has a node settles the product for the rest.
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
    /// Whatever is neither a gold nor a crystal factory counts as giving hero experience.
    /// </summary>
    private static E_CostResType ProductOf(BuildingNode node) =>
        node.IsGoldFactory() ? E_CostResType.Money
        : node.IsCrystalFactory() ? E_CostResType.Crystal
        : E_CostResType.HeroExpPool;
}
