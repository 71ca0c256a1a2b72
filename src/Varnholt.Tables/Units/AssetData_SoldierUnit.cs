/*
 * Builds the soldier models, each with a list of ranks that say which skin it wears. ReadRows
 * settles the folder, reads a unit, appends its ranks in file order and then stores it by id. Of
 * the two rank lookups, getLevel wants an exact match, while GetRank accepts a lower rank and
 * depends on the order of the list.
 */
namespace ORV.KVNine.AssetData;

/// <summary>How each soldier looks, rank by rank.</summary>
public sealed class AssetData_SoldierUnit : KeyedTable<AssetData_SoldierUnit.UnitData>
{
    /// <summary>
    /// Gives AssetData_Soldier.BuildMapping the unit to link to; null if there is none.
    /// </summary>
    public UnitData? GetUnits(int id) => GetData(id);

    public LevelData? GetLevel(int id, byte level) => GetData(id)?.GetRank(level);

    /// <summary>
    /// Packs the three numbers into decimal digits: soldier 12, action 3 and layer 1 give 1200 +
    /// 30000 + 1 = 31201. The digits stay apart as long as soldier id and layer are both below 100.
    /// </summary>
    public long GetSoliderActionKey(int soliderId, int actionId, int layer) =>
        soliderId * 100 + actionId * 10000 + layer;

    protected override void ReadRows(TableRow root)
    {
        var folder = root.Text("Path");
        // Matches only a non-empty folder that lacks the final slash: "a/b" becomes "a/b/", while
        // an empty one stays empty instead of turning into the root "/".
        if (folder is [.., not '/'])
            folder += "/";
        foreach (var row in root.Rows())
        {
            var unit = ReadUnit(row, folder);
            unit.levels.AddRange(row.RowsWithoutComments().Select(rank => ReadRank(rank, unit)));
            // A repeated id is dropped together with the ranks just read for it; they don't merge
            // into the first unit as the levels of heroes do.
            m_vData.TryAdd(unit.BaseId, unit);
        }
    }

    private static UnitData ReadUnit(TableRow row, string folder)
    {
        // Read ahead of the initialiser because heroGraphFile depends on it: HeroGraphFile counts
        // only when HeroId is above 0.
        var heroId = row.LenientInt("HeroId", 0);
        return new UnitData
        {
            BaseId = row.Int("Id"),
            name = row.Trimmed("Name"),
            filename = TemplatePath(folder, row.Trimmed("FileName")),
            grapfile = row.Trimmed("GraphFile"),
            height = row.LenientFloat("Height"),
            Show_Sound_ID = row.LenientInt("Show_Sound_ID", 0),
            HitFlyImmune = row.LenientInt("HitFly", 0) != 0,
            ParticleScaleLevel = row.Byte("BeHitScale", 2),
            EntranceType = (byte)row.LenientInt("StartEffect", 0),
            HeroId = heroId,
            heroGraphFile = heroId > 0 ? row.Trimmed("HeroGraphFile") : "",
            uiFileName = TemplatePath("", row.Trimmed("UIFileName")),
        };
    }

    private static LevelData ReadRank(TableRow row, UnitData unit) =>
        new()
        {
            level = (byte)row.LenientInt("RankID"),
            skin = (byte)row.LenientInt("SkinID"),
            desc = row.Trimmed("Desc"),
            data = unit,
        };

    /// <summary>One soldier model.</summary>
    public sealed class UnitData : BaseAssetData
    {
        public string name = "";
        public string filename = "";
        public string grapfile = "";
        public string heroGraphFile = "";
        public float height;

        /// <summary>The hero model group that the unit stands for; 0 for an ordinary soldier.</summary>
        public int HeroId;
        public bool HitFlyImmune;
        public byte ParticleScaleLevel;
        public byte EntranceType;
        /// <summary>
        /// Built without the table's folder, unlike filename.
        /// </summary>
        public string uiFileName = "";
        public List<LevelData> levels = [];
        public int Show_Sound_ID;

        /// <summary>The rank of exactly that level.</summary>
        public LevelData? getLevel(byte level) => levels.Find(rank => rank.level == level);

        /// <summary>The last listed rank at or below the level.</summary>
        internal LevelData? GetRank(byte level)
        {
            // Walks from the end, so ranks listed in rising order give the nearest one: ranks 1,
            // 4, 7 and level 5 give 4. Level 0 gives null.
            for (var i = levels.Count - 1; i >= 0; i--)
            {
                if (levels[i].level <= level)
                    return levels[i];
            }
            return null;
        }
    }

    /// <summary>The skin that a unit wears from one level on.</summary>
    public sealed class LevelData
    {
        public byte level = 1;
        public byte skin;
        public string desc = "";
        public required UnitData data;
    }
}
