/*
 * Draws the first-purchase page and the list of packs, and handles the clicks that buy from them.
 * RegisterPackPages must run first, because the drawing methods look up their controls by the
 * names it registers. Each page clears its grid, copies the offers it shows into DrawnOffers and
 * writes ids into button names; the click handlers read these back with Field and ask CanBuy
 * before paying. Packs with time left also enter two tables, which CountPacksDown works through.
 * The helpers for cells, labels and gray buttons serve the panel's other pages too.
 */
using System.Globalization;

namespace Varnholt.Client;

// The first purchase, the time-limited and new-player packs with the free gift box, and their countdowns.
public sealed partial class PlayerShopPanel
{
    private const string TexturesFolder = "Assets/GameData/Ui/Resource/Textures/ActivityShop/";
    private const int BuyText = 3001;
    private const int BoughtOutText = 3002;
    private const int FirstTitleText = 2091;
    private const int FirstNumText = 2039;
    private const int FirstContentText = 808044;
    private const int FirstNameText = 11002;
    private const int LeftText = 2064;
    private const int RecommendText = 2065;
    private const int BestText = 2066;
    private const int ClaimText = 132;
    private const string NoPrice = "-";
    private const byte CommodityUse = 4;

    /// <summary>
    /// Fills the panel's tables of grids, labels, buttons and sprites. The parts marked with "!"
    /// are required: if one is missing from the scene, this fails here rather than when the page is
    /// drawn.
    /// </summary>
    private void RegisterPackPages()
    {
        RegisterGrid("PreferentialBagGrid", "PreferentialBagPanel/ListPanel/Grid");
        RegisterGrid("FirstGrid", "FirstPanel/ItemSprite/Grid");
        var first = m_allPanel["FirstPanel"].Transform;
        RegisterLabel("FirstTitleLabel", first.Find("TitleLabel")!, FirstTitleText);
        RegisterLabel("FirstNumLabel", first.Find("NameLabel1")!, FirstNumText);
        RegisterLabel("FirstContent", first.Find("Content")!, FirstContentText);
        RegisterLabel("FirstNameLabel", first.Find("NameLabel")!, FirstNameText);
        var buy = first.Find("BuyBtn")!;
        m_allBtn["BuyBtn"] = buy.SceneObject;
        PointerListener.Of(buy.SceneObject).Clicked = goBuyFirstClick;
        buy.Find("BuyLabel")!.GetComponent<Label>()?.ShowText(BuyText);
        m_allUILabel["FirstBuyLabel"] = buy.Find("ResNum")!.GetComponent<Label>()!;
        var box = m_allPanel["PreferentialBagPanel"].Transform.Find("BoxSprite")!;
        m_allSprite["FreeBoxSprite"] = box.GetComponent<Sprite>()!;
        PointerListener.Of(box.SceneObject).Clicked = goBagFreeClick;
        box.Find("ClaimLabel")!.GetComponent<Label>()?.ShowText(ClaimText);
    }

    /// <summary>A grid by its path under its page, which may lie anywhere below the panel.</summary>
    private void RegisterGrid(string name, string path)
    {
        // Splits at the first slash only: "FirstPanel/ItemSprite/Grid" gives the page "FirstPanel"
        // and the rest "ItemSprite/Grid".
        var (page, rest) = (path[..path.IndexOf('/')], path[(path.IndexOf('/') + 1)..]);
        m_allGrid[name] = Transform.Part(page).Find(rest)!.SceneObject.GetComponent<GridLayout>()!;
    }

    private void RegisterLabel(string name, Transform at, int textId)
    {
        var label = at.SceneObject.GetComponent<Label>()!;
        label.ShowText(textId);
        m_allUILabel[name] = label;
    }

    /// <summary>
    /// Removes the old cells at once, so that they are gone before new ones are added and the grid
    /// is laid out again.
    /// </summary>
    private static void ClearGrid(GridLayout grid) => Util.DestroyChilds(grid.Transform, immediate: true);

