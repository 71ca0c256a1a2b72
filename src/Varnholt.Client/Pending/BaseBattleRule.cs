/*
 * Base for battle rules, whose virtual members let a derived rule supply and track the soldiers of
 * buildings. By default updates are ignored.
 */
namespace KV9;

public class BaseBattleRule
{
    /// <summary>
    /// Null, rather than an empty list, means the rule has no soldier data, so test before
    /// enumerating.
    /// </summary>
    public virtual List<KeyValuePair<ushort, byte>>? GetBrrackSoliderInfos(int buildIndexId) => null;

    public virtual void UpdateBuildingSoldiers(
        long userid,
        int buildingGUID,
        int soldierId,
        short soldierCount,
        bool isInit
    ) { }

    public bool IsNeeUpdateBuildingArea { get; set; }

    public void AddBrrackInfos(int buildIndexId, ushort soliderId, int num, int lv) { }

    public virtual void ClearBrrackSoliderInfos() { }
}
