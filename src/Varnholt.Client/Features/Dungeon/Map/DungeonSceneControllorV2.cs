namespace Varnholt.Client;

/// <summary>
/// Runs the campaign map: the world view of the whole board and the chapter view of one chapter, the flights and
/// board turns between them, the opening of new chapters, and the taps on areas, levels, branches and bosses.
/// The scripts own the progress: the map asks "CDungeonMainPanel" for its chapter and highest opened level.
/// </summary>
public sealed partial class DungeonSceneControllorV2 : Component
{
    private const string MainPanel = "CDungeonMainPanel";
    private const string ForeLayer = "ForeLayer";
    private const int MaxChapters = 3;
    private const int LevelsPerChapter = 100;
    private const float SpawnClearDelay = 0.1f;

    /// <summary>What the map shows and whether it takes taps.</summary>
    public enum MapCamearState
    {
        /// <summary>Just woken.</summary>
        None,

        /// <summary>The world view, waiting for taps on areas.</summary>
        All,

        /// <summary>A chapter view, waiting for taps on its nodes.</summary>
        Target,

        /// <summary>A flight, turn or opening runs; taps pick nothing.</summary>
        Playing,
    }

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly DungeonSceneManager dungeonScene = null!;

    [Service]
    private readonly Live<CameraController> liveRig = null!;

    [Service]
    private readonly Live<MulTouchGesture> liveGestures = null!;

    public DungeonSceneAnimatorController? SceneAnimatorController;
    public Vector3 Vec180 = new(0, 0, 180);

    /// <summary>Forces the opening of this chapter after a battle; 0 leaves it off.</summary>
    public short TestUnlockChapId;

    private DungeonSceneModule? m_module;
    private DungeonSetting? m_setting;
    private List<IDungeonToucnNode> m_lists = new(10);
    private readonly List<DungeonArea> m_Arealists = new(10);
    private bool m_isUITouchEnable = true;
    private short m_currentChapterId;
    private int m_openedDugneonId;
    private IEasyTouchNode? m_Selecting;
    private bool m_bTouchEndCheck;
    private SceneObject? m_uiselectedPrefab;
    private bool m_isCanCameraDisntace;
    private ChaperTarget? m_currentTarget;
    private SceneObject? m_UpTargetForAnim;
    private SceneObject? m_DownTargetForAnim;
    private MapCamearState m_state;
    private LuaTable? dungeonTable;
    private LuaTable? TemplateTable;
    private LuaTable? funTable;
    private LuaFunction? fun;
    private bool m_isEntered;
    private float m_preDistance;

    public short CurrentChapterId => m_currentChapterId;

    public int OpenedMaxDugneonId => m_openedDugneonId;

    public MapCamearState State
    {
        get => m_state;
        set => m_state = value;
    }

    public bool IsUITouchEnable => m_isUITouchEnable;

    /// <summary>The marker that stands under the selected level button.</summary>
    public SceneObject? UiselectedPrefab => m_uiselectedPrefab.OrNull();

    public IReadOnlyList<IDungeonToucnNode> TouchNodes => m_lists;

    public IEasyTouchNode? Selecting => m_Selecting;

    private DungeonSceneAnimatorController? Driver => SceneAnimatorController.OrNull();

    private DungeonChapterConfigs Chapters => new(m_setting.OrNull()?.ChapterConfig);

    protected override void OnWake()
    {
        if (game.GetCurModule() is DungeonSceneModule module)
        {
            m_module = module;
            module.Controller = this;
        }
        m_setting = GetComponent<DungeonSetting>();
        if (m_setting?.Objects is [{ } marker, ..] && marker.IsAlive())
        {
            m_uiselectedPrefab = marker.Clone();
            m_uiselectedPrefab.SetLayerRecursively(Layers.IndexOf(ForeLayer));
            m_uiselectedPrefab.SetActive(false);
        }
        if (Driver?.BoardAniamtor.OrNull() is { } board)
            board.Transform.LocalEulerAngles = Driver.VecZRotate180;
        m_state = MapCamearState.None;
    }

    protected override void OnFirstFrame()
    {
        if (m_setting.OrNull()?.SpawnRoot.OrNull() is { } root)
            CallAfter(SpawnClearDelay, () => Util.DestroyChilds(root));
    }

    protected override void OnDestroyed()
    {
        (m_module, m_setting) = (null, null);
        DungeonLevelButtons.Destroy(m_lists);
        m_lists = [];
        Release(ref dungeonTable);
        Release(ref TemplateTable);
        if (funTable is { IsAlive: true })
            Release(ref fun);
        Release(ref funTable);
        fun = null;
    }

