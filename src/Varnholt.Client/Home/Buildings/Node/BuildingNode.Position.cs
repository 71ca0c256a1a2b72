/*
 * Moves a building over the cell grid and keeps its cell, position and navigation obstacle in
 * step. The SetPosition overloads reduce their input to a cell, TakeCell compares it with the last
 * one held, and PlaceAt stores a changed position and raises OnChangePosition. The obstacle comes
 * last, because its boxes are rebuilt only once m_bDirtyNavBounds has been set. StartMove and
 * EndMove bracket a drag, during which IsMoving holds back both the obstacle and the shadow
 * redraw.
 */
namespace Varnholt.Client;

// A building's position is the corner cell of its footprint.
public sealed partial class BuildingNode
{
    private const float SamePlaceTolerance = 0.01f;

    private int m_nCellX;
    private int m_nCellZ;

    /// <summary>The player is dragging the building.</summary>
    public bool IsMoving { get; private set; }

    private Vector3 Corner => GetPosition(false);

    /// <summary>The cell of a coordinate. An exact half rounds down.</summary>
    public static int ApproximatelyPosValue(float val)
    {
        var floor = Maths.FloorToInt(val);
        return val - floor > 0.5f ? floor + 1 : floor;
    }

    /// <summary>Snaps a touch point to where this building's centre can lie, or on to its corner.</summary>
    public static void AdjustCellHalfSize(BuildingNode? node, ref float posx, ref float posz, bool isMoveCenter)
    {
        // Without a node or its data row, both coordinates are left as they came.
        if (node?.m_pData is not { } row)
            return;
        var toCorner = isMoveCenter ? node.bound.Extents : Vector3.Zero;
        posx = SnapCentre(posx, row.Size) - toCorner.X;
        posz = SnapCentre(posz, row.Depth) - toCorner.Z;
    }

    /// <summary>Turns a touch point into the corner cell of a footprint that is centred on it.</summary>
    public static void AdjustCellHalfSize(float Size, float Depth, ref float posx, ref float posz)
    {
        // With Size 3, a touch at 7.8 snaps to a centre of 6.5 and gives corner 5; with Size 2 it
        // gives 7 and corner 6.
        posx = SnapCentre(posx, Size) - Size / 2;
        posz = SnapCentre(posz, Depth) - Depth / 2;
    }

    /// <summary>
    /// Also writes the cell field, so the next TakeCell compares against where the building stands
    /// now.
    /// </summary>
    public int GetCellX() => m_nCellX = ApproximatelyPosValue(Corner.X);

    public int GetCellZ() => m_nCellZ = ApproximatelyPosValue(Corner.Z);

    public Vector3 GetBuildingCenterPosition() => GetCenterPosition();

    public override void SetPosition(Vector3 pos, bool bCheckNav)
    {
        if (!use3DPos)
            pos.Y = BuildingAgnet.FLOOR_Y + BuildingAgnet.BUILDING_Y;
        // Terrain is not held to cells: it keeps its fractional position, and neither the cell
        // fields nor the obstacle are touched.
        if (ID == GlobalTypeDefine.TERRAIN_ID)
        {
            if (IsElsewhere(pos.X, pos.Z))
                PlaceAt(pos);
        }
        else
        {
            // Unless use3DPos is set, the present height is kept, so the floor height assigned
            // above reaches only terrain.
            if (TakeCell(ApproximatelyPosValue(pos.X), ApproximatelyPosValue(pos.Z)))
                PlaceAt(new Vector3(m_nCellX, use3DPos ? pos.Y : m_pixelPos.Y, m_nCellZ));
            // Must precede FollowWithObstacle, which would otherwise carve with boxes worked out
            // for the former place.
            m_bDirtyNavBounds |= dirtyPos;
            FollowWithObstacle(bCheckNav);
        }
        BuildAgnet?.CheckOnAttackRangeMove();
    }

    public override void SetPosition(float posX, float posY, float posZ, bool bCheckNav)
    {
        // A new posY within the same cell is ignored.
        if (TakeCell(ApproximatelyPosValue(posX), ApproximatelyPosValue(posZ)))
        {
            base.SetPosition(m_nCellX, posY, m_nCellZ, false);
            AfterCellChange();
        }
        FollowWithObstacle(bCheckNav);
        // Zero means that no place is remembered yet, so only the first unchecked placement in the
        // editor is recorded here.
        if (bEditorMode && !bCheckNav && EditorCacheLastPosi == Vector3.Zero)
            EditorCacheLastPosi = Corner;
    }

