namespace Varnholt.Client;

/// <summary>
/// The heads-up display of the world map: four corner groups and a bottom group over the map, with the cell
/// information beside a tapped cell and the confirm widget of a fortress move. Other code is handed the
/// world's <see cref="Live{T}"/> of it and pushes its changes in.
/// </summary>
public sealed partial class BigWorldMainPanel : PanelLogic
{
    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly ConsortiaLogic guildArmies = null!;

    [Service]
    private readonly ItemLogic items = null!;

    [Service]
    private readonly Live<BigWorldMainPanel> live = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    public const string PanelName = "BigWorldMainPanel";

    /// <summary>How far right of its open place the other-function list lies when closed, in UI units.</summary>
    private const int ListOffset = 600;

    private const int OpenGroup = 1;
    private const int CloseGroup = 2;

    /// <summary>How far the corner groups slide off the screen, in UI units.</summary>
    private const float SlideTop = 300;

    /// <summary>The counters' column reaches some 380 units down from the top, and slides farther to leave the screen.</summary>
    private const float SlideCounters = 440;

    private const float TweenSetUpDelay = 0.5f;

    public enum E_OpenCellType
    {
        None,
        Field,
        Resource,
        Fort,
        Monster,
    }

    public enum E_FuncListContral
    {
        OpenBattle,
        OpenOther,
        All,
    }

    public enum E_PlayActivePanelType
    {
        ShowBottom,
        All,
    }

    /// <summary>The task of the task line.</summary>
    public record struct TaskInfo(int taskId, int completeflag, string des, int lv, int taskType);

    /// <summary>What the task line asks of the tasks; the tasks answer it, registering at start-up.</summary>
    public interface ITaskLine
    {
        /// <summary>The task that the line shows, with a task id of 0 for none.</summary>
        TaskInfo Current { get; }

        /// <summary>Takes the player to where a task that is not done yet is done.</summary>
        void GoTo(int taskId, int level);
    }

    private static ITaskLine? taskLine;

    private static ITaskLine Tasks =>
        taskLine
        ?? throw new InvalidOperationException("The tasks have not registered their answers to the world's HUD");

    public static void ShowTasksOf(ITaskLine tasks) => taskLine = tasks;

    /// <summary>The world's living HUD, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static BigWorldMainPanel? Instance => SharedServices.Get<Live<BigWorldMainPanel>>().Current;

    private Transform? m_pThisTransform;
    private Transform? m_pLeftTopWdt;
    private Transform? m_pLeftBottomWdt;
    private Transform? m_pRightTopWdt;
    private Transform? m_pRightBottomWdt;
    private Transform? m_pBottomWdt;
    private Transform? m_pBigWorldCellPanel;
    private Transform? m_pCellInfoWdt;
    private Transform? m_pMoveFortWdt;

    private readonly Dictionary<string, Transform> m_arrLeftTopList = [];
    private readonly Dictionary<string, Transform> m_arrLeftBottomList = [];
    private readonly Dictionary<string, Transform> m_arrRightTopList = [];
    private readonly Dictionary<string, Transform> m_arrRightBottomList = [];
    private readonly Dictionary<string, Transform> m_arrBottomList = [];
    private readonly Dictionary<string, Transform> m_arrPointActiveList = [];
    private readonly Dictionary<string, Label> m_arrFuncLabelList = [];
    private readonly Dictionary<string, Transform> m_arrAllEventList = [];
    private readonly Dictionary<string, Transform> m_arrCellAllEventList = [];
    private readonly Dictionary<string, Transform> m_arrBigWorldCellList = [];
    private readonly Dictionary<string, Transform> m_arrBigWorldCellInfoList = [];
    private readonly Dictionary<string, Transform> m_arrBigWorldFieldList = [];
    private readonly Dictionary<string, Transform> m_arrBigWorldFieldFortressList = [];
    private readonly Dictionary<string, Transform> m_arrBigWorldFieldResourceList = [];
    private readonly Dictionary<string, Transform> m_arrBigWorldFieldMonsterList = [];

    private Vector3 m_pRecordInitPos;
    private int m_nRightBottomTableOffset = ListOffset;
    private PositionTweener? m_pRightBottomTweenOpen;
    private PositionTweener? m_pRightBottomTweenClose;
    private bool m_bIsOpenFourAngle = true;

