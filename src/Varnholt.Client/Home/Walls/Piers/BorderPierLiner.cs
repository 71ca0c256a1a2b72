namespace KV9;

/// <summary>One pier on the border of a square piece.</summary>
/// <param name="nAngle">Degrees; 0 on the low-z side.</param>
public sealed record BorderPier(int guid, int baseID, byte level, Vector3 position, int nAngle, bool bHalf)
{
    internal SceneObject? model;
}

/// <summary>Keeps the piers that finish the outline of square pieces of one kind.</summary>
public abstract class BorderPierLiner(string rootName, GameInstance game, NodeManager nodes, PoolManager pools)
    : PierBuilder(rootName, game, nodes, pools)
{
    protected readonly List<BorderPier> m_vPiers = [];

    public IReadOnlyList<BorderPier> Piers => m_vPiers;

    public override void Clear()
    {
        ClearPiers();
        base.Clear();
    }

    public void ClearPiers()
    {
        foreach (var pier in m_vPiers)
            ModelFiles.Recycle(Pools, ref pier.model);
        m_vPiers.Clear();
    }

    /// <summary>Answers whether the piece had any.</summary>
    protected bool RemovePiersOf(int guid)
    {
        var before = m_vPiers.Count;
        for (var index = before - 1; index >= 0; index--)
        {
            if (m_vPiers[index].guid != guid)
                continue;
            ModelFiles.Recycle(Pools, ref m_vPiers[index].model);
            m_vPiers.RemoveAt(index);
        }
        return m_vPiers.Count < before;
    }

    /// <summary>Works out again the piers of the square pieces that touch this one, also at a corner.</summary>
    protected void RefreshNeighbours(BuildingNode node, EBuildingBigType kind)
    {
        var cells = node.Footprint;
        HashSet<BuildingNode> neighbours = [];
        for (var x = cells.X - 1; x <= cells.EndX; x++)
        for (var z = cells.Z - 1; z <= cells.EndZ; z++)
        {
            if (BuildingAt(x, z) is { IsSquare: true, IsMoving: false } other && other.assetData?.Type == (int)kind)
                neighbours.Add(other);
        }
        neighbours.RemoveWhere(other => other == node || other.IsDead);
        foreach (var neighbour in neighbours)
            RemovePiersOf(neighbour.GUID);
        foreach (var neighbour in neighbours)
            AddPiersOf(neighbour);
    }

    protected abstract void AddPiersOf(BuildingNode node);

    protected void NewPier(BuildingNode owner, Vector3 position, int nAngle, bool bHalf) =>
        m_vPiers.Add(new BorderPier(owner.GUID, owner.ID, owner.level, position, nAngle, bHalf));
}
