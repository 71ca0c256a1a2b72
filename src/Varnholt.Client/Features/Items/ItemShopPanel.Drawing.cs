/*
 * Draws the item shop's progress bar and its rows of items, and prepares the buttons on them.
 * UpdateProgressWdt reads the player's amount into m_nCurItemValue, which the batch sizes and the
 * cap check on a click read later, so it has to run before UpdateItemListWdt for the list to
 * match. UpdateItemListWdt then rebuilds the rows from the script's tables, each as an offer to
 * buy or as an owned item to use. What a button does travels in the ItemTempData attached to it,
 * which the click handlers read back.
 */
using System.Globalization;

namespace Varnholt.Client;

// The bar of the amount against its target, and the list of items that restore the amount.
public sealed partial class ItemShopPanel
{
    private const int GainText = 5111;
    private const int StoneTitleText = 5132;
    private const int BatchText = 2605;
    private const string ShortColour = "[ff4343]";
    private const byte PriceShop = 1;
    private const byte PriceShopLevel = 1;

    /// <summary>Items that are listed only once the player owns some.</summary>
    private static readonly int[] OwnedOnly = [1303, 1323];

    /// <summary>
    /// Update is the player update that concerns this resource; UpdateProgressWdt compares it with
    /// the incoming type only in the stone shop.
    /// </summary>
    private readonly record struct Kind(int TitleText, string Icon, E_UpdatePlayerType Update);

    /// <summary>
    /// The four stones are mapped by their offset from Slg_Red_Crystal, so the icon numbers and the
    /// stone members of E_UpdatePlayerType must keep the same order as E_CostResType. Red, at
    /// offset 0, gives "build_icon_meterial0" and the RedStone update.
    /// </summary>
    private static Kind KindFor(E_CostResType effect) =>
        effect switch
        {
            E_CostResType.Slg_Move_Point => new(
                9201,
                "build_icon_common_mapmovity",
                E_UpdatePlayerType.E_UpdatePlayerType_SLG_MovePoint
            ),
            E_CostResType.Dungeon_Vit => new(
                9142,
                "build_icon_common_copymovity",
                E_UpdatePlayerType.E_UpdatePlayerType_DungeonVit
            ),
            >= E_CostResType.Slg_Red_Crystal and <= E_CostResType.Slg_Green_Crystal => new(
                StoneTitleText,
                $"build_icon_meterial{effect - E_CostResType.Slg_Red_Crystal}",
                E_UpdatePlayerType.E_UpdatePlayerType_SLG_RedStone + (effect - E_CostResType.Slg_Red_Crystal)
            ),
            _ => new(StoneTitleText, "", E_UpdatePlayerType.E_UpdatePlayerType_None),
        };

    private long AmountOf(E_CostResType effect)
    {
        var me = players.mySelf;
        return effect switch
        {
            E_CostResType.Slg_Move_Point => me.SLG_MovePoint,
            E_CostResType.Dungeon_Vit => me.DungeonVit,
            E_CostResType.Slg_Red_Crystal => me.SLG_RedStone,
            E_CostResType.Slg_Yellow_Crystal => me.SLG_YellowStone,
            E_CostResType.Slg_Blue_Crystal => me.SLG_BlueStone,
            E_CostResType.Slg_Green_Crystal => me.SLG_GreenStone,
            _ => 0,
        };
    }

    /// <summary>The target of the amount shown, and the tab that shows it (0 outside the stone shop).</summary>
    private (long Target, int Tab) CurrentTarget()
    {
        // The other shops have a single target, kept in the first place.
        if (m_eCurOpenItemType != E_ItemShopType.SlgStone)
            return (TargetAt(0), 0);
        // Tab 0 stands for no stone, so a stone's tab is its offset plus one: red reads target 0
        // and shows tab 1. An effect that is no stone gets target 0, which the bar draws as full.
        var k = m_eCurItemEffectId - E_CostResType.Slg_Red_Crystal;
        return k is >= 0 and < Stones ? (TargetAt(k), k + 1) : (0, 0);
    }

    private static string Number(long value) => UIToolsHelp.NumberChangeShow(value);

    /// <summary>The amount against its target; an amount below the target is red.</summary>
    internal static string ProgressText(long amount, long target) =>
        amount < target ? $"{ShortColour}{Number(amount)}[-]/{Number(target)}" : $"{Number(amount)}/{Number(target)}";

    public void UpdateProgressWdt(bool bIsMsgUpdate, E_UpdatePlayerType type)
    {
        // Kept before the field is overwritten, because the tip shows the difference between the
        // two.
        var old = m_nCurItemValue;
        var kind = KindFor(m_eCurItemEffectId);
        m_nCurItemValue = AmountOf(m_eCurItemEffectId);
        var (target, _) = CurrentTarget();
        m_scItemIcon?.Image = kind.Icon;
        CommonFrameHelp?.Title = LangHandle.GetText(kind.TitleText) ?? "";

        var isStone = m_eCurOpenItemType == E_ItemShopType.SlgStone;
        // A stone's tip needs a message about the very stone on show and a changed amount, so news
        // of another stone stays silent. The other shops go by bIsMsgUpdate alone.
        var tells = isStone ? bIsMsgUpdate && type == kind.Update && m_nCurItemValue != old : bIsMsgUpdate;
        if (tells)
        {
            // The resource's enum number serves here as the item id under which its name is found.
            using var item = GetLuaFuncHelp.GetItemStaticInfo((int)m_eCurItemEffectId);
            var name = LangHandle.GetText(item?["NameID"].ToInt() ?? 0) ?? "";
            TipFunctionPanel.ShowMsg(Format(LangHandle.GetText(GainText), Number(m_nCurItemValue - old), name));
        }

        // A target of 0 fills the bar and avoids the division. The cast comes before the division,
        // so 30 of 120 gives 0.25 and not 0.
        m_scItemSlider?.sliderValue = target == 0 ? 1f : (float)m_nCurItemValue / target;
        m_scItemSliderLabel?.Text = ProgressText(m_nCurItemValue, target);
    }

