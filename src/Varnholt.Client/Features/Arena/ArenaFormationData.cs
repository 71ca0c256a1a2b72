namespace Varnholt.Client;

/// <summary>The player's saved arena formation: which unit stands in which cell of the own deploy area.</summary>
public sealed class ArenaFormationData
{
    /// <summary>The number of saved cells; every writer keeps it equal to the list's length.</summary>
    public int Count;

    public List<CellNodeData> CellNodeList = [];

    /// <summary>Replaces the cells with those given, keeping the count in step.</summary>
    public void SetCells(List<CellNodeData> cells)
    {
        CellNodeList = cells;
        Count = cells.Count;
    }
}
