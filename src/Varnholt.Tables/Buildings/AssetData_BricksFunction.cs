/*
 * Turns the brick table's nested rows into maps: bricks by id, in each its levels by number, and
 * in each level its functions and products. ReadRows starts the work and calls ReadBrick for each
 * brick row, which calls ReadLevel for each level row. Lookups then go through dataList and
 * GetLevel.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The levels of each brick with their costs, functions and products.</summary>
public sealed class AssetData_BricksFunction : KeyedTable<AssetData_BricksFunction.BricksFuncData>
{
    public Dictionary<int, BricksFuncData> dataList => m_vData;

    protected override void ReadRows(TableRow root) =>
        m_vData = root.RowsWithoutComments().ToUniqueMap(ReadBrick, brick => brick.BrickId);

    /// <summary>
    /// NameId is kept as text, and a row without it stops the read with the row's error.
    /// </summary>
    private static BricksFuncData ReadBrick(TableRow row) =>
        new()
        {
            BrickId = row.Int("BrickId"),
            Name = row.Find("NameId") ?? throw row.Error("NameId is missing"),
            DebrisId = row.Int("Debris_Id"),
            LevelDatas = row.RowsWithoutComments().ToUniqueMap(ReadLevel, level => level.Lvl),
        };

    private static BricksFuncLevel ReadLevel(TableRow row)
    {
        var level = new BricksFuncLevel
        {
            Lvl = row.Int("Lvl"),
            UpCondition = row.Has("Up_Condition") ? row.Pair("Up_Condition") : null,
            DebriNum = row.Int("Debri_Num"),
            UpGold = row.Int("Up_Gold"),
        };
        // A level's functions and products are mixed child rows, told apart by name; other names
        // are passed over. A Function row with type 3 and value 50 becomes Functions[3] = 50.
        foreach (var child in row.RowsWithoutComments())
        {
            if (child.Name == "Function")
                child.AddUnique(level.Functions, child.Int("FunctionType"), child.Int("FunctionValue"));
            else if (child.Name == "Produce")
                child.AddUnique(level.Produces, child.Int("ProduceItem"), child.Int("ProduceTime"));
        }
        return level;
    }

    /// <summary>One brick.</summary>
    public sealed class BricksFuncData : BaseAssetData
    {
        public int BrickId;
        public string Name = "";
        public int DebrisId;
        public Dictionary<int, BricksFuncLevel> LevelDatas = [];

        /// <summary>
        /// Null when the brick has no such level, as when asking for the one after its last.
        /// </summary>
        public BricksFuncLevel? GetLevel(int level) => LevelDatas.GetValueOrDefault(level);
    }

    /// <summary>One level of a brick.</summary>
    public sealed class BricksFuncLevel
    {
        public int Lvl;
        /// <summary>
        /// Null when the row has no Up_Condition.
        /// </summary>
        public IntPair? UpCondition;
        public int UpGold;
        public int DebriNum;
        public Dictionary<int, int> Functions = [];
        public Dictionary<int, int> Produces = [];

        public int GetFunctionCount() => Functions.Count;

        public int GetProduceCount() => Produces.Count;
    }
}
