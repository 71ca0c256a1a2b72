/*
 * Builds purchase and count requests from the caller's arguments and hands them to the network
 * manager through one private Send. The two purchase requests go out on each call, while the count
 * request must first get its message from the factory under a lock. Arguments are copied into the
 * message unchanged, and no result comes back from the calls.
 */
namespace Varnholt.Client;

/// <summary>Purchases of shop items and commodities, and the counts of limited purchases.</summary>
public static partial class ItemHandle
{
    private static void Send(BaseMsg message) => NetworkManager.Instance.SendMessage(message);

    /// <summary>Asks for the counts, unless an earlier question is still unanswered.</summary>
    public static void Request_MSG_REQUEST_COMMODITY_BUY_NUM(byte ucLimitBuyType)
    {
        // Null means the factory granted no message, so nothing is filled in or sent, and the
        // caller is not told.
        if (MsgFactory.CreateReq<MSG_REQUEST_COMMODITY_BUY_NUM>(takeLock: true) is not { } request)
            return;
        request.ucLimitBuyType = ucLimitBuyType;
        Send(request);
    }

    /// <summary>
    /// Takes no lock, so two quick calls send two purchase requests.
    /// </summary>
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

    /// <summary>
    /// Like the commodity purchase it sends at once and without a lock, but it names an item and a
    /// building index.
    /// </summary>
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
}
