/*
 * Runs the task panel's frame, its two tabs and the page that each tab shows. OnWake clones the
 * frame and hooks its tabs to TagPageClick; OnFirstFrame saves the scroll position, builds the
 * normal task list with init and opens the first page. After that, TagPageClick switches pages,
 * UpdateTipNum refreshes the counts on the tabs and UpdateTask rebuilds the list. The chapter page
 * fills itself through its own GuideTaskControl, so this class only shows or hides it.
 */
using static Varnholt.Client.UITaskForLua;

namespace Varnholt.Client;

/// <summary>
/// The task panel: a frame with two tabs, the chapter page and the normal tasks, their claimable counts, and the list of
/// normal tasks: the main task in a row of its own above a grid that recycles its rows when the list is long.
/// </summary>
[Scriptable]
public sealed partial class UITaskControl : Component
{
    private const string FrameName = "CommonFrameBigPanel";
    /// <summary>
    /// Counts the rows below the main row, so at most 8 rows are made.
    /// </summary>
    private const int MostFurtherRows = 7;
    /// <summary>
    /// Compared with server_count, which is the last index: recycling starts at 9 tasks, the first
    /// number that the 8 rows cannot hold.
    /// </summary>
    private const int RecyclesFrom = 8;
    private const int ReachText = 70;
    private const int ClaimText = 39;
    private const int GoToText = 69;
    private const string RewardScript = "CTaskPanel:SetGuideItemData2({0},{1},{2},{3})";

    /// <summary>The pages, by their tab.</summary>
    public enum ETaskType
    {
        /// <summary>
        /// The values are also the tab numbers of the frame, so TagPageClick can cast a tag to a
        /// page.
        /// </summary>
        ChapterTask = 1,
        NormalTask = 2,
    }

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly GameInstance game = null!;

    public SceneObject? task_item;
    public SceneObject? sub_task_item;
    public SceneObject? task_grid;
    public SceneObject? task_main_item;
    public SceneObject? ItemCtrl_1;
    public SceneObject? Task_panel;
    public SceneObject? ELO_panel;
    public SceneObject? ChapterPanel;
    public SceneObject? GuideTaskGObj;
    public SceneObject? CommonFrameBigPanel;

    private UIWrapContentEx? m_pWarpCon;
    /// <summary>
    /// Indexed by slot; clean empties it together with item_dic.
    /// </summary>
    private readonly List<TaskCompoent> com_list = [];
    private readonly Dictionary<int, SceneObject> item_dic = [];
    private ScrollView? sc_view;
    private GuideTaskControl? m_GuideControl;
    private SceneObject? m_pCommonFrame;
    private UICustomCommonFrameHelp? uicustomcommonframehelp;
    private UICustomTagPageHelp? TagPage_help;
    private Vector3 sc_pos;
    private ETaskType Ttype = ETaskType.ChapterTask;
    private int m_pCount = 6;
    /// <summary>
    /// The index of the last normal task, not their number: -1 when there are none.
    /// </summary>
    private int server_count;

    /// <summary>The parts of one row of the list.</summary>
    public struct TaskCompoent
    {
        public Label? TaskType;
        public Label? TaskDesc;
        public int TaskDesc_wid;
        public SceneObject? ReachLabel;
        public SceneObject? OKBtn;
        public SceneObject? GoToBtn;
        public SceneObject? gou_sp;
        public Sprite? ItemBg;
        public Sprite? TaskIcon;
        public GridLayout? Grid;
        public SceneObject? box_item;
    }

    /// <summary>The page on show.</summary>
    public ETaskType Page => Ttype;

    private AssetData_Task? Tasks => tables.GetData<AssetData_Task>();

    protected override void OnWake()
    {
        // Without the frame template nothing is set up, and the later calls on the frame and tabs
        // do nothing because those fields stay null.
        if (CommonFrameBigPanel is null)
            return;
        m_pCommonFrame = CommonFrameBigPanel.Clone(Transform);
        m_pCommonFrame.SetActive(true);
        m_pCommonFrame.Name = FrameName;
        uicustomcommonframehelp = m_pCommonFrame.GetComponent<UICustomCommonFrameHelp>();
        uicustomcommonframehelp?.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Type4);
        uicustomcommonframehelp?.SetType1();
        uicustomcommonframehelp?.SetTagPageActive(true);
        TagPage_help = m_pCommonFrame.Transform.FindDeep("TagPage_1")?.SceneObject.GetComponent<UICustomTagPageHelp>();
        if (TagPage_help is { } tabs)
        {
            tabs.TagCount = Enum.GetValues<ETaskType>().Length;
            tabs.SetTagIcon((int)ETaskType.ChapterTask, "icon_task_book");
            // The counts are the ones setTip last stored, so they show even if it ran before this
            // panel existed.
            tabs.ActiveHint((int)ETaskType.ChapterTask, Task_Guide_count);
            tabs.SetTagIcon((int)ETaskType.NormalTask, "icon_task");
            tabs.ActiveHint((int)ETaskType.NormalTask, Task_Normal_count);
            tabs.onTagClickAction = TagPageClick;
        }
        m_GuideControl = GuideTaskGObj?.GetComponent<GuideTaskControl>();
        if (GetComponent<PanelLogic>() is { } panel)
            panel.CommonFrameHelp = uicustomcommonframehelp;
    }

    protected override void OnFirstFrame()
    {
        sc_view = task_grid?.Transform.Parent?.SceneObject.GetComponent<ScrollView>();
        // Saved before init, because clean moves the scroll view back to this position.
        sc_pos = sc_view?.Transform.LocalPosition ?? default;
        init();
        // With no guide task the panel opens on the normal tasks. JumpIndex comes last, so that it
        // is given the page chosen here.
        if (GuidTask is not null)
            TagPageClick((int)Ttype);
        else
        {
            Ttype = ETaskType.NormalTask;
            TagPageClick((int)ETaskType.NormalTask);
        }
        TagPage_help?.JumpIndex((int)Ttype);
    }

    public void UpdateTipNum(int normal_count, int Guide_count)
    {
        TagPage_help?.ActiveHint((int)ETaskType.NormalTask, normal_count);
        TagPage_help?.ActiveHint((int)ETaskType.ChapterTask, Guide_count);
    }

    /// <summary>A normal task changed: the whole list is built again.</summary>
    public void UpdateTask(int taskId, bool bo) => init();

    public void TagPageClick(int tag)
    {
        // All pages are hidden first, so a tag outside the two cases leaves none on show, yet Page
        // reports it.
        Task_panel?.SetActive(false);
        ELO_panel?.SetActive(false);
        ChapterPanel?.SetActive(false);
        Ttype = (ETaskType)tag;
        switch (Ttype)
        {
            case ETaskType.NormalTask:
                Task_panel?.SetActive(true);
                uicustomcommonframehelp?.SetType1();
                break;
            case ETaskType.ChapterTask:
                ChapterPanel?.SetActive(true);
                uicustomcommonframehelp?.SetTypeNone();
                break;
        }
    }
}