    private Transform? AddCopy(GridLayout grid, string template, string name)
    {
        // An unknown template or a failed copy gives null, and the callers then leave that cell
        // out.
        if (LuaHelp.AddChild(grid.Transform, m_allAddNode.GetValueOrDefault(template)) is not { } copy)
            return null;
        copy.Name = name;
        copy.SetActive(true);
        return copy.Transform;
    }

    /// <summary>An item cell, filled by the scripts, that opens the item's pop-up when tapped.</summary>
    private Transform? AddItemCell(Transform parent, int itemId, int count, float scale, string name)
    {
        if (LuaHelp.AddChild(parent, ItemCtrl_1) is not { } cell)
            return null;
        // The name is more than a label: callers pass "item_" and the item's id, as the cell's
        // click handler gets only the clicked object.
        cell.Name = name;
        cell.SetActive(true);
        cell.Transform.LocalScale = new Vector3(scale, scale, 1);
        // Only the filling is wanted here, so the object that the script returns is disposed of at
        // once.
        using (GetLuaFuncHelp.InitItemTemplate(cell.Transform, itemId, count)) { }
        PointerListener.Of(cell).Clicked = showItemTipClick;
        return cell.Transform;
    }

    private string CurrentPrice(GameItemInfo price) =>
        playerLogic.GetNowGiftPrice(price.localprice, price.localpricecode);

    private void showFirstPanel()
    {
        var grid = m_allGrid["FirstGrid"];
        ClearGrid(grid);
        m_allPanel["FirstPanel"].SetActive(true);
        var button = m_allBtn["BuyBtn"].Transform;
        // Takes at most one offer, in the stored order and without sorting. The click handler
        // searches this same copy.
        DrawnOffers = [.. playerLogic.allGiftPackage.Take(1)];
        if (DrawnOffers is not [var offer])
        {
            // Id 0 stands for no offer, and goBuyFirstClick ignores it.
            button.SceneObject.Name = "buy_0";
            m_allUILabel["FirstBuyLabel"].Text = NoPrice;
            return;
        }
        // The count says how many entries of the array are in use; Take also copes with an array
        // shorter than that.
        foreach (var item in offer.arrItem.Take(offer.ucItemKindNum))
        {
            if (AddItemCell(grid.Transform, item.usItemId, item.nItemNum, 0.85f, $"item_{item.usItemId}") is { } cell)
                LuaHelp.AddChild(cell, UI_Mall_uibox)?.SetActive(true);
        }
        button.SceneObject.Name = $"buy_{offer.nPcId}";
        button.Find("Label")?.GetComponent<Label>()?.ShowText(BoughtOutText);
        // One answer drives all the button's parts: an open offer shows the price and the buy
        // text, a closed one is gray with the bought-out text.
        var isOpen = CanBuy(offer);
        SetGray(button, !isOpen);
        button.Find("Label")?.SceneObject.SetActive(!isOpen);
        button.Find("ResNum")?.SceneObject.SetActive(isOpen);
        button.Find("BuyLabel")?.SceneObject.SetActive(isOpen);
        var price = playerLogic.GetBagItemInfo(offer.nPcId);
        m_allUILabel["FirstBuyLabel"].Text = price is null ? NoPrice : CurrentPrice(price);
        grid.Reposition();
    }

    private static void SetGray(Transform button, bool isGray)
    {
        // The true argument takes in inactive children as well, so that a part shown later already
        // has the right look.
        foreach (var gray in button.SceneObject.GetComponentsInChildren<UISprite_Gray>(true))
        {
            if (isGray)
                gray.SetGray();
            else
                gray.SetNormal();
        }
    }

    /// <summary>Buys the offer that the page shows, which is the first of the list drawn.</summary>
    private void goBuyFirstClick(SceneObject clicked)
    {
        if (Field(clicked, 1) is not { } id || id == 0)
            return;
        // The id is looked up again and the limit checked at the click, since the offer may have
        // closed after the page was drawn.
        var offer = DrawnOffers.Find(package => package.nPcId == id);
        if (offer is not null && CanBuy(offer))
            goMoneyBuy(id);
        else
            TipFunctionPanel.ShowMsg(BoughtOutText);
    }

    /// <summary>
    /// The offers of the page drawn last. Answers for other tabs replace the stored list, so a click looks up the
    /// offer it shows here rather than in that list.
    /// </summary>
    private List<MSG_CHARGE_GIFT_PACKAGE> DrawnOffers = [];

