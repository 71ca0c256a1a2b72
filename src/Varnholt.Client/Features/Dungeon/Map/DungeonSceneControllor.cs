/*
 * Entering the map asks the scripts for a default chapter and hands it to MoveToChapter, which
 * swaps the touch nodes and starts the chapter's camera clip; ShowAllMap runs that clip backwards.
 * A flight lowers m_isCanTouchEvent, and the arrival methods GotoChapter and BackToShowAllMap
 * raise it again, so one of them has to follow. m_currentChapterId ties these steps together: 0
 * stands for the whole map, 1 or 2 for a chapter. OnWake must run before OnEnter, because it fills
 * the module and setting that the entry reads.
 */
namespace Varnholt.Client;

/// <summary>
/// The first map controller, kept beside the current one: it lists at most two chapters' buttons and branch models,
/// answers taps on them and flies the map camera's own clip between the whole map and a chapter.
/// </summary>
public sealed partial class DungeonSceneControllor : Component
{
    private const string MainPanel = "CDungeonMainPanel";
    private const string ForeLayer = "ForeLayer";
    private const int Chapters = 2;
    private const float ReopenDelay = 1;
    private const float PressMoveLimit = 0.05f;
    private const float IgnoredDeviceStep = 0.005f;
    private const int LevelTapSound = 20002;

    public static float Min_ScaleFract { get; } = 0.7f;
    public static Vector3 Min_Scale { get; } = new(0.7f);
    public static Vector3 Max_Scale { get; } = Vector3.One;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly Live<CameraController> liveRig = null!;

    [Service]
    private readonly Live<MulTouchGesture> liveGestures = null!;

    public float MinDistance = 70;
    public float MaxDistance = 100;
    public float SmallToShowAll = 1;

    private DungeonSceneModule? m_module;
    private DungeonSetting? m_setting;
    private List<IEasyTouchNode> m_lists = new(10);
    private short m_currentChapterId;
    private IEasyTouchNode? m_Selecting;
    private bool m_bTouchEndCheck;

    /// <summary>0 idle, 1 pressed on the selected node, 2 dragged from it.</summary>
    private byte m_bMoving;
    private int m_openedDugneonId;
    private SceneObject? m_uiselectedPrefab;
    private ClipPlayer? m_animCamera;
    private bool m_isCanCameraDisntace;
    private float m_distanceProxy = 100;
    private bool m_isCanTouchEvent;
    private DungeonSceneControllorV2? m_SceneAnimatorController;
    private MapCamearState m_state;
    private bool m_isEntered;
    private float m_preDistance;

    public enum MapCamearState
    {
        None,
        All,
        Target,
        Playing,
    }

    public MapCamearState State
    {
        get => m_state;
        set => m_state = value;
    }

    public short CurrentChapterId => m_currentChapterId;

    public SceneObject? UiselectedPrefab => m_uiselectedPrefab.OrNull();

    public IReadOnlyList<IEasyTouchNode> TouchNodes => m_lists;

    public bool IsAnimPlaying => m_animCamera.OrNull() is { IsPlaying: true };

    protected override void OnWake()
    {
        // Under another module m_module stays null, and later calls through it do nothing.
        if (game.GetCurModule() is DungeonSceneModule module)
        {
            m_module = module;
            m_SceneAnimatorController = GetComponent<DungeonSceneControllorV2>();
        }
        m_setting = GetComponent<DungeonSetting>();
        // The camera table replaces the defaults of 70 and 100 only when the scene has a camera id
        // above 0 and that camera's row exists.
        if (
            game.sceneAsset?.GetData(EGameState.DUNGEON, 0) is { CameraID: > 0 } scene
            && tables.GetData<AssetData_Camera>()?.GetData(scene.CameraID) is { } camera
        )
            (MinDistance, MaxDistance) = (camera.fLowerDistance, camera.fUpperDistance);
        // The first configured object serves as a template: its clone goes to the fore layer and
        // starts inactive. Without a living first object m_uiselectedPrefab stays null.
        if (m_setting?.Objects is [{ } marker, ..] && marker.IsAlive())
        {
            m_uiselectedPrefab = marker.Clone();
            m_uiselectedPrefab.SetLayerRecursively(Layers.IndexOf(ForeLayer));
            m_uiselectedPrefab.SetActive(false);
        }
        m_state = MapCamearState.None;
    }

    protected override void OnFirstFrame()
    {
        if (m_setting.OrNull()?.SpawnRoot.OrNull() is not { } root)
            return;
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // root at once.
        for (var i = root.ChildCount - 1; i >= 0; i--)
            Util.DestroyGameObject(root.GetChild(i).SceneObject);
    }

    protected override void OnDestroyed()
    {
        (m_module, m_setting) = (null, null);
        // The nodes are destroyed through the old list before an empty one replaces it, so later
        // calls find no destroyed buttons.
        DungeonLevelButtons.Destroy(m_lists);
        m_lists = [];
    }

    public void OnEnter()
    {
        if (m_isEntered)
            return;
        m_isEntered = true;
        InitMap();
    }

    public void SetDungeonSceneControllor(DungeonSceneControllorV2? aniController) =>
        m_SceneAnimatorController = aniController;

    public void HideNoSelectedArea(int id) { }

