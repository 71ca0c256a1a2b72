namespace Varnholt.Client;

public static class VipForLua
{
    public static AssetData_VIP? Asset_Vip;
    public static AssetDataPrivilege? Asset_VipPrivilege;
    public static AssetData_VIPShop? Asset_VipShop;
    public static VipPointDaily? Asset_VipDayPoint;
}
