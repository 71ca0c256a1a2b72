/*
 * Carries the node's position, angle and direction over to the agent's object, guided by the
 * node's dirty flags. ForceUpdate sends walls down a short path of their own, places traps, and
 * leaves the rest to the base class. UpdateTransform handles the angle before the position,
 * because a turn can move the corner and marks the position dirty. It does nothing during a path
 * animation or for a dying or optimized node.
 */
using static Varnholt.Client.BuildingNode;

namespace KV9;

// The agent's object stands at the centre of the footprint, and follows its node.
public sealed partial class BuildingAgnet
{
    private const float UnseenWallInterval = 2;

    public override void ForceUpdate(float fFrameTime, bool bCheckNode)
    {
        if (m_pNode is not { } node)
            return;
        if (m_isChangeColoring)
            ApplySelectionPulse(node);
        if (node.IsWall())
        {
            UpdateWall(node, fFrameTime);
            return;
        }
        if (node.IsTrap())
            PlaceWithPiers(node);
        base.ForceUpdate(fFrameTime, bCheckNode);
        UIViewHelper?.JudgeUpdateView();
    }

    public override void UpdateTransform(bool bClearDirty)
    {
        if (m_bPathAnim || m_pNode is not { bDiying: false, bOptimized: false } node)
            return;
        if (node.dirtyAngle != AngleChange.None)
            FollowAngle(node);
        if (node.dirtyPos)
            FollowPosition(node, node.GetPosition(bClearDirty));
        if (node.dirtyDir)
            AimTurret(node.GetDir(bClearDirty));
    }

    /// <summary>A base has hundreds of walls, so they skip the AI, the countdown and the widgets.</summary>
    private void UpdateWall(BuildingNode wall, float fFrameTime)
    {
        m_pOptimize?.ForceUpdate();
        // Time adds up only while the wall is optimized, so at 0.05 seconds a frame it gets
        // through about once in 40 frames. UpdateTransform returns at once for such a wall, which
        // leaves the joining of piers.
        if (wall.bOptimized && (m_fFrameDeta += fFrameTime) < UnseenWallInterval)
            return;
        m_fFrameDeta = 0;
        PlaceWithPiers(wall);
    }

    private void PlaceWithPiers(BuildingNode node)
    {
        UpdateTransform(true);
        if (node.bDirtyWallPier)
            node.JoinPiers();
    }

    private void FollowPosition(BuildingNode node, Vector3 corner)
    {
        var lift = FLOOR_Y + (node.IsSelected ? BUILDING_SELECT_Y : BUILDING_Y);
        // With use3DPos the corner (10, 2, 6) and extents of 1.5 give (11.5, 2 + lift, 7.5).
        // Otherwise the node's own height is dropped and the result is (10, lift, 6).
        var place = node.use3DPos ? corner + node.bound.Extents.WithY(lift) : corner.WithY(lift);
        if (node.useLocal)
            Transform.LocalPosition = place;
        else
            Transform.Position = place;
    }

    private void AimTurret(Vector3 direction)
    {
        if (m_pActionGraph?.avatar is not null)
            m_pActionGraph.RotateAvatar(Util.DirectionToEulersAngle(direction));
    }

    /// <summary>
    /// Rebuilds the bounds after a turn, then turns the model. Setting dirtyPos makes
    /// UpdateTransform go on to FollowPosition in the same call.
    /// </summary>
    private void FollowAngle(BuildingNode node)
    {
        var change = node.dirtyAngle;
        node.dirtyAngle = AngleChange.None;
        node.dirtyPos = true;
        if (node.assetData is null)
            return;

        node.AdjustPositionSize(node.diyAngle, out var turnedCorner, out var size);
        // Only a turn about the centre moves the corner; other changes keep the present one and
        // take just the new size. A corner at (10, 0, 6) with size (2, 0, 4) gives bounds centred
        // on (11, 0, 8).
        var corner = change == AngleChange.AboutCentre ? turnedCorner : node.GetPosition(false);
        node.bound = new Bounds(corner + size / 2, size);
        if (change == AngleChange.AboutCentre)
            node.SetPosition(corner, false);
        if (DiyContext.IsAlive())
            TurnModel(node, DiyContext, change);
    }

    private void TurnModel(BuildingNode node, Transform root, AngleChange change)
    {
        if (!node.IsWall())
        {
            root.EulerAngles = new Vector3(0, -node.diyAngle, 0);
        }
        else if (node.Complete && change != AngleChange.Committed)
        {
            node.CommitBlock();
            // A negative GUID also refits the footprint grid to the new bounds.
            if (node.GUID < 0)
                OnSizeChange();
        }
    }
}
