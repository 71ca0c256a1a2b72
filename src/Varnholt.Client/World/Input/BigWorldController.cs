/*
 * Ties the map module, its grid, terrain, levels of detail and touch proxy into one life cycle.
 * OnAwake takes the references and builds the proxy, OnEnter creates what needs a running map, and
 * OnExit undoes both, so a new visit has to start with OnAwake again. In between, ForceUpdate
 * drives the proxy, the ambience and the outline, while the two camera methods pass position and
 * distance on. The other partial parts share these fields and treat a null m_pModule as a map that
 * has been left.
 */
namespace KV9;

/// <summary>
/// The world map's input and selection controller: it resolves taps into troop tips, records, cells and blocked
/// terrain, keeps the selection tile, plays the ambience, owns the levels of detail and the touch proxy, and relays
/// the camera and the troop updates.
/// </summary>
public sealed partial class BigWorldController(
    GameInstance game,
    PoolManager pools,
    GoPosi3dTo2dHelper anchors,
    TimeListenerManager timers,
    GlobalSetting settings,
    Live<CameraController> rig
)
{
    /// <summary>Where hidden tiles and marks are parked.</summary>
    public static readonly Vector3 MaxPosi = new(-9999, -9999, -9999);

    /// <summary>
    /// Set from OnAwake to OnExit; load callbacks test it to learn whether the map is still there.
    /// </summary>
    private BigWorld? m_pModule;
    private TerrainMgr? m_pTerrainMgr;
    private BigWorldGrid? m_pGrid;
    private BigWorldSetting? m_Setting;
    private BigWorldControllerProxy? m_pControllerProxy;
    /// <summary>
    /// Pulses the selection tile; made in OnEnter and destroyed in OnExit.
    /// </summary>
    private CommonAlphaTween? m_alphaTweenObj;

    public BigWorldLOD LOD { get; } = new(rig);

    public BigWorldControllerProxy? ControllerProxy => m_pControllerProxy;

    public CommonAlphaTween? AlphaTweenObj => m_alphaTweenObj;

    public void OnAwake(BigWorld bw)
    {
        m_pModule = bw;
        m_Setting = bw.Setting;
        m_pTerrainMgr = bw.Terrain;
        m_pGrid = bw.Grid;
        LOD.OnAwake(bw);
        LOD.SetController(this);
        m_pControllerProxy = new BigWorldControllerProxy(bw.Grid, game, pools, timers, settings, anchors, rig);
        // With -1 stored, the first ForceUpdate that reads any other pass starts the ambience.
        m_nCurPass = -1;
        m_pMaterial = m_Setting?.OutlineMat;
    }

    public void OnEnter()
    {
        // The tile comes by callback; until then HighlightTile is null and SetTileHightLightAt
        // does nothing.
        if (m_guildTile.IsMissing())
            pools.spawnInstance(HighlightTilePath, OnHighlightTileLoaded);
        if (m_pAreaMeshBlock.IsMissing())
            m_pAreaMeshBlock = new Mesh("BlockOutline");
        m_alphaTweenObj ??= new CommonAlphaTween();
        m_pControllerProxy?.Init();
        LOD.OnEnter();
        if (ConsortiaModuleForLua.consortiaId <= 0)
            addNoneConsortiaLabel();
    }

    public void OnExit()
    {
        LOD.OnExit();
        (m_Selecting, m_SelectCell, m_guildTile, m_guildTileRender) = (null, null, null, null);
        m_alphaTweenObj?.Destroy();
        m_alphaTweenObj = null;
        m_blockTileList?.Clear();
        // Back to hidden, so the next OnShowOutline(true) counts as a change and rebuilds the
        // outline.
        m_bShowGridOutline = false;
        m_pMaterial = null;
        // The controller made this mesh itself and so destroys it; it does not come from the pool.
        Lifetime.Destroy(m_pAreaMeshBlock);
        m_pAreaMeshBlock = null;
        m_pAreaOutlineBlock.Clear();
        m_AreaOutlinePoints.Clear();
        m_nCurPass = -1;
        m_Setting = null;
        m_pControllerProxy?.OnExit();
        m_pControllerProxy = null;
        removeNoneConsortiaLabel();
        ReturnSandstorm();
        // From here on, tiles and marks that finish loading see the null module and go back to the
        // pool.
        m_pModule = null;
    }

    /// <summary>True when the look-at cell changed.</summary>
    public bool OnCameraChangePositionAndQuration(Vector3 Position, Vector3 LookatPos, Vector3 vDir)
    {
        // Without a grid the answer is false. The HUD's coordinates are refreshed on every call,
        // whether or not the cell changed.
        var changed = m_pGrid?.OnCameraChangePos(Position, LookatPos, vDir) ?? false;
        if (game.bigWorld.Hud is { } hud && m_pModule is { } module)
        {
            module.GetCurLookAtHexQR(out var q, out var r);
            hud.UpdateQRInfo(q, r);
        }
        return changed;
    }

    public void OnCameraChangeLookDistance(float distance)
    {
        if (m_pModule is not { } module)
            return;
        module.Grid.OnCameraDistanceChange(distance);
        LOD.OnCameraChangeLookDistance(distance);
        module.Terrain.OnCameraDistanceChange(distance);
        RescaleNoneConsortiaLabel(distance);
    }

    public void ForceUpdate(float fFrameTime)
    {
        if (m_pModule is not { } module)
            return;
        // The proxy goes first, so a dragged fortress may move the camera before the look-at
        // cell's pass is read.
        m_pControllerProxy?.ForceUpdate(fFrameTime);
        // The ambience changes with the look-at cell's pass, not every frame.
        var pass = module.GetTerrainCurPass();
        if (pass != m_nCurPass)
        {
            CheckSoundByPass(module.ConvertPassToAgent(pass), false);
            m_nCurPass = pass;
        }
        // Runs on every update and not only on a change, because one submission of the mesh lasts
        // for one frame.
        DrawBlockOutline();
    }

    public void ShowOrHideGrid(bool flag)
    {
        // The state is compared first, so callers may repeat the same flag without switching the
        // object again.
        if (m_Setting?.Grid.OrNull() is { } grid && grid.ActiveSelf != flag)
            grid.SetActive(flag);
    }

    public void SwapVisibleGrid()
    {
        if (m_Setting?.Grid.OrNull() is { } grid)
            grid.SetActive(!grid.ActiveSelf);
    }
}
