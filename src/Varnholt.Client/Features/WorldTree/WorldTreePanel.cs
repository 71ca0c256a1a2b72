/*
 * Builds the world tree screen on opening and takes it apart on closing. OnOpenInternal loads the
 * tables, makes the frame, templates, containers and tabs, draws the chapters and then selects the
 * tab and node to start on. Up to two visible chapters each get a fixed container; from three on,
 * a wrap list reuses containers through changeChapter. The newest chapter comes first, so
 * container indices and tabs count down the chapters. The node lists, made on opening, are shared
 * with the chapter and pop-up code and dropped by OnClose.
 */
using static Varnholt.Client.AssetData_WorldTreeNode;

namespace Varnholt.Client;

/// <summary>How far a world-tree node has come: the completion flag of its task.</summary>
public enum E_WorldTreeNodeStatus
{
    /// <summary>
    /// The order matters: these values are cast and compared with completeflag, so they must stay
    /// 0, 1 and 2.
    /// </summary>
    Lock,
    HalfUnlock,
    CompleteUnlock,
}

/// <summary>
/// The world tree: chapters of nodes stacked upwards, each node a task joined by a line to the one before it. An
/// achieved node is unlocked from its pop-up, which claims its task's reward.
/// </summary>
public sealed partial class WorldTreePanel : PanelLogic
{
    [Service]
    private readonly Live<WorldTreePanel> live = null!;

    private const string ScreenName = "WorldTreePanel";
    private const int TitleText = 2801;
    private const int ChapterHeight = 720;
    private const int MostContainers = 4;
    private const int WrapFrom = 3;
    private const int TabCellHeight = 70;
    private const int IdleCapacity = 20;
    private const string NormalTab = "worldtree_icon_label_normal";
    private const string SelectedTab = "worldtree_icon_label_select";
    private static readonly Color SelectedTabColour = new(0.61f, 0.42f, 0.17f, 1);
    private static readonly Color TabColour = new(0.713f, 0.729f, 0.764f, 1);

    public Font? TextFont;
    public int ShowConditionLevel = 2;

    private SceneObject? m_pNodePrefabs;
    private SceneObject? m_pLinePrefabs;
    private SceneObject? m_tapLablePrefabs;
    private Atlas? m_pUiAtlas;
    private Transform? m_pRootTransform;
    private UICustomTagPageHelp? m_uiCustomTagPageHelp;
    private LuaTable? m_pCommonFrameBigPanel;
    /// <summary>
    /// Counts from 1, so 0 means that no tab is selected yet.
    /// </summary>
    private short m_currentTapIndex;
    private short m_totalChapter;
    private short m_visibleChapter;
    private int m_maxCompleteUnlockNodeId;
    private List<Transform>? chapterContainerList;
    private UIWrapContentEx? m_uiWrapContentEx;
    private UIScrollViewEx? m_uiScrollViewEx;
    private AssetData_WorldTreeNode? m_worldTreeNodeAsset;
    private AssetData_Task? m_taskAsset;
    /// <summary>
    /// Nodes unbound from their record and ready for reuse; drawn nodes are in m_nodeList instead.
    /// </summary>
    private List<WorldNode>? m_worldNodeCacheList;
    /// <summary>
    /// Keyed by container index and then by node id, so that one container can be emptied without
    /// touching the others.
    /// </summary>
    private Dictionary<int, Dictionary<int, WorldNode>>? m_nodeChapterList;
    private Dictionary<int, WorldNode>? m_nodeList;
    private Dictionary<short, List<WorldTreeNode>>? m_chapterList;
    private Dictionary<byte, ConditionInfo>? m_conditionList;
    private Transform? m_objectPool;
    private List<Label>? m_tapLabelList;

    /// <summary>The world's living world tree, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static WorldTreePanel? Instance => SharedServices.Get<Live<WorldTreePanel>>().Current;

    public AssetData_Task? TaskAsset => m_taskAsset;

    public Dictionary<byte, ConditionInfo>? ConditionInfoList => m_conditionList;

    /// <summary>
    /// Answers degrees from -180 to 180, measured from the x axis: from (0, 0) to (10, 10) is 45.
    /// The order of the arguments matters, as swapping them turns the line round by 180.
    /// </summary>
    public static float AngleBetweenTwoPos(Vector2 pos1, Vector2 pos2) =>
        MathF.Atan2(pos2.Y - pos1.Y, pos2.X - pos1.X) * 180 / 3.1415927f;

