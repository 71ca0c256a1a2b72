using ORV.KVNine.AssetData;
using Varnholt.Client;

namespace Varnholt.Sandbox;

/// <summary>
/// Draws what a drop rule group gives. Each of the group's rules comes in by its chance out of 10,000, and rolls a
/// number of times between its least and most; each roll picks the rule's number of items, each by its weight, with
/// a count between the item's least and most. Only props are paid: the sample's drops hold no heroes or soldiers.
/// </summary>
public static class DropDraw
{
    private const int Certain = 10000;
    private const int Prop = 1;

    /// <summary>What the group gives when it is drawn <paramref name="times"/> over, one line an item.</summary>
    public static List<GiftItem> Draw(int groupId, Random random, int times = 1)
    {
        var paid = new List<GiftItem>();
        if (SampleTables.Get<AssetData_DropRuleGroup>().GetDropRuleGroupInfoById(groupId) is not { } group)
            return paid;
        var rules = SampleTables.Get<AssetData_DropRule>();
        for (var time = 0; time < times; time++)
            DrawOnce(group, rules, random, paid);
        return paid;
    }

    private static void DrawOnce(
        AssetData_DropRuleGroup.DropRuleGroupInfo group,
        AssetData_DropRule rules,
        Random random,
        List<GiftItem> paid
    )
    {
        foreach (var entry in group.DropRuleGroupItemLst)
        {
            if (random.Next(Certain) >= entry.Probability || rules.GetDropRuleInfoById(entry.RuleId) is not { } rule)
                continue;
            var rolls = random.Next(entry.MinRollNum, Math.Max(entry.MinRollNum, entry.MaxRollNum) + 1);
            for (var roll = 0; roll < rolls * rule.SelectNum; roll++)
                if (Pick(rule.DropRuleItemInfoLst, random) is { Type: Prop } item)
                    Add(paid, (ushort)item.ItemId, random.Next(item.MinNum, Math.Max(item.MinNum, item.MaxNum) + 1));
        }
    }

    private static AssetData_DropRule.DropRuleItemInfo? Pick(
        List<AssetData_DropRule.DropRuleItemInfo> items,
        Random random
    )
    {
        var total = items.Sum(item => Math.Max(0, item.Probability));
        if (total == 0)
            return null;
        var at = random.Next(total);
        foreach (var item in items)
        {
            at -= Math.Max(0, item.Probability);
            if (at < 0)
                return item;
        }
        return null;
    }

    /// <summary>One line an item, so that the result lists each item once with its whole count.</summary>
    private static void Add(List<GiftItem> paid, ushort id, int count)
    {
        var index = paid.FindIndex(item => item.Id == id);
        if (index < 0)
            paid.Add(new GiftItem(id, count));
        else
            paid[index] = paid[index] with { Count = paid[index].Count + count };
    }
}
