/*
 * Maps each group id to the rules it rolls, read as child rows in table order. Entries hold only a
 * `RuleId`, which callers resolve through `AssetData_DropRule`.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The drop rules that make up each reward. The last row of an id wins.</summary>
public sealed class AssetData_DropRuleGroup : XmlTable
{
    public Dictionary<int, DropRuleGroupInfo> allInfo = [];

    /// <summary>
    /// Returns null for an unknown id.
    /// </summary>
    public DropRuleGroupInfo? GetDropRuleGroupInfoById(int Id) => allInfo.GetValueOrDefault(Id);

    protected override void Read(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var group = new DropRuleGroupInfo
            {
                Id = row.Int("Id"),
                DropRuleGroupItemLst = [.. row.Rows().Select(ReadEntry)],
            };
            // The indexer overwrites an earlier group with the same id as a whole; the entries of
            // the two are not merged.
            allInfo[group.Id] = group;
        }
    }

    /// <summary>
    /// The probability and the roll bounds are stored as read, with no check that the minimum is
    /// below the maximum.
    /// </summary>
    private static DropRuleGroupItemInfo ReadEntry(TableRow row) =>
        new()
        {
            RuleId = row.Int("RuleId"),
            Probability = row.Int("Probability"),
            MinRollNum = row.Int("MinRollNum"),
            MaxRollNum = row.Int("MaxRollNum"),
        };

    /// <summary>One group.</summary>
    public sealed class DropRuleGroupInfo
    {
        public int Id;
        public List<DropRuleGroupItemInfo> DropRuleGroupItemLst = [];
    }

    /// <summary>A rule and how often it is rolled.</summary>
    public sealed class DropRuleGroupItemInfo
    {
        public int RuleId;
        public int Probability;
        public int MinRollNum;
        public int MaxRollNum;
    }
}
