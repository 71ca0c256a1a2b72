namespace Varnholt.Client;

/// <summary>
/// What scripts ask of the player's shop, as <see cref="LuaHelp"/>'s: to open it at a page, and to show a new gem count.
/// </summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpShop
{
    extension(LuaHelp)
    {
        public static void ShowPlayerShopPanel(PlayerShopPanel.E_PlayerShopType page)
        {
            PlayerShopPanel.curRechargeShopType = page;
            UIUtility.ShowPanel("PlayerShopPanel");
        }

        public static void RefreshRoleInfo() => PlayerShopPanel.Instance?.RefreshRechargeNum();
    }
}
