/*
 * Reads shops, their levels and the offers of each level into three nested maps, keyed by ShopId,
 * level number and CommodityId. Read calls ReadShop for each row under the root, which calls
 * ReadLevel, which calls ReadOffer. A price is found by the same path, through GetItemShopData,
 * GetLevel and GetCommodityInfo, and each step gives null when its key is unknown.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The commodities on sale in each shop at each of its levels.</summary>
public sealed class AssetData_Shop : XmlTable
{
    public Dictionary<int, ShopData> DataList { get; set; } = [];

    public ShopData? GetItemShopData(int nShopId) => DataList.GetValueOrDefault(nShopId);

    protected override void Read(TableRow root) =>
        DataList = root.RowsWithoutComments().ToUniqueMap(ReadShop, shop => shop.ShopId);

    private static ShopData ReadShop(TableRow row) =>
        new()
        {
            ShopId = row.Int("ShopId"),
            Level = row.RowsWithoutComments().ToUniqueMap(ReadLevel, level => level.Lv),
        };

    private static ShopLv ReadLevel(TableRow row) =>
        new()
        {
            Lv = row.Int("Level"),
            Info = row.RowsWithoutComments().ToUniqueMap(ReadOffer, offer => offer.CommodityId),
        };

    /// <summary>
    /// CommodityId, MoneyType and Price are read without a fallback, while the condition and the
    /// limit fall back to 0. Code that uses ConType, ConValue or MaxBuyNum must therefore expect 0
    /// from a row that does not set them.
    /// </summary>
    private static CommodityInfo ReadOffer(TableRow row) =>
        new()
        {
            CommodityId = row.Int("CommodityId"),
            MoneyType = row.Byte("MoneyType"),
            Price = row.Int("Price"),
            ConType = row.Byte("ConType", 0),
            ConValue = row.LenientInt("ConValue", 0),
            MaxBuyNum = row.LenientInt("MaxBuyNum", 0),
        };

    /// <summary>One shop.</summary>
    public sealed class ShopData
    {
        public int ShopId;
        public Dictionary<int, ShopLv> Level = [];

        public ShopLv? GetLevel(int nLv) => Level.GetValueOrDefault(nLv);
    }

    /// <summary>The offers of one level of a shop.</summary>
    public sealed class ShopLv
    {
        public int Lv;
        public Dictionary<int, CommodityInfo> Info = [];

        public CommodityInfo? GetCommodityInfo(int nCommodityId) => Info.GetValueOrDefault(nCommodityId);
    }

    /// <summary>A commodity's price, purchase condition and limit.</summary>
    [Scriptable]
    public sealed class CommodityInfo
    {
        public int CommodityId;
        public byte MoneyType;
        public int Price;
        public byte ConType;
        public int ConValue;
        public int MaxBuyNum;
    }
}
