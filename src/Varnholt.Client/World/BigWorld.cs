namespace KV9;

/// <summary>
/// The module of the world map state. It owns the controller, the data store, the grid, the terrain, the marches and
/// the bookmarks, routes touches and camera changes to them, and ticks them each frame; with the settings' worker
/// switch on, the grid and the terrain do their heavy work on a thread of their own.
/// </summary>
public sealed partial class BigWorld : SceneModule
{
    private const int WorkerPollMilliseconds = 5;

    /// <summary>Game seconds between the worker's cycles.</summary>
    private const float WorkerStep = 0.5f;
    private const short DefaultMapSize = 100;

    /// <summary>A tap hit a record other than the last one hit.</summary>
    public static Action<BigWorldDB.BaseDBData>? OnHitDBData { get; internal set; }

    /// <summary>A tap selected a cell view.</summary>
    public static Action<BigWorldCell>? OnHitCell { get; internal set; }

    /// <summary>A tap hit a cell without a view.</summary>
    public static Action<short, short>? OnHitSpaceCell { get; internal set; }

    [Service]
    private readonly GoPosi3dTo2dHelper anchors = null!;

    [Service]
    private readonly ConsortiaLogic guildArmies = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly Live<MulTouchGesture> gestures = null!;

    [Service]
    private readonly Live<BigWorldMapPanel> mapPanel = null!;

    [Service]
    private readonly Live<BigWorldMainPanel> hud = null!;

    [Service]
    private readonly Live<MultiThreadTaskProcessor> workers = null!;

    [Service]
    private readonly Live<VideoPlayerController> videos = null!;

    private BigWorldSetting? m_pBigWorldSetting;
    private readonly BigWorldController m_pController;
    private readonly BigWorldDB m_pDB;
    private readonly BigWorldGrid m_pGrid;
    private readonly TerrainMgr m_pTerrainMgr;
    private readonly BigWorldPathManager.PathObjManager m_PathMgr;
    private readonly CollectInstance m_collectInstance;
    private MiniMap? m_pMiniMap;
    private float m_fPichValueTotal;
    private volatile bool m_bWorkerRunning;

    public BigWorld()
    {
        m_pController = new BigWorldController(game, pools, anchors, timers, settings, rig);
        m_pDB = new BigWorldDB(players, settings, hud);
        m_pGrid = new BigWorldGrid(game, players, pools, timers, anchors, guildArmies, settings, tables, rig);
        m_pTerrainMgr = new TerrainMgr(pools, rig);
        m_PathMgr = new BigWorldPathManager.PathObjManager(game, players, pools, nodes, anchors, rig);
        m_collectInstance = new CollectInstance(game, players);
    }

    /// <summary>The look-at cell in x/y form, whenever it changes.</summary>
    public Action<short, short>? OnLocationChange { get; set; }

    public MiniMap? miniMap => m_pMiniMap;
    public BigWorldPathManager.PathObjManager PathMgr => m_PathMgr;
    public TerrainMgr Terrain => m_pTerrainMgr;
    public BigWorldDB Database => m_pDB;
    public BigWorldSetting? Setting => m_pBigWorldSetting;
    public BigWorldGrid Grid => m_pGrid;
    public BigWorldController Controller => m_pController;
    public CollectInstance pcollectInstance => m_collectInstance;

    /// <summary>The map's HUD while it is open, which it tells the map as it wakes, opens and closes.</summary>
    public BigWorldMainPanel? Hud
    {
        get => field.OrNull();
        internal set;
    }

    private int m_nWorkerCycles;

    public override void OnAwake(SceneSetting setting)
    {
        base.OnAwake(setting);
        if (setting is not BigWorldSetting world)
        {
            m_pBigWorldSetting = null;
            Debug.LogError("The world map woke with settings of another scene.");
            return;
        }
        m_pBigWorldSetting = world;
        TakeMasks(world.TerrainSetting);
        ReadyMonsterKinds();
        ReadyMarches();
        m_collectInstance.Awake();
        m_collectInstance.LoadDB();
        m_pTerrainMgr.OnAwake(this);
        m_pController.OnAwake(this);
        m_pGrid.Init(this);
        m_pDB.OnAwake(this);
        m_fPichValueTotal = 0;
        OnLocationChange = ConsortiaModuleForLua.OnLocationChange;
        if (world.bMutlThread)
            StartWorker();
    }

    private void StartWorker()
    {
        if (m_bWorkerRunning)
            return;
        m_bWorkerRunning = true;
        if (workers.Current is { } processor)
            processor.RunAsync(OnProcess);
        else
            ThreadPool.QueueUserWorkItem(_ => OnProcess());
    }