    public void UpdateItemListWdt()
    {
        if (m_pItemGrid is null || m_scItemGrid is null)
            return;
        var (target, tab) = CurrentTarget();
        if (m_eCurOpenItemType == E_ItemShopType.SlgStone)
            m_pCustomTagPageHelp?.JumpIndex(tab);

        Util.DestroyChilds(m_pItemGrid, immediate: true);
        foreach (var item in ListedItems())
        {
            // The row copies the values it needs, so the script table can be released as soon as
            // the row is built.
            using (item)
                AddRow(item, target);
        }
        m_scItemGrid.Reposition();
    }

    /// <summary>The script's items for the current amount, by their Index.</summary>
    private List<LuaTable> ListedItems()
    {
        // Only the outer table is released here; the item tables in the list are the caller's to
        // dispose.
        using var found = GetLuaFuncHelp.GetStaticItemEffectTypeByEffectId(m_eCurItemEffectType, m_eCurItemEffectId);
        var items = found?.To<Dictionary<int, LuaTable>>().Values.ToList() ?? [];
        items.Sort((a, b) => a["Index"].ToInt() < b["Index"].ToInt() ? -1 : 1);
        return items;
    }

    private void AddRow(LuaTable item, long target)
    {
        var id = item["ID"].ToInt();
        using var owned = GetLuaFuncHelp.GetItemInfo(id);
        // A missing owned entry means that the player has none, so item 1303 then gets no row, not
        // even an offer.
        if (owned is null && OwnedOnly.Contains(id))
            return;
        if (
            UIUtility.CustomCtrlHelp?.BoxItemBar is not { } template
            || LuaHelp.AddChild(m_pItemGrid, template) is not { } row
        )
            return;
        row.SetActive(true);
        row.Name = $"Item{id}";
        var bar = row.Transform;
        using var filled = GetLuaFuncHelp.InitBoxItemBar(bar, id);
        var nameId = item["NameID"].ToInt();
        if (owned is null)
            ShowOffer(bar, id, nameId);
        else
            ShowOwned(bar, id, nameId, owned["EffectValue"].ToInt(), filled?["nItemNum"].ToInt64() ?? 0, target);
    }

    private void ShowOffer(Transform bar, int id, int nameId)
    {
        bar.Part<Label>("OwnNum").Text = "0";
        bar.ShowPart("BuyBtn", true);
        bar.ShowPart("UseBtn", false);
        bar.ShowPart("BatchBtn", false);
        // Without a price the button gets no cost, data or click handler here.
        if (BuildModuleForLua.GetBuildSpeedItemShop(PriceShop, PriceShopLevel, id) is not { } price)
            return;
        var buy = bar.Part("BuyBtn");
        buy.Part<Sprite>("ResIcon").Image = GetLuaFuncHelp.GetCostResIcon((E_CostResType)price.MoneyType);
        buy.Part<Label>("ResNum").Text = Number(price.Price);
        // The player owns none of this item, so its effect value comes from the static table; the
        // cap check needs it on a click.
        using var stat = GetLuaFuncHelp.GetItemStaticInfo(id);
        var data = ItemTempData.On(buy);
        (data.ItemId, data.ItemNameId, data.ItemEffectValue, data.UseNum) = (
            id,
            nameId,
            stat?["EffectValue"].ToInt() ?? 0,
            1
        );
        (data.CostType, data.CostNum) = (price.MoneyType, price.Price);
        // Assigned rather than added, so a button has one handler however often it is bound.
        PointerListener.Of(buy.SceneObject).Clicked = onItemBuyClick;
    }

    private void ShowOwned(Transform bar, int id, int nameId, int effectValue, long count, long target)
    {
        bar.Part<Label>("OwnNum").Text = Number(count);
        bar.ShowPart("BuyBtn", false);
        bar.ShowPart("UseBtn", true);
        // With a single item owned, the use button already does all that a batch could.
        var batch = count >= 2 ? BatchSize(target, m_nCurItemValue, effectValue, count) : 0;
        bar.ShowPart("BatchBtn", batch >= 1);
        if (batch >= 1)
            bar.Part("BatchBtn").Part<Label>("BatchLabel").Text = (LangHandle.GetText(BatchText) ?? "") + Number(batch);

        Bind(bar.Part("UseBtn"), 1);
        // Bound even while hidden with a batch of 0; onItemUseClick ignores a UseNum below 1.
        Bind(bar.Part("BatchBtn"), (int)batch);

        void Bind(Transform button, int useNum)
        {
            var data = ItemTempData.On(button);
            (data.ItemId, data.ItemNameId, data.ItemEffectValue, data.UseNum) = (id, nameId, effectValue, useNum);
            PointerListener.Of(button.SceneObject).Clicked = onItemUseClick;
        }
    }

    /// <summary>
    /// How many items just fill the gap to the target, at most the count owned. Worked in 64-bit integers, so that
    /// large amounts are not cut; an item that restores nothing makes no batch.
    /// </summary>
    internal static long BatchSize(long target, long amount, long effectValue, long count)
    {
        // Also keeps the division below from a zero divisor and the gap from being negative.
        if (effectValue <= 0 || target <= amount)
            return 0;
        // Rounds down, so a batch never passes the target: from 400 to 1000 with items worth 250,
        // 600 / 250 gives 2 and the amount ends at 900.
        return Math.Min((target - amount) / effectValue, count);
    }

    private static string Format(string? text, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, text ?? "", values);
}
