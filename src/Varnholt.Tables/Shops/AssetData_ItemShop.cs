/*
 * Reads a three-level tree of rows into nested maps: shop id to shop, level number to level, item
 * id to price. Read starts at the root, and each reader hands the child rows of its row to the
 * next reader, so the nesting of the XML fixes that of the maps. Lookups go down the same path
 * through GetItemShopData, GetLevel and GetItemInfo.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The shops that sell items directly, such as the building speed-ups.</summary>
public sealed class AssetData_ItemShop : XmlTable
{
    public enum E_ShopType
    {
        Speed_Shop = 1,
    }

    public Dictionary<int, ItemShopData> shopDataList { get; set; } = [];

    /// <summary>
    /// Null for an unknown id, as are the two lookups below it, so callers chain them:
    /// GetItemShopData(1)?.GetLevel(2)?.GetItemInfo(id).
    /// </summary>
    public ItemShopData? GetItemShopData(int nShopId) => shopDataList.GetValueOrDefault(nShopId);

    protected override void Read(TableRow root) =>
        shopDataList = root.RowsWithoutComments().ToUniqueMap(ReadShop, shop => shop.ShopId);

    private static ItemShopData ReadShop(TableRow row) =>
        new()
        {
            ShopId = row.Int("ShopId"),
            itemShopData = row.RowsWithoutComments().ToUniqueMap(ReadLevel, level => level.Lv),
        };

    /// <summary>
    /// The map key comes from the attribute Level, although the field that holds it is Lv.
    /// </summary>
    private static ItemShopLv ReadLevel(TableRow row) =>
        new()
        {
            Lv = row.Int("Level"),
            itemInfo = row.RowsWithoutComments().ToUniqueMap(ReadItem, item => item.ItemId),
        };

    private static ItemInfo ReadItem(TableRow row) =>
        new()
        {
            ItemId = row.Int("ItemId"),
            MoneyType = row.Int("MoneyType"),
            Price = row.Int("Price"),
        };

    /// <summary>One shop.</summary>
    public sealed class ItemShopData
    {
        public int ShopId;
        public Dictionary<int, ItemShopLv> itemShopData = [];

        public ItemShopLv? GetLevel(int nLv) => itemShopData.GetValueOrDefault(nLv);
    }

    /// <summary>The items of one level of a shop.</summary>
    public sealed class ItemShopLv
    {
        public int Lv;
        public Dictionary<int, ItemInfo> itemInfo = [];

        public ItemInfo? GetItemInfo(int nItemId) => itemInfo.GetValueOrDefault(nItemId);
    }

    /// <summary>An item and its price.</summary>
    [Scriptable]
    public sealed class ItemInfo
    {
        public int ItemId;
        public int MoneyType;
        public int Price;
    }
}
