namespace Varnholt.Client;

// The server's answers to purchases, which reach the shop's panel and scripts.
public static partial class ItemHandle
{
    /// <summary>The bought item reaches the player's items through the scripts; this answer changes nothing.</summary>
    public static void Resp_ShopBuyItem(MSG_RESP_SHOP_BUY_ITEM pMsg) { }

    public static void Resp_MSG_RESP_BUY_COMMODITY(MSG_RESP_BUY_COMMODITY pMsg) =>
        ItemLogicForLua.RespBuyCommodity(
            pMsg.ucErrorCode,
            pMsg.usCommdityId,
            pMsg.nBuyNum,
            pMsg.ucShopId,
            pMsg.ucShopLevel
        );

    /// <summary>Replaces the counts of one period; a period that the client does not keep is ignored.</summary>
    public static void Resp_MSG_RESP_COMMODITY_BUY_NUM(MSG_RESP_COMMODITY_BUY_NUM pMsg)
    {
        MsgFactory.UnLockNet<MSG_REQUEST_COMMODITY_BUY_NUM>();
        ItemLogic.Instance.UpdateCommodityBuyData(
            (E_COMMODITY_LIMIT_TYPE)pMsg.ucLimitBuyType,
            pMsg.arrBuyNum,
            pMsg.ucDataLen
        );
        PlayerLogic.RefreshActivityShopHint();
    }

    public static void Resp_MSG_RESP_COMMODITY_BUY_NUM_UPDATE(MSG_RESP_COMMODITY_BUY_NUM_UPDATE pMsg)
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
