/*
 * Lays out the starting bases through VillagePlan, which numbers buildings from 1 in the order
 * they are put. The order of calls therefore decides the ids, and the town hall has to stay first
 * in each base. Each method builds a new plan and hands out its list, so no two accounts share
 * one. A cell is a building's lowest corner, and the Along calls step by the building's own size.
 * Nothing here checks for overlaps, so a moved building must be compared with its neighbours by
 * hand.
 */
using Varnholt.Protocol;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Sandbox;

/// <summary>The bases that accounts start with.</summary>
internal static class Villages
{
    /// <summary>
    /// The town hall is 1, the mine 2, the well 3, the tower 4, the roads 5 to 7 and the trees 8 to
    /// 13. A building put in between shifts all the later ids.
    /// </summary>
    public static List<MSG_BUILDING_NODE> Clearing() =>
        new VillagePlan()
            .Put(TownHall, 1, (29, 29))
            .Put(GoldMine, 1, (23, 30))
            .Put(CrystalWell, 1, (37, 30))
            .Put(WatchTower, 1, (35, 24))
            .AlongZ(Road, 1, 31, 23, count: 3)
            .Put(Tree, 1, (20, 21), (42, 40), (25, 43))
            .Put(Tree, 2, (17, 38), (44, 22), (36, 46))
            .Buildings;

    /// <summary>A walled square with four gates, and its mines and barracks outside.</summary>
    public static List<MSG_BUILDING_NODE> WalledTown()
    {
        // Kept in a variable because the loops below add to it. These calls put 31 buildings, so
        // the walls begin at id 32.
        var plan = new VillagePlan()
            .Put(TownHall, 4, (29, 29))
            .Put(GoldMine, 1, (26, 22))
            .Put(GoldMine, 4, (15, 25))
            .Put(GoldMine, 3, (15, 35))
            .Put(CrystalWell, 2, (34, 22))
            .Put(CrystalWell, 4, (45, 25))
            .Put(CrystalWell, 3, (45, 35))
            .Put(Barracks, 3, (24, 13))
            .Put(Barracks, 2, (35, 13))
            .Put(HeroAltar, 2, (24, 45))
            .Put(GuildHall, 3, (35, 45))
            .Put(HeroSite, 2, (23, 27))
            .Put(HeroSite, 1, (38, 27))
            .Put(Laboratory, 3, (26, 38))
            .Put(MagicHouse, 2, (22, 34))
            .Put(MilitaryHall, 3, (34, 38))
            .Put(ArrowTower, 3, (22, 22))
            .Put(ArrowTower, 4, (39, 39))
            .Put(CannonTower, 3, (39, 22))
            .Put(MageTower, 3, (22, 39))
            .Put(WatchTower, 2, (38, 34), (16, 16))
            .Put(WatchTower, 1, (45, 16), (16, 45))
            .Put(Bomb, 1, (28, 18), (34, 18))
            .Put(HeroTrap, 1, (19, 28))
            .Put(Bastion, 3, (20, 20), (42, 20), (20, 42), (42, 42));
        // Each number serves twice: as the z of a wall along x and as the x of a wall along z. The
        // two passes thus close all four sides, with 20 pieces each.
        foreach (var side in (int[])[21, 42])
        {
            // The calls change the plan in place, so their results can be dropped. The runs from
            // 27 and from 33 leave the middle of the side open as a gate, where the road at 31
            // passes.
            plan.AlongX(LongWall, 3, 22, side, 1).AlongX(Wall, 3, 27, side, 4);
            plan.AlongX(Wall, 3, 33, side, 4).AlongX(LongWall, 3, 37, side, 1);
            plan.AlongZ(LongWall, 3, side, 22, 1).AlongZ(Wall, 3, side, 27, 4);
            plan.AlongZ(Wall, 3, side, 33, 4).AlongZ(LongWall, 3, side, 37, 1);
        }
        // Each start gives one road along z at x = 31 and one along x at z = 31, so the two passes
        // lay four roads of 7 pieces, one for each gate.
        foreach (var start in (int[])[15, 35])
            plan.AlongZ(Road, 2, 31, start, count: 7).AlongX(Road, 2, start, 31, count: 7);
        // The trees come last and take the highest ids, 100 to 109, after 40 wall and 28 road
        // pieces.
        return plan.Put(Tree, 1, (11, 20), (51, 43), (20, 10), (44, 51))
            .Put(Tree, 2, (9, 40), (52, 20), (46, 46))
            .Put(Tree, 3, (11, 11), (48, 10), (19, 52))
            .Buildings;
    }

    /// <summary>A market street behind one long rampart.</summary>
    public static List<MSG_BUILDING_NODE> StreetVillage() =>
        new VillagePlan()
            .Put(TownHall, 3, (29, 36))
            .Put(GoldMine, 3, (18, 33), (18, 38))
            .Put(CrystalWell, 2, (42, 33), (42, 38))
            .Put(Barracks, 2, (23, 24), (36, 24))
            .Put(HeroAltar, 2, (23, 34))
            .Put(GuildHall, 1, (36, 34))
            .Put(Laboratory, 2, (24, 41))
            .Put(MilitaryHall, 1, (36, 41))
            .Put(HeroSite, 2, (30, 44))
            .Put(ArrowTower, 2, (19, 23), (42, 23))
            .Put(CannonTower, 2, (28, 23))
            .Put(WatchTower, 3, (33, 23), (19, 27), (42, 27))
            .Put(Bastion, 2, (17, 20), (29, 20), (33, 20), (45, 20))
            .AlongX(LongWall, 2, 19, 21, count: 2)
            .AlongX(LongWall, 2, 35, 21, count: 2)
            .AlongZ(ShortWall, 2, 18, 22, count: 4)
            .AlongZ(ShortWall, 2, 45, 22, count: 4)
            .AlongZ(Road, 1, 31, 16, count: 10)
            .AlongX(Road, 1, 17, 30, count: 7)
            .AlongX(Road, 1, 33, 30, count: 7)
            .Put(Tree, 2, (13, 25), (49, 28), (20, 46), (42, 46), (25, 15))
            .Put(Tree, 3, (12, 37), (50, 39), (38, 14), (30, 50))
            .Buildings;
}
