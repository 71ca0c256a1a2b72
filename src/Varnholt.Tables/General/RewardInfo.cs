namespace ORV.KVNine.AssetData;

/// <summary>An item and how many of it a reward gives.</summary>
[Scriptable]
public sealed class RewardInfo
{
    public int ItemId;
    public int ItemNum;

    internal static List<RewardInfo> ReadAll(TableRow parent) =>
        [.. parent.Rows().Select(row => new RewardInfo { ItemId = row.Int("ItemId"), ItemNum = row.Int("ItemNum") })];
}
