/*
 * Keeps the areas of the dungeon map in a list, in table order. Read builds the list through
 * ReadArea, and callers either look up one area by id or pass a callback to Visit.
 */
namespace ORV.KVNine.AssetData;

/// <summary>One area of the dungeon map.</summary>
public sealed class StaticDungeonAreaInfo
{
    public short AreaId;
    public int ConditionParam;
    public Vector2 CenterPois;
    public short StoryGrid;
    public Vector3 StoryPois;
}

/// <summary>The areas of the dungeon map.</summary>
public sealed class AssetData_DungeonArea : XmlTable
{
    /// <summary>
    /// Null means that nothing has been read yet, while an empty list means a table without areas;
    /// Visit logs only in the first case.
    /// </summary>
    private List<StaticDungeonAreaInfo>? m_DungeonAreaInfos;

    public delegate void visit_fun(StaticDungeonAreaInfo area);

    public StaticDungeonAreaInfo? GetDungeonAreaInfoById(short areaId) =>
        m_DungeonAreaInfos?.Find(area => area.AreaId == areaId);

    /// <summary>
    /// The callback runs directly on the list, so it must not cause a new area to be added or
    /// removed during the visit.
    /// </summary>
    public void Visit(visit_fun func)
    {
        if (m_DungeonAreaInfos == null)
            EngineLog.Info("wrong m_DungeonAreaInfos data empty!");
        else
            m_DungeonAreaInfos.ForEach(func.Invoke);
    }

    protected override void Read(TableRow root) => m_DungeonAreaInfos = [.. root.Elements().Select(ReadArea)];

    private static StaticDungeonAreaInfo ReadArea(TableRow row)
    {
        // One point serves two fields: a centre of 12 and 8 gives CenterPois (12, 8) and StoryPois
        // (12, 8, 0).
        var centre = new Vector2(row.Int("CenterX", 0), row.Int("CenterY", 0));
        return new StaticDungeonAreaInfo
        {
            AreaId = (short)row.Int("AreaId", 0),
            ConditionParam = row.Int("ConditionParam", 0),
            CenterPois = centre,
            StoryGrid = row.Number<short>("StoryGrid", 0),
            StoryPois = new Vector3(centre, 0),
        };
    }
}