    /// <summary>The worker: a cycle every 500 ms while the module is active and the switch on, ended within a cycle.</summary>
    private void OnProcess()
    {
        try
        {
            while (m_bActive && m_pBigWorldSetting is { bMutlThread: true })
            {
                if (!WaitForStep())
                    break;
                m_pTerrainMgr.OnProcess(WorkerStep);
                m_pGrid.OnProcess(WorkerStep);
                Interlocked.Increment(ref m_nWorkerCycles);
            }
        }
        catch (Exception error)
        {
            EngineLog.Error("The world worker stopped: " + error);
        }
        finally
        {
            m_bWorkerRunning = false;
        }
    }

    /// <summary>
    /// Waits half a second of game time, which follows the frames and not the wall: a fast headless run gets its cycles
    /// as often as a slow one. False once the module is no longer active.
    /// </summary>
    private bool WaitForStep()
    {
        var start = Clock.Time;
        while (m_bActive && Clock.Time - start < WorkerStep)
            Thread.Sleep(WorkerPollMilliseconds);
        return m_bActive;
    }

    public override void OnSceneFinish()
    {
        base.OnSceneFinish();
        if (rig.Current is { } camera)
            m_pTerrainMgr.OnChangeCameraPosition(camera.GetPosition(false), camera.GetLookAtPos());
        m_pTerrainMgr.ForceUpdate(0);
    }

    public override void OnEnter()
    {
        m_fPichValueTotal = 0;
        m_pDB.AddMapDB(players.mySelfUserID, DefaultMapSize, DefaultMapSize);
        base.OnEnter();
        m_pController.OnEnter();
        m_pTerrainMgr.OnEnter();
        m_pGrid.OnEnter();
        m_pDB.OnEnter();
        m_PathMgr.OnEnter();
        anchors.OnEnter();
        ReadyGarrisons();
        WorldNotices.Ready();
        if (m_pDB.FortX < 0 && rig.Current is { } camera)
            OnCameraChangeLookDistance(camera.GetLookDistance());
        EnableLights(true);
        game.ToggleShadowProjector(false);
    }

    public override void Update(float fFrameTime)
    {
        if (!m_bActive || videos.Current is { isPlaying: true })
            return;
        // The switch may change while the map is open: the worker stops, or starts again.
        if (m_pBigWorldSetting is { bMutlThread: false })
        {
            m_pTerrainMgr.OnProcess(WorkerStep);
            m_pGrid.OnProcess(WorkerStep);
        }
        else if (m_pBigWorldSetting is not null)
        {
            StartWorker();
        }
        base.Update(fFrameTime);
        if (m_pMiniMap is not null && m_pMiniMap.Update(fFrameTime))
            return;
        m_pController.ForceUpdate(fFrameTime);
        m_pTerrainMgr.ForceUpdate(fFrameTime);
        m_pGrid.ForceUpdate(fFrameTime);
        m_PathMgr.ForceUpdate(fFrameTime);
    }

    public override void OnExit()
    {
        base.OnExit();
        m_fPichValueTotal = 0;
        m_pController.OnExit();
        m_pDB.OnExit();
        m_pGrid.OnExit();
        m_PathMgr.OnExit();
        anchors.OnExit();
        m_pBigWorldSetting = null;
        OnLocationChange = null;
        m_pMiniMap?.OnExit();
        m_pMiniMap = null;
        m_vAgentPass = null;
        BigWorldFlager.OnExit();
        MonsterRandomMove.ClearAllCache();
    }

    /// <summary>Called once the state machine has carried out the change away from the world map.</summary>
    public void OnExitTerrain() => m_pTerrainMgr.OnExit();

    public override float GetTerrainHeight(float x, float z) => 0;

    public override Camera? GetCamera() =>
        m_pMiniMap is { } minimap && minimap.isOpen() ? minimap.GetCamera() : rig.Current?.curCamera;

    public override Transform? GetSpawnRoot() => m_pBigWorldSetting?.SpawnRoot;

    public int GetCellSize() => m_pBigWorldSetting?.CellSize ?? 0;

    public int GetMapWidth() => (m_pBigWorldSetting?.TerrainSetting is { } t) ? t.ChunkSizeX * t.DimensionSize : 0;

    public int GetMapHeight() => (m_pBigWorldSetting?.TerrainSetting is { } t) ? t.ChunkSizeZ * t.DimensionSize : 0;

    public int GetMapNormalWidth() => GetCellSize() > 0 ? GetMapWidth() / GetCellSize() : 0;

    public int GetMapNormalHeight() => GetCellSize() > 0 ? GetMapHeight() / GetCellSize() : 0;

    public string? GetCollectBigMap(string pName) => Preferences.HasKey(pName) ? Preferences.GetString(pName) : null;

    public void SaveSettingInfo(string pName, string pNum)
    {
        Preferences.SetString(pName, pNum);
        Preferences.Save();
    }
}
