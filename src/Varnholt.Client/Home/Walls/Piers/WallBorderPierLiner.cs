namespace KV9;

/// <summary>Closes every side of a square wall that does not go on into a wall of its kind with a full or half pier.</summary>
public sealed class WallBorderPierLiner(GameInstance game, NodeManager nodes, PoolManager pools)
    : BorderPierLiner("WallBorderPierRoot", game, nodes, pools)
{
    /// <summary>A full refresh gives piers to the pieces of this size only.</summary>
    private const int PieceSize = 2;

    private bool m_bDiryBuild;

    /// <summary>Whether a pier belongs in front of that cell.</summary>
    public static bool bCheckCanPier(MarkData mark, int baseID) => mark.guid < 1 || mark.baseId != baseID;

    public void AddDirtyWall(BuildingNode node)
    {
        RemovePier(node, bNeighbor: true);
        AddPiersOf(node);
    }

    /// <summary>The neighbours are left alone when the wall had no piers, and while it is selected.</summary>
    public void RemovePier(BuildingNode node, bool bNeighbor)
    {
        if (node.GUID <= 0 || !RemovePiersOf(node.GUID) || !bNeighbor || node.IsSelected)
            return;
        RefreshNeighbours(node, EBuildingBigType.Wall);
        ForceUpdate();
    }

    /// <summary>Works out the piers of all of the player's own pieces anew.</summary>
    public void CheckUpdate()
    {
        ClearPiers();
        var pieces = Nodes.FindBuildingsByType(EBuildingBigType.Wall, true, PieceSize, PieceSize);
        foreach (var piece in pieces ?? [])
            AddPiersOf((BuildingNode)piece);
        ForceUpdate();
    }

    /// <summary>Gives new piers their models.</summary>
    public void ForceUpdate()
    {
        if (!m_bDiryBuild || assetData is null)
            return;
        m_bDiryBuild = false;
        foreach (var pier in m_vPiers)
            pier.model ??= ModelFor(pier);
        Game.DirtyShadowProjector();
    }

    /// <summary>The piers of a selected wall are hidden, as they would not bounce with it.</summary>
    public void ShowPiers(int guid, bool isShown)
    {
        foreach (var pier in m_vPiers)
        {
            if (pier.guid == guid)
                pier.model.OrNull()?.SetActive(isShown);
        }
    }

    protected override void AddPiersOf(BuildingNode node)
    {
        if (node is not { GUID: >= 0, IsSquare: true, IsSelected: false, IsMoving: false } || !node.IsWall())
            return;
        var cells = node.Footprint;
        var corner = new Vector3(cells.X, 0, cells.Z);
        CloseSide(node, corner, corner + Vector3.Back, Vector3.Right, 0);
        CloseSide(node, corner.WithZ(cells.EndZ), corner.WithZ(cells.EndZ), Vector3.Right, 180);
        CloseSide(node, corner, corner + Vector3.Left, Vector3.Forward, 90);
        CloseSide(node, corner.WithX(cells.EndX), corner.WithX(cells.EndX), Vector3.Forward, 270);
        m_bDiryBuild = true;
    }

    /// <summary>Looks at the cell outside the start of each half of a side.</summary>
    private void CloseSide(BuildingNode wall, Vector3 start, Vector3 firstOutside, Vector3 along, int nAngle)
    {
        var half = along * (wall.Footprint.Width / 2);
        var (isFirstOpen, isSecondOpen) = (IsOpen(firstOutside), IsOpen(firstOutside + half));
        if (isFirstOpen && isSecondOpen)
            NewPier(wall, start + half, nAngle, bHalf: false);
        else if (isFirstOpen || isSecondOpen)
            NewPier(wall, start + half * (isFirstOpen ? 0.5f : 1.5f), nAngle, bHalf: true);

        bool IsOpen(Vector3 cell) => bCheckCanPier(Marks.GetBuildingMark((int)cell.X, (int)cell.Z), wall.ID);
    }

    private SceneObject? ModelFor(BorderPier pier)
    {
        if (assetData?.GetData(pier.baseID, pier.level) is not { } row)
            return null;
        var file = pier.bHalf ? row.HalfFileName : row.FileName;
        var yaw = ModelFiles.HasDirections(file) ? 0 : pier.nAngle;
        return SpawnModel(ModelFiles.ForDirection(file, QuarterTurns.Of(pier.nAngle)), pier.position, yaw);
    }
}
