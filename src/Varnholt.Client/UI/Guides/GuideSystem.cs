using static ORV.KVNine.AssetData.AssetData_Guide;

namespace KV9;

/// <summary>
/// The tutorial guide engine: starts the group whose trigger matches, shows its steps over a dark overlay, lets
/// through only the input that a step asks for, and records the 64 finished groups that the game server keeps.
/// </summary>
[Scriptable]
public partial class GuideSystem
{
    private const ushort NoGroup = 0xFFFF;
    private const int StartDepth = 70001;
    private const int ClickSound = 10;

    private bool m_bFreezeAILogic;
    private bool m_bFreezeTouchLogic;
    private ETriggerType m_eTriggerType = ETriggerType.None;
    private uint m_nTriggerID;
    private byte m_nPrepareScene;
    private int m_nClickBuilding;
    private EBattleResult m_nBattleResule;
    private int m_nDefaultDepth = StartDepth;
    private bool m_bWaitBattleResule;
    private bool m_bBattleCMDCallback;
    private readonly List<SceneObject> m_vBackupUITouch = [];
    private bool m_bTouchSlideValid;
    private int m_nTouchId = -1;
    private bool m_bDoing;
    private bool m_bTouchEndDo = true;
    private float m_fOverStopTime;
    private GuideGroup? m_pGroupData;
    private StepData? m_pStepData;
    private AssetData_Guide? m_pGuideAsset;
    private SceneObject? m_Click3DPar;
    private bool m_bInitFlags;
    private uint m_nGuideFlags1;
    private uint m_nGuideFlags2;
    private ushort m_nCurGroup = NoGroup;
    private PanelLogic? m_ListenPanel;
    private UIScreen? m_pUIScreen;
    private bool m_bCheckPopWindow;
    private float m_fDeltaTrigger;
    private float m_fDeltaAutoNext;
    private GuidePanel? m_Panel;
    private PressScale? m_OptinaWidgetScale;
    private SceneObject? m_pOptinalWidget;
    private SceneObject? m_pWidgetClone;
    private SceneObject? m_pWidget;
    private PanelLogic? m_pWidgetInPanel;
    private Vector3 m_pBackupWidgetPos;
    private int m_nCheckInViewWidgetCnt;
    private float m_nListenFrame;
    private float m_fListenCheckNext;
    private bool m_bListenWidget;
    private SceneObject? m_pFinger;
    private PointerListener? m_pWigetListener;
    private int m_nClickAudioId = ClickSound;
    private int m_nPressAudioId;
    private int m_nReleaseAudioId;
    private float m_fDeviceScale = 1;
    private float m_fUIDeviceScale = 1;
    private readonly List<string> m_vListenHidePanels = [];

    /// <summary>Set while the home base is entered straight from login, until the world-entry triggers have run.</summary>
    public bool bLoginHomeFirst;

    public GuideSystem(
        IGuideBase home,
        GameInstance game,
        NodeManager nodes,
        PoolManager pools,
        AssetDataManager tables,
        Live<CameraController> rig
    )
    {
        (Home, Game, Nodes, Pools, Tables, Rig) = (home, game, nodes, pools, tables, rig);
        ClearData();
    }

    /// <summary>The home base, which the steps about buildings ask.</summary>
    private IGuideBase Home { get; }

    private GameInstance Game { get; }

    /// <summary>The world's living camera rig, which the fingers and the scene's taps are placed by.</summary>
    private Live<CameraController> Rig { get; }

    private NodeManager Nodes { get; }

    private PoolManager Pools { get; }

    private AssetDataManager Tables { get; }

    public bool freezeAILogic => m_bFreezeAILogic;

    /// <summary>The guide never freezes the game logic itself; steps freeze it through <see cref="IsFreezeGame"/>.</summary>
    public bool freezeGameLogic => false;

    public bool freezeTouchLogic => m_bFreezeTouchLogic;

    public bool bDoing => m_bDoing;

    public bool bOptionGuide => Has(m_pStepData, EModeBit.Optional);

    /// <summary>The game state of the last scene that loaded before the flags arrived.</summary>
    public int prepareScene
    {
        get => m_nPrepareScene;
        set => m_nPrepareScene = (byte)value;
    }

    /// <summary>The id of the running group, or -1.</summary>
    public int CurrentGroupId => m_pGroupData?.BaseId ?? -1;

    /// <summary>The id of the current step, or 0.</summary>
    public int CurrentStepId => m_pStepData?.Id ?? 0;

    public bool IsInitFlag() => m_bInitFlags;

    public bool IsFreezeMove() => m_bDoing && Has(m_pStepData, EModeBit.FreezeMove | EModeBit.Slide);

    public bool IsFreezeGame() =>
        m_bDoing && m_fDeltaTrigger <= 0 && !m_bCheckPopWindow && Has(m_pStepData, EModeBit.FreezeGame);

    public bool IsFreezeAI() => m_bDoing && m_fDeltaTrigger <= 0 && Has(m_pStepData, EModeBit.FreezeAILogic);

    public bool CanBattleReport() =>
        !(m_bDoing && m_eTriggerType == ETriggerType.BattleEnd && m_pGroupData is { Param1: not 0 });

    public bool IsListenWidgeting() => m_bDoing && m_bListenWidget;

    public SceneObject? GetListenWidget() => m_bDoing && !m_bListenWidget ? m_pWidget.OrNull() : null;

    /// <summary>Forgets the current group and step, takes the guide table, and opens the overlay.</summary>
    public void InitAssets()
    {
        (m_pGroupData, m_pStepData) = (null, null);
        m_pGuideAsset = Tables.GetData<AssetData_Guide>();
        UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, GuidePanel.PanelName);
    }

    public void ShowPanel()
    {
        if (!m_Panel.IsAlive())
            UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, GuidePanel.PanelName);
        else
            m_Panel!.SceneObject.SetActive(true);
    }

    public void HidePanel()
    {
        if (m_Panel.IsAlive())
            m_Panel!.SceneObject.SetActive(false);
    }

    private bool IsPanelActive => m_Panel.IsAlive() && m_Panel!.SceneObject.ActiveSelf;
}