    public override void SetPosition(int posX, int posZ, bool bCheckNav)
    {
        if (TakeCell(posX, posZ))
        {
            PlaceAt(new Vector3(posX, m_pixelPos.Y, posZ));
            AfterCellChange();
        }
        FollowWithObstacle(bCheckNav);
    }

    public override void OnChangePosition()
    {
        base.OnChangePosition();
        if (!IsMoving && !bDiying)
            game.DirtyShadowProjector();
    }

    /// <summary>Picks the building up. Its marks and obstacle stay behind until the server confirms the move.</summary>
    public void StartMove()
    {
        if (IsMoving)
            return;
        // Raised even without an agent, since the obstacle and shadow rules go by this flag alone.
        IsMoving = true;
        LeavePiers(refreshNeighbours: true);
        if (BuildAgnet is not { } agent)
            return;

        agent.PlayBaseEffectOnMove();
        agent.SetDiyContextViewState(isUp: true, isSound: false);
        agent.ShowGrid(true);
        agent.SetGridVisible(true);
        agent.BringHeightLayer(true);
        TipFunctionPanel.CloseBuildBtn(true);
    }

    public void EndMove(bool bRestoreLayer)
    {
        if (!IsMoving || BuildAgnet is not { } agent)
            return;
        agent.CheckOnAttackRangeMove();
        agent.AddBaseModle();
        // A building that does not fit keeps its grid on show, and the editor's remembered place
        // stays at the last one that did.
        if (CheckCanInput())
        {
            if (bEditorMode)
                EditorCacheLastPosi = Corner;
            agent.SetGridVisible(false);
        }
        if (bEditorMode)
            game.homeLandEdit.EditController?.SetEdited();

        IsMoving = false;
        if (bRestoreLayer)
            agent.BringHeightLayer(false);
        agent.CreateAndShowButtonMenu();
    }

    public void BringHeightLayer(bool isHighest) => BuildAgnet?.BringHeightLayer(isHighest);

    /// <summary>Whether the ray meets one of the arrows round the selected building.</summary>
    public bool IsHitArrow(Ray ray, float extendScale) => BuildAgnet?.IsHitArrow(ray, extendScale) == true;

    /// <summary>
    /// An odd count of cells has its centre in mid-cell and an even one on a cell line, so taking
    /// off half the size leaves a whole corner.
    /// </summary>
    private static float SnapCentre(float coordinate, float cells) =>
        MathF.Floor(coordinate) - (cells % 2 != 0 ? 0.5f : 0);

    private bool IsElsewhere(float x, float z) =>
        MathF.Abs(x - m_pixelPos.X) > SamePlaceTolerance || MathF.Abs(z - m_pixelPos.Z) > SamePlaceTolerance;

    /// <summary>Answers whether the cell is a new one.</summary>
    private bool TakeCell(int x, int z)
    {
        // Compared before the fields are overwritten; callers then read the new cell from them.
        var isNew = x != m_nCellX || z != m_nCellZ;
        (m_nCellX, m_nCellZ) = (x, z);
        return isNew;
    }

    private void PlaceAt(Vector3 position)
    {
        m_pixelPos = position;
        dirtyPos = true;
        OnChangePosition();
    }

    private void AfterCellChange()
    {
        // The boxes are stored in world coordinates, so a change of cell makes them stale.
        m_bDirtyNavBounds = true;
        BuildAgnet?.CheckOnAttackRangeMove();
    }

    private void FollowWithObstacle(bool bCheckNav)
    {
        // Runs even when the cell is unchanged, so a building without an obstacle can still get
        // one.
        if (bCheckNav && !IsMoving)
            UpdateNavObstacle();
    }

    private void ResetPlacement()
    {
        IsMoving = false;
        // No cell is held, so a first placement at 0, 0 counts as new.
        m_nCellX = m_nCellZ = -1;
        m_fDiyAngle = 0;
        // With no colour remembered, the next PaintGrid paints even if the colour is the same as
        // before.
        m_gridColour = null;
        m_NavObsBounds.Clear();
        m_bDirtyNavBounds = true;
        bDirtyWallPier = false;
    }
}
