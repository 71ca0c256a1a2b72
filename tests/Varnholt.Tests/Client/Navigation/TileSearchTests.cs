/*
 * Pins down the results and counters of the KVAStar tile search on small grids, where they can be
 * followed by hand. A search is set up with Init8, given its tile types, and run with PathFind,
 * which leaves its outcome in the object's fields. The first test covers found and failed
 * searches, and the second the grid's sizes, the order of the results and what Reset clears.
 */
using KV9.Def;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class TileSearchTests : EngineTest
{
    private const int Blocking = GlobalTypeDefine.BLOCK_BLOCK;

    /// <summary>Searches from (0, 0) on a grid whose cell (1, 0) has a type of its own and may be excepted.</summary>
    [Theory]
    [InlineData(3, 1, 2, 0, AStarTile.E_TILE_TYPE_GROUND, false, true, 3, 2, "0,0 1,0 2,0")]
    [InlineData(3, 1, 2, 0, AStarTile.E_TILE_TYPE_MOUNTAN, false, true, 3, 2, "0,0 1,0 2,0")]
    [InlineData(2, 2, 1, 1, AStarTile.E_TILE_TYPE_GROUND, false, true, 2, 1, "0,0 1,1")]
    [InlineData(2, 1, 1, 0, Blocking, false, true, 2, 1, "0,0 1,0")]
    [InlineData(3, 1, 2, 0, Blocking, false, false, 1, 1, "")]
    [InlineData(3, 1, 2, 0, AStarTile.E_TILE_TYPE_NOPE, false, false, 1, 1, "")]
    [InlineData(3, 1, 2, 0, AStarTile.E_TILE_TYPE_GROUND, true, false, 1, 1, "")]
    [InlineData(2, 2, 0, 0, AStarTile.E_TILE_TYPE_GROUND, false, false, 4, 4, "")]
    public void ASearchCountsWhatItClosesAndExpands(
        int width,
        int depth,
        int endX,
        int endZ,
        int middleType,
        bool middleExcepted,
        bool found,
        int closed,
        int expanded,
        string path
    )
    {
        var search = new KVAStar();
        search.Init8(width, 0, depth, 1);
        search.SetTileType(1, 0, middleType);
        // An excepted tile blocks the way although its type is ground: with (1, 0) excepted, the
        // row of three has no path.
        AStarTile[] except = middleExcepted ? [search.GetTile(1, 0)!] : [];

        Assert.Equal(found, search.PathFind(search.GetTile(0, 0)!, search.GetTile(endX, endZ)!, except));
        // The end is closed but not expanded, so a row of three counts 3 closed and 2 expanded. A
        // blocking cell may be the end of a path but not lie in its middle. A start that is also
        // the end is not found, and the search then uses up all 4 tiles of its grid. A failed
        // search still counts as complete and leaves an empty path.
        Assert.Equal(
            (found, true, closed, expanded, path),
            (
                search.m_PathFindSuccess,
                search.m_PathFindComplete,
                search.m_PathCount,
                search.m_CheckStep,
                string.Join(' ', search.m_Path.Select(cell => $"{cell.X},{cell.Z}"))
            )
        );
        Assert.Equal(search.m_Path.Count, search.m_PathTile.Count);
    }

    [Fact]
    public void TheGridKeepsItsSizesAndItsResultRunsBothWays()
    {
        var search = new KVAStar();
        search.Init8(4, 2, 3, 2.5f);
        Assert.Equal((4, 2, 3, 2.5f), (search.m_mapMaxX, search.m_mapMaxY, search.m_mapMaxZ, search.m_tilesize));
        // The directions alternate between diagonal and straight, starting with a diagonal, and
        // the costs follow the same order: 14 for a diagonal, 10 for a straight step.
        Assert.Equal([-1, 0, 1, 1, 1, 0, -1, -1], search.m_dirX);
        Assert.Equal([14, 10, 14, 10, 14, 10, 14, 10], search.m_Cost);

        // Row by row: the tile of the lower row is found first, though its x is larger.
        search.SetTileType(3, 0, AStarTile.E_TILE_TYPE_TREE);
        search.SetTileType(0, 1, AStarTile.E_TILE_TYPE_TREE);
        Assert.Equal(
            (3, 0),
            (search.GetTile(AStarTile.E_TILE_TYPE_TREE)!.m_x, search.GetTile(AStarTile.E_TILE_TYPE_TREE)!.m_z)
        );
        Assert.Null(search.GetTile(AStarTile.E_TILE_TYPE_GRASS));

        var (start, end) = (search.GetTile(0, 0)!, search.GetTile(3, 2)!);
        Assert.True(search.PathFind(start, end, null));
        // The tiles run from end to start and the points from start to end, so the two lists must
        // not be paired by index. The points are in cells: the last is (3, 0, 2) even with a tile
        // size of 2.5.
        Assert.Equal((start, end), (search.m_PathTile[^1], search.m_PathTile[0]));
        Assert.Equal((Vector3.Zero, new Vector3(3, 0, 2)), (search.m_Path[0], search.m_Path[^1]));
        Assert.Equal(AStarTile.E_TILE_TYPE_TREE, search.GetTile(3, 0)!.m_type);

        // With true, the tile types go back to ground as well as the search marks to -1, so a map
        // has to be set again afterwards.
        search.Reset(true);
        Assert.Equal((AStarTile.E_TILE_TYPE_GROUND, -1, -1), (search.GetTile(3, 0)!.m_type, end.m_open, end.m_h));
        Assert.Null(search.m_tileStart);
    }
}
