/*
 * Reads each row into a ProctectInfo and stores it under its Id in the inherited m_vData, which
 * GetData hands out whole.
 */
namespace Varnholt.Client;

/// <summary>The periods of protection from attack that credits can buy.</summary>
public sealed class AssetData_ProtectShop : KeyedTable<AssetData_ProtectShop.ProctectInfo>
{
    /// <summary>
    /// Returns the table's own map, not a copy, so a change made by a caller changes the table.
    /// ReadRows assigns a new map, and a reference taken before that still points to the old one.
    /// </summary>
    public Dictionary<int, ProctectInfo> GetData() => m_vData;

    protected override void ReadRows(TableRow root) => m_vData = root.Rows().ToUniqueMap(ReadOffer, offer => offer.Id);

    private static ProctectInfo ReadOffer(TableRow row) =>
        new()
        {
            Id = row.Int("Id"),
            CommentId = row.Int("CommentId"),
            Credit = row.Int("Credit"),
            ProtectTime = row.Int("ProtectTime"),
            CDTime = row.Int("CDTime"),
            Comment = row.Text("Comment"),
            infoId = row.Int("InfoId"),
            info = row.Text("Info"),
            icon = row.Text("Icon"),
        };

    /// <summary>One offer.</summary>
    public sealed class ProctectInfo
    {
        public int Id;
        public string Comment = "";
        public int CommentId;
        public string info = "";
        public int infoId;
        public string icon = "";
        public int Credit;
        public int ProtectTime;
        public int CDTime;
    }
}