    /// <summary>Kept for the panel framework's full-screen panels, which hide the groups with it.</summary>
    private bool m_bIsUIOpen;
    private bool m_bIsActiveTaskClickEffect;
    private float m_nTimeCount;
    private TaskInfo m_pCurTaskInfo;
    private BigWorldGrid? m_pBigWorldGrid;
    private BigWorldControllerProxy? m_pBigWorldControllProxy;

    /// <summary>Whether the other-function list is open.</summary>
    public bool IsOpenOtherBtn { get; private set; }

    public BigWorldGrid? getBigWorldGrid => m_pBigWorldGrid ??= World.Grid;

    public BigWorldControllerProxy? getBigWorldControllProxy =>
        m_pBigWorldControllProxy ??= World.Controller.ControllerProxy;

    /// <summary>Whether the four corner groups are shown.</summary>
    public bool IsOpenFourAngle => m_bIsOpenFourAngle;

    private BigWorld World => game.bigWorld;

    /// <summary>Tells the map, if it has been made, that this is its HUD now, or that it has none.</summary>
    private void TellWorld(BigWorldMainPanel? hud)
    {
        if (game.HeldOrNull<BigWorld>() is { } world)
            world.Hud = hud;
    }

    /// <summary>Pushed changes count only while the panel shows on the resident screen.</summary>
    private static bool IsShowing => UIUtility.IsPanelShowing(UIUtility.RESIDENT_SCREEN, PanelName);

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
        TellWorld(this);
    }

    protected override void OnOpen()
    {
        World.Hud = this;
        live.Enter(this);
        ClearMaps();
        ResetState();
        m_pBigWorldGrid = World.Grid;
        m_pBigWorldControllProxy = World.Controller.ControllerProxy;
        OnOpenInternal();
    }

    private void ResetState()
    {
        m_pRecordInitPos = Vector3.Zero;
        IsOpenOtherBtn = false;
        m_bIsOpenCellInfo = false;
        (m_pRightBottomTweenOpen, m_pRightBottomTweenClose) = (null, null);
        m_nRightBottomTableOffset = ListOffset;
        m_bIsOpenFourAngle = true;
        (m_bIsHaveFort, m_bIsUIOpen, m_bIsActiveTaskClickEffect, m_bIsActiveMoveFortWdt) = (false, false, false, false);
        (m_pCurSelectCellQR, m_pCurFortQR) = (default, default);
        m_eCurSelectCellFilterType = E_CellFilterType.None;
        m_pCurSelectBigWorldCell = null;
        (m_eOpenCellType, m_eOpenCellSubType) = (E_OpenCellType.None, E_OpenCellType.None);
        m_nCurSelectCellFilterLv = 1;
        m_eCurSelectCellType = E_FIELD_TYPE.none;
        m_nCurCellEndTime = -1;
    }

    private void OnOpenInternal()
    {
        m_pThisTransform = Transform;
        m_pLeftTopWdt = Transform.Part("LeftTopWdt");
        m_pLeftBottomWdt = Transform.Part("LeftBottomWdt");
        m_pRightTopWdt = Transform.Part("RightTopWdt");
        m_pRightBottomWdt = Transform.Part("RightBottomWdt");
        m_pBottomWdt = Transform.Part("BottomWdt").Part("BottomWdt");
        m_pBigWorldCellPanel = Transform.Part("BigWorldCellPanel");
        var isWorld = game.GetState() == EGameState.BIGWORLD;
        setLeftTopWdt();
        setLeftBottomWdt();
        setRightTopWdt();
        setRightBottomWdt();
        setBottom();
        setFuncText();
        BindDeclaredButtons();
        if (isWorld)
        {
            UpdateAllRes();
            setBigWorldCellPanel();
            StartRoutine(InitTweenAnim());
            return;
        }
        foreach (
            var group in (ReadOnlySpan<Transform>)[m_pLeftTopWdt, m_pRightTopWdt, m_pBottomWdt, m_pBigWorldCellPanel]
        )
            group.SceneObject.SetActive(false);
    }

    protected override void OnClose()
    {
        live.Leave(this);
        TellWorld(null);
        (m_pThisTransform, m_pLeftTopWdt, m_pLeftBottomWdt, m_pRightTopWdt) = (null, null, null, null);
        (m_pRightBottomWdt, m_pBottomWdt, m_pBigWorldCellPanel, m_pCellInfoWdt, m_pMoveFortWdt) = (
            null,
            null,
            null,
            null,
            null
        );
        ClearMaps();
        m_pRecordInitPos = Vector3.Zero;
        m_nRightBottomTableOffset = 0;
        (m_pRightBottomTweenOpen, m_pRightBottomTweenClose) = (null, null);
        (m_pQRPosLbl, m_pDistanceLbl, m_pFortDirArrowIcon) = (null, null, null);
        (m_pLastTagClick, m_pLastFieldLvTagClick, m_pLastFieldLvClick) = (null, null, null);
        m_pCurSelectCellQR = default;
        m_pCurSelectBigWorldCell = null;
        m_eCurSelectCellType = E_FIELD_TYPE.none;
        GetLuaFuncHelp.SetChatPanelState(0);
        (m_nCacheMoveQ, m_nCacheMoveR) = (-1, -1);
        (m_pBigWorldGrid, m_pBigWorldControllProxy) = (null, null);
    }

    private void ClearMaps()
    {
        foreach (
            var map in (ReadOnlySpan<Dictionary<string, Transform>>)
                [
                    m_arrLeftTopList,
                    m_arrLeftBottomList,
                    m_arrRightTopList,
                    m_arrRightBottomList,
                    m_arrBottomList,
                    m_arrPointActiveList,
                    m_arrAllEventList,
                    m_arrCellAllEventList,
                    m_arrBigWorldCellList,
                    m_arrBigWorldCellInfoList,
                    m_arrBigWorldFieldList,
                    m_arrBigWorldFieldFortressList,
                    m_arrBigWorldFieldResourceList,
                    m_arrBigWorldFieldMonsterList,
                ]
        )
            map.Clear();
        m_arrFuncLabelList.Clear();
        m_declaredButtons.Clear();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        CountDown(Clock.DeltaTime);
    }

    /// <summary>Group 1 slides a corner group off the screen, top groups up and bottom groups down; group 2 back.</summary>
    private System.Collections.IEnumerator InitTweenAnim()
    {
        yield return Wait.Seconds(TweenSetUpDelay);
        SetSlide(m_pLeftTopWdt, SlideTop);
        SetSlide(m_pLeftBottomWdt, -SlideTop);
        SetSlide(m_pRightTopWdt, SlideCounters);
        SetSlide(m_pRightBottomWdt, -SlideTop);
    }

    private static void SetSlide(Transform? group, float offset)
    {
        if (group is null || !group.IsAlive())
            return;
        var place = group.LocalPosition;
        var away = place + new Vector3(0, offset, 0);
        for (var holder = group; holder is not null; holder = holder.Parent)
        {
            foreach (var tween in holder.GetComponents<PositionTweener>())
            {
                if (tween.Group == OpenGroup)
                    (tween.From, tween.To) = (place, away);
                else if (tween.Group == CloseGroup)
                    (tween.From, tween.To) = (away, place);
            }
        }
    }

    /// <summary>Shows or hides the corner groups; the drag of the map and the minimap use it.</summary>
    public void ActivePanel(bool bIsActive, bool bIsAnim, E_PlayActivePanelType eType, bool bIsFrame)
    {
        if (bIsActive == m_bIsOpenFourAngle || m_pThisTransform is null)
            return;
        if (bIsActive)
        {
            m_pThisTransform.SceneObject.SetActive(true);
            if (bIsAnim)
                PlayGroups(CloseGroup, eType);
        }
        else if (bIsAnim)
        {
            PlayGroups(OpenGroup, eType);
            CellInfoActive(false, null, false);
        }
        else
        {
            m_pThisTransform.SceneObject.SetActive(false);
        }
        m_bIsOpenFourAngle = bIsActive;
        if (bIsFrame)
            m_bIsUIOpen = !bIsActive;
    }

    private void PlayGroups(int group, E_PlayActivePanelType eType)
    {
        Play(m_pLeftTopWdt, group, true);
        Play(m_pLeftBottomWdt, group, true);
        Play(m_pRightTopWdt, group, true);
        Play(m_pRightBottomWdt, group, false);
        if (eType == E_PlayActivePanelType.All)
            Play(m_pBottomWdt, group, true);
    }

    private static void Play(Transform? target, int group, bool inChildren)
    {
        if (target is not null && target.IsAlive())
            TweenGroups.Play(target.SceneObject, group, inChildren);
    }
}
