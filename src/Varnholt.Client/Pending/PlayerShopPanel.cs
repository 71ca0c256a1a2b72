/*
 * Player shop panel whose current shop type is static and so outlasts any one panel.
 */
namespace Varnholt.Client;

public class PlayerShopPanel : PanelLogic
{
    public static PlayerShopPanel? Instance
    {
        get => field.OrNull();
        private set;
    }

    public enum E_PlayerShopType
    {
        /// <summary>
        /// Values are set to 3 and 6, so curRechargeShopType starts at 0 and matches neither until
        /// assigned.
        /// </summary>
        Gem = 3,
        Recharge = 6,
    }

    public static E_PlayerShopType curRechargeShopType { get; set; }

    public void RefreshRechargeNum() { }

    public void RefreshGemNum() { }

    public void RefreshProtectTime() { }
}
