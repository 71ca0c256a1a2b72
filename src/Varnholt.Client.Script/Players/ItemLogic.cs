using BuyCounts = System.Collections.Generic.Dictionary<
    ushort,
    System.Collections.Generic.KeyValuePair<ushort, ushort>
>;

namespace Varnholt.Client;

/// <summary>How many of each limited commodity the player has bought, and what a drop group can give.</summary>
[Scriptable]
public sealed class ItemLogic
{
    private static readonly E_COMMODITY_LIMIT_TYPE[] Periods =
    [
        E_COMMODITY_LIMIT_TYPE.COMMODITY_LIMIT_TYPE_DAY,
        E_COMMODITY_LIMIT_TYPE.COMMODITY_LIMIT_TYPE_WEEK,
        E_COMMODITY_LIMIT_TYPE.COMMODITY_LIMIT_TYPE_MONTH,
        E_COMMODITY_LIMIT_TYPE.COMMODITY_LIMIT_TYPE_FOREVER,
    ];

    private readonly Dictionary<E_COMMODITY_LIMIT_TYPE, BuyCounts> m_vLimitBuyData = [];

    private readonly AssetDataManager tables;

    internal ItemLogic(AssetDataManager tables) => this.tables = tables;

    /// <summary>The one that the start-up made; a reset of the world makes a new one.</summary>
    public static ItemLogic Instance => SharedServices.Get<ItemLogic>();

    /// <summary>
    /// Forgets the counts and asks the server for those of all periods. Every "player data complete" comes here, so
    /// while an answer is on its way the counts stay and nothing more is asked.
    /// </summary>
    public void Init()
    {
        if (MsgFactory.IsLockNet<MSG_REQUEST_COMMODITY_BUY_NUM>())
            return;
        foreach (var period in Periods)
            m_vLimitBuyData[period] = [];
        ItemHandle.Request_MSG_REQUEST_COMMODITY_BUY_NUM((byte)E_COMMODITY_LIMIT_TYPE.COMMODITY_LIMIT_TYPE_NONE);
    }

    /// <summary>The live map of a period, from commodity id to that id and its count.</summary>
    public BuyCounts? GetCommodityBuyData(E_COMMODITY_LIMIT_TYPE eLimitType) =>
        m_vLimitBuyData.GetValueOrDefault(eLimitType);

    public ushort GetCommodityBuyNum(E_COMMODITY_LIMIT_TYPE eLimitType, ushort nCommodityId) =>
        GetCommodityBuyData(eLimitType)?.GetValueOrDefault(nCommodityId).Value ?? 0;

    public void UpdateCommodityBuyData(E_COMMODITY_LIMIT_TYPE eType, MSG_COMMODITY_BUY_NUM[] arrBuyList, byte ucDataLen)
    {
        if (GetCommodityBuyData(eType) is not { } counts)
            return;
        counts.Clear();
        foreach (var bought in arrBuyList.Take(ucDataLen))
            counts.TryAdd(bought.usCommodityId, new(bought.usCommodityId, bought.usBuyNum));
    }

    /// <summary>Copies of the group's items, each with the most that its entry can give as its shown count.</summary>
    public List<AssetData_DropRule.DropRuleItemInfo>? GetDropGropItemList(int nGropId, bool bIsSort)
    {
        if (tables.GetData<AssetData_DropRuleGroup>()?.GetDropRuleGroupInfoById(nGropId) is not { } drops)
            return null;

        var rules = tables.GetData<AssetData_DropRule>();
        var items =
            from entry in drops.DropRuleGroupItemLst
            from item in rules?.GetDropRuleInfoById(entry.RuleId)?.DropRuleItemInfoLst ?? []
            select new AssetData_DropRule.DropRuleItemInfo
            {
                Type = item.Type,
                ItemId = item.ItemId,
                Probability = item.Probability,
                MinNum = item.MinNum,
                MaxNum = item.MaxNum,
                ShowNum = item.MaxNum * entry.MaxRollNum,
            };
        return [.. bIsSort ? items.OrderBy(item => item.ItemId) : items];
    }
}
