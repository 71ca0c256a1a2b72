/*
 * Loads the roaming monsters, each with a dictionary of what it looks like and fights with on each
 * terrain. ReadRows takes the soldier scale from the root and replaces the map; ReadMonster reads
 * one row and calls ReadGroup for each terrain child. A lookup goes by monster id and then by
 * terrain pass, through GetMonsterGroup.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The monsters that roam the world map.</summary>
public sealed class AssetData_SlgMonster : KeyedTable<AssetData_SlgMonster.SlgMonsterData>
{
    /// <summary>
    /// Percent, so 100 means unscaled; also the fallback for ModelScale.
    /// </summary>
    private const int FullScale = 100;

    /// <summary>The scale of a monster's soldiers, in percent.</summary>
    public int SoldierScale { get; set; }

    public IReadOnlyCollection<SlgMonsterData> Monsters => m_vData.Values;

    protected override void ReadRows(TableRow root)
    {
        // A root without the attribute leaves the property alone, so a value from an earlier load
        // or from a caller survives.
        if (root.Has("SoldierScale"))
            SoldierScale = (byte)root.LenientInt("SoldierScale", FullScale);
        m_vData = root.Rows()
            .ToMapKeepingFirst(row => ReadMonster(row, root.Text("ModelDir")), monster => monster.BaseId);
    }

    private static SlgMonsterData ReadMonster(TableRow row, string folder)
    {
        var monster = new SlgMonsterData
        {
            BaseId = row.LenientInt("Id", 0),
            Length = (byte)row.LenientInt("Length", 0),
            Level = (byte)row.LenientInt("Level", 0),
            Type = (byte)row.LenientInt("Type", 0),
            DurationTime = row.LenientInt("DurationTime", 0),
        };
        // Model, icon, hero and soldiers belong to the terrain entry and not to the monster, so
        // the same monster can differ from one terrain to the next.
        foreach (var terrain in row.Rows())
            terrain.AddUnique(
                monster.DictGroupId,
                (ushort)terrain.LenientInt("TerrainPass", 0),
                ReadGroup(terrain, folder)
            );
        return monster;
    }

    /// <summary>
    /// A row without a model gets an empty string, since joining the parts anyway would yield a
    /// path of just the folder and the ending. Path.Combine adds a separator where the folder lacks
    /// one.
    /// </summary>
    private static TerrainGroupData ReadGroup(TableRow row, string folder) =>
        new()
        {
            Model = row.Trimmed("Model") is { Length: > 0 } model ? Path.Combine(folder, model + TemplateEnding) : "",
            ModelScale = row.LenientInt("ModelScale", FullScale),
            MonsterGroupId = row.LenientInt("MonsterGroupId", 0),
            NameId = row.LenientInt("Name_ID", 0),
            Icon = row.Trimmed("Icon"),
            HeroId = (short)row.LenientInt("HeroID", 0),
            SoldierID = (short)row.LenientInt("SoldierID", 0),
            SoldierLevel = (byte)row.LenientInt("SoldierLevel", 0),
        };

    /// <summary>One kind of monster.</summary>
    public sealed class SlgMonsterData : BaseAssetData
    {
        public byte Level;
        public byte Length;
        public int DurationTime;
        public byte Type;
        public Dictionary<ushort, TerrainGroupData> DictGroupId = [];

        /// <summary>
        /// Null for a terrain without an entry, where the fields table answers 0.
        /// </summary>
        public TerrainGroupData? GetMonsterGroup(ushort terrainPass) => DictGroupId.GetValueOrDefault(terrainPass);
    }

    /// <summary>What a monster is on one terrain.</summary>
    public sealed class TerrainGroupData
    {
        public ushort TerrainPass = 255;
        public int MonsterGroupId;
        public string Model = "";
        public int ModelScale = FullScale;
        public int NameId;
        public string Icon = "";
        public short HeroId;
        public short SoldierID;
        public byte SoldierLevel = 1;
    }
}
