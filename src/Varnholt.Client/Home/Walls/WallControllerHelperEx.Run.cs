namespace KV9;

// The selected run as one box on the grid, which is moved and turned, and in which its walls are laid out.
public sealed partial class WallControllerHelperEx
{
    private const float ArrowGap = 1;

    private Bounds m_SelectsBounds;
    private float m_fDiyRotate;

    /// <summary>The run turns about the centre of the wall from which it was selected.</summary>
    private Vector3 m_vAnchorRotate;

    /// <summary>The box as it would lie at angle 0, measured from the anchor.</summary>
    private Vector3 m_BoundStart;
    private Vector3 m_BoundEnd;

    private bool m_bCanInput = true;

    /// <summary>Turns the run a quarter, or a single wall by itself, and sends that if it fits.</summary>
    public void Rotate()
    {
        if (CurrentWall is not { } wall || MsgFactory.IsLockNet<MSG_REQUEST_BUILDING_MOVE>())
            return;
        if (!HasRun || !settings.CanBatchBuilding)
        {
            wall.RocateWall();
            ClearTempNode();
            return;
        }

        m_fDiyRotate = (m_fDiyRotate + QuarterTurns.Degrees) % QuarterTurns.FullCircle;
        RemoveJoiningPiers();
        PlaceRun();
        if (m_bCanInput)
            BatchSendMsg(TurnCode, 0, 0);
    }

    /// <summary>Whether the run can stand where its box is. Its own walls are not in its way.</summary>
    public bool CanInput()
    {
        var (corner, size) = (m_SelectsBounds.Min, m_SelectsBounds.Size);
        var others = BuildingNode.All;
        foreach (var wall in m_vSelects)
        {
            wall.EnableNavObstacle(false);
            others.Remove(wall);
        }
        var canStand = game.HasGroundFor(corner, size) && !controller.CheckInsectionBuildings(corner, size, others);
        foreach (var wall in m_vSelects)
            wall.EnableNavObstacle(true);
        return canStand;
    }

    /// <summary>In the layout editor: a run that cannot stay goes back to where it last stood rightly.</summary>
    public void WallCheckCanInput()
    {
        if (m_vSelects.TrueForAll(wall => wall.CheckCanInput()))
            return;
        foreach (var wall in m_vSelects)
            wall.SetPosition(wall.EditorCacheLastPosi, false);
        ClearSelect(bSyncMark: false);
        game.buildingMark.ReSet(bForce: true);
        game.RebuildPiers();
    }

    private static Vector3 NearestCell(Vector3 point) =>
        new(BuildingNode.ApproximatelyPosValue(point.X), 0, BuildingNode.ApproximatelyPosValue(point.Z));

    /// <summary>Turns a box, as from the anchor, by quarter turns. Its corners lie on half cells before and after.</summary>
    private static (Vector3 Min, Vector3 Max) Turned(Vector3 min, Vector3 max, float yaw)
    {
        Util.RotateBound(ref min, ref max, Vector3.Zero, Quaternion.Euler(0, yaw, 0));
        return (Vector3.Round(min * 2) / 2, Vector3.Round(max * 2) / 2);
    }

    private void MeasureRun(BuildingNode origin, bool isRow)
    {
        var (own, first, last) = (origin.Footprint, m_vSelects[0].Footprint, m_vSelects[^1].Footprint);
        var min = isRow ? new Vector3(first.X, 0, own.Z) : new Vector3(own.X, 0, first.Z);
        var max = isRow ? new Vector3(last.EndX, 0, own.EndZ) : new Vector3(own.EndX, 0, last.EndZ);
        m_SelectsBounds = Bounds.FromMinMax(min, max);
        m_vAnchorRotate = origin.GetCenterPosition().WithY(0);
        m_fDiyRotate = origin.IsSquare ? (isRow ? 0 : QuarterTurns.Degrees) : origin.diyAngle;
        (m_BoundStart, m_BoundEnd) = Turned(min - m_vAnchorRotate, max - m_vAnchorRotate, m_fDiyRotate);
    }

    /// <summary>Brings the box, and the walls in it, to the present anchor and angle.</summary>
    private void PlaceRun()
    {
        var (min, max) = Turned(m_BoundStart, m_BoundEnd, -m_fDiyRotate);
        var corner = NearestCell(m_vAnchorRotate + min);
        m_SelectsBounds = Bounds.FromMinMax(corner, corner + max - min);
        m_bCanInput = CanInput();
        LayOutRun(m_bCanInput);
    }

    private void LayOutRun(bool canStand)
    {
        var axis = QuarterTurns.IsCrosswise(m_fDiyRotate) ? Vector3.Forward : Vector3.Right;
        var place = m_SelectsBounds.Min;
        foreach (var wall in m_vSelects)
        {
            wall.BuildAgnet?.StopGridFlash();
            wall.AutoRotateDiy(canStand, place, m_fDiyRotate);
            wall.UpdateTransform();

            // A turned wall has a new model and asks for piers, which wait until the run is let go.
            wall.bDirtyWallPier = false;
            place += axis * wall.TileSize.X;
        }
        CoverRunWithGrid(canStand);
        UpdateArrow(m_SelectsBounds.Center, m_SelectsBounds.Size);
    }

    private void CoverRunWithGrid(bool canStand)
    {
        var grid = game.homeLand.Grid;
        grid.Transform.SetParent(null);
        grid.Transform.Position = m_SelectsBounds.Center;
        grid.SetActive(true);

        // A refusal must show through the building that causes it.
        grid.Layer = canStand ? GameLayers.Fore : GameLayers.Effect;
        FootprintGrid.Cover(grid, m_SelectsBounds.Size);
        FootprintGrid.Tint(grid, canStand ? GlobalTypeDefine.NORMAL_GRID_COLOR : GlobalTypeDefine.FORBID_GRID_COLOR);
    }

    private void UpdateArrow(Vector3 centre, Vector3 size)
    {
        if (game.homeLand.ArrowRoot is not { } arrows)
            return;
        ModelFiles.Adopt(null, arrows);
        arrows.Transform.Position = centre;
        MoveArrows.Place(arrows, size / 2 + new Vector3(ArrowGap));
    }

    private void RemoveJoiningPiers()
    {
        foreach (var wall in m_vSelects)
            game.wallPierLinker.RemovePier(wall.GUID);
    }
}
