namespace Varnholt.Client;

/// <summary>The UI root: it holds the UI cameras and the numbered screens on which all panels are shown.</summary>
[Scriptable]
public sealed partial class UIUtility : Component
{
    public const int DEV_SCREEN_WIDTH = 1920;

    private const string HelperObjectName = "_UICustomHelp";

    public SceneObject? screenTemplate;
    public ScreenRoot? rootPivotInstance;
    public PointerRouter? uiCameraInstance;
    public Camera? cameraInstance;
    public Transform? uiEffectNodeInstance;
    public Camera? BuildIconCamera;
    public Label? fpsLable;

    /// <summary>The scale that scripts give to 2D skeletal figures.</summary>
    public Vector3 PubSpineDefaultScale = Vector3.One;

    /// <summary>Logs the path of every control that is clicked.</summary>
    public bool CtrlPathLog;

    private UICustomCtrlHelp? m_pCustomCtrlHelp;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly GuiShowFps frameRate = null!;

    [Service]
    private readonly Live<UIUtility> live = null!;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly Live<BattleScenePanel> scenePanel = null!;

    private EasyParticleManager m_EpManager = null!;

    /// <summary>The object, kept across scenes, that carries the UI's helper components: the panels' 3D stage.</summary>
    internal SceneObject? HelperObject { get; private set; }

    /// <summary>The world's living UI root, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static UIUtility? Instance => SharedServices.Get<Live<UIUtility>>().Current;

    public static bool IsCtrlPathLog => Instance is { CtrlPathLog: true };

    public static UICustomCtrlHelp? CustomCtrlHelp =>
        Instance is { } root ? root.m_pCustomCtrlHelp ??= root.GetComponent<UICustomCtrlHelp>() : null;

    /// <summary>The icons that fly from a building to their counter.</summary>
    [NotScriptable]
    public static EasyParticleManager EpManager => Instance!.FlyingIcons;

    /// <summary>The icons that fly from a building to their counter, which the root makes as it wakes.</summary>
    internal EasyParticleManager FlyingIcons => m_EpManager;

    public static float screenScale =>
        Instance?.rootPivotInstance is { } root
            ? 1 / root.UnitsPerPixel
            : Screen.Height / MathF.Round(DEV_SCREEN_WIDTH * Screen.Height / (float)Screen.Width);

    public static Transform? GetUIRootNode() => Instance?.rootPivotInstance?.Transform;

    public static Camera? GetCamera() => Instance?.cameraInstance;

    public static PointerRouter? GetUICamera() => Instance?.uiCameraInstance;

    public static Transform? GetUIEffectNode() => Instance?.uiEffectNodeInstance;

    public static Camera? GetBuildIconCamera() => Instance?.BuildIconCamera;

    /// <summary>Switches all UI input on or off.</summary>
    public static void SetEnable(bool enable) => GetUICamera()?.Enabled = enable;

    public void ForceUpdate(float dt)
    {
        if (fpsLable is not null && frameRate is { IsNeedUpdate: true } counter)
            fpsLable.SetNumber(counter.fps, "f0");
        m_EpManager.ForceUpdate();
    }

    protected override void OnWake()
    {
        live.Enter(this);
        Lifetime.KeepAcrossScenes(SceneObject);
        HelperObject = Util.CreatePersistent(HelperObjectName);
        HelperObject.AddComponent<UICommonFrameAnimHelp>();
        m_EpManager = new EasyParticleManager(FindFlyingIconsParent, pools);
        frameRate.ShowFps = settings.IsShowFps;
        if (!settings.IsShowFps)
            fpsLable?.SceneObject.SetActive(false);
    }

    // The icons fly under the resident tips, or else under the scene panel's container, as the first icon finds them.
    private Transform? FindFlyingIconsParent()
    {
        if (GetPanelGameObject(RESIDENT_SCREEN, "TipFunctionPanel")?.Transform is { } tips)
            return tips;
        Debug.Log("EasyParticleManager 未设置粒子容器");
        return scenePanel.Current?.BuildIconContainer?.Transform;
    }

    protected override void OnDestroyed()
    {
        foreach (var screen in screens.Values)
            Lifetime.Destroy(screen.SceneObject);
        screens.Clear();
        Lifetime.Destroy(HelperObject);
        live.Leave(this);
    }
}
