namespace Varnholt.Client;

/// <summary>
/// The module of the dungeon campaign map: it wakes with the map scene, keeps the branch and boss data that the
/// server sends, hides itself under dungeon battles and hands touches and camera changes to the map controller.
/// </summary>
public sealed partial class DungeonSceneModule : SceneModule
{
    private const string RootName = "RootNode";
    private const string FallbackRootName = "RootNode1";
    private const string CameraName = "Camera";
    private const string LightName = "PointLight";
    private const string MainPanel = "DungeonMainPanel";
    private const string MagicTexture = "_MainTex";

    /// <summary>The look distance of a pinch as the game camera takes it.</summary>
    private const float WheelDistance = 30;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly GoPosi3dTo2dHelper anchors = null!;

    [Service]
    private readonly Live<CameraController> liveRig = null!;

    private DungeonSceneControllorV2? m_controller;
    private SceneObject? m_RootNode;
    private Camera? m_camera;
    private Light? m_Light;
    private DungeonSetting? m_pSetting;
    private bool m_isFirstNetInit;
    private AssetData_DungeonBranch? m_assetData;
    private bool m_useOptimize;

    public DungeonSceneModule() { }

    /// <summary>The map controller of the loaded map scene; it registers itself when it wakes.</summary>
    public DungeonSceneControllorV2? Controller
    {
        get => m_controller.OrNull();
        set => m_controller = value;
    }

    public Camera? CurCamera
    {
        get => m_camera.OrNull();
        set => m_camera = value;
    }

    public bool IsFirstNetInit
    {
        get => m_isFirstNetInit;
        set => m_isFirstNetInit = value;
    }

    public AssetData_DungeonBranch? AssetData => m_assetData;

    public DungeonSetting? Setting => m_pSetting.OrNull();

    /// <summary>Whether the map's camera flight still runs; the guide waits on it.</summary>
    public bool bAnimationPlaying => Controller?.CheckInAnimationing() ?? false;

    private CameraController? CameraRig => liveRig.Current;

    public override void OnAwake(SceneSetting setting)
    {
        base.OnAwake(setting);
        // The map renders through its own camera.
        CameraRig?.BatSetCameraEnable(false);
        m_pSetting = setting as DungeonSetting;
        m_RootNode = SceneObject.Find(RootName);
        if (FindObject(CameraName) is { } cameraObject)
        {
            m_camera = cameraObject.GetComponent<Camera>();
            if (cameraObject.GetComponent<DungeonSceneCamearaAnimationEventCallBack>() is null)
                cameraObject.AddComponent<DungeonSceneCamearaAnimationEventCallBack>();
        }
        m_Light = FindObject(LightName)?.GetComponent<Light>();
        BlendScreenTextureToMagicClass();
        m_assetData = tables.GetData<AssetData_DungeonBranch>();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        m_useOptimize = settings.useOptimizeNode;
        settings.useOptimizeNode = false;
        anchors.OnEnter();
        if (Controller is not { } controller)
            return;
        anchors.CurCamera = CurCamera;
        controller.OnEnter();
    }

    public override void OnExit()
    {
        base.OnExit();
        anchors.OnExit();
        Controller?.CancelCalls();
        m_controller = null;
        CameraRig?.BatSetCameraEnable(true);
        settings.useOptimizeNode = m_useOptimize;
        m_isFirstNetInit = false;
        BranchData = null;
        BossData = null;
    }

    /// <summary>The first notice after entering that the server's data is in lets the loading screen finish.</summary>
    public override void OnNetMsgEnd()
    {
        if (m_isFirstNetInit)
            return;
        game.ToggleWaiting(false);
        m_isFirstNetInit = true;
    }

    /// <summary>Hidden under a dungeon battle, shown again when the player comes back to a map still loaded.</summary>
    public override void ShowOrHideScene(bool flag)
    {
        if (m_RootNode.IsMissing())
            m_RootNode = SceneObject.Find(FallbackRootName);
        if (m_RootNode.OrNull() is { } root && root.ActiveSelf != flag)
            root.SetActive(flag);
        if (Controller is not { } controller)
            return;
        if (flag)
        {
            UIToolsHelp.FunDataToLua("g_GuideLogic", "CheckStep");
            CameraRig?.BatSetCameraEnable(false);
            controller.PauseCameraComeIn();
        }
        else
        {
            CameraRig?.BatSetCameraEnable(true);
            UIUtility.HidePanel(MainPanel);
            controller.ClearButtons();
        }
        // The return from a battle opens the map to taps again.
        controller.SetUITouchEnable(!flag);
    }

    public override bool OnTouchBegin(int button, Vector2 mouse)
    {
        Controller?.OnTouchBegin(button, mouse);
        return true;
    }

    public override bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue)
    {
        Controller?.OnTouchMove(button, mouse, mouseDelta, pinchValue);
        return true;
    }

    public override bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) =>
        Controller?.OnTouchEnd(button, mouse, mouseDelta) ?? true;

    public override void OnCameraChangeLookDistance(float distance) => Controller?.OnCameraChangeLookDistance(distance);

    /// <summary>
    /// The map's camera only flies its own paths, so a pinch or a wheel turn that zooms out reaches the map as one
    /// step of the look distance, large enough to leave the chapter view.
    /// </summary>
    public override bool OnTouchPinch(float pinch)
    {
        if (pinch >= 0 || Controller is not { } controller)
            return true;
        var from = CameraRig?.GetLookDistance() ?? 0;
        controller.OnCameraChangeLookDistance(from);
        controller.OnCameraChangeLookDistance(
            from + MathF.Max(DungeonLevelButtons.ZoomOutStep, -pinch * WheelDistance)
        );
        return true;
    }

    public override Camera? GetCamera() => CurCamera ?? base.GetCamera();

    public override Transform? GetSpawnRoot() => Setting?.SpawnRoot;

    /// <summary>The scripts report that the dungeon data is complete; after the first time, a battle has ended.</summary>
    public void UpdateButtonInfo()
    {
        if (!m_isFirstNetInit)
            OnNetMsgEnd();
        else
            Controller?.PlayCameraInAtterQuitBattle();
    }

    public void ShowAllMap() => Controller?.ShowAllMap();

    /// <summary>The camera has reached the whole board by its own animation.</summary>
    public void BackToShowAllMap() => Controller?.BackToShowAllMap();

    /// <summary>The camera has arrived at a chapter: its models and buttons are rebuilt.</summary>
    public void OnMoveToChapter()
    {
        if (Controller is not { } controller)
            return;
        controller.UpdateBranchView();
        controller.UpdateBossView();
        controller.SetButtonInfos();
    }

    public void MoveToChapter(short id) => Controller?.MoveToChapter(id);

    /// <summary>The shared backdrop of full-screen panels darkens the map while its hero stage is open.</summary>
    public void EnablePointLight(bool flag)
    {
        if (m_Light.OrNull() is { } light && light.Enabled != flag)
            light.Enabled = flag;
    }

    public DungeonSceneControllorV2.MapCamearState UIState() =>
        Controller?.State ?? DungeonSceneControllorV2.MapCamearState.All;

    public bool IsWorldUIState() =>
        Controller is not { } controller || controller.State == DungeonSceneControllorV2.MapCamearState.All;

    /// <summary>Shows the screen captured before the map opened on the map's magic glass.</summary>
    public void BlendScreenTextureToMagicClass()
    {
        if (Setting?.MagicGrass.OrNull() is not { } glass || CameraRig?.GetCapture() is not { } capture)
            return;
        KVEngineUtil.SetTexture(glass, MagicTexture, capture);
    }
}
