/*
 * Purchase traffic for gift packages, protection time and month cards. RESP_ methods take a reply
 * message and the Request methods take plain IDs or types. Each returns without reading its
 * arguments.
 */
namespace Varnholt.Client;

public static partial class PlayerHandle
{
    public static void RequestBuyProtectTime(byte ucProtectId) { }

    public static void RequestBuyGiftPackage(int nPcId) { }

    public static void RESP_GIFT_PACKAGE_INFO(MSG_RESP_GIFT_PACKAGE_INFO pMsg) { }

    public static void RESP_BUY_GIFT_PACKAGE(MSG_RESP_BUY_GIFT_PACKAGE pMsg) { }

    public static void RESP_PROTECT_TIME_SHOP(MSG_RESP_PROTECT_TIME_SHOP pMsg) { }

    public static void RESP_BUY_PROTECT_TIME(MSG_RESP_BUY_PROTECT_TIME pMsg) { }

    public static void RESP_MONTH_CARD_PACKAGE_INFO(MSG_RESP_MONTH_CARD_PACKAGE_INFO pMsg) { }

    public static void RequestGiftPackageInfo(byte ucType) { }
}
