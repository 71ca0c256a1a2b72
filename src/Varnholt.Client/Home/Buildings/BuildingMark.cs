namespace KV9;

/// <summary>What covers one cell of the home base. A free cell has GUID 0.</summary>
public readonly record struct MarkData(int guid, short baseId, short type, bool bSquare)
{
    /// <summary>What every cell off the map reads as.</summary>
    public static readonly MarkData INVALID = new(-1, 0, 0, false);

    public bool HoldsWall => guid > 0 && AssetData_Building.IsWall(baseId, type);
}

/// <summary>The occupancy map: for every cell of the home base, which building covers it.</summary>
public sealed class BuildingMark
{
    /// <summary>Indexed [x, z]; null until a module has sized the map.</summary>
    public MarkData[,]? BuildingMarks { get; private set; }

    public int Width => BuildingMarks?.GetLength(0) ?? 0;

    public int Depth => BuildingMarks?.GetLength(1) ?? 0;

    /// <summary>Leaves an empty map of that size.</summary>
    public void AdjustMarkSize(int w, int h)
    {
        if (BuildingMarks is not null && Width == w && Depth == h)
            ClearBuildingMark();
        else
            BuildingMarks = new MarkData[w, h];
    }

    public bool Contains(int x, int z) => x >= 0 && x < Width && z >= 0 && z < Depth;

    public MarkData GetBuildingMark(int x, int z) => Contains(x, z) ? BuildingMarks![x, z] : MarkData.INVALID;

    public void ClearBuildingMark()
    {
        if (BuildingMarks is not null)
            Array.Clear(BuildingMarks);
    }

    /// <summary>Marks every building anew. Those of the layout editor take part only when forced.</summary>
    public void ReSet(bool bForce)
    {
        ClearBuildingMark();
        foreach (var node in BuildingNode.All)
            (node as BuildingNode)?.UpdateSvrMark(true, bForce);
    }

    internal void Fill(CellRect cells, MarkData mark)
    {
        for (var x = Math.Max(cells.X, 0); x < Math.Min(cells.EndX, Width); x++)
        for (var z = Math.Max(cells.Z, 0); z < Math.Min(cells.EndZ, Depth); z++)
            BuildingMarks![x, z] = mark;
    }

    /// <summary>Spares other buildings' cells: in a run shifted along its axis, a neighbour may have moved in.</summary>
    internal void Vacate(CellRect cells, int guid)
    {
        for (var x = cells.X; x < cells.EndX; x++)
        for (var z = cells.Z; z < cells.EndZ; z++)
        {
            if (Contains(x, z) && BuildingMarks![x, z].guid == guid)
                BuildingMarks[x, z] = default;
        }
    }
}
