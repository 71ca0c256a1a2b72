/*
 * Loads the kinds of field together with the monster groups that guard them. ReadRows replaces the
 * whole map on each load, and ReadField turns one row and its terrain children into an entry.
 * Finding a guard takes the field id first and then the terrain pass, through GetMonsterGroupId.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The fields of the world map that a guild can hold.</summary>
public sealed class AssetData_SLGFields : KeyedTable<AssetData_SLGFields.SlgResData>
{
    /// <summary>The field of that id; the level plays no part.</summary>
    public SlgResData? GetData(int key, byte level) => GetData(key);

    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToMapKeepingFirst(row => ReadField(row, root.Text("ModelDir")), field => field.BaseId);

    private static SlgResData ReadField(TableRow row, string folder)
    {
        // The numbers have 0 as their fallback, so a row without an Id is filed under 0, where
        // only the first such row is kept.
        var field = new SlgResData
        {
            BaseId = row.LenientInt("Id", 0),
            Level = (byte)row.LenientInt("Level", 0),
            Type = (byte)row.LenientInt("Type", 0),
            ResPerMinute = row.LenientInt("ResPerMinute", 0),
            ExpPerDay = row.LenientInt("ExpPerDay", 0),
            NameId = row.LenientInt("NameId", 0),
            Model = TemplatePath(folder, row.Trimmed("Model")),
            Icon = row.Trimmed("Icon"),
        };
        // The child rows fill the dictionary by terrain pass, so one field can have a different
        // guard on each terrain.
        foreach (var terrain in row.Rows())
            terrain.AddUnique(
                field.DictGroupId,
                (ushort)terrain.LenientInt("TerrainPass", 0),
                (ushort)terrain.LenientInt("MonsterGroupId", 0)
            );
        return field;
    }

    /// <summary>One kind of field.</summary>
    public sealed class SlgResData : BaseAssetData
    {
        public byte Level;
        public byte Type;
        public string Model = "";
        public int ResPerMinute;
        public int ExpPerDay;
        public string Icon = "";
        public int NameId;

        /// <summary>The guarding monster group by terrain pass.</summary>
        public Dictionary<ushort, ushort> DictGroupId = [];

        /// <summary>
        /// Gives 0 for a terrain without an entry, which callers can't tell from an entry whose
        /// group is 0.
        /// </summary>
        public ushort GetMonsterGroupId(ushort terrainPass) => DictGroupId.GetValueOrDefault(terrainPass);
    }
}
