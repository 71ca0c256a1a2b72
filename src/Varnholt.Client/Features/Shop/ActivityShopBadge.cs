namespace Varnholt.Client;

/// <summary>The badge of the activity shop, which stands until something has been bought there.</summary>
[ScriptableExtension(typeof(PlayerLogic))]
public static class ActivityShopBadge
{
    private const int ActivityShopId = 8;
    private const int ActivityShopLevel = 1;

    extension(PlayerLogic)
    {
        /// <summary>Shows the activity shop's badge until something has been bought there.</summary>
        public static void RefreshActivityShopHint()
        {
            var hasBought = ItemLogicForLua.GetItemBuyNum(ActivityShopId, ActivityShopLevel) > 0;
            GetLuaFuncHelp.MainPanelActiveHint(E_MainPanelHintType.ActivityShop, hasBought ? 0 : 1);
        }
    }
}
