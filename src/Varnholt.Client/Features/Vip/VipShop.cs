namespace Varnholt.Client;

/// <summary>The gift package that is on offer at one VIP level.</summary>
[Scriptable]
public sealed class VipShop
{
    /// <summary>The purchases left.</summary>
    public int Num;
    public int nPcId;
    public float price;
    public string? pricestr;
    public string? priceCode;
    public List<VipShopInof> shop_list = [];
}

/// <summary>One item of a VIP gift package.</summary>
[Scriptable]
public sealed class VipShopInof
{
    public int usCommodityId;
    public int usItemId;
    public int nNum;
}
