/*
 * Answers how many of a building or brick a town hall level permits. Read makes one LevelData per
 * row, with the building limits keyed by building id, and the two count methods search it by level
 * and then by id. They differ in what a missing entry means: 0 for a building, 255 for a brick.
 */
namespace ORV.KVNine.AssetData;

/// <summary>How many of each building a town hall level allows.</summary>
[Scriptable]
public sealed class AssetData_LevelLimit : XmlTable
{
    private const int UnlimitedBricks = 255;

    private readonly Dictionary<int, LevelData> m_vData = [];

    /// <summary>The town hall level of the last row.</summary>
    public int MaxLevel { get; private set; }

    public Dictionary<int, LevelData> getDatas() => m_vData;

    public LevelData? GetBuildingLevel(int level) => m_vData.GetValueOrDefault(level);

    public int GetBuildingMaxCnt(int level, int buildingId) =>
        GetBuildingLevel(level)?.building.GetValueOrDefault(buildingId)?.MaxNum ?? 0;

    /// <summary>
    /// The inner default covers a brick that the level doesn't list, the outer one a level that has
    /// no row.
    /// </summary>
    public int GetBrickMaxCnt(int level, int brickId) =>
        GetBuildingLevel(level)?.bricks.GetValueOrDefault(brickId, UnlimitedBricks) ?? UnlimitedBricks;

    protected override void Read(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            // Overwritten by every row, so it ends as the highest level only if the rows are in
            // rising order: 1, 3, 2 would leave 2.
            MaxLevel = row.LenientInt("CastleLvl");
            var limits = row.RowsWithoutComments().ToUniqueMap(ReadLimit, limit => limit.BuildId);
            row.AddUnique(m_vData, MaxLevel, new LevelData { building = limits });
        }
    }

    private static BuildData ReadLimit(TableRow row) =>
        new()
        {
            BuildId = row.LenientInt("Id"),
            MaxNum = row.LenientInt("Num"),
            ShowInManager = row.Flag("ShowInManager"),
        };

    /// <summary>The limits of one town hall level.</summary>
    public sealed class LevelData
    {
        public Dictionary<int, int> bricks = [];
        public Dictionary<int, BuildData> building = [];
    }

    /// <summary>The limit of one building.</summary>
    public sealed class BuildData
    {
        public int BuildId;
        public int MaxNum;
        public bool ShowInManager;
    }
}
