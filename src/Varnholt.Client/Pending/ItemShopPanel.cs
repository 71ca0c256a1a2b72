namespace Varnholt.Client;

public class ItemShopPanel : PanelLogic
{
    public static ItemShopPanel? Instance
    {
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
}
