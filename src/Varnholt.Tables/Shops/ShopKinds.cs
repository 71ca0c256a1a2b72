namespace KV9.Def;

/// <summary>The shops of the shop table.</summary>
public enum E_SHOP_ID
{
    SHOP_ID_CONSORTIA = 1,
    SHOP_ID_VIP,
    SHOP_ID_QUICK,
    SHOP_ID_ARENA,
    SHOP_ID_RESOURCE,
    SHOP_ID_CREDIT,
    SHOP_ID_VIP_POINT,
    SHOP_ID_DAILY_FREE_GIFT,
    SHOP_ID_LIMITED_TIME_1 = 11,
    SHOP_ID_LIMITED_TIME_2,
    SHOP_ID_LIMITED_TIME_3,
}

/// <summary>The period over which the purchases of a commodity are counted.</summary>
public enum E_COMMODITY_LIMIT_TYPE
{
    COMMODITY_LIMIT_TYPE_NONE,
    COMMODITY_LIMIT_TYPE_DAY,
    COMMODITY_LIMIT_TYPE_WEEK,
    COMMODITY_LIMIT_TYPE_MONTH,
    COMMODITY_LIMIT_TYPE_FOREVER,
    COMMODITY_LIMIT_TYPE_COUNT,
}
