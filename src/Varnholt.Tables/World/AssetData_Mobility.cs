/*
 * Loads three allowance numbers from the root and one cost per action from its rows. Costs are
 * keyed by the plain Type number, so a lookup needs the MobilityType cast to int.
 */
namespace Varnholt.Client;

/// <summary>The allowance of mobility points and what each action costs.</summary>
public sealed class AssetData_Mobility : KeyedTable<AssetData_Mobility.MobilityInfo>
{
    public int Basic;
    public int Grow;
    public int RecoverTime;

    /// <summary>
    /// Plot starts at 1 and the rest count up to wonder at 6; reordering them would break the match
    /// with the Type numbers in the rows.
    /// </summary>
    public enum MobilityType
    {
        Plot = 1,
        LittleMonster,
        BossMonster,
        Ligeance,
        Level,
        wonder,
    }

    protected override void ReadRows(TableRow root)
    {
        Basic = root.Int("Basic");
        Grow = root.Int("Grow");
        RecoverTime = root.Int("RecoverTime");
        m_vData = root.Rows().ToMapKeepingFirst(ReadCost, cost => cost.Type);
    }

    private static MobilityInfo ReadCost(TableRow row) => new() { Type = row.Int("Type"), Cost = row.Int("Cost") };

    /// <summary>The cost of one <see cref="MobilityType"/>.</summary>
    public sealed class MobilityInfo
    {
        public int Type;
        public int Cost;
    }
}
