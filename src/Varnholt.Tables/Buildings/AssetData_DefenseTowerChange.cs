/*
 * Loads, for each tower level, the towers it may change into, keyed by target id. ReadRows builds
 * the whole map and then puts it in place of m_vData, and GetLevel reads from that by exact level,
 * with no fallback to a nearby one.
 */
namespace ORV.KVNine.AssetData;

/// <summary>What a tower of each level may be changed into, and at what cost.</summary>
public sealed class AssetData_DefenseTowerChange : KeyedTable<AssetData_DefenseTowerChange.ChangeData>
{
    public Dictionary<int, ChangeData> dataList => m_vData;

    public ChangeData? GetLevel(int nLevel) => GetData(nLevel);

    /// <summary>
    /// The byte is widened because m_vData is keyed by int. The key comes from Level, so look a row
    /// up by its level.
    /// </summary>
    protected override void ReadRows(TableRow root) =>
        m_vData = root.RowsWithoutComments().ToUniqueMap(ReadLevel, change => (int)change.Level);

    private static ChangeData ReadLevel(TableRow row) =>
        new()
        {
            Level = row.Byte("Level"),
            TargetData = row.RowsWithoutComments().ToUniqueMap(ReadTarget, target => target.TargetId),
        };

    private static ChangeTargetData ReadTarget(TableRow row) =>
        new()
        {
            TargetId = row.Int("TargetId"),
            CanNotChangeTo = row.Byte("CanNotChangeTo", 0),
            CostRes = row.Text("CostRes"),
            Open = row.Byte("Open", 0),
            OpenLevel = row.Byte("OpenLevel", 0),
        };

    /// <summary>The choices of one tower level.</summary>
    public sealed class ChangeData : BaseAssetData
    {
        /// <summary>
        /// The 10 holds only for an object made elsewhere; ReadLevel overwrites it with the row's
        /// value.
        /// </summary>
        public byte Level = 10;
        public Dictionary<int, ChangeTargetData> TargetData = [];
    }

    /// <summary>One tower to change into.</summary>
    [Scriptable]
    public sealed class ChangeTargetData
    {
        public int TargetId;
        public byte CanNotChangeTo;
        /// <summary>
        /// Kept as the cell's text; nothing here parses it.
        /// </summary>
        public string CostRes = "";
        public byte Open;
        public byte OpenLevel;
    }
}
