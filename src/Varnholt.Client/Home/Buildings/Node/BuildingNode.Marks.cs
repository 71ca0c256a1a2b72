namespace Varnholt.Client;

// The building's cells in the occupancy map, and its piers, which are worked out from that map.
public sealed partial class BuildingNode
{
    /// <summary>Asks the agent to have this wall's or trap's piers worked out again in its next frame.</summary>
    public bool bDirtyWallPier { get; set; }

    /// <summary>The cells that the building covers as it stands.</summary>
    public CellRect Footprint => FootprintAt(Corner, m_fDiyAngle);

    /// <summary>Writes or clears the building's cells. In the layout editor that needs <paramref name="bForce"/>.</summary>
    public void UpdateSvrMark(bool bAdd, bool bForce = false)
    {
        if (GUID < 0 || (bEditorMode && !bForce))
            return;
        if (bAdd)
            game.buildingMark.Fill(Footprint, new MarkData(GUID, (short)ID, (short)BigType, IsSquare));
        else
            game.buildingMark.Vacate(Footprint, GUID);
    }

    /// <summary>Clears the cells of an earlier place, and with <paramref name="bAdd"/> writes the present ones.</summary>
    public void UpdateSvrMark(Vector3 oldPos, float oldDiyAngle, bool bAdd)
    {
        if (bEditorMode)
            return;
        game.buildingMark.Vacate(FootprintAt(oldPos, oldDiyAngle), GUID);
        if (bAdd)
            UpdateSvrMark(true);
    }

    /// <summary>False when one wall of the same shape lies along the whole of one side.</summary>
    public bool IsAloneWall()
    {
        if (m_pData is null || !IsWall())
            return true;
        var cells = Footprint;
        var (lastX, lastZ) = (cells.EndX - 1, cells.EndZ - 1);
        return !OneWallCovers(cells.X, cells.Z - 1, lastX, cells.Z - 1)
            && !OneWallCovers(cells.X, cells.EndZ, lastX, cells.EndZ)
            && !OneWallCovers(cells.X - 1, cells.Z, cells.X - 1, lastZ)
            && !OneWallCovers(cells.EndX, cells.Z, cells.EndX, lastZ);
    }

    /// <summary>Hands a wall or trap to its pier builder.</summary>
    internal void JoinPiers()
    {
        bDirtyWallPier = false;
        if (IsTrap())
            game.trapBorderPierLiner.AddDirtyTrap(this);
        else if (IsSquare)
            game.wallBorderPierLinker.AddDirtyWall(this);
        else
            game.wallPierLinker.AddDirtyWall(GUID);
    }

    private void LeavePiers(bool refreshNeighbours)
    {
        if (IsTrap())
            game.trapBorderPierLiner.RemovePier(this, bNeighbor: true);
        else if (IsWall() && IsSquare)
            game.wallBorderPierLinker.RemovePier(this, refreshNeighbours);
        else if (IsWall())
            game.wallPierLinker.RemovePier(GUID);
    }

    private void RebuildPiersOfItsShape()
    {
        if (IsSquare)
            game.wallBorderPierLinker.CheckUpdate();
        else
            game.wallPierLinker.CheckUpdate();
    }

    private CellRect FootprintAt(Vector3 corner, float angle)
    {
        var size = AdjustSize(angle);
        return new CellRect(ApproximatelyPosValue(corner.X), ApproximatelyPosValue(corner.Z), (int)size.X, (int)size.Z);
    }

    private bool OneWallCovers(int fromX, int fromZ, int toX, int toZ)
    {
        var first = game.buildingMark.GetBuildingMark(fromX, fromZ);
        return first.HoldsWall
            && first.bSquare == IsSquare
            && game.buildingMark.GetBuildingMark(toX, toZ).guid == first.guid;
    }
}
