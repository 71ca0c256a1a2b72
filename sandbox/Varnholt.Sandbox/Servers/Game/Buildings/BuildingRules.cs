using ORV.KVNine.AssetData;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>What the tables say about buildings, and where they fit.</summary>
public static class BuildingRules
{
    private const int MapSize = 64;
    private const int Directions = 4;

    public static AssetData_Building.BuildingData? RowOf(int baseId) =>
        SampleTables.Get<AssetData_Building>().GetData(baseId);

    /// <summary>Whether all the buildings face one of the four ways and lie on the map, and no two share a cell.</summary>
    public static bool FitTogether(IEnumerable<MSG_BUILDING_NODE> buildings)
    {
        var taken = new HashSet<(int, int)>();
        return buildings.All(building =>
            building.ucDirection < Directions
            && CellsOf(building).All(cell => cell is { X: < MapSize, Z: < MapSize } && taken.Add(cell))
        );
    }

    extension(MSG_BUILDING_NODE building)
    {
        /// <summary>Only for a building whose kind is known to be in the table.</summary>
        public AssetData_Building.BuildingData Row => RowOf(building.usBuildingBaseId)!;

        public AssetData_Building.BuildingLevel Level => building.Row.GetLevel(building.ucLevel)!;

        public bool IsTree => building.Row.Type == (int)EBuildingBigType.Tree;
        public bool IsWall => building.Row.Type == (int)EBuildingBigType.Wall;
        public bool IsBusy => building.unEndTime != 0;

        public bool IsDueAt(long time) => building.IsBusy && building.unEndTime <= time;
    }

    private static IEnumerable<(int X, int Z)> CellsOf(MSG_BUILDING_NODE building)
    {
        var row = building.Row;
        var (width, depth) = building.ucDirection % 2 == 0 ? (row.Size, row.Depth) : (row.Depth, row.Size);
        return from x in Enumerable.Range(building.usPosX, width)
            from z in Enumerable.Range(building.usPosZ, depth)
            select (x, z);
    }
}