    /// <summary>
    /// Draws the tab's packs in sort order. The caller decides by isFree whether the free box is
    /// seen at all.
    /// </summary>
    private void showPreferentialBagPanel(bool isFree)
    {
        var grid = m_allGrid["PreferentialBagGrid"];
        ClearGrid(grid);
        // Both tables point at labels of the cells just removed, so they are emptied together
        // before the new cells register theirs.
        m_allBagTime.Clear();
        m_allBagTimeLabel.Clear();
        m_allPanel["PreferentialBagPanel"].SetActive(true);
        var offers = playerLogic.allGiftPackage;
        // Sorting comes before the copy, so that the place in a button's name is the same place in
        // DrawnOffers.
        offers.Sort(new CComparer1());
        DrawnOffers = [.. offers];
        // The place counts offers that get no cell too; with place 1 skipped, the next cell is
        // still "bag_2".
        for (var i = 0; i < offers.Count; i++)
        {
            if (
                playerLogic.GetBagItemInfo(offers[i].nPcId) is { } price
                && AddCopy(grid, "BagContainer", $"bag_{i}") is { } cell
            )
                FillPack(cell, offers[i], price, i);
        }
        addFreeBag();
        m_allSprite["FreeBoxSprite"].SceneObject.SetActive(isFree);
        grid.Reposition();
    }

    private void FillPack(Transform cell, MSG_CHARGE_GIFT_PACKAGE offer, GameItemInfo price, int i)
    {
        var view = tables.GetData<AssetData_GiftPackShopView>()?.GetData(offer.nPcId);
        SetLabel(cell, "NameLabel", LangHandle.GetText(view?.pc_nameid ?? 0));
        // A maximum of -1 means no limit. Otherwise the label shows what is left: a maximum of 5
        // with 2 bought shows 3.
        var isLimited = offer.nMaxNum != -1;
        SetLabel(cell, "NumLabel", isLimited ? LangHandle.GetText(LeftText) + Number(offer.nMaxNum - offer.unNum) : "");
        // Seconds until the offer ends. Below 1 the label stays blank and no countdown is kept.
        var left = LuaHelp.ServerCompleteTimeToSec(offer.unEndTime);
        var timeLabel = cell.Find("TimesLabel")?.GetComponent<Label>();
        timeLabel?.Text = left < 1 ? "" : KVEngineUtil.SecToString(left);
        if (left >= 1 && timeLabel is not null)
        {
            // Both tables get the same key in the same step, which lets CountPacksDown use a key
            // of one in the other without a check.
            m_allBagTime[i] = left;
            m_allBagTimeLabel[i] = timeLabel;
        }
        ShowBadge(cell, price.pc_flag);
        // The badge shows the fraction as a percentage, 0.25 as "+25%", with the invariant culture
        // so that a decimal mark is a point everywhere. Values 0 and 1 hide it.
        var discount = cell.Find("DisSprite");
        discount
            ?.Find("NumLabel")
            ?.GetComponent<Label>()
            ?.Text = "+" + (price.pcc_memo * 100).ToString("G7", CultureInfo.InvariantCulture) + "%";
        discount?.SceneObject.SetActive(price.pcc_memo is not (0 or 1));
        if (cell.Find("IconSprite")?.GetComponent<UITextureEx>() is { } icon)
            icon.MainTexture = new TextureEx(TexturesFolder + view?.pc_icon + ".png");
        FillBuyButton(cell.Find("BuyBtnSprite"), offer, price, i);
        FillContents(cell, offer);
    }

    /// <summary>
    /// Flag 1 shows the recommended badge and flag 2 the best one; any other flag hides the badge.
    /// </summary>
    private static void ShowBadge(Transform cell, int flag)
    {
        var badge = cell.Find("PointSprite");
        badge?.SceneObject.SetActive(flag is 1 or 2);
        if (flag is not (1 or 2) || badge is null)
            return;
        badge.GetComponent<Sprite>()?.Image = flag == 1 ? "giftpack_list_recommend" : "giftpack_list_recommend2";
        badge.Find("NumLabel")?.GetComponent<Label>()?.ShowText(flag == 1 ? RecommendText : BestText);
    }

