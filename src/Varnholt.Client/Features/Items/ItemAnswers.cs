namespace Varnholt.Client;

/// <summary>What the shop's panel and scripts show of the server's answers to purchases.</summary>
internal static class ItemAnswers
{
    internal static void Show()
    {
        Answer<MSG_RESP_BUY_COMMODITY>.ShowBy(ShowBought);
        Answer<MSG_RESP_COMMODITY_BUY_NUM>.ShowBy(TakeCounts);
        Answer<MSG_RESP_COMMODITY_BUY_NUM_UPDATE>.ShowBy(TakeCount);
    }

    private static void ShowBought(MSG_RESP_BUY_COMMODITY pMsg) =>
        ItemLogicForLua.RespBuyCommodity(
            pMsg.ucErrorCode,
            pMsg.usCommdityId,
            pMsg.nBuyNum,
            pMsg.ucShopId,
            pMsg.ucShopLevel
        );

    /// <summary>Replaces the counts of one period; a period that the client does not keep is ignored.</summary>
    private static void TakeCounts(MSG_RESP_COMMODITY_BUY_NUM pMsg)
    {
        ItemLogic.Instance.UpdateCommodityBuyData(
            (E_COMMODITY_LIMIT_TYPE)pMsg.ucLimitBuyType,
            pMsg.arrBuyNum,
            pMsg.ucDataLen
        );
        PlayerLogic.RefreshActivityShopHint();
    }

    private static void TakeCount(MSG_RESP_COMMODITY_BUY_NUM_UPDATE pMsg)
    {
        var period = (E_COMMODITY_LIMIT_TYPE)pMsg.ucLimitBuyType;
        if (ItemLogic.Instance.GetCommodityBuyData(period) is not { } counts)
            return;
        if (pMsg.ucClearFlag == 1)
            counts.Clear();
        else
            counts[pMsg.usCommodityId] = new(pMsg.usCommodityId, pMsg.usBuyNum);
        PlayerShopPanel.Instance?.RefreshRechargeNum();
        PlayerLogic.RefreshActivityShopHint();
        ItemLogicForLua.RespCommodityBuyNumUpdate(
            pMsg.usCommodityId,
            pMsg.usBuyNum,
            pMsg.ucLimitBuyType,
            pMsg.ucClearFlag
        );
    }
}
