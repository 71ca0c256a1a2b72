using ORV.KVNine.AssetData;

namespace Varnholt.Sandbox;

/// <summary>A player's VIP level, from the points and the VIP table as the client reads them.</summary>
public static class VipLevels
{
    public static int Of(Account account) =>
        SampleTables
            .Get<AssetData_VIP>()
            .getVipInfoByPoint((int)account.Values.GetValueOrDefault(PlayerValue.VipPoint))
            ?.Level
        ?? 0;
}
