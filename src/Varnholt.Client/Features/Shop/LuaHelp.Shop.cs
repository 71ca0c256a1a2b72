namespace Varnholt.Client;

// What scripts ask of the player's shop: to open it at a page, and to show a new gem count.
public static partial class LuaHelp
{
    public static void ShowPlayerShopPanel(PlayerShopPanel.E_PlayerShopType page)
    {
        PlayerShopPanel.curRechargeShopType = page;
        UIUtility.ShowPanel("PlayerShopPanel");
    }

    public static void RefreshRoleInfo() => PlayerShopPanel.Instance?.RefreshRechargeNum();
}
