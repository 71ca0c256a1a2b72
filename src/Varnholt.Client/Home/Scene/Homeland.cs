/*
 * Runs the player's own base through the life of a module. OnAwake takes the scene's settings and
 * makes the helpers that depend on them, OnEnter builds the base and starts those helpers, and
 * Update drives them each frame. OnExit stops them and resets the flags and lists, so that the
 * next entry starts afresh. Touches go to the controller while the module is active. The other
 * parts of the class share the player's record, the node registry and BuildingNodeClassify with
 * this one.
 */
using KV9.DecorateNpc;

namespace KV9;

/// <summary>The module of the player's own base: it builds the base from their records and keeps it alive.</summary>
public partial class Homeland : NavigationModule
{
    [Service]
    private readonly GoPosi3dTo2dHelper anchors = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly Live<MulTouchGesture> gestures = null!;

    [Service]
    private readonly Live<BattleScenePanel> scenePanel = null!;

    [Service]
    private readonly Live<PlateformInterface> platform = null!;

    private const float StorageRefreshSeconds = 1;
    private const float GroundLift = 0.01f;
    private const int AllBuildings = 0;
    /// <summary>
    /// Being below 0, it makes SetStorgeState use the amount last reported.
    /// </summary>
    private const int RememberedStorage = -1;

    private readonly TerrainDIYAgent m_pTerrainDiyAgent;
    private readonly BracckSoldierAutoMove m_bracckSoldierAutoMove;
    private EasyParticleManager? m_epmanager;

    /// <summary>The real time of the last storage refresh; 0 when there has been none.</summary>
    private float m_cacheCurTime;

    /// <summary>
    /// Made at the first read and kept: OnExit clears its state but does not replace it. The
    /// service fields passed in start as null, so that first read must wait until they are filled.
    /// </summary>
    public HomelandControll controller => field ??= new(game, players, pools, nodes, settings, anchors, rig, gestures);

    /// <summary>The settings that woke the module; none once it has been left.</summary>
    public HomelandSetting? HomelandSetting { get; private set; }

    /// <summary>
    /// One object for the module's life; CreateBuildings fills it, and OnExit and ResetPlayer empty
    /// it.
    /// </summary>
    public BuildNodeClassifyObject BuildingNodeClassify { get; } = new(null);
    public DecorateNPCController? DecoNpcController { get; private set; }
    public BuildingAnimationPlayHelper? BuildingAniPlayHelper { get; private set; }

    private Player Me => players.mySelf;

    /// <summary>
    /// Both helpers take inherited members, which must therefore be set before this constructor
    /// body runs.
    /// </summary>
    public Homeland()
    {
        m_pTerrainDiyAgent = new(tables, nodes);
        m_bracckSoldierAutoMove = new(game, players, nodes, timers);
    }

    /// <summary>The player's record, the scripts' data of him and his base's buildings start afresh.</summary>
    internal void ResetPlayer()
    {
        Me.Reset();
        LuaSystem.CallTable("GamePlayer", "ReLoadData");
        BuildingNodeClassify.Reset();
    }

    /// <summary>Hands the base's pier builders the table of piers, once the tables have been fetched.</summary>
    internal void FetchPierTable()
    {
        var piers = tables.GetData<AssetData_WallPier>();
        game.wallPierLinker.assetData = piers;
        game.wallBorderPierLinker.assetData = piers;
        game.trapBorderPierLiner.assetData = piers;
    }

    /// <summary>
    /// Expects a HomelandSetting; the cast throws for another kind of scene setting.
    /// </summary>
    public override void OnAwake(SceneSetting setting)
    {
        base.OnAwake(setting);
        DecoNpcController = setting.GetComponent<DecorateNPCController>();
        m_epmanager = new EasyParticleManager(scenePanel.Current?.BuildIconContainer?.Transform, pools, scenePanel);
        BuildingAniPlayHelper = new BuildingAnimationPlayHelper(game);
        SetNavigation(game.getTemporaryNavigaion());

        // Assigned before GetGround is called, because that reads this property.
        HomelandSetting = (HomelandSetting)setting;
        m_pTerrainDiyAgent.Init(HomelandSetting.TerrainSetting);
        // The building quad starts hidden.
        GetGround()?.SetActive(false);
        game.buildingMark.AdjustMarkSize(nMapWidth, nMapDepth);

        // Without this config the static birth position keeps the value it had.
        if (DiyContextConfigObj?.bracckConfig is { } barracks)
            BracckSoldierAutoMoveConfig.BracckSoldierBornPosi = new Vector3(barracks.BracckSoldierShowPosi, 0);
    }

    public override void OnEnter()
    {
        // On a return to the base no server data need arrive, and the buildings are made here.
        OnNetMsgEnd();
        anchors.OnEnter();
        // Works only after the buildings have been made and classified, since TownHall comes from
        // that classification.
        if (settings.enterWorldLookCity)
            LookAtBuilding(BuildingNodeClassify.TownHall);

        SetStorgeState(Me, AllBuildings, RememberedStorage);
        if (HomelandSetting is { } setting)
            game.outlineCombine?.SetColor(setting.BuildingAreaColor);
        // Sizes the quad to the map even while it is hidden, so it fits when shown.
        FitGroundToMap();

        DecoNpcController.OrNull()?.OnEnter();
        m_epmanager?.OnEnter();
        BuildingAniPlayHelper?.OnEnter();
        // Picks destinations from the nodes that OnNetMsgEnd made above.
        createNpc();
        // Zero makes the first Update refresh the storages without waiting out the interval.
        m_cacheCurTime = 0;

        controller.OnEnter();
        CheckAllBuildsCanUpgrade();
        m_bracckSoldierAutoMove.OnEnter();
    }

