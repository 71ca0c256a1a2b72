/*
 * Gathers costs from building levels and single resources into one value that can be added up and
 * paid at once.
 */
using KV9.Def;
using ORV.KVNine.AssetData;

namespace Varnholt.Sandbox;

/// <summary>What something costs in the three currencies.</summary>
public readonly record struct Price(long Gold = 0, long Crystal = 0, long Gems = 0)
{
    public static Price Of(AssetData_Building.BuildingLevel level) => new(level.UpGold, level.UpMana);

    /// <summary>
    /// Any other resource gives the default price, zero in all three currencies, and so adds
    /// nothing to a sum.
    /// </summary>
    public static Price Of(int resource, long amount) =>
        (E_CostResType)resource switch
        {
            E_CostResType.Money => new(Gold: amount),
            E_CostResType.Crystal => new(Crystal: amount),
            E_CostResType.Credit => new(Gems: amount),
            _ => default,
        };

    public static Price operator +(Price a, Price b) => new(a.Gold + b.Gold, a.Crystal + b.Crystal, a.Gems + b.Gems);
}
