using BattleEngine;

namespace Varnholt.BattleSim;

/// <summary>
/// The integer cell grid of a scene: the map's ground, with the cells that buildings and walls stand on. Units
/// path on it; a cell is a hundred engine units wide.
/// </summary>
internal sealed partial class CellGrid
{
    public const int CellSize = 100;

    /// <summary>The obstacle code of a cell under a wall, and under any other building.</summary>
    public const byte WallCode = 2;
    public const byte BuildingCode = 3;

    private readonly BattleMap map;
    private readonly short[] buildings;
    private readonly short[] walls;

    public CellGrid(BattleMap map)
    {
        this.map = map;
        buildings = new short[map.Width * map.Depth];
        walls = new short[map.Width * map.Depth];
    }

    public int Width => map.Width;
    public int Depth => map.Depth;

    public bool Contains(int x, int z) => x >= 0 && z >= 0 && x < Width * CellSize && z < Depth * CellSize;

    public static int CellOf(int coordinate) => coordinate >= 0 ? coordinate / CellSize : -1;

    /// <summary>The code of the cell under a point: the ground's, or that of what stands on it.</summary>
    public byte CodeAt(int x, int z)
    {
        var (cx, cz) = (CellOf(x), CellOf(z));
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth)
            return BattleMap.Blocked;
        var index = cx + cz * Width;
        if (walls[index] > 0)
            return WallCode;
        if (buildings[index] > 0)
            return BuildingCode;
        return map[cx, cz];
    }

    public bool IsWall(int x, int z) => CodeAt(x, z) == WallCode;

    /// <summary>Whether a unit may not stand on the cell under the point.</summary>
    public bool IsBlocked(int x, int z) => CodeAt(x, z) is BattleMap.Blocked or WallCode or BuildingCode;

    public bool IsBlockedCell(int cx, int cz)
    {
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth)
            return true;
        var index = cx + cz * Width;
        return walls[index] > 0 || buildings[index] > 0 || map[cx, cz] == BattleMap.Blocked;
    }

    /// <summary>Marks or clears the cells under a building's footprint.</summary>
    public void Occupy(BattleObject building, bool standing)
    {
        if (building.IsTrap)
            return;
        var layer = building.IsWall ? walls : buildings;
        var reach = Math.Max(building.Radius - 1, 0);
        var (x0, x1) = (CellOf(Math.Max(building.X - reach, 0)), CellOf(building.X + reach));
        var (z0, z1) = (CellOf(Math.Max(building.Z - reach, 0)), CellOf(building.Z + reach));
        for (var cz = z0; cz <= Math.Min(z1, Depth - 1); cz++)
        for (var cx = x0; cx <= Math.Min(x1, Width - 1); cx++)
            layer[cx + cz * Width] += (short)(standing ? 1 : -1);
    }
}
