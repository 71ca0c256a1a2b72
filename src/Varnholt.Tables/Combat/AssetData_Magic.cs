/*
 * Loads the spells from three nested layers of rows: a spell holds its levels, and a level holds
 * its upgrade cost. Read builds a MagicGroup per spell row, fills it with the results of
 * ReadLevel, and stores it under its id only when complete. The lookups by level and by step both
 * go through GetMagicGroup and give null when the spell or the level is unknown.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The player's spells with their levels and upgrade costs. The last row of an id wins.</summary>
public sealed class AssetData_Magic : XmlTable
{
    /// <summary>
    /// Read adds to this dictionary without clearing it, so a spell from an earlier Read stays
    /// until a row with the same id replaces it.
    /// </summary>
    public Dictionary<byte, MagicGroup> dataList { get; } = [];

    public MagicGroup? GetMagicGroup(byte magicId) => dataList.GetValueOrDefault(magicId);

    public MagicInfo? GetData(byte id, byte level) => GetMagicGroup(id)?.MagicLevels.GetValueOrDefault(level);

    /// <summary>
    /// Several levels can share a step; the scan returns the first one it meets, so the result is
    /// one level of that step and not the whole step.
    /// </summary>
    public MagicInfo? GetDataByStep(byte id, byte step) =>
        GetMagicGroup(id)?.MagicLevels.Values.FirstOrDefault(level => level.Step == step);

    protected override void Read(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var id = row.Byte("MagicID");
            var spell = new MagicGroup
            {
                BaseId = id,
                Name = row.Text("Name"),
                MagicBuildingUnlock = row.Byte("MagicBuildingUnlock"),
                MainNameID = row.Text("MainNameID").Length > 0 ? row.Int("MainNameID") : 0,
                MainIconId = row.Text("MainIconId"),
            };
            foreach (var child in row.RowsWithoutComments())
            {
                var level = ReadLevel(child, id);
                // StepCount is the highest step number seen, not a count of rows: levels with the
                // steps 1, 1 and 2 give 2.
                spell.StepCount = Math.Max(spell.StepCount, level.Step);
                // A repeated level number replaces the earlier level.
                spell.MagicLevels[level.Level] = level;
            }
            // The whole group is replaced, so the levels of two rows with the same id are not
            // merged.
            dataList[id] = spell;
        }
    }

    private static MagicInfo ReadLevel(TableRow row, byte id)
    {
        var level = new MagicInfo
        {
            ID = id,
            Level = row.Byte("Level"),
            ParticleID = row.Int("ParticleID", 0),
            GraphFile = row.Text("GraphFile"),
            SkillID = row.Int("SkillID"),
            Step = row.Byte("Step"),
            SkillLevel = row.Byte("SkillLevel"),
            MaxLevel = row.Byte("MaxLevel", 0),
            MagicBuildingLevel = row.Byte("MagicBuildingLevel"),
            UpGradeTime = row.Int("UpGradeTime", 0),
            IconID = row.Text("IconID"),
            SkillIconID = row.Text("SkillIconID"),
            NameID = row.Int("NameID"),
        };
        // A level has room for one cost: with several cost rows the last one stays, and with none
        // both fields remain 0.
        foreach (var cost in row.RowsWithoutComments())
        {
            level.UpGradeCostItemID = cost.Int("ItemId");
            level.UpGradeCostNum = cost.Int("Num");
        }
        return level;
    }

    /// <summary>One spell.</summary>
    [Scriptable]
    public sealed class MagicGroup : BaseAssetData
    {
        public Dictionary<byte, MagicInfo> MagicLevels = [];
        public string Name = "";
        public byte MagicBuildingUnlock;
        public byte StepCount;
        public int MainNameID;
        public string MainIconId = "";
    }

    /// <summary>One level of a spell.</summary>
    [Scriptable]
    public sealed class MagicInfo
    {
        public byte ID;
        public byte Level;
        public string GraphFile = "";
        public int ParticleID;
        public int SkillID;
        public byte Step;
        public byte SkillLevel;
        public byte MaxLevel;
        public byte MagicBuildingLevel;
        public int UpGradeTime;
        public string IconID = "";
        public string SkillIconID = "";
        public int NameID;
        public int UpGradeCostItemID;
        public int UpGradeCostNum;
    }
}