    private void InitMap()
    {
        m_animCamera = m_module?.GetCamera().OrNull()?.GetComponent<ClipPlayer>();
        var chapter = RefreshLuaData();
        // Hands every living area object the id of its chapter; chapters without one are skipped.
        foreach (var config in m_setting.OrNull()?.ChapterConfig ?? [])
            config.DungeonAreaObj.OrNull()?.ChapId = config.Id;
        MoveToChapter((short)chapter);
    }

    /// <summary>The scripts' chapter to show, and their highest opened level; 0 without the scripts.</summary>
    public int RefreshLuaData()
    {
        using var panel = LuaSystem.GetTable(MainPanel);
        if (panel is null)
            return 0;
        var chapter = (int)DungeonLevelLooks.AskPlain(panel, "GetDefaultSelectedChapter").ToDouble();
        // Stored as a side effect of asking for the chapter; when the panel table is missing, the
        // earlier value stays.
        m_openedDugneonId = (int)DungeonLevelLooks.AskPlain(panel, "GetDefaultSelectedDungeon").ToDouble();
        return chapter;
    }

    /// <summary>
    /// Brings any id into the range 1 to Chapters, then down to the number of configured chapters.
    /// With two configured, 7 becomes 2; with only one, it becomes 1. An id of 0 while the whole
    /// map is shown returns at the first check, so entering without scripts starts no flight.
    /// </summary>
    public void MoveToChapter(short id)
    {
        if (id == m_currentChapterId)
            return;
        var count = m_setting.OrNull()?.ChapterConfig.Count ?? 0;
        var clamped = (short)Math.Clamp((int)id, 1, Chapters);
        if (count > 0 && count < clamped)
            clamped = (short)count;
        // Compared again after clamping: in chapter 2, a request for 5 becomes 2 and must not
        // restart the flight.
        if (clamped == m_currentChapterId)
            return;
        ClearButtons();
        // Set before the flight starts, because PlayChapterFlight finds its configuration through
        // this field.
        m_currentChapterId = clamped;
        PlayChapterFlight(forward: true);
        CreateButtons();
    }

    /// <summary>
    /// One clip serves both directions. Forward starts at time 0 with speed 1; backward starts at
    /// the clip's length with speed -1, so a clip of length 2 runs from 2 down to 0.
    /// </summary>
    private void PlayChapterFlight(bool forward)
    {
        m_isCanTouchEvent = false;
        if (m_setting.OrNull()?.GetDungeonChapterConfig(m_currentChapterId) is not { } chapter)
            return;
        if (m_animCamera.OrNull() is not { } player || player[chapter.AnimationName] is not { } clip)
            return;
        player.Play(chapter.AnimationName);
        (clip.Time, clip.Speed) = forward ? (0, 1) : (clip.Length, -1);
        m_state = MapCamearState.Playing;
    }

    public void ShowAllMap()
    {
        ClearButtons();
        PlayChapterFlight(forward: false);
        m_isCanCameraDisntace = false;
        // Cleared only after the flight has started, which still needs the id of the chapter being
        // left. The 0 also lets MoveToChapter enter that same chapter again.
        m_currentChapterId = 0;
    }

    /// <summary>The end of a camera flight into a chapter, which the clip's event reports.</summary>
    public void GotoChapter(bool isCreateButtons)
    {
        m_isCanTouchEvent = true;
        // Touch opens at once, but the camera distance flag waits for ReopenDelay after arrival.
        CallAfter(ReopenDelay, () => m_isCanCameraDisntace = true);
        // Without a rig or its GameRotate the previous proxy distance is kept.
        m_distanceProxy = liveRig.Current?.GameRotate?.fUpperDistance ?? m_distanceProxy;
        if (isCreateButtons)
            CreateButtons();
        SetButtonInfos();
    }

    public void BackToShowAllMap()
    {
        ClearButtons();
        CallAfter(ReopenDelay, () => m_isCanTouchEvent = true);
    }

    /// <summary>
    /// Switches the chapters' area objects themselves and leaves m_isCanTouchEvent alone.
    /// </summary>
    public void SetTouchEvent(bool flag)
    {
        foreach (var config in m_setting.OrNull()?.ChapterConfig ?? [])
            config.DungeonAreaObj.OrNull()?.Enabled = flag;
    }

    public void ClearButtons()
    {
        DungeonLevelButtons.Clear(m_lists);
        // Dropped together with the list, so the selection cannot point at a cleared button.
        m_Selecting = null;
    }

    public void SetSelected(int selecedId)
    {
        if (m_setting.IsMissing())
            return;
        // An id that no listed node carries leaves the current selection as it is.
        if (DungeonLevelButtons.Find(m_lists, selecedId) is { } button)
            SetSelected(button);
    }

    public void SetSelected(IEasyTouchNode? btn) => DungeonLevelButtons.Select(ref m_Selecting, btn);

    public void RequestSendBranch(int id) => m_module?.RequestSendBranch(id);

    /// <summary>
    /// The two flags are encoded in opposite ways: beginning sends 0 and not beginning 1, while a
    /// team sends 1 and a single player 0.
    /// </summary>
    public void Request_MSG_REQUEST_DUNGEON_BRANCH(ushort id, bool isBegin, bool isTeam) =>
        DungeonHandle.Request_MSG_REQUEST_DUNGEON_BRANCH(id, isBegin ? (byte)0 : (byte)1, isTeam ? (byte)1 : (byte)0);
}
