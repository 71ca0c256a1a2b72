/*
 * Gives names to numbers that come from the building table. EBuildingBigType is compared with a
 * row's Type and EBuildingTypeId with its base id, so changing a value here changes which rows
 * match.
 */
namespace ORV.KVNine.AssetData;

/// <summary>The kind of a building.</summary>
public enum EBuildingBigType
{
    /// <summary>
    /// The members take their values from their order, None 0 up to Wall 8. A new one belongs at
    /// the end, or the later kinds no longer match the table.
    /// </summary>
    None,
    AdminFunctions,
    Resource,
    Battle,
    Tower,
    Trap,
    Tree,
    Decorate,
    Wall,
}

/// <summary>The base ids that the game knows by name.</summary>
public enum EBuildingTypeId
{
    BuildingTypeId_CityCenter = 1,
    BuildingTypeId_HeroAltar = 2,
    BuildingTypeId_HeroSite = 3,
    BuildingTypeId_Laboratory = 4,
    BuildingTypeId_MagicHouse = 5,
    BuildingTypeId_GuildHall = 6,
    BuildingTypeId_MilitaryHall = 7,
    /// <summary>
    /// The values are explicit and not in rising order, so a range test on them would not follow
    /// the listing.
    /// </summary>
    BuildingTypeId_GoldFactory = 101,
    BuildingTypeId_CrystalFactory = 103,
    BuildingTypeId_Barrack = 10,
    BuildingTypeId_DefeneTower = 11,
    BuildingTypeId_Boom = 12,
    BuildingTypeId_Wall = 13,
    BuildingTypeId_HeroTrap = 14,
    BuildingTypeId_BlackHole = 15,
    BuildingTypeId_NewWall = 21,
    BuildingTypeId_NewWall5 = 31,
    BuildingTypeId_NewWall2x2 = 41,
    BuildingTypeId_Tree = 51,
    BuildingTypeId_Road = 56,
    BuildingTypeId_BowTower = 61,
    BuildingTypeId_CannonTower = 62,
    BuildingTypeId_TurretTower = 63,
    BuildingTypeId_MobaTower_0 = 110,
    BuildingTypeId_MobaTower_1 = 111,
    BuildingTypeId_MobaTower_2 = 112,
    BuildingTypeId_MobaTower_3 = 113,
}

/// <summary>The sub-types of a wall.</summary>
public enum EBuildingSubTypeId_Wall
{
    Wall2x1 = 1,
    Wall5x1 = 2,
}

/// <summary>The sub-types of a tower.</summary>
public enum E_DefeneTower_SubType
{
    None,
    MagicTower,
    ArrowTower,
    FireTower,
}

/// <summary>The sub-types of a trap.</summary>
public enum E_Trap_SubType
{
    /// <summary>
    /// This is 0, the value subType gets when a row has no SubType.
    /// </summary>
    NormalTrap,
    HeroTrap,
}
