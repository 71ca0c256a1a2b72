/*
 * Passes the state machine's requests on to the camera, nodes, pools, shadows, loading screen and
 * sound. SetUp comes first: it spawns the camera rig and gives the game its navigation, mesh
 * combiners and shadow projector to hold. Later calls look the rig, the shadows and the loading
 * screen up afresh, and do nothing or return a fallback when one is absent. The services given to
 * the constructor are kept for the object's whole life.
 */
using static Varnholt.Client.LoadingPanel;

namespace Varnholt.Client;

/// <summary>
/// The scene's services as the state machine drives them: the camera rig, the node registry, the pools, the shadows,
/// the mesh combiners, the loading screen and the sound, each called in the order of the frame. Each world's game is
/// driven by its own, made with the services of that world.
/// </summary>
internal sealed partial class GameSceneServices : ISceneServices
{
    /// <summary>The kind of value handed to the loading screen.</summary>
    private const int TargetProgress = 1;
    /// <summary>
    /// The ordinary delay, in seconds, that HideDelay gives for ending the loading screen.
    /// </summary>
    private const float FullBarSeconds = 0.5f;

    /// <summary>
    /// Made here and not passed in, so LodIndexAt and UpdateLod work on the same manager, one for
    /// each instance.
    /// </summary>
    private readonly LODNodeManager m_LODNodeManager = new();

    private readonly GameInstance game;
    private readonly GlobalSetting settings;
    private readonly PoolManager pools;
    private readonly MoveBaseMaker moveBases;
    private readonly RegionDateManager regions;
    private readonly NodeManager nodes;
    private readonly GoPosi3dTo2dHelper anchors;
    private readonly DungeonManager dungeons;
    private readonly AssetDataManager tables;
    /// <summary>
    /// Read Current at each use and do not store the result: these components come and go while
    /// this object stays.
    /// </summary>
    private readonly LiveScene live;

    /// <summary>The living components of the world that the scene's moments reach, while they live.</summary>
    internal sealed record LiveScene(
        Live<CameraController> Rig,
        Live<MulTouchGesture> Gestures,
        Live<Loading> Loading,
        Live<UICommonFrameAnimHelp> Lights,
        Live<MultiThreadTaskProcessor> Workers,
        GameInstanceBackKey.Screens BackKey
    );

    /// <summary>
    /// Only stores what it is given; scene objects are made later, in SetUp.
    /// </summary>
    internal GameSceneServices(
        GameInstance game,
        GlobalSetting settings,
        PoolManager pools,
        MoveBaseMaker moveBases,
        RegionDateManager regions,
        NodeManager nodes,
        GoPosi3dTo2dHelper anchors,
        DungeonManager dungeons,
        AssetDataManager tables,
        LiveScene live
    )
    {
        this.tables = tables;
        (this.game, this.settings, this.pools, this.moveBases) = (game, settings, pools, moveBases);
        (this.regions, this.nodes, this.anchors, this.dungeons, this.live) = (regions, nodes, anchors, dungeons, live);
    }

    /// <summary>
    /// Null until SetUp has spawned the rig, so callers have to cope with its absence.
    /// </summary>
    private CameraController? CameraRig => live.Rig.Current;

    private Loading? LoadingScreen => live.Loading.Current;

    /// <summary>
    /// Stays null when CreateShadowProjector had no template, and the shadow calls below then do
    /// nothing.
    /// </summary>
    private ShadowProjector? Shadows => game.HeldOrNull<ShadowProjector>().OrNull();

    public float NodesProgress => nodes.GetProcess();

    public float WaitingProgress => nodes.GetWaitingProcess();

    public float PoolsProgress => pools.GetProcess();

    /// <summary>
    /// Comparing with true makes a missing loading screen count as not shown.
    /// </summary>
    public bool IsLoadingShown => LoadingScreen?.isShowing() == true;

    public bool IsCinematicing => LoadingScreen is { Cinematicing: true };

    public bool IsLoadingBackground => LoadingScreen is { bLoadingBG: true };

    public Camera? SceneCamera => CameraRig?.curCamera;

