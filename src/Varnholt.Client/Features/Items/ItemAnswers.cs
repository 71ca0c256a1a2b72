namespace Varnholt.Client;

/// <summary>What the shop's panel and scripts show of the server's answers to purchases, by a shower made with each world.</summary>
internal sealed class ItemAnswers(ItemLogic items, Live<PlayerShopPanel> shop)
{
    /// <summary>Shows the world's answers to purchases by this shower.</summary>
    internal void Show()
    {
        Answer<MSG_RESP_BUY_COMMODITY>.ShowInWorldBy(this, ShowBought);
        Answer<MSG_RESP_COMMODITY_BUY_NUM>.ShowInWorldBy(this, TakeCounts);
        Answer<MSG_RESP_COMMODITY_BUY_NUM_UPDATE>.ShowInWorldBy(this, TakeCount);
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
    private void TakeCounts(MSG_RESP_COMMODITY_BUY_NUM pMsg)
    {
        items.UpdateCommodityBuyData((E_COMMODITY_LIMIT_TYPE)pMsg.ucLimitBuyType, pMsg.arrBuyNum, pMsg.ucDataLen);
        PlayerLogic.RefreshActivityShopHint();
    }

    private void TakeCount(MSG_RESP_COMMODITY_BUY_NUM_UPDATE pMsg)
    {
        var period = (E_COMMODITY_LIMIT_TYPE)pMsg.ucLimitBuyType;
        if (items.GetCommodityBuyData(period) is not { } counts)
            return;
        if (pMsg.ucClearFlag == 1)
            counts.Clear();
        else
            counts[pMsg.usCommodityId] = new(pMsg.usCommodityId, pMsg.usBuyNum);
        shop.Current?.RefreshRechargeNum();
        PlayerLogic.RefreshActivityShopHint();
        ItemLogicForLua.RespCommodityBuyNumUpdate(
            pMsg.usCommodityId,
            pMsg.usBuyNum,
            pMsg.ucLimitBuyType,
            pMsg.ucClearFlag
        );
    }
}
