namespace KV9;

/// <summary>Works out the inner corners of a field of square traps. No models are shown for them.</summary>
public sealed class TrapBorderPierLiner(GameInstance game, NodeManager nodes, PoolManager pools)
    : BorderPierLiner("TrapBorderPierRoot", game, nodes, pools)
{
    /// <summary>Two piers nearer than this, squared, are the same one.</summary>
    private const float SamePierDistanceSquared = 0.5f;

    public void AddDirtyTrap(BuildingNode node)
    {
        RemovePier(node, bNeighbor: true);
        AddPiersOf(node);
    }

    public void RemovePier(BuildingNode node, bool bNeighbor)
    {
        if (node.GUID <= 0)
            return;
        RemovePiersOf(node.GUID);
        if (bNeighbor)
            RefreshNeighbours(node, EBuildingBigType.Trap);
    }

    protected override void AddPiersOf(BuildingNode node)
    {
        if (node is not { GUID: > 0, IsSquare: true, IsMoving: false } || !node.IsTrap())
            return;
        var cells = node.Footprint;
        var inset = cells.Width / 4f;
        for (var i = 0; i < cells.Width; i++)
            TryCorner(node, cells.X + i, cells.Z - 1, (1, 0), new Vector3(cells.X + i + inset, 0, cells.Z - inset));
        for (var i = 0; i < cells.Depth; i++)
            TryCorner(node, cells.X - 1, cells.Z + i, (0, 1), new Vector3(cells.X - inset, 0, cells.Z + i + inset));
        for (var i = 0; i < cells.Depth; i++)
            TryCorner(node, cells.EndX, cells.Z + i, (0, 1), new Vector3(cells.EndX + inset, 0, cells.Z + i + inset));
    }

    /// <summary>A free cell beside the trap is a corner when a trap of the same kind adjoins it along that side.</summary>
    private void TryCorner(BuildingNode trap, int x, int z, (int X, int Z) along, Vector3 point)
    {
        if (Marks.GetBuildingMark(x, z).baseId == trap.ID || m_vPiers.Exists(IsSamePier))
            return;
        if (IsLikeTrap(BuildingAt(x - along.X, z - along.Z)))
            NewPier(trap, point, 0, bHalf: false);
        else if (IsLikeTrap(BuildingAt(x + along.X, z + along.Z)))
            NewPier(trap, point, 180, bHalf: false);

        bool IsLikeTrap(BuildingNode? other) => other is { IsMoving: false } && other.ID == trap.ID;
        bool IsSamePier(BorderPier pier) =>
            pier.baseID == trap.ID && Vector3.DistanceSquared(pier.position, point) < SamePierDistanceSquared;
    }
}
