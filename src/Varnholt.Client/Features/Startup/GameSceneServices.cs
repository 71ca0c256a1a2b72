using static Varnholt.Client.LoadingPanel;

namespace Varnholt.Client;

/// <summary>
/// The scene's services as the state machine drives them: the camera rig, the node registry, the pools, the shadows,
/// the mesh combiners, the loading screen and the sound, each called in the order of the frame.
/// </summary>
internal sealed class GameSceneServices : ISceneServices
{
    /// <summary>The kind of value handed to the loading screen.</summary>
    private const int TargetProgress = 1;
    private const float FullBarSeconds = 0.5f;

    private readonly LODNodeManager m_LODNodeManager = new();

    private static GameInstance Game => GameInstance.getInstance();

    private static NodeManager Nodes => NodeManager.getInstance();

    private static PoolManager Pools => PoolManager.getInstance();

    private static CameraController? CameraRig => CameraController.Instance.OrNull();

    private static Loading? LoadingScreen => Loading.Instance.OrNull();

    private static ShadowProjector? Shadows => Game.HeldOrNull<ShadowProjector>().OrNull();

    public float NodesProgress => Nodes.GetProcess();

    public float WaitingProgress => Nodes.GetWaitingProcess();

    public float PoolsProgress => Pools.GetProcess();

    public bool IsLoadingShown => LoadingScreen?.isShowing() == true;

    public bool IsCinematicing => LoadingScreen is { Cinematicing: true };

    public bool IsLoadingBackground => LoadingScreen is { bLoadingBG: true };

    public Camera? SceneCamera => CameraController.Instance?.curCamera;

    public IGameGuide MakeGuide() => new GuideSystem(new HomeGuideBase(Game, Nodes), Game, Nodes, Pools);

    public float? TerrainHeightAt(float x, float z) =>
        Game.getNavigationHandler() is { } world && world.convertTerrainPosition(new Vector3(x, 0, z), out var ground)
            ? ground.Y
            : null;

    public Vector3 FloorUnderScreenRay() => CameraController.Instance?.CalcScreenRayHitFloor(0) ?? Vector3.Zero;

    public void SystemMade(SceneObject system) => system.AddComponent<MulTouchGesture>();

    public bool SetUp(GameInstance game, GameLaunch launch)
    {
        game.Hold(game.AiController?.GetComponent<ArrowEffect>());
        if (!CreateCameraRig(launch))
            return false;

        CreateNavigation(game, launch);
        CreateMeshCombiners(game, launch.CombineSetting);
        CreateShadowProjector(game, launch.ShadowProjectorTemplate);

        MulTouchGesture.OnMouseDown = game.OnTouchBegin;
        MulTouchGesture.OnMouseMove = game.OnTouchMove;
        MulTouchGesture.OnMouseUp = game.OnTouchEnd;
        MulTouchGesture.OnPinchValue = game.OnTouchPinch;
        return true;
    }

    public void UpdateTimelines(float frameTime)
    {
        Game.HeldOrNull<PostProcessingTimeline>()?.Update(frameTime);
        Game.HeldOrNull<PlayableDirectorManager>()?.ForceUpdate(frameTime);
    }

    public void Update(float frameTime)
    {
        CameraRig?.ForceUpdate(frameTime);
        Game.outlineCombineHelper?.Draw();
        Nodes.Update(frameTime, false);
        Shadows?.ForceUpdate(frameTime);
        Game.rtpcSound.OrNull()?.ForceUpdate(frameTime);
    }

    public void LateUpdate(float frameTime) => CameraRig?.UpdateLate(frameTime);

    public void FreeMemory()
    {
        ActionGraphCatchs.ClearCatch();
        Nodes.ClearRecycles();
        Pools.FreeGrabMemory();
    }

    public void WaitForNodes(bool waiting)
    {
        if (waiting)
            Nodes.BeginWaiting();
        else
            Nodes.EndWaiting();
    }

    public void Preload(string path)
    {
        if (KV9.AssetLoader.LoadSync(path) is PreLoadData list)
            Pools.PreLoad(list);
    }

    public void LimitPools(int? instances)
    {
        if (instances is { } limit)
            Pools.SetPoolMaxInstanceCount(limit);
        else
            Pools.SetDefaultPoolMaxInstanceCount();
    }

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

