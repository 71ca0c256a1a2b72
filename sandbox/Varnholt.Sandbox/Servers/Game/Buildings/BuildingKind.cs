namespace Varnholt.Sandbox;

/// <summary>The ids of the sample building table that can stand in a base.</summary>
public enum BuildingKind
{
    TownHall = 1,
    HeroAltar = 2,
    HeroSite = 3,
    Laboratory = 4,
    MagicHouse = 5,
    GuildHall = 6,
    MilitaryHall = 7,
    Barracks = 10,
    WatchTower = 11,
    Bomb = 12,
    Wall = 13,
    HeroTrap = 14,
    BlackHole = 15,
    ShortWall = 21,
    LongWall = 31,
    Bastion = 41,
    Tree = 51,
    Road = 56,
    ArrowTower = 61,
    CannonTower = 62,
    MageTower = 63,
    GoldMine = 101,
    CrystalWell = 103,
}
