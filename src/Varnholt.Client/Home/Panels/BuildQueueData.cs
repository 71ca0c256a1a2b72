namespace Varnholt.Client;

/// <summary>The kinds of row in the build queue, in the order in which they are listed.</summary>
public enum E_QueueType
{
    None,
    Speed,
    Create,
    Upgrade,
}

/// <summary>One row of the build queue.</summary>
/// <param name="AssetBuildLevel">The level that the work leads to.</param>
internal sealed record BuildQueueData(
    E_QueueType QueueType,
    int BuildBaseId,
    int BuildServerId,
    int BuildLv,
    AssetData_Building.BuildingData AssetBuildData,
    AssetData_Building.BuildingLevel AssetBuildLevel
)
{
    private const int NotBuiltYet = 99999;

    /// <summary>What it costs, as bits of <see cref="E_CostResType"/>.</summary>
    private int ResType =>
        (AssetBuildLevel.UpGold > 0 ? (int)E_CostResType.Money : 0)
        | (AssetBuildLevel.UpMana > 0 ? (int)E_CostResType.Crystal : 0);

    private int ResCount => AssetBuildLevel.UpGold > 0 ? AssetBuildLevel.UpGold : AssetBuildLevel.UpMana;

    /// <summary>Running work goes by its place in the player's queue, other work by its price.</summary>
    private (E_QueueType, int, int, int) RankIn(List<ushort> queue) =>
        QueueType == E_QueueType.Speed
            ? (QueueType, queue.IndexOf((ushort)BuildServerId), 0, 0)
            : (QueueType, ResType, ResCount, BuildBaseId);

    /// <summary>All rows of the player's base in their order; null without the table of limits.</summary>
    public static List<BuildQueueData>? Survey(NodeManager nodes, Player player)
    {
        var limits = nodes.AssetLimit;
        var kinds = limits?.GetBuildingLevel(limits.MaxLevel)?.building.Values.Where(kind => kind.ShowInManager);
        var queue = player.m_BuildingQueue;
        return kinds?.SelectMany(RowsOf).OfType<BuildQueueData>().OrderBy(row => row.RankIn(queue)).ToList();
    }

    private static IEnumerable<BuildQueueData?> RowsOf(AssetData_LevelLimit.BuildData kind)
    {
        // The index keeps all towers in one list, and all walls in another.
        var standing = BuildModuleForLua.GetBuildNodeByBaseId(kind.BuildId).FindAll(node => node.ID == kind.BuildId);
        foreach (var building in standing.Where(building => !building.isMaxLevel))
        {
            if (building.GetUpdateSpareTime() > 0)
                yield return Row(E_QueueType.Speed, kind.BuildId, building.GUID, building.level);
            else if (BuildModuleForLua.checkCanUpgradeBuild(kind.BuildId, building.GUID, false) != 0)
                yield return Row(E_QueueType.Upgrade, kind.BuildId, building.GUID, building.level);
        }

        if (
            kind.MaxNum > standing.Count
            && BuildModuleForLua.BuildCheckCanCreate(kind.BuildId, BuildModuleForLua.GetCenterCityLv())
        )
            yield return Row(E_QueueType.Create, kind.BuildId, NotBuiltYet, 0);
    }

    private static BuildQueueData? Row(E_QueueType type, int baseId, int serverId, int level) =>
        BuildModuleForLua.GetBuildData(baseId) is { } kind && kind.LevelDatas.TryGetValue(level + 1, out var next)
            ? new BuildQueueData(type, baseId, serverId, level, kind, next)
            : null;
}
