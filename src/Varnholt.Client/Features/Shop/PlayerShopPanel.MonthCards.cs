namespace Varnholt.Client;

// Month cards: items at once and a daily allowance, bought again only once few enough days remain.
public sealed partial class PlayerShopPanel
{
    private const int DailyText = 2027;
    private const int BuyCardText = 147;
    private const int DaysLeftText = 2032;
    private const int TooManyDaysText = 2033;

    private void showMonthCardPanel()
    {
        m_allPanel["MonthCardPanel"].SetActive(true);
        var grid = m_allGrid["MonthCardGrid"];
        ClearGrid(grid);
        foreach (var card in playerLogic.allMonthCardInfo)
        {
            if (card.nPcId == 0 || playerLogic.GetBagItemInfo(card.nPcId) is not { } price)
                continue;
            if (AddCopy(grid, "MonthCardItemContainer", MonthCardName(card)) is { } cell)
                FillMonthCard(cell, card, price);
        }
        grid.Reposition();
    }

    /// <summary>The card's id, its limit and its days beyond the limit, which may be negative.</summary>
    internal static string MonthCardName(MSG_MONTH_CARD_TEMP card) =>
        $"card_{card.nPcId}_{card.ucBuyLimitDayNum}_{card.usRemainDayNum - card.ucBuyLimitDayNum}";

    private void FillMonthCard(Transform cell, MSG_MONTH_CARD_TEMP card, GameItemInfo price)
    {
        var view = tables.GetData<AssetData_GiftPackShopView>()?.GetData(card.nPcId);
        var icons = (view?.pc_icon ?? "").Split('|');
        SetLabel(cell, "Label", LangHandle.GetText(view?.pc_nameid ?? 0));
        cell.Find("GemSprite")?.GetComponent<Sprite>()?.Image = icons[0];
        cell.Find("BuyBtn/Icon")?.GetComponent<Sprite>()?.Image = icons.Length > 1 ? icons[1] : "";
        SetLabel(cell, "DailyContainer/GetDailyLabel", LangHandle.GetText(DailyText));
        SetLabel(cell, "BuyBtn/Label", LangHandle.GetText(BuyCardText));
        if (cell.Find("DailyContainer/Grid") is { } daily)
        {
            foreach (var item in card.arrDailyItem)
            {
                if (item.usItemId != 0)
                    AddItemCell(daily, item.usItemId, item.nItemNum, 0.7f, $"item_{item.usItemId}");
            }
            daily.GetComponent<GridLayout>()?.Reposition();
        }
        if (card.ucDailyItemKindNum != 0)
            SetLabel(cell, "BuyBtn/BuyLabel", Number(card.arrItem[0].nItemNum));
        SetLabel(
            cell,
            "NumLabel",
            card.usRemainDayNum < card.ucBuyLimitDayNum
                ? CurrentPrice(price)
                : string.Format(LangHandle.GetText(DaysLeftText) ?? "", card.usRemainDayNum)
        );
        PointerListener.Of(cell.SceneObject).Clicked = pMonthCardBuyClick;
    }

    /// <summary>
    /// A card may be bought while its days left are below the limit, the same rule by which it shows its price.
    /// The purchase milestone waits for the server's confirmation.
    /// </summary>
    private void pMonthCardBuyClick(SceneObject clicked)
    {
        if (
            Field(clicked, 1) is not { } id
            || Field(clicked, 2) is not { } limit
            || Field(clicked, 3) is not { } beyond
        )
            return;
        if (IsMonthCardOnSale(beyond))
            goMoneyBuy(id);
        else
            TipFunctionPanel.ShowMsg(string.Format(LangHandle.GetText(TooManyDaysText) ?? "", limit));
    }

    internal static bool IsMonthCardOnSale(int daysBeyondLimit) => daysBeyondLimit < 0;
}

/// <summary>The looks of a month card's cell under the pointer, which its own pointer events set.</summary>
public sealed class MonthCardClick : Component, IPointerHandler
{
    void IPointerHandler.OnHover(bool isOver)
    {
        if (isOver)
            OnHoverOver();
        else
            OnHoverOut();
    }

    void IPointerHandler.OnSelect(bool isSelected)
    {
        if (isSelected)
            OnSelectOver();
        else
            OnSelectOut();
    }

    public void OnHoverOver() => Show(yellow: true);

    public void OnHoverOut() => Show(yellow: false);

    public void OnSelectOver() => Select(true);

    public void OnSelectOut() => Select(false);

    private void Show(bool yellow)
    {
        Transform.Find("DanBgYellow")?.SceneObject.SetActive(yellow);
        Transform.Find("DanBgBlue")?.SceneObject.SetActive(!yellow);
    }

    private void Select(bool isSelected)
    {
        if (Transform.Find("Select")?.GetComponent<Sprite>() is { } sprite)
            sprite.Enabled = isSelected;
    }
}
