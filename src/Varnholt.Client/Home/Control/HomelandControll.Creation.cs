namespace KV9;

// A new building is first a preview, which the player moves to its seat and confirms.
public sealed partial class HomelandControll
{
    private const int AtLimitText = 2522;
    private const int RaiseLimitText = 2523;
    private const int CannotBuildHereText = 2568;
    private const int TownHallNameText = 7001;
    private const float FloorHeight = 0.1f;

    /// <summary>How far from the view's centre, as a share of the view, a preview may be without the camera turning.</summary>
    private const float PreviewViewRadius = 0.3f;

    /// <summary>The cosine from which a wall run counts as going along x.</summary>
    private const float AlongXCosine = 0.9f;

    private static readonly Vector3 NoWallRun = new(-1);
    private static readonly Vector3[] SidesOfWall = [Vector3.Right, Vector3.Forward, Vector3.Left, Vector3.Back];

    /// <summary>Where the server last created a building.</summary>
    private Vector3 m_PreCreatePos = NoWallRun;

    /// <summary>Shows the preview of a building, beside a wall if one is given, and gives it.</summary>
    public BuildingNode? CreateBuilding(int buildingId, byte level, BuildingNode? wallNode = null)
    {
        if (IsStandByBuilding() && selecting?.ID == buildingId)
            return selecting;

        SetSelect(null);
        if (wallNode is not null)
        {
            PreviewBeside(wallNode.GetPosition(), buildingId, level);
        }
        else if (FindSeatInView(buildingId) is { } seat)
        {
            Debug.Log($"outPos {seat}");
            Preview(buildingId, level, seat);
        }

        if (selecting is not { } preview)
            return null;

        m_bCanInput = preview.UpdateCheckCanInput(false, true);
        if (IsFarFromViewCentre(preview.GetPosition()))
            rig.LookAt(preview.GetPosition());
        return preview;
    }

    /// <summary>Confirms the preview.</summary>
    public void CreateBuildingMsg(byte ucUseCredit)
    {
        if (selecting is not { } building)
            return;

        var isSent =
            IsBatCreateWall ? BatCreateWallSendMsg(ucUseCredit)
            : building.IsWall() ? WallHelper.CreateSendMsg(ucUseCredit)
            : IsStandByBuilding() && building.CreateBuildingSendMsg(ucUseCredit);
        if (!isSent && building.IsCanCreate)
            BaseSurvey.Tell(CannotBuildHereText);
    }

    /// <summary>The server has created a building. After a wall the preview moves on to the next seat.</summary>
    public void OnNetCreateBuilding(BuildingNode node)
    {
        if (m_batCreateWallHelper.IsAwaitingServer)
        {
            m_batCreateWallHelper.RemoveSuccedCreateingWall(node.GetPosition(false));

            // No status follows for a wall that comes finished, and its batch would thin out other buildings' effects.
            if (node.level > 0)
                PlayWallEffectInfo.CountFinished();
        }
        else if (selecting is not { GUID: < 0 } preview)
        {
            SetSelect(node, false, true);
            rig.LookAt(node.GetCenterPosition());
        }
        else if (!node.IsWall())
        {
            ReplacePreview(node);
            if (Rig?.IsInView(node.GetCenterPosition(), ViewMargin) == false)
                rig.LookAt(node.GetCenterPosition());
        }
        else
        {
            ContinueWallRun(preview, node);
        }
        m_PreCreatePos = node.GetPosition();
    }

    /// <summary>A free seat for a kind of building near the middle of the screen.</summary>
    internal Vector3? FindSeatInView(int buildingId)
    {
        if (Rig is not { } rig || game.getNavigation().OrNull() is not { } navigation)
            return null;

        var point = rig.ScreenRayHitFloor(Screen.Width * 0.5f, Screen.Height * 0.5f, FloorHeight, null);
        if (
            !navigation.convertTerrainPosition(point, out _) || nodes.BuildingAsset?.GetData(buildingId) is not { } kind
        )
            return null;

        BuildingNode.AdjustCellHalfSize(kind.Size, kind.Depth, ref point.X, ref point.Z);
        return GetBestBuildingSeat(point, new Vector3(kind.Size, 0, kind.Depth));
    }

    private BuildingNode? Preview(int buildingId, byte level, Vector3 seat)
    {
        const int Guid = GlobalTypeDefine.DEFAULT_GUID;
        SetSelect(nodes.CreateDiyBuilding(Guid, buildingId, level, seat.X, seat.Y, seat.Z, true, null, true));
        return selecting;
    }

    /// <summary>With all four sides taken, the preview stays on the last.</summary>
    private void PreviewBeside(Vector3 wall, int buildingId, byte level)
    {
        if (Preview(buildingId, level, wall + SidesOfWall[0]) is not { } preview)
            return;

        for (var side = 1; side < SidesOfWall.Length && !preview.CheckCanInput(); side++)
            preview.SetPosition(wall + SidesOfWall[side], false);
    }

    private bool IsFarFromViewCentre(Vector3 point) =>
        Rig is { curCamera: { } camera } rig
        && Vector2.Distance(camera.WorldToViewportPoint(point).XY, camera.WorldToViewportPoint(rig.GetLookAtPos()).XY)
            > PreviewViewRadius;

    private void ReplacePreview(BuildingNode built)
    {
        DropPreview();
        SetSelect(built);
    }

    private void ContinueWallRun(BuildingNode preview, BuildingNode wall)
    {
        if (nodes.AllowanceFor(wall.ID) < 1)
        {
            EndWallRun(wall, canRaiseLimit: nodes.HallLevel < nodes.AssetLimit?.MaxLevel);
        }
        else if (AutoFindCanPutWallPosi(wall, out var angle, out var seat, RunAxisAt(wall.GetPosition())))
        {
            preview.UpdateDiyAngle(angle, true);
            preview.SetPosition(seat, false);
            rig.LookAt(preview.GetCenterPosition());
        }
        else
        {
            preview.SetPosition(GetBestBuildingSeat(wall.GetPosition(), wall.bound.Size), false);
            rig.LookAt(wall.GetCenterPosition());
        }
    }

    private WallAxis RunAxisAt(Vector3 wall) =>
        m_PreCreatePos.X < 0 ? WallAxis.OfTheWall
        : MathF.Abs((wall - m_PreCreatePos).Normalized.X) >= AlongXCosine ? WallAxis.X
        : WallAxis.Z;

    private void EndWallRun(BuildingNode lastWall, bool canRaiseLimit)
    {
        ReplacePreview(lastWall);
        rig.LookAt(lastWall.GetCenterPosition());
        TipFunctionPanel.ShowMsg(
            canRaiseLimit
                ? LangHandle.GetText(RaiseLimitText)?.Replace("%s", LangHandle.GetText(TownHallNameText))
                : LangHandle.GetText(AtLimitText)
        );
    }
}
