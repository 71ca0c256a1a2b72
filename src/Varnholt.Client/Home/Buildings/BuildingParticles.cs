/*
 * Holds the effect ids and picks fire and explosion by a building's footprint; the four sizes must
 * keep consecutive ids, because the size class is simply added to the smallest.
 */
namespace KV9;

/// <summary>The ids of the particle effects that buildings play.</summary>
internal static class BuildingParticles
{
    public const int PutDown = 1100062;
    public const int TimerEnded = 300005;
    public const int CollectGold = 310102;
    public const int CollectCrystal = 310302;
    public const int CollectAltar = 300201;
    public const int HitGoldFactory = 310101;
    public const int HitCrystalFactory = 310301;
    public const int LongWallExplosion = 300015;

    private const int SmallestFire = 300001;
    private const int SmallestExplosion = 300011;

    public static int Fire(AssetData_Building.BuildingData row) => SmallestFire + SizeClass(row);

    public static int Explosion(AssetData_Building.BuildingData row) => SmallestExplosion + SizeClass(row);

    /// <summary>
    /// The footprint is the size less its interval: size 5 with interval 1 gives 4, class 1, so
    /// fire 300002 and explosion 300012.
    /// </summary>
    private static int SizeClass(AssetData_Building.BuildingData row) =>
        (row.Size - row.Interval) switch
        {
            <= 2 => 0,
            <= 4 => 1,
            <= 7 => 2,
            _ => 3,
        };
}
