namespace Varnholt.Client;

// Using and buying the listed items, within the caps on move points and stamina.
public sealed partial class ItemShopPanel
{
    private const int CapText = 5142;
    private const long MostMovePoints = 60000;
    private const long MostStamina = 999;

    /// <summary>What a buy, use or batch button does, as integers.</summary>
    public sealed class ItemTempData : Component
    {
        public int ItemId;
        public int ItemNameId;
        public int UseNum;
        public int ItemEffectValue;
        public int CostType;
        public int CostNum;

        internal static ItemTempData On(Transform button) =>
            button.SceneObject.GetComponent<ItemTempData>() ?? button.SceneObject.AddComponent<ItemTempData>();
    }

    /// <summary>
    /// Whether using or buying <paramref name="useNum"/> items, each worth <paramref name="effectValue"/>, would pass
    /// the cap of the kind. The whole batch counts, in 64-bit integers; stones have no cap.
    /// </summary>
    internal static bool PassesCap(E_ItemShopType kind, long amount, long effectValue, int useNum)
    {
        var sum = amount + effectValue * Math.Max(useNum, 1);
        return kind switch
        {
            E_ItemShopType.SlgMove => sum > MostMovePoints,
            E_ItemShopType.DungeonVit => sum > MostStamina,
            _ => false,
        };
    }

    /// <summary>Refuses with a tip when the button's items would pass the cap.</summary>
    private bool IsRefused(ItemTempData data)
    {
        if (!PassesCap(m_eCurOpenItemType, m_nCurItemValue, data.ItemEffectValue, data.UseNum))
            return false;
        var name = LangHandle.GetText(KindFor(m_eCurItemEffectId).TitleText) ?? "";
        TipFunctionPanel.ShowMsg(Format(LangHandle.GetText(CapText), name));
        return true;
    }

    private void onItemBuyClick(SceneObject clicked)
    {
        if (clicked.GetComponent<ItemTempData>() is not { } data || IsRefused(data))
            return;
        GetLuaFuncHelp.ShowPayAlertPanel(
            (E_PayInfoType)data.CostType,
            data.CostNum,
            E_PayAlertType.BuyItemShop,
            new[] { 0, data.ItemId, data.UseNum },
            showCost: false
        );
    }

    private void onItemUseClick(SceneObject clicked)
    {
        if (clicked.GetComponent<ItemTempData>() is not { } data || data.UseNum < 1 || IsRefused(data))
            return;
        ItemLogicForLua.REQUEST_UseItem(data.ItemId, data.UseNum);
    }
}
