using static Varnholt.Client.ItemShopPanel;

namespace Varnholt.Client;

/// <summary>Stands between the item and shop screens, the shop tables and the game server.</summary>
[Scriptable]
public static class ItemLogicForLua
{
    private const string ScriptLogic = "g_ItemLogic";

    /// <summary>Opens the shop for a resource that the player lacks, with the amounts that are needed.</summary>
    public static void ShowItemShopPanel(E_ItemShopType nOpenType, List<long> nTotleItemValue, E_CostResType nItemType)
    {
        // The panel reads the amounts according to its kind, so the kind comes first.
        ItemShopType = nOpenType;
        TotleItemValue = nTotleItemValue;
        ItemType = nItemType;
        UIUtility.ShowPanel("ItemShopPanel");
    }

    public static void ShowItemShopPanel(E_ItemShopType nOpenType, long nTotleItemValue, E_CostResType nItemType) =>
        ShowItemShopPanel(nOpenType, [nTotleItemValue], nItemType);

    public static void RequestBuyCommodity(
        ushort usCommodityId,
        byte ucShopId,
        byte ucShopLevel,
        int nBuyNum,
        byte ucUseType,
        ushort usParam
    ) =>
        ItemHandle.Request_MSG_REQUEST_BUY_COMMODITY(usCommodityId, ucShopId, ucShopLevel, nBuyNum, ucUseType, usParam);

    [NotScriptable]
    public static void RespBuyCommodity(
        byte ucErrorCode,
        ushort usCommdityId,
        int nBuyNum,
        byte ucShopId,
        byte ucShopLevel
    ) =>
        LuaSystem.CallTable(ScriptLogic, "RespBuyCommodity", ucErrorCode, usCommdityId, nBuyNum, ucShopId, ucShopLevel);

    [NotScriptable]
    public static void RespCommodityBuyNumUpdate(
        ushort usCommodityId,
        ushort usBuyNum,
        byte ucLimitBuyType,
        byte ucClearFlag
    ) =>
        LuaSystem.CallTable(
            ScriptLogic,
            "RespCommodityBuyNumUpdate",
            usCommodityId,
            usBuyNum,
            ucLimitBuyType,
            ucClearFlag
        );

    [NotScriptable]
    public static void REQUEST_UseItem(int nItemId, int nItemNum) =>
        LuaSystem.CallTable("ModuleItem", "MSG_REQUEST_USE_ITEM", nItemId, nItemNum);

    /// <summary>Does nothing, but scripts still call it.</summary>
    public static void Resp_UpdateItem(int nItemId, int nNum) { }

    public static AssetData_Shop.CommodityInfo? GetShopCommodityInfo(int nShopId, int nShopLv, int nCommodityId) =>
        GetShopAllCommodity(nShopId, nShopLv)?.GetValueOrDefault(nCommodityId);

    public static Dictionary<int, AssetData_Shop.CommodityInfo>? GetShopAllCommodity(int nShopId, int nShopLv) =>
        AssetDataManager.Instance?.GetData<AssetData_Shop>()?.GetItemShopData(nShopId)?.GetLevel(nShopLv)?.Info;

    public static AssetData_Commodity.CommodityData? GetCommodityData(int CommodityId) =>
        AssetDataManager.Instance?.GetData<AssetData_Commodity>()?.GetCommodityData(CommodityId);

    public static int GetCommodityBuyNum(int eLimitType, ushort nCommodityId) =>
        ItemLogic.Instance.GetCommodityBuyNum((E_COMMODITY_LIMIT_TYPE)eLimitType, nCommodityId);

    /// <summary>How often the commodities of a shop level have been bought, each within its own period.</summary>
    public static int GetItemBuyNum(int pShopId, int pLevel) =>
        GetShopAllCommodity(pShopId, pLevel)
            ?.Keys.Select(GetCommodityData)
            .Sum(row => row is null ? 0 : GetCommodityBuyNum(row.LimitType, (ushort)row.CommodityId)) ?? 0;

    public static List<AssetData_DropRule.DropRuleItemInfo>? GetDropGropItemList(int nGropId) =>
        ItemLogic.Instance.GetDropGropItemList(nGropId, bIsSort: true);
}
