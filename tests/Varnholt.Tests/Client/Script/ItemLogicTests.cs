/*
 * Checks the item logic's two look-ups: the items that a drop group can give, from rules and
 * groups loaded as XML, and how often a commodity was bought in a period, from lists sent as
 * messages.
 */
using ORV.KVNine.AssetData;
using Varnholt.Client;
using Varnholt.Protocol;
using static KV9.Def.E_COMMODITY_LIMIT_TYPE;

namespace Varnholt.Tests;

public class ItemLogicTests : EngineTest
{
    public ItemLogicTests() => GameInstance.getInstance().OpenLines();

    [Fact]
    public void AnItemUnderTwoEntriesShowsTheCountOfEach()
    {
        Load(
            EAssetType.DropRule,
            """
            <Rule Id="1" SelectNum="1">
              <Item Type="1" ItemId="12" Probability="1" MinNum="1" MaxNum="10" />
              <Item Type="1" ItemId="5" Probability="1" MinNum="1" MaxNum="1" />
            </Rule>
            """
        );
        Load(
            EAssetType.DropRuleGroup,
            """
            <Group Id="4">
              <Entry RuleId="1" Probability="1" MinRollNum="1" MaxRollNum="2" />
              <Entry RuleId="99" Probability="1" MinRollNum="1" MaxRollNum="1" />
              <Entry RuleId="1" Probability="1" MinRollNum="1" MaxRollNum="3" />
            </Group>
            """
        );

        // The shown count is the most an entry can give, MaxNum times MaxRollNum: item 12 shows 10
        // × 2 = 20 and 10 × 3 = 30. The entry for rule 99, which is not loaded, adds nothing.
        var items = ItemLogic.Instance.GetDropGropItemList(4, bIsSort: true)!;

        Assert.Equal([(5, 2), (5, 3), (12, 20), (12, 30)], items.Select(item => (item.ItemId, item.ShowNum)));
        Assert.Null(ItemLogic.Instance.GetDropGropItemList(5, bIsSort: true));
    }

    [Fact]
    public void ACountListReplacesItsPeriodAndItsFirstEntryWins()
    {
        var logic = ItemLogic.Instance;
        logic.Init();
        logic.UpdateCommodityBuyData(COMMODITY_LIMIT_TYPE_DAY, [Bought(1, 9)], 200);
        // The last argument limits how many entries are read: with 2, commodity 3 stays at 0.
        // Commodity 1 is gone with the earlier list.
        logic.UpdateCommodityBuyData(COMMODITY_LIMIT_TYPE_DAY, [Bought(2, 3), Bought(2, 4), Bought(3, 5)], 2);

        Assert.Equal(
            [0, 3, 0],
            new ushort[] { 1, 2, 3 }.Select(id => (int)logic.GetCommodityBuyNum(COMMODITY_LIMIT_TYPE_DAY, id))
        );
        Assert.Null(logic.GetCommodityBuyData(COMMODITY_LIMIT_TYPE_NONE));
    }

    private static MSG_COMMODITY_BUY_NUM Bought(ushort id, ushort count) =>
        new() { usCommodityId = id, usBuyNum = count };

    /// <summary>
    /// The rows are wrapped because an XML document needs a single root.
    /// </summary>
    private static void Load(EAssetType kind, string rows) =>
        AssetDataManager.Instance.CreateAssetData(kind, new TextAsset("rows", $"<Rows>{rows}</Rows>"));
}