    private void FillBuyButton(Transform? button, MSG_CHARGE_GIFT_PACKAGE offer, GameItemInfo price, int i)
    {
        if (button is null)
            return;
        // Id and place are both kept for goBagBuyClick: "buy_701_2" means product 701 at place 2
        // of DrawnOffers.
        button.SceneObject.Name = $"buy_{offer.nPcId}_{i}";
        PointerListener.Of(button.SceneObject).Clicked = goBagBuyClick;
        var now = CurrentPrice(price);
        SetLabel(
            button,
            "OldLabel",
            playerLogic.GetOldGiftPrice(price.localprice, price.pcc_memo, price.localpricecode)
        );
        SetLabel(button, "NumLabel", now);
        var isLimited = offer.nMaxNum != -1;
        var isOpen = CanBuy(offer);
        // Old and new price appear side by side only for a limited pack that is still open and has
        // a real discount. In other cases the single label takes over, with the price or the
        // bought-out text.
        var isDiscount = isLimited && isOpen && price.pcc_memo is not (0 or 1);
        var label = button.Find("Label");
        label?.SceneObject.SetActive(!isDiscount);
        label?.GetComponent<Label>()?.Text = isOpen ? now : LangHandle.GetText(BoughtOutText) ?? "";
        foreach (var part in (ReadOnlySpan<string>)["NumLabel", "OldLabel", "LineSprite"])
            button.Find(part)?.SceneObject.SetActive(isDiscount);
        SetGray(button, !isOpen);
    }

    /// <summary>
    /// Lists the pack's items inside its cell. This local "items" is the grid's transform and hides
    /// the panel's member of that name, which DropOf uses.
    /// </summary>
    private void FillContents(Transform cell, MSG_CHARGE_GIFT_PACKAGE offer)
    {
        if (cell.Find("ListPanel/ItemGrid") is not { } items)
            return;
        foreach (var item in offer.arrItem.Take(offer.ucItemKindNum))
        {
            if (LuaHelp.AddChild(items, m_allAddNode.GetValueOrDefault("GoodsContainer")) is not { } goods)
                continue;
            goods.SetActive(true);
            // The static data is a script object, held only for as long as it takes to read the
            // name's text id.
            using (var stat = GetLuaFuncHelp.GetItemStaticInfo(item.usItemId))
                SetLabel(goods.Transform, "NameLabel", LangHandle.GetText(stat?["NameID"].ToInt() ?? 0));
            SetLabel(goods.Transform, "NumLabel", Number(item.nItemNum));
            if (goods.Transform.Find("Container") is not { } container)
                continue;
            container.SceneObject.Name = $"item_{item.usItemId}";
            PointerListener.Of(container.SceneObject).Clicked = showItemTipClick;
            // The row has its own number label, so the cell is filled with a count of 0 and its
            // number is then blanked.
            if (AddItemCell(container, item.usItemId, 0, 0.45f, "Cell") is { } shown)
                shown.Find("Num")?.GetComponent<Label>()?.Text = "";
        }
        items.GetComponent<GridLayout>()?.Reposition();
    }

    /// <summary>
    /// A missing child or label is passed over in silence, and a null text clears the label.
    /// </summary>
    private static void SetLabel(Transform parent, string path, string? text) =>
        parent.Find(path)?.GetComponent<Label>()?.Text = text ?? "";

    private static string Number(long value) => UIToolsHelp.NumberFormat(value, ",", 3);

