namespace Varnholt.Client;

/// <summary>
/// Purchases of shop items and commodities, and the counts of limited purchases. The answers reach the shop's panel
/// and scripts, which show them by <see cref="Answer{T}"/> (<c>ItemAnswers</c>).
/// </summary>
public static class ItemHandle
{
    private static void Send(BaseMsg message) => NetworkManager.Instance.SendMessage(message);

    /// <summary>Asks for the counts, unless an earlier question is still unanswered.</summary>
    public static void Request_MSG_REQUEST_COMMODITY_BUY_NUM(byte ucLimitBuyType)
    {
        if (MsgFactory.CreateReq<MSG_REQUEST_COMMODITY_BUY_NUM>(takeLock: true) is not { } request)
            return;
        request.ucLimitBuyType = ucLimitBuyType;
        Send(request);
    }

    public static void Request_MSG_REQUEST_BUY_COMMODITY(
        ushort usCommodityId,
        byte ucShopId,
        byte ucShopLevel,
        int nBuyNum,
        byte ucUseType,
        ushort usParam
    ) =>
        Send(
            new MSG_REQUEST_BUY_COMMODITY
            {
                usCommodityId = usCommodityId,
                ucShopId = ucShopId,
                ucShopLevel = ucShopLevel,
                nBuyNum = nBuyNum,
                ucUseType = ucUseType,
                usParam = usParam,
            }
        );

    public static void Request_ShopBuyItem(
        ushort usItemId,
        byte ucShopId,
        byte ucShopLevel,
        int nBuyNum,
        byte ucSpeedType,
        ushort usBuildingIndexId
    ) =>
        Send(
            new MSG_REQUEST_SHOP_BUY_ITEM
            {
                usItemId = usItemId,
                ucShopId = ucShopId,
                ucShopLevel = ucShopLevel,
                nBuyNum = nBuyNum,
                ucSpeedType = ucSpeedType,
                usBuildingIndexId = usBuildingIndexId,
            }
        );

    /// <summary>The bought item reaches the player's items through the scripts; this answer changes nothing.</summary>
    public static void Resp_ShopBuyItem(MSG_RESP_SHOP_BUY_ITEM pMsg) { }

    public static void Resp_MSG_RESP_BUY_COMMODITY(MSG_RESP_BUY_COMMODITY pMsg) =>
        Answer<MSG_RESP_BUY_COMMODITY>.Show(pMsg);

    /// <summary>Frees the question for the next one, whatever the answer holds.</summary>
    public static void Resp_MSG_RESP_COMMODITY_BUY_NUM(MSG_RESP_COMMODITY_BUY_NUM pMsg)
    {
        MsgFactory.UnLockNet<MSG_REQUEST_COMMODITY_BUY_NUM>();
        Answer<MSG_RESP_COMMODITY_BUY_NUM>.Show(pMsg);
    }

    public static void Resp_MSG_RESP_COMMODITY_BUY_NUM_UPDATE(MSG_RESP_COMMODITY_BUY_NUM_UPDATE pMsg) =>
        Answer<MSG_RESP_COMMODITY_BUY_NUM_UPDATE>.Show(pMsg);
}