    public IGameGuide MakeGuide() =>
        new GuideSystem(new HomeGuideBase(game, nodes), game, nodes, pools, tables, live.Rig);

    /// <summary>
    /// Null means that there is no navigation handler or that the point could not be converted to
    /// terrain, which keeps both cases apart from a real height of 0.
    /// </summary>
    public float? TerrainHeightAt(float x, float z) =>
        game.getNavigationHandler() is { } world && world.convertTerrainPosition(new Vector3(x, 0, z), out var ground)
            ? ground.Y
            : null;

    /// <summary>
    /// Falls back to the origin while there is no rig.
    /// </summary>
    public Vector3 FloorUnderScreenRay() => CameraRig?.CalcScreenRayHitFloor(0) ?? Vector3.Zero;

    public void SystemMade(SceneObject system) => system.AddComponent<MulTouchGesture>();

    /// <summary>
    /// Fails only when the camera rig or its sound listener cannot be made, and then returns before
    /// navigation, combiners, shadows and touch handlers are set. A missing combine setting or
    /// shadow template does not fail it.
    /// </summary>
    public bool SetUp(GameInstance game, GameLaunch launch)
    {
        game.Hold(game.AiController?.GetComponent<ArrowEffect>());
        if (!CreateCameraRig(launch))
            return false;

        CreateNavigation(game, launch);
        CreateMeshCombiners(game, launch.CombineSetting, live.Workers);
        CreateShadowProjector(game, launch.ShadowProjectorTemplate);

        // These handlers are static and assigned, not added, so touches go to the game that was
        // set up last.
        MulTouchGesture.OnMouseDown = game.OnTouchBegin;
        MulTouchGesture.OnMouseMove = game.OnTouchMove;
        MulTouchGesture.OnMouseUp = game.OnTouchEnd;
        MulTouchGesture.OnPinchValue = game.OnTouchPinch;
        return true;
    }

    public void UpdateTimelines(float frameTime)
    {
        game.HeldOrNull<PostProcessingTimeline>()?.Update(frameTime);
        game.HeldOrNull<PlayableDirectorManager>()?.ForceUpdate(frameTime);
    }

    /// <summary>
    /// The rig steps first, so outlines, nodes and shadows run after the camera's move for this
    /// frame. LateUpdate gives the rig its second step.
    /// </summary>
    public void Update(float frameTime)
    {
        CameraRig?.ForceUpdate(frameTime);
        game.outlineCombineHelper?.Draw();
        nodes.Update(frameTime, false);
        Shadows?.ForceUpdate(frameTime);
        game.rtpcSound.OrNull()?.ForceUpdate(frameTime);
    }

    public void LateUpdate(float frameTime) => CameraRig?.UpdateLate(frameTime);

    public void FreeMemory()
    {
        ActionGraphCatchs.ClearCatch();
        nodes.ClearRecycles();
        pools.FreeGrabMemory();
    }

    public void WaitForNodes(bool waiting)
    {
        if (waiting)
            nodes.BeginWaiting();
        else
            nodes.EndWaiting();
    }

    /// <summary>
    /// A path that yields nothing, or an asset that is not a PreLoadData, is passed over without an
    /// error.
    /// </summary>
    public void Preload(string path)
    {
        if (KV9.AssetLoader.LoadSync(path) is PreLoadData list)
            pools.PreLoad(list);
    }

    /// <summary>
    /// Null restores the default limit; a number, 0 included, is set as the limit itself.
    /// </summary>
    public void LimitPools(int? instances)
    {
        if (instances is { } limit)
            pools.SetPoolMaxInstanceCount(limit);
        else
            pools.SetDefaultPoolMaxInstanceCount();
    }

    /// <summary>
    /// False means that this change of state has no loading style and the screen was left alone.
    /// True means that a style was chosen, even if no loading screen lives to show it.
    /// DUNGEONBATTLE to DUNGEON gives false; DUNGEON to ARENA gives true with Normal.
    /// </summary>
    public bool BeginLoading(EGameState from, EGameState to)
    {
        if (LoadingStyleFor(from, to) is not { } style)
            return false;
        LoadingScreen?.Begin(style);
        return true;
    }

