/*
 * Numbers the VIP functions as the privilege table does: `AssetDataPrivilege` casts its `Type` to
 * this enum. Members without a number follow the one before, so an insertion shifts them until the
 * next explicit value.
 */
namespace KV9.Def;

/// <summary>The functions that a VIP level strengthens.</summary>
public enum E_VipFuncType
{
    None,
    BuildingSpeed,
    SoldiersStudy,
    BuildingProduce,
    DaySign,
    MarchSpeed,
    MovePoint,
    ExpeditionQueue,
    HeroAltarExp,
    DungeonNumCount,
    FieldOutput,
    MiningOutput,
    DungeonVit,
    DungeonMopUp,
    BuildQueue,
    BigWorldHeroAtk,
    BigWorldHeroLife = 17,
    BigWorldSoldierAtk,
    BigWorldSoldierLife = 20,
    ConsortiaHelpCount,
    HeroGoldOutput,
    HeroCrystalOutput,
    HeroConscriptionSpeed = 28,
    HeroBuildSpeed = 31,
    HeroMagicSpeed,
}
