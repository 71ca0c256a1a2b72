/*
 * Tallies heroes and soldiers as mutable counters. Hero counts are ushort and stop at 65535, while
 * the soldier-force totals are int; the two maps start empty.
 */
namespace Varnholt.Client;

public sealed class GUILD_STATICTIC
{
    public ushort mTotalHero;
    public int mTotalSoldierForce;
    public ushort mKillHeroNum;
    public ushort mLostHeroNum;
    public int mKillSoldierForceNum;
    public int mLostSoldierForceNum;
    public Dictionary<int, int> mMapSoldierKindNum = [];
    public Dictionary<int, int> mMapHeroKindNum = [];
}
