/*
 * Loads commodities into a dictionary keyed by `CommodityId`, replacing the previous one on each
 * read.
 */
namespace ORV.KVNine.AssetData;

/// <summary>What each commodity delivers.</summary>
public sealed class AssetData_Commodity : XmlTable
{
    public Dictionary<int, CommodityData> CommodityDataList { get; set; } = [];

    /// <summary>
    /// Returns null for an id that the table does not list.
    /// </summary>
    public CommodityData? GetCommodityData(int nCommodityId) => CommodityDataList.GetValueOrDefault(nCommodityId);

    protected override void Read(TableRow root) =>
        CommodityDataList = root.RowsWithoutComments().ToUniqueMap(ReadCommodity, commodity => commodity.CommodityId);

    /// <summary>
    /// `LimitType` stays a raw byte, so callers must convert it before comparing it with enum
    /// members. `ItemNum` is read leniently with 0 as its fallback, unlike the ids.
    /// </summary>
    private static CommodityData ReadCommodity(TableRow row) =>
        new()
        {
            CommodityId = row.Int("CommodityId"),
            ItemId = row.Int("ItemId"),
            LimitType = row.Byte("LimitType"),
            ItemNum = row.LenientInt("ItemNum", 0),
        };

    /// <summary>One commodity.</summary>
    [Scriptable]
    public sealed class CommodityData
    {
        public int CommodityId;
        public int ItemId;

        /// <summary>The period over which purchases are counted: an E_COMMODITY_LIMIT_TYPE value.</summary>
        public byte LimitType;
        public int ItemNum;
    }
}
