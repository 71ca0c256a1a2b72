/*
 * Keeps the offers as a list in row order, so they are addressed by position and not by item id.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The items of the VIP shop.</summary>
public sealed class AssetData_VIPShop : XmlTable
{
    public List<VipShopInfo> m_list = [];

    public int GetListCount() => m_list.Count;

    /// <summary>
    /// An index below 0 or past the end gives 0 instead of an exception, as in GetShopItemCredit;
    /// valid indexes run from 0 to GetListCount() - 1.
    /// </summary>
    public int GetShopItemId(int index) => m_list.ElementAtOrDefault(index)?.ItemId ?? 0;

    public int GetShopItemCredit(int index) => m_list.ElementAtOrDefault(index)?.Credit ?? 0;

    protected override void Read(TableRow root) => m_list = [.. root.Rows().Select(ReadOffer)];

    private static VipShopInfo ReadOffer(TableRow row) =>
        new() { ItemId = row.Int("ItemId"), Credit = row.Int("CostCredit") };

    /// <summary>An item and its price.</summary>
    public sealed class VipShopInfo
    {
        public int ItemId;
        public int Credit;
    }
}
