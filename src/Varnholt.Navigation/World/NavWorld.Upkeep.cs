using System.Runtime.CompilerServices;

namespace Varnholt.Navigation;

internal sealed partial class NavWorld
{
    private static readonly int CellBytes = Unsafe.SizeOf<Cell>();
    private static readonly int CornerBytes = Unsafe.SizeOf<NavPoint>();

    /// <summary>A marked cell is kept as its index and its area type.</summary>
    private const int MarkBytes = sizeof(int) + sizeof(ENavAreaType);

    /// <summary>The bytes of the world's data: its grid's cells, the corners of its outlines and its marked cells.</summary>
    public int MemoryUsed
    {
        get
        {
            var corners = 0;
            foreach (var tile in Tiles)
                corners += tile.Outline.Length;
            foreach (var obstacle in Obstacles)
            foreach (var outline in obstacle.Outlines)
                corners += outline.Length;
            return grid.Cells.Length * CellBytes + corners * CornerBytes + marks.Count * MarkBytes;
        }
    }

    /// <summary>Draws the grid again now, and with <paramref name="withNeighbours"/> finds every tile's neighbours,
    /// so that the next queries find the work done.</summary>
    public void Update(bool withNeighbours)
    {
        _ = Grid;
        if (withNeighbours)
            foreach (var tile in Tiles)
                FindNeighbours(tile.Id);
    }

    /// <summary>Finds a tile's neighbours again, and keeps them until the world changes. Empty for an unknown tile.</summary>
    public List<(Tile Tile, NavPoint Crossing)> FindNeighbours(int tileId)
    {
        List<(Tile, NavPoint)> found = [];
        if (FindTile(tileId) is not { } own)
            return found;
        var (ownMin, ownMax) = own.Extent;
        foreach (var other in Tiles)
        {
            var (min, max) = (NavPoint.Max(ownMin, other.Extent.Min), NavPoint.Min(ownMax, other.Extent.Max));
            if (other != own && min.X <= max.X && min.Z <= max.Z)
                found.Add((other, new NavPoint((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2)));
        }
        return neighbours[tileId] = found;
    }
}
