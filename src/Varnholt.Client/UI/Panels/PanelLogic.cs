namespace Varnholt.Client;

/// <summary>The root of every panel. Scripts fill it when it opens, unless a subclass does that in its hooks.</summary>
[Scriptable]
public partial class PanelLogic : Component
{
    private const int ClosedDepth = int.MinValue;

    /// <summary>System panels: scripts are not told that they open, and a change of game state leaves them alone.</summary>
    public static readonly IReadOnlyList<string> wndFilter =
    [
        "LoadingPanel",
        "PostPanel",
        "WaitPanel",
        "BattleScenePanel",
        "SceneSwapEffectPanel",
    ];

    /// <summary>A permanent panel is only closed when it is hidden: its object stays, and stays active.</summary>
    public bool bDontDestroy;
    public bool IsUseLua = true;

    /// <summary>Whether the panel stops a guide whose target it covers.</summary>
    public bool BreakGuide = true;

    /// <summary>Hides the 3D scene, the heads-up panels and earlier full-screen panels.</summary>
    public bool IsFullUI = true;

    /// <summary>Hides the heads-up panels, but leaves the scene in view.</summary>
    public bool IsPopUI;
    public bool IsAlertUI;
    public bool IsSpecialUI;

    /// <summary>Hides the heads-up panels like a pop-up, but opens like a full-screen panel.</summary>
    public bool IsPlayFrameAnim;

    /// <summary>Opens in front of the shared 3D backdrop.</summary>
    public bool IsShowCommonFrameAnim;

    /// <summary>Played forward when the panel opens.</summary>
    public Tweener?[] tweenAni = [];
    public int ShowUIAudioId;
    public int CloseUIAudioId;

    private readonly Dictionary<Panel, int> originalDepthMap = [];
    private readonly List<(BoxCollider Collider, bool WasEnabled)> collideList = [];

    /// <summary>The state machine of the world the panel is made in.</summary>
    [Service]
    protected readonly GameInstance game = null!;

    /// <summary>The timers of the world the panel is made in.</summary>
    [Service]
    protected readonly TimeListenerManager timers = null!;

    /// <summary>The pools of the world the panel is made in, which spawn and recycle its models and effects.</summary>
    [Service]
    protected readonly PoolManager pools = null!;

    /// <summary>The static tables of the world the panel is made in.</summary>
    [Service]
    protected readonly AssetDataManager tables = null!;

    /// <summary>The world's living camera rig, asked for at the moment of use.</summary>
    [Service]
    protected readonly Live<CameraController> cameraRig = null!;

    /// <summary>The world's shared 3D backdrop of full-screen panels, made when first shown.</summary>
    [Service]
    protected readonly Live<UICommonFrameAnimHelp> backdrop = null!;

    private static readonly WorldHeld<PanelListeners> listeners = new(
        "No world has handed the panels their listeners."
    );

    private static PanelListeners Listeners => listeners.Current;

    /// <summary>Keeps this state in that of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(PanelListeners world) => listeners.Keep(world);

    /// <summary>Hears the name of every panel that has been opened or refreshed.</summary>
    public static Action<string>? OnOpenPanel
    {
        get => Listeners.Opened;
        set => Listeners.Opened = value;
    }

    public static Action<string>? OnClosePanel
    {
        get => Listeners.Closed;
        set => Listeners.Closed = value;
    }

    public AssetRef? assetRef { get; set; }
    public UICustomCommonFrameHelp? CommonFrameHelp { get; set; }
    public UIScreen? currentScreen { get; private set; }
    public string panelName { get; private set; } = "";
    public UIPanelLayers panelLayer { get; private set; }
    public bool isShowing { get; set; }

    /// <summary>True during an open or a close that the panel stack or a substitution has caused.</summary>
    public bool passiveCall { get; set; }

    /// <summary>What the layer adds to the depths of the kit panels.</summary>
    public int depth { get; private set; } = ClosedDepth;

    /// <summary>The highest depth among the kit panels, before the layer's is added.</summary>
    public int MaxDepthInChildren { get; private set; } = ClosedDepth;

    /// <summary>Whether the panel fades in.</summary>
    public virtual bool easeIn => false;

    /// <summary>Whether the controls take input. A collider on the root itself always does.</summary>
    public bool isEnabled
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (value)
                RestoreColliders();
            else
                DisableColliders();
        }
    } = true;

    /// <summary>Whether a pop-up, full-screen or alert panel is loaded on the default screen.</summary>
    public static bool checkFrameType() =>
        FeaturePanels.Any(panel => panel.IsPopUI || panel.IsFullUI || panel.IsAlertUI);

    public void Init(UIScreen screen, string name, UIPanelLayers layer) =>
        (currentScreen, panelName, panelLayer) = (screen, name, layer);

    public void Refresh() => OnRefresh();

    public void Hide() => OnHide();

    public virtual string GetPanelTitle() => PanelTemplate.Of(panelName)?.Title ?? "";

    /// <summary>What the close button and the back key do.</summary>
    public virtual void OnClickClose()
    {
        if (IsUseLua)
            CloseWnd();
        else
            UIUtility.HidePanel(this);
    }

    public void CloseWnd() => LuaSystem.CacheCall("OnClickClose", SceneObject.Name);

    public void SetPanelDepth()
    {
        depth = UIScreen.CalcPanelDepth(panelLayer);
        foreach (var panel in SceneObject.GetComponentsInChildren<Panel>(true))
        {
            originalDepthMap.TryAdd(panel, panel.Depth);
            panel.Depth = originalDepthMap[panel] + depth;
            MaxDepthInChildren = Math.Max(MaxDepthInChildren, originalDepthMap[panel]);
        }
    }

    protected virtual void OnOpen() { }

    protected virtual void OnClose() { }

    protected virtual void OnRefresh() { }

    protected virtual void OnHide() { }

    /// <summary>An override must call this, or the panel's asset is never unloaded.</summary>
    protected override void OnDestroyed()
    {
        foreach (var tweener in tweenAni)
            Lifetime.Destroy(tweener);
        tweenAni = [];
        assetRef?.grabReferenceCount(bDestroy: true);
        (currentScreen, CommonFrameHelp, assetRef) = (null, null, null);
    }

    private void DisableColliders()
    {
        foreach (var collider in SceneObject.GetComponentsInChildren<BoxCollider>())
        {
            if (collider.SceneObject == SceneObject)
                continue;
            collideList.Add((collider, collider.Enabled));
            collider.Enabled = false;
        }
    }

    private void RestoreColliders()
    {
        foreach (var (collider, wasEnabled) in collideList)
            collider.OrNull()?.Enabled = wasEnabled;
        collideList.Clear();
    }
}
