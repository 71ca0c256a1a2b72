/*
 * Shares VIP assets as static fields, null until assigned; the two lookups answer 0 for whatever
 * input and do not read them.
 */
namespace Varnholt.Client;

public static class VipForLua
{
    public static AssetData_VIP? Asset_Vip;
    public static AssetDataPrivilege? Asset_VipPrivilege;
    public static AssetData_VIPShop? Asset_VipShop;
    public static VipPointDaily? Asset_VipDayPoint;

    public static float getParamByLevel(E_VipFuncType type) => 0;

    public static int GetLevelByPoint(int point) => 0;
}
