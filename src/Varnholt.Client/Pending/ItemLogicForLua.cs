/*
 * Gives scripts a purchase count, which is 0 for every shop and level.
 */
namespace Varnholt.Client;

public static class ItemLogicForLua
{
    public static int GetItemBuyNum(int pShopId, int pLevel) => 0;
}
