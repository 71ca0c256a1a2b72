/*
 * Loads the building table in two layers: each row becomes a BuildingData in m_vData, and each
 * child row becomes a BuildingLevel in that building's LevelDatas. Publish then derives the static
 * kind index from m_vData, so it has to run once the rows are in. Lookups go by base id first and
 * level second, and give null when either is missing.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The rules of every building: kind, footprint, and the costs and strength of each level.</summary>
public sealed partial class AssetData_Building : KeyedTable<AssetData_Building.BuildingData>
{
    public Dictionary<int, BuildingData> dataList => m_vData;

    public override int GetCount() => m_vData.Count;

    /// <summary>
    /// Level 0 reads as level 1 here too, because the lookup goes through GetLevel.
    /// </summary>
    public BuildingLevel? GetItem(int id, int level) => GetData(id)?.GetLevel(level);

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.RowsWithoutComments())
        {
            var building = ReadBuilding(row);
            // The building goes into the table before its levels are read; the loop below fills
            // the same object, so the table sees the levels as they arrive.
            row.AddUnique(m_vData, building.BaseId, building);
            foreach (var child in row.RowsWithoutComments())
            {
                var level = ReadLevel(child);
                child.AddUnique(building.LevelDatas, level.Lvl, level);
            }
        }
    }

    protected override void Publish() => RebuildKindIndex();

    private static BuildingData ReadBuilding(TableRow row)
    {
        // Read ahead of the rest because it is also the default for Height and Depth: Size 3 with
        // neither given makes 3 by 3 by 3, which IsSquareWall counts as square if the building is
        // a wall.
        var size = row.Int("Size");
        // A blank cell means no cost and becomes the pair 0, 0 without being parsed as a pair.
        var deleteCost = row.Trimmed("DeleteCostRes") == "" ? new IntPair(0, 0) : row.Pair("DeleteCostRes");
        return new BuildingData
        {
            BaseId = row.Int("Id"),
            Name = row.Text("Name"),
            Text = row.Text("Text"),
            NameId = row.Int("NameId"),
            TextId = row.Int("TextId"),
            Type = row.Int("Type"),
            subType = row.Int("SubType", 0),
            Size = size,
            Height = row.Int("Height", size),
            Depth = row.Int("Depth", size),
            Interval = row.Int("Interval"),
            Deleted = row.Flag("Delete"),
            Icon = row.Text("Icon"),
            BigIcon = row.Text("BigIcon"),
            GraphFile = row.Text("GraphFile"),
            Attack_B = row.Int("Attack_B"),
            Blank = row.Int("Blank"),
            WorkerModel = row.Numbers<int>("WM", 2) ?? [-1, 0],
            HideInAttack = row.Int("HideInAttack", 0) == 1,
            TriggerMode = row.Int("TriggerMode", 0) == 1,
            DeleteCostResType = deleteCost.First,
            DeleteCostResNum = deleteCost.Second,
        };
    }

    /// <summary>
    /// Lvl is the only number read without a default, since it becomes the key in LevelDatas.
    /// Produce and Up_Condition are each kept twice, as parsed pairs and as the cell's text.
    /// </summary>
    private static BuildingLevel ReadLevel(TableRow row) =>
        new()
        {
            Lvl = row.Int("Lvl"),
            Produce = ReadPairs(row, "Produce"),
            ProduceStr = row.Text("Produce"),
            UpGold = row.Int("Up_Gold", 0),
            UpMana = row.Int("Up_Mana", 0),
            UpTime = row.Int("Up_Time", 0),
            Up_Condition = ReadPairs(row, "Up_Condition"),
            Up_ConditionStr = row.Text("Up_Condition"),
            BattlePower = row.Int("Fighting_Power", 0),
            Def_Hp = row.Int("HP", 0),
            DeleteTime = row.Int("DeleteTime", 0),
            Up_Constructor = row.Int("Up_Constructor", 0),
            Attack = row.Int("Attack", 0),
            Defence = row.Int("Defence", 0),
            Space = row.Int("Space", 0),
            Skill0 = row.Int("Skill0", 0),
            ProduceItemId = row.Int("ProduceItemId", 0),
            ProduceSpeed = row.Int("ProduceSpeed", 0),
            Storage = row.Int("Storage", 0),
            TempStorage = row.Int("TempStorage", 0),
            ResourceProtectPercent = row.Int("ResourceProtectPercent", 0),
            TriggerRange = row.Int("TriggerRange", 0),
            Alert_Range = row.Int("Alert_Range", 0),
            ClientAtleastRange = row.Int("ClientAtleastRange", 0),
            MaxHelpCount = row.Int("MaxHelpCount", 0),
            Defense_Addin = row.Int("Defense_Addin", 0),
            SlgLimitParam1 = row.Int("SlgLimitParam1", 0),
            SlgLimitParam2 = row.Int("SlgLimitParam2", 0),
            Obstacles = ReadObstacles(row),
        };

    /// <summary>"a,b;c,d"; entries of fewer than two numbers are skipped, and pieces after the second ignored.</summary>
    private static List<IntPair> ReadPairs(TableRow row, string name)
    {
        // Walked as spans: a large table has tens of thousands of these cells, and each split would be garbage.
        if (row.Find(name) is not { } text)
            return [];
        // One more than the number of semicolons is the most pairs the cell can hold, so the list
        // never has to grow; skipped entries only leave room unused.
        var pairs = new List<IntPair>(text.Count(';') + 1);
        var cell = text.AsSpan();
        foreach (var entryRange in cell.Split(';'))
        {
            var entry = cell[entryRange];
            var pieces = entry.Split(',');
            if (!pieces.MoveNext())
                continue;
            // Taken before the next MoveNext, which moves Current on to the second piece. The
            // ranges count from the start of the entry, not of the cell. From "1,2;3;4,5,6" the
            // result is (1,2) and (4,5).
            var first = entry[pieces.Current];
            if (pieces.MoveNext())
                pairs.Add(new IntPair(row.Parse<int>(name, first), row.Parse<int>(name, entry[pieces.Current])));
        }
        return pairs;
    }

    /// <summary>
    /// Keeps only entries of exactly four numbers. The list is made at the first such entry, so a
    /// level without one gives null, which GetLevelValidObstacle takes as "look lower".
    /// </summary>
    private static Vector4[]? ReadObstacles(TableRow row)
    {
        List<Vector4>? obstacles = null;
        foreach (var entry in row.Entries("Obstacle"))
        {
            if (entry.Length == 4)
                (obstacles ??= []).Add(new Vector4(row.ParseAll<float>("Obstacle", entry)));
        }
        return obstacles?.ToArray();
    }
}
