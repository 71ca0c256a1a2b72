/*
 * Draws the gem page and the page of the recharge reward, and handles their clicks.
 * RegisterGemPages has to run first, since both pages look up their grids and the claim button by
 * the names it registers. A gem cell carries its product id in its name, which goGemBuyClick reads
 * back to start a payment with real money. The recharge reward is instead a shop commodity:
 * showRechargePanel finds it and keeps it in fields, and goGetRechargeClick requests it from
 * there.
 */
namespace Varnholt.Client;

// The gem offers, with a first purchase's bonus, and the one-time recharge reward.
public sealed partial class PlayerShopPanel
{
    private const int GemTitleText = 2004;
    private const int FirstBonusText = 2067;
    private const int RechargeTitleText = 2002;
    private const int RechargeNumText = 10360;
    private const int ClaimRewardText = 39;
    private const int NotPaidText = 2090;

    private void RegisterGemPages()
    {
        RegisterGrid("GemGrid", "GemPanel/ListPanel/Grid");
        RegisterGrid("RechargeGrid", "RechargePanel/ItemSprite/Grid");
        RegisterLabel("GemPointLabel", m_allPanel["GemPanel"].Transform.Find("PointLabel")!, GemTitleText);
        // The labels and the claim button all hang under this one page, so their paths start from
        // it.
        var recharge = m_allPanel["RechargePanel"].Transform;
        RegisterLabel("RechargeTitleLabel", recharge.Find("TitleLabel")!, RechargeTitleText);
        RegisterLabel("RechargeNumLabel", recharge.Find("NameLabel1")!, RechargeNumText);
        var claim = recharge.Find("GetBtn")!;
        m_allBtn["GetBtn"] = claim.SceneObject;
        PointerListener.Of(claim.SceneObject).Clicked = goGetRechargeClick;
        claim.Find("Label")?.GetComponent<Label>()?.ShowText(ClaimRewardText);
    }

    private void showGemPanel()
    {
        m_allPanel["GemPanel"].SetActive(true);
        var grid = m_allGrid["GemGrid"];
        ClearGrid(grid);
        var mask = players.mySelf.ChargeIdMask;
        var offers = playerLogic.allGiftPackage;
        // Sorts the stored list itself, not a copy, because the bonus goes by an offer's place in
        // it, both below and in PackageAnswers.RewardsOf.
        offers.Sort(new CComparer1());
        DrawnOffers = [.. offers];
        for (var i = 0; i < offers.Count; i++)
        {
            // An offer without a price is skipped but still counts as a place, so the bits of
            // those after it do not shift.
            var offer = offers[i];
            if (playerLogic.GetBagItemInfo(offer.nPcId) is not { } price)
                continue;
            if (AddCopy(grid, "GemContainer", $"buy_{price.pc_id}") is not { } cell)
                continue;
            var view = tables.GetData<AssetData_GiftPackShopView>()?.GetData(offer.nPcId);
            SetLabel(cell, "NameLabel", LangHandle.GetText(view?.pc_nameid ?? 0));
            SetLabel(cell, "NumLabel", Number(offer.arrItem[0].nItemNum));
            SetLabel(cell, "PriceBg/PriceLabel", CurrentPrice(price));
            cell.Find("PicSprite")?.GetComponent<Sprite>()?.Image = view?.pc_icon ?? "";
            if (cell.Find("FirstSprite") is { } bonus)
            {
                // Each place has one bit, set once its bonus is used up. With a mask of 5 (binary
                // 101), places 0 and 2 hide the bonus and place 1 shows it.
                bonus.SceneObject.SetActive((mask & (1 << (i % 32))) == 0);
                SetLabel(bonus, "Label", LangHandle.GetText(FirstBonusText));
                SetLabel(bonus, "NumLabel", "+" + Number(offer.nExtRewardItemNum));
            }
            PointerListener.Of(cell.SceneObject).Clicked = goGemBuyClick;
        }
        grid.Reposition();
    }

    private void goGemBuyClick(SceneObject clicked)
    {
        if (Field(clicked, 1) is { } id)
            goMoneyBuy(id);
    }

    /// <summary>The reward of shop 5 for a first payment; its list is built once an opening.</summary>
    private void showRechargePanel()
    {
        m_allPanel["RechargePanel"].SetActive(true);
        // Done before the early return, so that the button follows the player's payments each time
        // the page is shown.
        SetGray(m_allBtn["GetBtn"].Transform, players.mySelf.Dollar <= 0);
        // Any value but -1 means that the reward was found and its cells were built. If a lookup
        // below fails, the value stays -1 and the next showing tries again.
        if (m_commodityItemId != -1)
            return;
        var commodity = ItemLogicForLua.GetShopAllCommodity(RechargeShop, ShopLevel)?.Values.LastOrDefault();
        if (commodity is null || ItemLogicForLua.GetCommodityData(commodity.CommodityId) is not { } row)
            return;
        m_pCommodityData = row;
        m_commodityItemId = row.ItemId;
        var grid = m_allGrid["RechargeGrid"];
        foreach (var entry in DropOf(row.ItemId, sorted: false) ?? [])
            AddItemCell(grid.Transform, entry.ItemId, entry.ShowNum, 0.7f, $"item_{entry.ItemId}");
        grid.Reposition();
    }

    private void goGetRechargeClick(SceneObject clicked)
    {
        // Asked again here because graying the button changes its looks but leaves this handler
        // attached.
        if (players.mySelf.Dollar <= 0)
            TipFunctionPanel.ShowMsg(NotPaidText);
        else if (m_pCommodityData is { } reward)
            ItemLogicForLua.RequestBuyCommodity(
                (ushort)reward.CommodityId,
                RechargeShop,
                ShopLevel,
                1,
                CommodityUse,
                0
            );
    }
}
