namespace Varnholt.Client;

/// <summary>The older format of the world tree. It has no table kind, so the registry never loads it.</summary>
public sealed class AssetData_WorldTreeData : KeyedTable<AssetData_WorldTreeData.Node>
{
    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToMapKeepingFirst(ReadNode, node => (int)node.Id);

    private static Node ReadNode(TableRow row) =>
        new(
            row.UShort("Id"),
            row.Byte("NodeType"),
            row.Int("NodeParam"),
            row.UShort("PreNodeId"),
            [.. row.Elements("Reward").Select(ReadReward)],
            [.. row.Elements("Condition").Select(ReadCondition)]
        );

    private static RewardInfo ReadReward(TableRow row) =>
        new() { ItemId = row.Int("ItemId"), ItemNum = row.Int("ItemNum") };

    private static Condition ReadCondition(TableRow row) =>
        new(row.Byte("ConditionType"), row.Int("ConditionValue"), row.Int("ConditionParam", 0));

    /// <summary>One node with its rewards and unlock conditions.</summary>
    public sealed record Node(
        ushort Id,
        byte NodeType,
        int NodeParam,
        ushort PreNodeId,
        RewardInfo[] Rewards,
        Condition[] Conditions
    );

    /// <summary>One unlock condition.</summary>
    public sealed record Condition(byte ConditionType, int ConditionValue, int ConditionParam);
}