    public void BeginCinematic() => LoadingScreen?.Begin(LoadingStyle.Cinematice);

    public void EndLoading(EGameState state) => LoadingScreen?.End(HideDelay(state));

    public void SetLoadingProgress(float progress) => LoadingScreen?.SetProgress(TargetProgress, progress);

    public void SetLoadingTip(string tip) => LoadingScreen?.SetTip(tip);

    public void StateRequesting() => anchors.CurCamera = null;

    /// <summary>
    /// Ends both following and focusing, so that neither goes on steering the rig after the
    /// release. Without a rig the mirror flag is not stored for later.
    /// </summary>
    public void ReleaseCamera(bool mirror)
    {
        if (CameraRig is not { } rig)
            return;

        rig.cameraMirror = mirror;
        rig.StopFollow();
        rig.StopFocus(-1, null);
    }

    /// <summary>
    /// Goes further than HidePanels: it also drops the current region object and destroys the held
    /// CaputerBGPanel.
    /// </summary>
    public void ClearSceneViews()
    {
        UIUtility.HideAllPanel();
        game.CurRegionObject = null;
        game.HeldOrNull<CaputerBGPanel>()?.Destroy();
    }

    public void HidePanels() => UIUtility.HideAllPanel();

    public void CameraLeaving()
    {
        CameraRig?.OnExit();
        // Comes after OnExit, so that enabling the camera has the last word over whatever OnExit
        // did.
        CameraRig?.BatSetCameraEnable(true);
    }

    public void ReleaseEvents() => ActionEvent.ClearRecycle();

    public void ReloadingState() => game.battle.OnStart();

    public void SceneEntered(EGameState state) => CameraRig?.OnSceneEnter(state);

    public void LoadRegions() => regions.LoadRegionXML();

    public void Entering(EGameState state)
    {
        CameraRig?.OnEnter(state);
        Shadows?.OnEnter();
    }

    public void ModuleEntered(Transform? root, int mapWidth, int mapDepth) => Shadows?.Init(root, mapWidth, mapDepth);

    /// <summary>
    /// Clears the action graph cache as FreeMemory does, but leaves the nodes and pools alone and
    /// collects the skinning data instead.
    /// </summary>
    public void CollectGarbage()
    {
        ActionGraphCatchs.ClearCatch();
        game.CGpuSkiner.Collect();
    }

    public void PlayMusic(int soundId) => SoundManager.PlayMusic(soundId, true);

    public void ToggleShadows(bool enable) => Shadows?.Toggle(enable);

    public void EnableShadows(bool enable) => Shadows?.EnableShdow(enable);

    public void DirtyShadows(float delay) => Shadows?.DirtyRender(delay, false);

    public void LightsChanged(bool isOn) => live.Lights.Current?.EnableLights(isOn);

    public void TouchBegan(int button, Vector2 mouse) => CameraRig?.OnTouchBegin(button, mouse);

    public void TouchEnded(int button, Vector2 mouse, Vector2 mouseDelta) =>
        CameraRig?.OnTouchEnd(button, mouse, mouseDelta);

    public int LodIndexAt(float distance, EGameState state) =>
        m_LODNodeManager.GetLodIndexFromDistance(distance, state);

    public void UpdateLod(int index) => m_LODNodeManager.UpdateLOD(index);

    public void TriggerEvent(int id) => game.TriggerEvent(id);

    /// <summary>
    /// Null means no loading screen. Arms are tried from the top, so the order matters: a change to
    /// LOGIN gives null from any state, LOGIN to HOMELAND gives NoBG, and DUNGEON to HOMELAND falls
    /// through to Normal.
    /// </summary>
    private static LoadingStyle? LoadingStyleFor(EGameState from, EGameState to) =>
        (from, to) switch
        {
            (_, EGameState.LOADING or EGameState.INIT or EGameState.LOGIN) => null,
            (EGameState.DUNGEONBATTLE, EGameState.DUNGEON) => null,
            (EGameState.LOGIN, EGameState.HOMELAND) or (_, EGameState.NIEBIE_DUNGEON) => LoadingStyle.NoBG,
            (_, EGameState.BATTLE_PLUNDER) => LoadingStyle.Battle,
            (_, EGameState.BIGWORLD) => LoadingStyle.Cinematice,
            (_, EGameState.CHANGELANG) => LoadingStyle.NoProcess,
            (_, EGameState.HOMELAND_EDIT) => LoadingStyle.NoBgAndProcessTip,
            _ => LoadingStyle.Normal,
        };

