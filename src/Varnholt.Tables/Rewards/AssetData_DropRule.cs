namespace ORV.KVNine.AssetData;

/// <summary>
/// What each drop rule can give. The server draws; the client only lists. The last row of an id wins.
/// </summary>
public sealed class AssetData_DropRule : XmlTable
{
    public Dictionary<int, DropRuleInfo> allInfo = [];

    public enum DropRuleItemType
    {
        prop = 1,
        hero,
        soldier,
    }

    public DropRuleInfo? GetDropRuleInfoById(int Id) => allInfo.GetValueOrDefault(Id);

    protected override void Read(TableRow root)
    {
        foreach (var row in root.Rows())
        {
            var rule = new DropRuleInfo
            {
                Id = row.Int("Id"),
                SelectNum = row.Int("SelectNum"),
                DropRuleItemInfoLst = [.. row.Rows().Select(ReadItem)],
            };
            allInfo[rule.Id] = rule;
        }
    }

    private static DropRuleItemInfo ReadItem(TableRow row) =>
        new()
        {
            Type = row.Int("Type"),
            ItemId = row.Int("ItemId"),
            Probability = row.Int("Probability"),
            MinNum = row.Int("MinNum"),
            MaxNum = row.Int("MaxNum"),
        };

    /// <summary>One rule, which picks <see cref="SelectNum"/> of its items.</summary>
    public sealed class DropRuleInfo
    {
        public int Id;
        public int SelectNum;
        public List<DropRuleItemInfo> DropRuleItemInfoLst = [];
    }

    /// <summary>One item that a rule can give.</summary>
    [Scriptable]
    public sealed class DropRuleItemInfo
    {
        public int Type;
        public int ItemId;
        public int Probability;
        public int MinNum;
        public int MaxNum;

        /// <summary>The count to show. It is 0 in the table, and set in the copies that list a group's drops.</summary>
        public int ShowNum;
    }
}
