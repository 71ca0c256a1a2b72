/*
 * Loads the dungeon bosses, each with its condition and a list of levels. ReadRows maps ReadBoss
 * over the rows and keys the result by boss id; ReadBoss sorts the child rows into the condition
 * and the levels. A level is found in two steps, first the boss by id and then the level by its
 * number.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The bosses of the dungeon map with their levels.</summary>
public sealed class AssetData_DungeonBoss : KeyedTable<AssetData_DungeonBoss.DungeonBossInfo>
{
    private const int DungeonsPerChapter = 100;

    public Dictionary<int, DungeonBossInfo> dataList => m_vData;

    /// <summary>
    /// Level is the position in the boss's list, counted from 0, and not the Level field of
    /// BossLevel; an unknown boss or position gives null.
    /// </summary>
    public BossLevel? GetItem(int id, int level) => GetData(id)?.GetItem(level);

    /// <summary>
    /// The division drops the remainder, so dungeon 305 belongs to chapter 3 and dungeon 99 to
    /// chapter 0. A negative quotient is raised to 0.
    /// </summary>
    public int GetChapIdByDungeonId(int dungeonId) => Math.Max(0, dungeonId / DungeonsPerChapter);

    protected override void ReadRows(TableRow root) =>
        m_vData = root.RowsWithoutComments().ToMapKeepingFirst(ReadBoss, boss => (int)boss.Id);

    private static DungeonBossInfo ReadBoss(TableRow row)
    {
        var boss = new DungeonBossInfo { Id = row.Short("Id"), Count = row.Byte("Count") };
        foreach (var child in row.RowsWithoutComments())
        {
            // Child rows are told apart by name: "Condition" sets the type and parameter, with the
            // last such row winning, and a row of any other name is read as a level. The level's
            // id is the list's count before it is added, so the first level gets 0 and a condition
            // row in between uses up no number.
            if (child.Name == "Condition")
                (boss.Type, boss.Param) = (child.Short("Type"), child.Short("Param"));
            else
                boss.BossLevelInfo.Add(ReadLevel(child, (short)boss.BossLevelInfo.Count));
        }
        return boss;
    }

    private static BossLevel ReadLevel(TableRow row, short id) =>
        new()
        {
            Id = id,
            Weight = row.Short("Weight"),
            RoleID = row.Short("RoleID"),
            MapId = row.Short("MapId"),
            Difficult = row.Short("Difficult"),
            BossScale = row.Short("BossScale"),
            BossX = row.Short("BossX"),
            BossY = row.Short("BossY"),
            BossRx = row.Short("BossRx"),
            BossRy = row.Short("BossRy"),
            DropGroupId = row.Short("DropGroupId"),
            HelpDropGroupId = row.Short("HelpDropGroupId"),
            Level = row.Short("BossLevel"),
            Lua = row.Text("Lua"),
            LuaParam = row.Byte("LuaParam", 0),
            ModScale = row.Float("ModScale", 1),
        };

    /// <summary>One boss and the condition under which it appears.</summary>
    [Scriptable]
    public sealed class DungeonBossInfo : BaseAssetData
    {
        public short Id;
        /// <summary>
        /// Taken from the row as it stands; the number of levels loaded is BossLevelInfo.Count.
        /// </summary>
        public byte Count;
        public short Type;
        public short Param;
        public List<BossLevel> BossLevelInfo = [];

        public BossLevel? GetItem(int id) => BossLevelInfo.Find(level => level.Id == id);
    }

    /// <summary>One level of a boss; the ids count from 0.</summary>
    [Scriptable]
    public sealed class BossLevel
    {
        public short Id;
        public short Weight;
        public short RoleID;
        public short MapId;
        public string Lua = "";
        public short DropGroupId;
        public short Difficult;
        public short BossScale;
        public short BossX;
        public short BossY;
        public short BossRx;
        public short BossRy;
        /// <summary>
        /// Read from the "BossLevel" attribute, and independent of Id.
        /// </summary>
        public short Level;
        public short HelpDropGroupId;
        public byte LuaParam;
        public float ModScale = 1;
    }
}