    /// <summary>
    /// The state is checked before the style: NIEBIE_DUNGEON waits one frame's time whatever the
    /// screen shows. Otherwise the style that BeginLoading chose decides: HOMELAND_EDIT began with
    /// NoBgAndProcessTip and gets 0, while BIGWORLD began with Cinematice and gets 0.5.
    /// </summary>
    private float HideDelay(EGameState state)
    {
        if (state == EGameState.NIEBIE_DUNGEON)
            return Clock.DeltaTime;
        // With no loading screen the comparison is false, so the ordinary delay is returned.
        return LoadingScreen?.style == LoadingStyle.NoBgAndProcessTip ? 0 : FullBarSeconds;
    }

    private bool CreateCameraRig(GameLaunch launch)
    {
        if (GameLaunch.Spawn(launch.CameraControlTemplate, "_CameraControl") is null)
            return false;
        // Spawn's result is only checked for null; the rig itself is read through the live slot,
        // which must be filled by the time Spawn returns. An empty slot counts as failure, just
        // like a listener that could not be added.
        if (CameraRig?.AddSoundListener(launch.SoundListener) == true)
            return true;

        Debug.LogWarning("sound listerner instance failed...");
        return false;
    }

    private void CreateNavigation(GameInstance game, GameLaunch launch)
    {
        // An agent is wanted either way: from the home template when the setting is on, otherwise
        // on a bare persistent object. Only the template branch can give null, when the spawn
        // fails or its object has no agent.
        var navigation = settings.useNavigation
            ? GameLaunch.Spawn(launch.HomeNavigationTemplate, "_homeNavigation")?.GetComponent<NavigationAgent>()
            : Util.CreatePersistent("_navigation").AddComponent<NavigationAgent>();
        navigation?.showNavigationMesh = settings.showNavMesh;
        game.Hold(navigation);
    }

    private static void CreateMeshCombiners(
        GameInstance game,
        CombineSetting? setting,
        Live<MultiThreadTaskProcessor> workers
    )
    {
        // Done before the early return, so that a missing setting leaves no combiner from an
        // earlier SetUp in place. The type is written out because null gives nothing to infer it
        // from.
        game.Hold<DynamicCombineMesh>(null);
        if (setting.IsMissing())
            return;

        game.Hold(new DynamicCombineMesh(setting, workers));
        // The combiner held above was built from this setting, so the setting's object has to
        // outlive a change of scene.
        Lifetime.KeepAcrossScenes(setting.SceneObject);
        // The area outline is optional: without its material the combiner stands alone, and
        // neither the outline nor its helper is made.
        if (setting.AreaOutlineMaterial is null)
            return;

        var outline = Util.CreatePersistent("_OutlineArea").AddComponent<OutlineCombine>();
        outline.OffsetY = setting.AreaOutlineOffsetY;
        outline.SetMaterial(setting.AreaOutlineMaterial);
        outline.gridMat = setting.GridMaterial;
        outline.GridTerrainMat = setting.GridTerrainMat;
        game.Hold(outline);
        // The helper works on the outline, so it is made last, once the offset and materials are
        // set.
        game.Hold(
            new OutlineCombineHelper(outline, game)
            {
                GridOffsetY = setting.GridOffsetY,
                TerrainExtendSize = setting.TerrainExtendSize,
            }
        );
    }

    private static void CreateShadowProjector(GameInstance game, Template? template)
    {
        if (template is null)
            Debug.LogWarning("ShadowProjectorPrefab prefab load failed...");
        else
            game.Hold(GameLaunch.Spawn(template, "_shadowProjector")?.GetComponent<ShadowProjector>());
    }
}
