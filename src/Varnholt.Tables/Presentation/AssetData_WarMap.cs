/*
 * Loads battle maps by id into `m_vData`, and answers navigation file lookups from it.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The battle maps: their scene, navigation data and size.</summary>
public sealed class AssetData_WarMap : KeyedTable<AssetData_WarMap.MapData>
{
    public Dictionary<int, MapData> dataList => m_vData;

    /// <summary>
    /// An unknown id gives an empty string instead of null, so callers need no null check but must
    /// handle the empty name.
    /// </summary>
    public string GetNavFile(int id) => GetData(id)?.NavFile ?? "";

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            // `NavRoot` is an attribute of the root element shared by all maps; it is combined
            // with each row's own `NavFile` here, so `MapData.NavFile` already includes it.
            var map = new MapData
            {
                BaseId = row.Int("Id"),
                Name = row.Text("Name"),
                SceneID = row.LenientInt("SceneId"),
                NavFile = Prefixed(root.Text("NavRoot"), row.Text("NavFile")),
                CellX = row.Byte("CellX"),
                CellZ = row.Byte("CellZ"),
            };
            row.AddUnique(m_vData, map.BaseId, map);
        }
    }

    /// <summary>One battle map.</summary>
    public sealed class MapData : BaseAssetData
    {
        public int SceneID = -1;
        public string Name = "";
        public string NavFile = "";
        public byte CellX;
        public byte CellZ;
    }
}
