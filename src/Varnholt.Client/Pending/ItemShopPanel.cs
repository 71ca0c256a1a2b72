/*
 * Shop panel whose shop type, cost type and value list are static, so they outlast any one panel.
 */
namespace Varnholt.Client;

public class ItemShopPanel : PanelLogic
{
    public static ItemShopPanel? Instance
    {
        // OrNull runs on each read, not when the reference is stored, so callers must be ready for
        // null.
        get => field.OrNull();
        private set;
    }

    public void msg_UpdateItemData(E_UpdatePlayerType type) { }

    public void UpdateCredit() { }

    public enum E_ItemShopType
    {
        None,
        SlgMove,
        DungeonVit,
        SlgStone,
    }

    public static E_ItemShopType ItemShopType { get; set; }
    /// <summary>
    /// Never null at start, but the setter swaps the whole list, so a reference kept elsewhere can
    /// go stale.
    /// </summary>
    public static List<long> TotleItemValue { get; set; } = [];
    public static E_CostResType ItemType { get; set; }
}
