/*
 * Groups shop purchase traffic: Resp_ methods take reply messages and Request_ methods take the
 * arguments of a request. All are static, return nothing and keep no state.
 */
namespace Varnholt.Client;

public static partial class ItemHandle
{
    public static void Resp_ShopBuyItem(MSG_RESP_SHOP_BUY_ITEM pMsg) { }

    public static void Resp_MSG_RESP_BUY_COMMODITY(MSG_RESP_BUY_COMMODITY pMsg) { }

    public static void Resp_MSG_RESP_COMMODITY_BUY_NUM_UPDATE(MSG_RESP_COMMODITY_BUY_NUM_UPDATE pMsg) { }

    public static void Resp_MSG_RESP_COMMODITY_BUY_NUM(MSG_RESP_COMMODITY_BUY_NUM pMsg) { }

    public static void Request_MSG_REQUEST_COMMODITY_BUY_NUM(byte ucLimitBuyType) { }

    /// <summary>
    /// IDs are ushort, so a caller holding an int has to narrow it; an unchecked cast of 65536
    /// gives 0.
    /// </summary>
    public static void Request_ShopBuyItem(
        ushort usItemId,
        byte ucShopId,
        byte ucShopLevel,
        int nBuyNum,
        byte ucSpeedType,
        ushort usBuildingIndexId
    ) { }

    /// <summary>
    /// Has the same parameter types in the same order as Request_ShopBuyItem, so the compiler
    /// cannot catch a call to the wrong one.
    /// </summary>
    public static void Request_MSG_REQUEST_BUY_COMMODITY(
        ushort usCommodityId,
        byte ucShopId,
        byte ucShopLevel,
        int nBuyNum,
        byte ucUseType,
        ushort usParam
    ) { }
}
