/*
 * Passes the HUD's requests on to static panel helpers and keeps no state of its own.
 */
namespace Varnholt.Client;

/// <summary>Opens the shops and the mailbox for the world's HUD.</summary>
internal sealed class WorldShops : IWorldHudShops
{
    public void ShowRechargeShop()
    {
        // ShowPanel takes only the panel's name, so the shop type travels in this static field and
        // must be set first.
        PlayerShopPanel.curRechargeShopType = PlayerShopPanel.E_PlayerShopType.Recharge;
        UIUtility.ShowPanel("PlayerShopPanel");
    }

    public void ShowGemShop() => LuaHelp.ShowPlayerShopPanel(PlayerShopPanel.E_PlayerShopType.Gem);

    public void ShowMovePointShop(long wanted) =>
        ItemLogicForLua.ShowItemShopPanel(ItemShopPanel.E_ItemShopType.SlgMove, wanted, E_CostResType.Slg_Red_Crystal);

    public void ShowMailBox(int tab) => UIToolesForPim.ShowMailBox(tab);
}