    /// <summary>
    /// Undoes OnEnter. Helpers made in OnAwake are told to exit but stay referenced until the next
    /// OnAwake replaces them.
    /// </summary>
    public override void OnExit()
    {
        game.buildingMark.ClearBuildingMark();
        IsTweenEnd = false;
        base.OnExit();
        // Lets the next OnNetMsgEnd build again; left true, a return to the base would find no new
        // buildings made.
        m_bBuildingCreated = false;
        m_NavigationAgnet.OrNull()?.ClearTest();
        foreach (var record in Me.buildingData)
            record.ToNewStance();

        controller.OnExit();
        controller.Clear(false);
        controller.RemoveAllCacheWallNodes();
        anchors.OnExit();
        DecoNpcController.OrNull()?.OnExit();
        m_epmanager?.OnExit();
        BuildingAniPlayHelper?.OnExit();

        m_npcList.Clear();
        // Empties the lists so that they do not keep pointing at buildings of the base just left.
        BuildingNodeClassify.Reset();
        // Takes the callback off the camera, if there is one, so it is not called after the base
        // has been left.
        rig.Current?.OnStopAutoRocateCB = null;
        m_bracckSoldierAutoMove.OnExit();
        // From here GetGround and GetSpawnRoot return null until the next OnAwake.
        HomelandSetting = null;
    }

    public override void Update(float fFrameTime)
    {
        base.Update(fFrameTime);
        controller.ForceUpdate(fFrameTime);
        game.UpdatePiers();
        m_epmanager?.ForceUpdate();
        BuildingAniPlayHelper?.Update();
        RefreshStorages();
        m_bracckSoldierAutoMove.ForceUpdate(fFrameTime);
    }

    /// <summary>
    /// The result tells the caller whether the base took the touch: an inactive module ignores it
    /// and returns false.
    /// </summary>
    public override bool OnTouchBegin(int button, Vector2 mouse)
    {
        if (m_bActive)
            controller.OnTouchBegin(button, mouse);
        return m_bActive;
    }

    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        if (m_bActive)
            controller.OnTouchMove(button, mouse, mouseDelta, pinchValue);
        return m_bActive;
    }

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta)
    {
        if (!m_bActive)
            return false;

        controller.OnTouchEnd(button, mouse, mouseDelta);
        DecoNpcController.OrNull()?.OnTouchEnd();
        return true;
    }

    public override Transform? GetSpawnRoot() => HomelandSetting?.SpawnRoot;

    /// <summary>The quad that marks where one may build.</summary>
    public SceneObject? GetGround() => HomelandSetting?.Ground.OrNull();

    public TerrainDIYAgent GetDiyTerrainAgent() => m_pTerrainDiyAgent;

    public void UpdateTerrainBlockLevel(byte terrainIndex, byte level)
    {
        var terrain = Me.terrainData;
        // Checks the record's stated length as well as the array's, so an index beyond either is
        // ignored.
        if (terrainIndex < terrain.ucTerrainDataLen && terrainIndex < terrain.arrTerrainLevel.Length)
            terrain.arrTerrainLevel[terrainIndex] = level;
    }

    /// <summary>Scripts may ask for the brick editor, but this game has none.</summary>
    public void BeginDIY(BuildingNode? target) { }

    /// <summary>
    /// Centres the quad and leaves a border free on both sides: a map 40 wide puts it at x 20 with
    /// a width of 40 less Borders. Depth goes into the y scale, as the quad's own y axis runs along
    /// the map's depth.
    /// </summary>
    private void FitGroundToMap()
    {
        if (GetGround()?.Transform is not { } ground)
            return;

        const int Borders = 2 * GlobalTypeDefine.BaseMaskBorder;
        ground.LocalPosition = new Vector3(nMapWidth * 0.5f, GroundLift, nMapDepth * 0.5f);
        ground.LocalScale = new Vector3(nMapWidth - Borders, nMapDepth - Borders, 1);
    }

    /// <summary>
    /// Called each frame but works at most once per interval: after a refresh at 10.0, a call at
    /// 10.6 returns and one at 11.0 refreshes.
    /// </summary>
    private void RefreshStorages()
    {
        var now = Clock.RealTime;
        if (m_cacheCurTime != 0 && now - m_cacheCurTime < StorageRefreshSeconds)
            return;

        foreach (var factory in BuildingNodeClassify.ListGoldFactory)
            factory.BuildAgnet?.StorageBuildingInnerUpdate();
        foreach (var factory in BuildingNodeClassify.ListCryStaleFactory)
            factory.BuildAgnet?.StorageBuildingInnerUpdate();
        BuildingNodeClassify.HeroAltar?.BuildAgnet?.StorageBuildingInnerUpdate();
        // Stored after the work, and measured in real time, so the next interval counts from this
        // refresh.
        m_cacheCurTime = now;
    }
}
