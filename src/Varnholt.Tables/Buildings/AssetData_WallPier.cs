namespace ORV.KVNine.AssetData;

/// <summary>The pier models that join walls, by wall and level.</summary>
public sealed class AssetData_WallPier : KeyedTable<AssetData_WallPier.GroupPier>
{
    /// <summary>The pier of that wall level, else the nearest below it.</summary>
    public PierData? GetData(int id, byte key)
    {
        if (GetData(id)?.data is not { } piers)
            return null;
        return piers.GetValueOrDefault(key) ?? piers.TakeWhile(pier => pier.Key <= key).LastOrDefault().Value;
    }

    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToUniqueMap(ReadGroup, group => group.BaseId).OrderBy(group => group.Key).ToDictionary();

    private static GroupPier ReadGroup(TableRow row)
    {
        var group = new GroupPier { BaseId = row.LenientInt("BuildingId") };
        foreach (var pier in row.Rows())
            group.data.TryAdd((byte)pier.Int("Id"), ReadPier(pier));
        return group;
    }

    private static PierData ReadPier(TableRow row) =>
        new()
        {
            FileName = row.Text("FileName"),
            HalfFileName = row.Text("HalfFile"),
            SizeX = (byte)row.LenientInt("SizeX", 0),
            SizeZ = (byte)row.LenientInt("SizeZ", 0),
        };

    /// <summary>The piers of one wall, by level.</summary>
    public sealed class GroupPier : BaseAssetData
    {
        public Dictionary<byte, PierData> data = [];
    }

    /// <summary>One pier.</summary>
    public sealed class PierData
    {
        public byte SizeX;
        public byte SizeZ;
        public string FileName = "";
        public string HalfFileName = "";
    }
}