    public static Vector2 MidPosBetweenTwoPos(Vector2 pos1, Vector2 pos2) =>
        new((pos1.X + pos2.X) * 0.5f, (pos1.Y + pos2.Y) * 0.5f);

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        // OnClose takes the panel out of live, so each opening has to enter it again.
        live.Enter(this);
        OnOpenInternal();
    }

    private void OnOpenInternal()
    {
        m_taskAsset = tables.GetData<AssetData_Task>();
        m_worldTreeNodeAsset = tables.GetData<AssetData_WorldTreeNode>();
        if (m_taskAsset is null || m_worldTreeNodeAsset is not { } tree)
            return;
        // Comes before chapterList, conditionList and the chapter count are read from the table.
        tree.InitData(ShowConditionLevel);
        m_worldNodeCacheList = new List<WorldNode>(IdleCapacity);
        (m_nodeChapterList, m_nodeList) = ([], []);
        (m_chapterList, m_conditionList) = (tree.chapterList, tree.conditionList);
        m_visibleChapter = m_totalChapter = tree.GetMaxVisibleChapterId();
        m_maxCompleteUnlockNodeId = tree.GetMaxCompleteUnlockNode();

        m_pRootTransform = Transform;
        m_objectPool = Transform.Part("Pool");
        AddFrame();
        FindTemplates();
        AddContainers();
        BindTabs();
        if (m_visibleChapter >= WrapFrom && m_uiWrapContentEx is { } wrap)
        {
            // Index 0 is the newest chapter and the lowest index is chapter 1: with 5 visible
            // chapters the range is -4 to 0. Range and callback are in place before the layout is
            // asked for.
            wrap.Enabled = true;
            (wrap.MinIndex, wrap.MaxIndex) = (1 - m_visibleChapter, 0);
            wrap.InitializeItem = changeChapter;
            wrap.SortAndLayOut();
        }
        else
        {
            m_uiWrapContentEx?.Enabled = false;
            // With two visible chapters, chapter 1 goes to container 1 and chapter 2 to container
            // 0, the upper one. Filling chapter 2 then finds its previous nodes already drawn.
            for (var chapter = 1; chapter <= m_visibleChapter; chapter++)
                fillChapterData((short)chapter, m_visibleChapter - chapter);
        }
        DrawTabs();
        BindPopUp();
        checkLastCompleteUnlockNode(out var tab, out var nodeId);
        comSelectTag(tab);
        // Comes last: comSelectTag may hide the pop-up or clear containers, so the node is looked
        // up among those drawn after it, and shown only if it is there.
        if (m_nodeList.GetValueOrDefault(nodeId) is { } node)
            ShowSubPanel(node);
    }

    private void AddFrame()
    {
        var copy = LuaHelp.AddChild(Transform, UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        copy?.Transform.SiblingIndex = 0;
        // BindTabs takes the close button and the tab strip from this table, so the frame has to
        // be made first.
        m_pCommonFrameBigPanel = GetLuaFuncHelp.InitCommonFrameBigPanel(copy?.Transform, TitleText);
        if (m_pCommonFrameBigPanel?["scCustomCommonFrameHelp"].ToObject() is not UICustomCommonFrameHelp frame)
            return;
        CommonFrameHelp = frame;
        frame.SetTypeNone();
        frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.WorldTree);
        frame.SetResActive(false);
        frame.SetTagPageActive(true);
    }

    private void FindTemplates()
    {
        m_pNodePrefabs = Transform.Part("NodePrefabs").SceneObject;
        m_pLinePrefabs = Transform.Part("LinePrefabs").SceneObject;
        m_pUiAtlas = m_pNodePrefabs.Transform.Part<Sprite>("IconBg").Atlas;
        m_tapLablePrefabs = Transform.Part("Label").SceneObject;
        var scroll = Transform.Part("ScrollPanel");
        m_uiScrollViewEx = scroll.SceneObject.GetComponent<UIScrollViewEx>();
        m_uiScrollViewEx?.DragStarted += hideSubPanel;
    }

    private void AddContainers()
    {
        var holder = Transform.Find("ScrollPanel/Container")!;
        var template = Transform.Part("Chapter_0").SceneObject;
        chapterContainerList = [];
        // Containers are laid downwards by 720 each, so container 0 is at y 0 and container 2 at
        // -1440. There are no more of them than visible chapters, and at most four.
        for (var k = 0; k < Math.Min((int)m_visibleChapter, MostContainers); k++)
        {
            var container = LuaHelp.AddChild(holder.SceneObject, template)!;
            container.Name = $"Chapter_{k + 1}";
            container.SetActive(true);
            container.Transform.LocalPosition = new Vector3(0, -ChapterHeight * k, 0);
            container.Transform.LocalScale = Vector3.One;
            PointerListener.Of(container).Clicked = onScrollPanelClick;
            chapterContainerList.Add(container.Transform);
        }
        m_uiWrapContentEx = holder.SceneObject.GetComponent<UIWrapContentEx>();
    }

    private void BindTabs()
    {
        if (m_pCommonFrameBigPanel?["pBtnBreak"].ToObject() is Transform close)
            PointerListener.Of(close.SceneObject).Clicked = onCloseClick;
        m_uiCustomTagPageHelp = m_pCommonFrameBigPanel?["pTagPage"].ToObject() as UICustomTagPageHelp;
        if (m_uiCustomTagPageHelp is not { } tabs)
            return;
        tabs.TagCount = m_visibleChapter;
        tabs.m_Grid?.CellSize = new Vector2(tabs.m_Grid.CellSize.X, TabCellHeight);
        tabs.onTagClickActionObj = goTagClick;
    }

    private void DrawTabs()
    {
        m_tapLabelList = [];
        if (m_uiCustomTagPageHelp?.Transform.Find("Scroll/Grid") is not { } grid || m_tapLablePrefabs is null)
            return;
        for (var n = 1; n <= m_visibleChapter; n++)
        {
            if (grid.Find($"Tag{n}") is not { } tab)
                continue;
            Look(tab.Find("NormalSp"), NormalTab);
            Look(tab.Find("HighLightSp"), SelectedTab);
            tab.Find("IconSp")?.SceneObject.SetActive(false);
            var label = LuaHelp.AddChild(tab.SceneObject, m_tapLablePrefabs)!;
            label.SetActive(true);
            label.Transform.LocalPosition = new Vector3(2, -3, 0);
            var text = label.GetComponent<Label>()!;
            // Tabs run from the newest chapter down: with 5 visible chapters, Tag1 reads 5 and
            // Tag5 reads 1.
            text.Text = $"{m_visibleChapter - n + 1}";
            m_tapLabelList.Add(text);
        }
    }

    private void Look(Transform? part, string image)
    {
        if (part?.SceneObject.GetComponent<Sprite>() is not { } sprite)
            return;
        (sprite.Atlas, sprite.Image) = (m_pUiAtlas, image);
        sprite.FitToContent();
    }

    /// <summary>Opens on the node after the last one unlocked, or on that one when the next is out of reach.</summary>
    private void checkLastCompleteUnlockNode(out short tab, out int nodeId)
    {
        tab = m_visibleChapter;
        // Defaults for when no unlocked node is found: the first node, on the last tab, which is
        // chapter 1.
        nodeId = m_worldTreeNodeAsset!.GetFirstNodeId();
        if (m_worldTreeNodeAsset.GetData(m_maxCompleteUnlockNodeId) is { } last)
        {
            var node =
                m_worldTreeNodeAsset.GetData(last.NextNodeId) is { } next && next.ChapterId <= m_visibleChapter
                    ? next
                    : last;
            nodeId = node.Id;
            // Turns a chapter into its tab: with 5 visible chapters, chapter 4 is tab 5 - 4 + 1 =
            // 2.
            tab = (short)(m_visibleChapter - node.ChapterId + 1);
        }
        else
            m_maxCompleteUnlockNodeId = nodeId;
    }

    private void goTagClick(SceneObject clicked)
    {
        // The tab number is what follows the first three letters of the name, so Tag4 gives 4; a
        // name without a number there is ignored.
        if (clicked.Name.Length > 3 && short.TryParse(clicked.Name.AsSpan(3), out var tab))
            comSelectTag(tab);
    }

    private void comSelectTag(short tab)
    {
        if (tab == m_currentTapIndex)
            return;
        m_currentTapIndex = tab;
        m_uiCustomTagPageHelp?.JumpIndex(tab);
        // Fixed containers are reached by their transform and wrapped ones by index, and both
        // count from 0 where tabs count from 1.
        if (m_visibleChapter < WrapFrom)
        {
            hideSubPanel();
            if (chapterContainerList?.ElementAtOrDefault(tab - 1) is { } container)
                m_uiScrollViewEx?.JumpItem(container);
        }
        else
        {
            clearAllChapter();
            m_uiWrapContentEx?.JumpItem(tab - 1);
        }
        for (var index = 0; index < (m_tapLabelList?.Count ?? 0); index++)
        {
            var label = m_tapLabelList![index];
            var colour = index + 1 == tab ? SelectedTabColour : TabColour;
            label.Color = colour with { A = label.Color.A };
        }
    }

    private void onCloseClick(SceneObject clicked) => UIUtility.HidePanel(ScreenName);

    private void onScrollPanelClick(SceneObject clicked) => hideSubPanel();

    protected override void OnClose()
    {
        // Idle and drawn nodes are in separate lists, so both are gone through before the lists
        // are dropped.
        foreach (var node in m_worldNodeCacheList ?? [])
            node.Destroy();
        foreach (var node in m_nodeList?.Values ?? Enumerable.Empty<WorldNode>())
            node.Destroy();
        (m_worldNodeCacheList, m_nodeChapterList, m_nodeList, m_tapLabelList, chapterContainerList) = (
            null,
            null,
            null,
            null,
            null
        );
        m_currentSelectNode = null;
        ForgetPopUp();
        m_pCommonFrameBigPanel?.Dispose();
        m_pCommonFrameBigPanel = null;
        // Without this reset, reopening on the same tab would make comSelectTag return at once and
        // neither jump nor colour the tabs.
        m_currentTapIndex = 0;
        live.Leave(this);
    }
}
