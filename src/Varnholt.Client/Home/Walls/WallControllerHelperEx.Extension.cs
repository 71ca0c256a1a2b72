using static Varnholt.Client.E_TipFuncBuildBtn;

namespace KV9;

// Dragging an arrow of a built wall plans further walls in the free cells along the drag.
public sealed partial class WallControllerHelperEx
{
    /// <summary>The cosine from which a drag counts as going along x.</summary>
    private const float AlongXCosine = 0.7f;

    private readonly List<E_TipFuncBuildBtn> m_Menu = [CreateBuild_Ok, CreateBuild_Cancel];
    private readonly List<TempNode> m_vTemp = [];
    private readonly Stack<TempNode> m_vRecyle = [];
    private AddDirection m_AddDir;
    private bool m_bDirtyBuild;

    private enum AddDirection
    {
        None,
        PlusX,
        MinusX,
        PlusZ,
        MinusZ,
    }

    /// <summary>How many walls the extension has planned.</summary>
    public int PlannedCount => m_vTemp.Count;

    /// <summary>The number, from 1, of the arrow on the ray; 0 for none, and for a wall that cannot be extended.</summary>
    public int HitArrow(Ray ray, float extendScale) =>
        settings.CanDragArrowCreateBuilding
        && CurrentWall is { } wall
        && IsExtendable(wall)
        && game.homeLand.ArrowRoot is { } arrows
            ? MoveArrows.Hit(arrows, ray, extendScale)
            : 0;

    /// <summary>The controller is dragging the current building, so what was planned beside it is void.</summary>
    public void OnCurNodeMove() => ClearTempNode();

    public void ClearTempNode()
    {
        foreach (var planned in m_vTemp)
        {
            planned.Hide();
            m_vRecyle.Push(planned);
        }
        m_vTemp.Clear();
    }

    private static bool IsExtendable(BuildingNode wall) =>
        (EBuildingTypeId)wall.ID
            is >= EBuildingTypeId.BuildingTypeId_NewWall
                and <= EBuildingTypeId.BuildingTypeId_NewWall2x2
        && wall.assetData?.GetLevel(1) is not null;

    /// <summary>Holds the drag to the axis that it is nearer to.</summary>
    private void DragArrow(Vector3 point)
    {
        var drag = (point - m_TouchBeginPos).WithY(0);
        var isAlongX = MathF.Abs(drag.Normalized.X) > AlongXCosine;
        m_AddDir = isAlongX
            ? (drag.X > 0 ? AddDirection.PlusX : AddDirection.MinusX)
            : (drag.Z > 0 ? AddDirection.PlusZ : AddDirection.MinusZ);
        m_TouchMovePos = m_TouchBeginPos + (isAlongX ? drag.WithZ(0) : drag.WithX(0));
        m_bDirtyBuild = true;
    }

    private void LayOutExtension()
    {
        if (!m_bDirtyBuild || CurrentWall is not { } wall)
            return;
        m_bDirtyBuild = false;
        ClearTempNode();

        var isAlongX = m_AddDir is AddDirection.PlusX or AddDirection.MinusX;
        var angle = isAlongX ? 0 : QuarterTurns.Degrees;
        var size = wall.AdjustSize(angle);
        var allowance = nodes.AllowanceFor(wall.ID);
        var (cell, step, cells) = isAlongX ? SweepAlongX(wall) : SweepAlongZ(wall);
        for (var covered = 0; covered < cells; covered += (int)wall.TileSize.X, cell += step)
        {
            if (!game.buildingMark.Contains((int)cell.X, (int)cell.Z) || !ConditionInput(wall, allowance))
                return;
            if (!controller.CheckBuildingMark(cell, size, false))
                Plan(wall, cell, angle);
        }
    }

    /// <summary>The first cell, the step from wall to wall, and how many cells to cover. It starts on the wall itself.</summary>
    private (Vector3 First, Vector3 Step, int Cells) SweepAlongX(BuildingNode wall)
    {
        var reach = Maths.CeilToInt(m_TouchMovePos.X - m_TouchBeginPos.X);
        var (corner, step, width) = (wall.GetPosition(false), Vector3.Right * wall.TileSize.X, wall.Footprint.Width);
        if (reach < 1)
            return (corner, -step, -reach);
        var liesAcross = QuarterTurns.IsCrosswise(wall.diyAngle);
        return (liesAcross ? corner + Vector3.Right * width : corner, step, reach + width);
    }

    /// <summary>As <see cref="SweepAlongX"/>, but it starts beside the wall.</summary>
    private (Vector3 First, Vector3 Step, int Cells) SweepAlongZ(BuildingNode wall)
    {
        var reach = Maths.CeilToInt(m_TouchMovePos.Z - m_TouchBeginPos.Z);
        var (corner, step) = (wall.GetPosition(false), Vector3.Forward * wall.TileSize.X);
        return reach < 1
            ? (corner - step, -step, -reach)
            : (corner + Vector3.Forward * wall.Footprint.Depth, step, reach);
    }

    /// <summary>Whether the allowance, the building queue and the player's stock leave room for one more wall.</summary>
    private bool ConditionInput(BuildingNode wall, int maxNum)
    {
        var me = players.mySelf;
        var price = wall.assetData?.GetLevel(1);
        return m_vTemp.Count < maxNum
            && m_vTemp.Count <= me.MaxBuildingQueue
            && CanPay(price?.UpMana ?? 0, me.Crystal)
            && CanPay(price?.UpGold ?? 0, me.Money);

        bool CanPay(int each, int stock) => each == 0 || each * (m_vTemp.Count + 1) < stock;
    }

    private void Plan(BuildingNode wall, Vector3 cell, float angle)
    {
        var planned = m_vRecyle.TryPop(out var spare) ? spare : new TempNode(wall);
        planned.Show(wall, cell, angle);
        m_vTemp.Add(planned);
    }

    private void DestroyTempNodes()
    {
        ClearTempNode();
        while (m_vRecyle.TryPop(out var spare))
            spare.Destroy();
    }
}