    private static void Release<T>(ref T? handle)
        where T : LuaHandle
    {
        handle?.Dispose();
        handle = null;
    }

    /// <summary>The module's entry: touches allowed, and the first entry builds the map.</summary>
    public void OnEnter()
    {
        SetUITouchEnable(true);
        if (m_isEntered)
            return;
        m_isEntered = true;
        InitMap();
    }

    public void OnExit() => CancelCalls();

    /// <summary>Whether the camera's flight still runs.</summary>
    public bool CheckInAnimationing() => Driver?.CheckAnimationing() ?? false;

    public void SetUITouchEnable(bool enable)
    {
        Debug.Log("SetUITouchEnable-------" + (enable ? "True" : "False"));
        m_isUITouchEnable = enable;
        UIToolsHelp.FunDataToLua(MainPanel, "OrbiddenClick", enable ? 0 : 1);
    }

    /// <summary>Asks the scripts for the chapter to show, and takes the highest opened level; 0 without the scripts.</summary>
    public int RefreshLuaData()
    {
        var chapter = 0;
        try
        {
            if (funTable is not { IsAlive: true })
            {
                funTable?.Dispose();
                funTable = LuaSystem.GetTable(MainPanel);
            }
            if (funTable is null)
                return 0;
            chapter = (int)DungeonLevelLooks.AskPlain(funTable, "GetDefaultSelectedChapter").ToDouble();
            if (DungeonLevelLooks.AskPlain(funTable, "GetDefaultSelectedDungeon") is { IsNil: false } level)
            {
                m_openedDugneonId = (int)level.ToDouble();
                dungeonScene.OpenedDugneonId = m_openedDugneonId;
            }
        }
        catch (LuaException error)
        {
            Debug.LogError("RefreshLuaData err " + error.Message);
            dungeonScene.OpenedDugneonId = m_openedDugneonId;
        }
        return chapter;
    }

    public DungeonSetting.DungeonChapterConfig? GetCurrentChaperConfig(int chapterId) =>
        m_setting.OrNull()?.GetDungeonChapterConfig(chapterId);

    /// <summary>The highest chapter the player may see: 1 before any level is opened.</summary>
    public int OpenedChaperId(int openedDungeonId) =>
        openedDungeonId < 1 ? 1 : Math.Max(0, openedDungeonId / LevelsPerChapter);

    /// <summary>A chapter id for the view: at least 1, at most the reachable chapter, 3 and the configured count.</summary>
    private short ClampChapter(int id)
    {
        var clamped = id < 1 ? 1 : Math.Min(id, OpenedChaperId(m_openedDugneonId));
        clamped = Math.Min(clamped, MaxChapters);
        return (short)Math.Min(clamped, Chapters.Count);
    }

    /// <summary>The board lies face up within 5 degrees.</summary>
    public bool IsBoardUpState() =>
        Driver?.BoardAniamtor.OrNull() is { } board && FaceAngle(board.Transform) is >= -5 and <= 5;

    /// <summary>The z angle in -180..180, since the engine gives Euler angles in 0..360.</summary>
    private static float FaceAngle(Transform transform)
    {
        var z = transform.LocalEulerAngles.Z % 360;
        return z > 180 ? z - 360
            : z < -180 ? z + 360
            : z;
    }

    private static bool IsFaceUp(SceneObject body) => MathF.Abs(FaceAngle(body.Transform)) < 0.5f;

    private static bool IsTurnedOver(SceneObject body) => MathF.Abs(MathF.Abs(FaceAngle(body.Transform)) - 180) < 0.5f;

    public void SetTouchEvent(bool flag)
    {
        foreach (var chapter in Chapters)
            chapter.DungeonAreaObj.OrNull()?.Enabled = flag;
    }

    public void playCurCamearaAnimation(int chapterId, bool isScaleToBIg) => m_state = MapCamearState.Playing;

    /// <summary>Refreshes the chapter after new data, and opens a chapter that the scripts moved on to.</summary>
    public void UpdateButtonInfo()
    {
        Driver?.ContinuePlayCameraAnimator();
        var before = m_currentChapterId;
        var chapter = RefreshLuaData();
        SetChapterView(true);
        if (before > 0 && before != chapter && Driver is not null)
            PlayUnlockTarget(false);
    }

    /// <summary>The chapter configurations that the map can use: those with a marker and an area.</summary>
    private readonly struct DungeonChapterConfigs(List<DungeonSetting.DungeonChapterConfig>? all)
    {
        public int Count => all?.Count ?? 0;

        public List<DungeonSetting.DungeonChapterConfig>.Enumerator GetEnumerator() => (all ?? []).GetEnumerator();
    }
}
