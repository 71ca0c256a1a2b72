using ORV.KVNine.AssetData;

namespace Varnholt.Sandbox;

/// <summary>A player's VIP level, from the points and the VIP table as the client reads them.</summary>
public static class VipLevels
{
    /// <summary>What a purchase earns for each dollar paid, rounded up: a first purchase of any size reaches level 1.</summary>
    public const long PointsPerDollar = 100;

    public static int Of(Account account) =>
        SampleTables
            .Get<AssetData_VIP>()
            .getVipInfoByPoint((int)account.Values.GetValueOrDefault(PlayerValue.VipPoint))
            ?.Level
        ?? 0;
}
