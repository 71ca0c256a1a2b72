/*
 * Looks a level up in the settings' distance table, and passes a level on to each node in
 * LODNode's list. Both lookups need the rows in ascending distance, so SortLODInfoArray has to run
 * once the table is filled or changed.
 */
namespace KV9;

/// <summary>Chooses one level of detail for all buildings from the camera's look distance.</summary>
public sealed class LODNodeManager
{
    private static List<LodNodeInfo> Table => GlobalSetting.Instance.BuildLODCameraDistanceArray;

    public static void SortLODInfoArray() => Table.Sort((a, b) => a.distance.CompareTo(b.distance));

    /// <summary>
    /// Battles ignore the distance and take the last row's level.
    /// </summary>
    public int GetLodIndexFromDistance(float distance, EGameState state) =>
        state switch
        {
            EGameState.HOMELAND => FirstLevelReaching(distance),
            EGameState.BATTLE or EGameState.BATTLE_PLUNDER when Table is [.., var farthest] => farthest.LODIndex,
            _ => 0,
        };

    public void UpdateLOD(int index)
    {
        for (var node = LODNode.Header; node is not null; node = node.Next)
            node.OnUpdateLODLv(index);
    }

    /// <summary>
    /// With rows at 30 and 60, a distance of 45 takes the row at 60. If no row reaches the
    /// distance, the level is 0.
    /// </summary>
    private static int FirstLevelReaching(float distance)
    {
        foreach (var row in Table)
        {
            if (row.distance >= distance)
                return row.LODIndex;
        }
        return 0;
    }
}