    public void StateRequesting() => GoPosi3dTo2dHelper.getInstance().CurCamera = null;

    public void ReleaseCamera(bool mirror)
    {
        if (CameraRig is not { } rig)
            return;

        rig.cameraMirror = mirror;
        rig.StopFollow();
        rig.StopFocus(-1, null);
    }

    public void ClearSceneViews()
    {
        UIUtility.HideAllPanel();
        Game.CurRegionObject = null;
        Game.HeldOrNull<CaputerBGPanel>()?.Destroy();
    }

    public void HidePanels() => UIUtility.HideAllPanel();

    public void CameraLeaving()
    {
        CameraRig?.OnExit();
        CameraRig?.BatSetCameraEnable(true);
    }

    public void ReleaseEvents() => ActionEvent.ClearRecycle();

    public void ReloadingState() => Game.battle.OnStart();

    public void SceneEntered(EGameState state) => CameraRig?.OnSceneEnter(state);

    public void LoadRegions() => RegionDateManager.getInstance().LoadRegionXML();

    public void Entering(EGameState state)
    {
        CameraRig?.OnEnter(state);
        Shadows?.OnEnter();
    }

    public void ModuleEntered(Transform? root, int mapWidth, int mapDepth) => Shadows?.Init(root, mapWidth, mapDepth);

    public void CollectGarbage()
    {
        ActionGraphCatchs.ClearCatch();
        Game.CGpuSkiner.Collect();
    }

    public void PlayMusic(int soundId) => SoundManager.PlayMusic(soundId, true);

    public void ToggleShadows(bool enable) => Shadows?.Toggle(enable);

    public void EnableShadows(bool enable) => Shadows?.EnableShdow(enable);

    public void DirtyShadows(float delay) => Shadows?.DirtyRender(delay, false);

    public void LightsChanged(bool isOn) => UICommonFrameAnimHelp.Instance?.EnableLights(isOn);

    public void TouchBegan(int button, Vector2 mouse) => CameraRig?.OnTouchBegin(button, mouse);

    public void TouchEnded(int button, Vector2 mouse, Vector2 mouseDelta) =>
        CameraRig?.OnTouchEnd(button, mouse, mouseDelta);

    public int LodIndexAt(float distance, EGameState state) =>
        m_LODNodeManager.GetLodIndexFromDistance(distance, state);

    public void UpdateLod(int index) => m_LODNodeManager.UpdateLOD(index);

    public void TriggerEvent(int id) => Game.TriggerEvent(id);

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

    private static float HideDelay(EGameState state)
    {
        if (state == EGameState.NIEBIE_DUNGEON)
            return Clock.DeltaTime;
        return LoadingScreen?.style == LoadingStyle.NoBgAndProcessTip ? 0 : FullBarSeconds;
    }

    private static bool CreateCameraRig(GameLaunch launch)
    {
        if (GameLaunch.Spawn(launch.CameraControlTemplate, "_CameraControl") is null)
            return false;
        if (CameraRig?.AddSoundListener(launch.SoundListener) == true)
            return true;

        Debug.LogWarning("sound listerner instance failed...");
        return false;
    }

    private static void CreateNavigation(GameInstance game, GameLaunch launch)
    {
        var navigation = GlobalSetting.Instance.useNavigation
            ? GameLaunch.Spawn(launch.HomeNavigationTemplate, "_homeNavigation")?.GetComponent<NavigationAgent>()
            : Util.CreatePersistent("_navigation").AddComponent<NavigationAgent>();
        navigation?.showNavigationMesh = GlobalSetting.Instance.showNavMesh;
        game.Hold(navigation);
    }

    private static void CreateMeshCombiners(GameInstance game, CombineSetting? setting)
    {
        game.Hold<DynamicCombineMesh>(null);
        if (setting.IsMissing())
            return;

        game.Hold(new DynamicCombineMesh(setting));
        Lifetime.KeepAcrossScenes(setting.SceneObject);
        if (setting.AreaOutlineMaterial is null)
            return;

        var outline = Util.CreatePersistent("_OutlineArea").AddComponent<OutlineCombine>();
        outline.OffsetY = setting.AreaOutlineOffsetY;
        outline.SetMaterial(setting.AreaOutlineMaterial);
        outline.gridMat = setting.GridMaterial;
        outline.GridTerrainMat = setting.GridTerrainMat;
        game.Hold(outline);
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
