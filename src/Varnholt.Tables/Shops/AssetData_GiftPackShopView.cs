/*
 * Builds one GiftInfo from each row and keeps the records in the inherited m_vData, keyed by
 * pc_id; ReadRows assigns a whole new map, so a reader should not hold on to an earlier one.
 */
namespace Varnholt.Client;

/// <summary>The name and icon of each gift pack.</summary>
public sealed class AssetData_GiftPackShopView : KeyedTable<AssetData_GiftPackShopView.GiftInfo>
{
    protected override void ReadRows(TableRow root) => m_vData = root.Rows().ToUniqueMap(ReadPack, pack => pack.pc_id);

    private static GiftInfo ReadPack(TableRow row) =>
        new()
        {
            pc_id = row.Int("pc_id"),
            pc_nameid = row.Int("pc_nameid"),
            pc_name = row.Text("pc_name"),
            pc_icon = row.Text("pc_icon"),
        };

    /// <summary>One gift pack.</summary>
    public sealed class GiftInfo
    {
        public int pc_id;
        public string pc_name = "";
        public int pc_nameid;
        public string pc_icon = "";
    }
}
