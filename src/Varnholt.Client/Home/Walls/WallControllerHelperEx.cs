namespace KV9;

/// <summary>Treats walls as lines: selects a run, moves, turns, upgrades and deletes it, or extends a wall into one.</summary>
/// <remarks>It follows the controller's selected building, and acts only while that is a wall.</remarks>
public sealed partial class WallControllerHelperEx(
    HomelandControll controller,
    GameInstance game,
    PlayerManager players,
    NodeManager nodes,
    GlobalSetting settings,
    Live<CameraController> rig
)
{
    /// <summary>The selected run in its order along its axis; empty while a single wall is selected.</summary>
    private readonly List<BuildingNode> m_vSelects = new(32);
    private BuildingNode? m_pCurNode;

    public BuildingNode? curNode
    {
        get => m_pCurNode;
        set
        {
            if (m_pCurNode == value)
                return;
            ClearSelect(bSyncMark: false);
            m_pCurNode = value;
        }
    }

    private BuildingNode? CurrentWall => m_pCurNode?.IsWall() == true ? m_pCurNode : null;

    private bool HasRun => m_vSelects.Count > 1;

    public bool isValid() => CurrentWall is not null;

    public int GetSelectCnt() => m_pCurNode is null ? 0 : Math.Max(m_vSelects.Count, 1);

    /// <summary>Appends the walls of the selected run.</summary>
    public void GetSelects(List<INode> vSels) => vSels.AddRange(m_vSelects);

    public byte GetCurLowestLevel() =>
        m_vSelects.Aggregate(m_pCurNode?.level ?? byte.MaxValue, (lowest, wall) => Math.Min(lowest, wall.level));

    public void Clear(bool bSyncMark)
    {
        ClearSelect(bSyncMark);
        EndTouch();
        m_pCurNode = null;
        DestroyTempNodes();
    }

    /// <summary>Lets the run go. Its walls return to where the server knows them.</summary>
    public void ClearSelect(bool bSyncMark)
    {
        foreach (var wall in m_vSelects)
        {
            wall.SyncSvrDiyAngle(bSyncMark, isWall: false);
            Release(wall);
        }
        m_vSelects.Clear();
        m_bCanInput = true;
        game.RebuildPiers();
    }

    /// <summary>Selects the straight run of walls through the current one, if it has a neighbour in line.</summary>
    public void SelectRowOrCol()
    {
        if (CurrentWall is not { } origin)
            return;
        var ownSelection = origin.select;
        ClearSelect(bSyncMark: false);
        origin.select = ownSelection;

        var finder = new WallRunFinder(game.buildingMark, origin, nodes);
        if (finder.Find() is not { Count: > 1 } run)
            return;

        m_vSelects.AddRange(run);
        foreach (var wall in run)
            Highlight(wall);
        MeasureRun(origin, finder.IsRow);
        LayOutRun(canStand: true);
        origin.BuildAgnet?.CreateAndShowButtonMenu();
    }

    /// <summary>The walls of the run have been put back, so its box, grid and arrows must follow.</summary>
    public void OnMoveRefused()
    {
        if (HasRun)
            SelectRowOrCol();
    }

    private static void Release(BuildingNode wall)
    {
        wall.select = 0;
        wall.BuildAgnet?.SetChangeColor(false);
    }

    private void Highlight(BuildingNode wall)
    {
        if (wall.IsSquare)
        {
            wall.select = wall == m_pCurNode ? BuildingNode.PrimarySelection : BuildingNode.RunSelection;
            game.wallBorderPierLinker.RemovePier(wall, bNeighbor: false);
        }
        else
        {
            game.wallPierLinker.RemovePier(wall.GUID);
        }
        wall.BuildAgnet?.SetChangeColor(true);
    }
}
