namespace ORV.KVNINE.SharedData;

/// <summary>The action that is running on a building.</summary>
public enum BuildTimeInfoState
{
    None,
    New,
    Upgrade,
    Remove,
}

/// <summary>A unit stationed in a building.</summary>
[Scriptable]
public sealed class GUIDKV
{
    public int serverId = -1;
    public int baseId;
    public byte level = 1;
    public byte skinId;
}

/// <summary>One building of a home base as the server reports it, with the units stationed in it.</summary>
[Scriptable]
public sealed class BuildingData
{
    public MSG_BUILDING_NODE data = MSG_BUILDING_NODE.VALID_DATA;
    public ENodeType stand_type = ENodeType.Hero;

    public List<GUIDKV> stands { get; } = [];

    /// <summary>The stationed units that the scene has not placed yet.</summary>
    public List<GUIDKV> newStands { get; } = [];

    public BuildTimeInfoState TimeInfoState { get; set; }

    public bool isValid() => data.usBuildingId != MSG_BUILDING_NODE.VALID_DATA.usBuildingId;

    /// <summary>Forgets everything but the server's record.</summary>
    public void Clear()
    {
        TimeInfoState = BuildTimeInfoState.None;
        stand_type = ENodeType.Hero;
        stands.Clear();
        newStands.Clear();
    }

    /// <summary>Has the scene place all stationed units again.</summary>
    public void ToNewStance()
    {
        newStands.Clear();
        newStands.AddRange(stands.Distinct());
    }

    public void AddStand(int baseId, int guid, byte lv, byte skin)
    {
        if (!isValid())
            return;
        var unit = new GUIDKV
        {
            serverId = guid,
            baseId = baseId,
            level = lv,
            skinId = skin,
        };
        stands.Add(unit);
        newStands.Add(unit);
    }

    /// <summary>
    /// Takes out units of one kind. A negative count, or one that covers all units, takes out every kind.
    /// </summary>
    public void PopStand(int baseId, int count)
    {
        if (count < 0 || count >= stands.Count)
        {
            stands.Clear();
            newStands.Clear();
            return;
        }
        RemoveFirst(newStands, count, unit => unit.baseId == baseId);
        RemoveFirst(stands, count, unit => unit.baseId == baseId);
    }

    public void SetStandLv(int baseId, byte lv)
    {
        foreach (var unit in stands.Where(unit => unit.baseId == baseId))
            unit.level = lv;
    }

    public void RemoveStand(int baseId, int guid) =>
        RemoveFirst(stands, 1, unit => unit.baseId == baseId && unit.serverId == guid);

    internal void Update(MSG_BUILDING_NODE report)
    {
        data = report;
        Clear();
        if (LuaHelp.ServerCompleteTimeToSec(report.unEndTime) > 0)
            TimeInfoState = AssetData_Building.IsTree(report.usBuildingBaseId, -1)
                ? BuildTimeInfoState.Remove
                : BuildTimeInfoState.Upgrade;
    }

    private static void RemoveFirst(List<GUIDKV> units, int count, Predicate<GUIDKV> matches)
    {
        for (; count > 0 && units.FindIndex(matches) is >= 0 and var index; count--)
            units.RemoveAt(index);
    }
}
