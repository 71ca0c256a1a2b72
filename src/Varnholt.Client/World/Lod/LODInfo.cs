namespace KV9;

/// <summary>What the world map shows at one band of camera distances.</summary>
[Flags]
public enum ESLGLODFlags
{
    None = 0,
    BattleUnit = 1 << 0,
    UnitAction = 1 << 1,
    DamagePop = 1 << 2,
    BuffEffect = 1 << 3,
    BattleIcon = 1 << 4,
    FightDefendRate = 1 << 5,
    TopFightName = 1 << 6,
    DeffendName = 1 << 7,
    ArmyWayLine = 1 << 8,
    HexGrid = 1 << 9,
    Outline = 1 << 10,
    Monster = 1 << 11,
    Terrain_lv1 = 1 << 12,
    Terrain_lv2 = 1 << 13,
    Terrain_lv3 = 1 << 14,
    Terrain_lv4 = 1 << 15,
    ReqMapData = 1 << 16,
    Model = 1 << 17,
    TeamArmy = 1 << 18,
    TeamArmyIcon = 1 << 19,
    MonsterLevelIcon = 1 << 20,
}

/// <summary>One level of detail: a band of look distances, in world units, from inclusive to exclusive.</summary>
[Stored]
public struct LODInfo
{
    public float minDistance;
    public float maxDistance;

    /// <summary>The level's <see cref="ESLGLODFlags"/> bits.</summary>
    public int LodFlags;
    public int CheckRadius;
    public int SearchRadius;
}

/// <summary>The world map's levels of detail; the first band that holds a distance wins.</summary>
public sealed class SLGLODSetting : DataAsset
{
    public LODInfo[] Lods = [];
}