    /// <summary>The free box of shop 8: it can be claimed while purchases are left, else it shows what it holds.</summary>
    private void addFreeBag()
    {
        // There is a single box, so each commodity found writes over the one before and the last
        // decides its look. If none is found, the box is left as it was.
        var box = m_allSprite["FreeBoxSprite"];
        foreach (
            var commodity in ItemLogicForLua.GetShopAllCommodity(FreeBoxShop, ShopLevel)?.Values
                ?? Enumerable.Empty<AssetData_Shop.CommodityInfo>()
        )
        {
            if (ItemLogicForLua.GetCommodityData(commodity.CommodityId) is not { } row)
                continue;
            var count = ItemLogicForLua.GetCommodityBuyNum(row.LimitType, (ushort)row.CommodityId);
            // Carries commodity, purchases left and item for goBagFreeClick. With a maximum of 3
            // and 1 bought, commodity 12 holding item 900 gives "buy_12_2_900".
            box.SceneObject.Name = $"buy_{row.CommodityId}_{commodity.MaxBuyNum - count}_{row.ItemId}";
            var isOpen = count < commodity.MaxBuyNum;
            // The gray look is set only on a sprite of this kind; the image and the tweens below
            // change for every kind.
            if (box is UISprite_Gray gray)
            {
                if (isOpen)
                    gray.SetNormal();
                else
                    gray.SetGray();
            }
            box.Image = isOpen ? "shop_icon_box" : "shop_icon_box_open";
            foreach (var tween in box.SceneObject.GetComponents<Tweener>())
                tween.Enabled = isOpen;
            box.Transform.Find("UI_Vip_Box_01")?.SceneObject.SetActive(isOpen);
        }
    }

    /// <summary>
    /// Acts on the numbers in the box's name, which are as old as the last drawing; a name without
    /// all three does nothing.
    /// </summary>
    private void goBagFreeClick(SceneObject clicked)
    {
        if (
            Field(clicked, 1) is not { } commodity
            || Field(clicked, 2) is not { } left
            || Field(clicked, 3) is not { } item
        )
            return;
        if (left > 0)
        {
            ItemLogicForLua.RequestBuyCommodity((ushort)commodity, FreeBoxShop, ShopLevel, 1, CommodityUse, 0);
            return;
        }
        // With no purchases left, the click shows the contents instead. An item without static
        // data shows nothing.
        if (DropOf(item, sorted: true) is { } drops)
            TipFunctionPanel.ShowTipItemPop2(clicked.Transform, drops.ConvertAll(Reward));
    }

    private static TipFunctionPanel.RewardData Reward(AssetData_DropRule.DropRuleItemInfo entry) =>
        new() { ItemId = entry.ItemId, ItemNum = entry.ShowNum };

    /// <summary>What an item's drop group holds: its static data names the group as its "EffectID".</summary>
    private List<AssetData_DropRule.DropRuleItemInfo>? DropOf(int itemId, bool sorted)
    {
        // The group's number is read before the script object is disposed of at the return. Null
        // means that the item has no static data.
        using var stat = GetLuaFuncHelp.GetItemStaticInfo(itemId);
        return stat is null ? null : items.GetDropGropItemList(stat["EffectID"].ToInt(), sorted);
    }

    private void goBagBuyClick(SceneObject clicked)
    {
        if (Field(clicked, 1) is not { } id || Field(clicked, 2) is not { } at)
            return;
        // The offer that the button shows, not whatever list arrived for another tab since.
        var offer = at < DrawnOffers.Count ? DrawnOffers[at] : null;
        // The id must match as well as the place, so a button that no longer fits the drawn list
        // buys nothing. A place past the end gives null and ends in the same message.
        if (offer?.nPcId == id && CanBuy(offer))
            goMoneyBuy(id);
        else
            TipFunctionPanel.ShowMsg(BoughtOutText);
    }

    /// <summary>Counts the packs down each second; one that runs out asks for the tab's list again.</summary>
    private void CountPacksDown()
    {
        // Goes through a copy of the keys, because the loop writes to the table itself.
        foreach (var at in m_allBagTime.Keys.ToArray())
        {
            // A pack that has run out stays in the table below 1; skipping it keeps the request
            // from being sent again every second.
            if (m_allBagTime[at] < 1)
                continue;
            // Lowered first and then judged: 2 becomes 1 and is shown, 1 becomes 0 and asks for
            // the list.
            var left = --m_allBagTime[at];
            if (left >= 1)
                m_allBagTimeLabel[at].Text = KVEngineUtil.SecToString(left, 1);
            else
                PlayerHandle.RequestGiftPackageInfo(
                    curRechargeShopType == E_PlayerShopType.New ? NewPackages : TimeLimitPackages
                );
        }
    }
}
