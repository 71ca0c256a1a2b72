/*
 * Loads the kinds of resource point into the keyed map and into an array of the same objects. The
 * map serves lookups by id, and the array gives GetRandomData an index to draw from. ReadRows
 * rebuilds both, so code that changes one must change the other.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The resource points of the world map.</summary>
public sealed class AssetData_SLGResources : KeyedTable<AssetData_SLGResources.SlgResorceData>
{
    private SlgResorceData[] data = [];

    public byte MaxLevel { get; private set; }

    public IReadOnlyList<SlgResorceData> Points => data;

    /// <summary>
    /// Draws from all points, whatever their level or type. An empty table gives null and skips the
    /// draw.
    /// </summary>
    public SlgResorceData? GetRandomData() => data.Length > 0 ? data[Rng.Range(0, data.Length)] : null;

    protected override void ReadRows(TableRow root)
    {
        // Taken from the root, not worked out from the levels of the points.
        MaxLevel = (byte)root.LenientInt("MaxLevel", 0);
        m_vData = root.Rows().ToMapKeepingFirst(row => ReadPoint(row, root.Text("ModelDir")), point => point.BaseId);
        // Copied from the finished map, so a row dropped for its repeated id can't be drawn
        // either.
        data = [.. m_vData.Values];
    }

    private static SlgResorceData ReadPoint(TableRow row, string folder) =>
        new()
        {
            BaseId = row.LenientInt("Id", 0),
            Length = (byte)row.LenientInt("Length", 0),
            Level = (byte)row.LenientInt("Level", 0),
            Type = (byte)row.LenientInt("Type", 0),
            Param1 = row.LenientInt("Param1", 0),
            Param2 = row.LenientInt("Param2", 0),
            Model = TemplatePath(folder, row.Trimmed("Model")),
            NameId = row.LenientInt("Name_ID", 0),
            Icon = row.Trimmed("Icon"),
        };

    /// <summary>One kind of resource point.</summary>
    public sealed class SlgResorceData : BaseAssetData
    {
        public byte Level;
        public byte Length;
        public byte Type;
        public int Param1;
        public int Param2;
        public string Model = "";
        public int NameId;
        public string Icon = "";
    }
}
