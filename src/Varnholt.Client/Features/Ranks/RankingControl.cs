using ORV.KVNINE.SharedData;

namespace Varnholt.Client;

/// <summary>
/// The rankings page: six kinds on the tabs of the common frame, each asked of the server a page of 20 at a time as
/// its rows come into view, eight row objects recycled over any number of rows, the player's own row under the list,
/// the podium of the first three and the pop-up of a row.
/// </summary>
public sealed partial class RankingControl : Component
{
    [Service]
    private readonly Live<RankingTopContainer> topThree = null!;

    [Service]
    private readonly Live<RankingTipControl> tip = null!;

    [Service]
    private readonly NetworkManager network = null!;

    private const int Kinds = 6;
    private const int PageRows = 20;
    private const int LimitedRows = 100;
    private const int item_cont = 8;
    private const string Scripts = "CRankingPanel";
    private const float OpeningDelaySeconds = 0.1f;

    public enum RankingType
    {
        null_Type = -1,
        Normal_Type,
        ELO_Type,
        Monster_Type,
        Activity_Type,
        Guild_Type,
        Arena_Type,
    }

    private static readonly string[] TabIcons =
    [
        "icon_hero_battle",
        "icon_ranking_consortia",
        "icon_ranking_master",
        "icon_ranking_score",
        "icon_consortia_ranking",
        "icon_Arena_ranking",
    ];

    /// <summary>The tabs' names under their icons, by kind.</summary>
    private static readonly int[] TabCaptions = [5343, 5344, 5345, 5346, 5347, 5348];

    /// <summary>The hint over an empty list; the guild kind leaves the one before.</summary>
    private static readonly int[] HintTexts = [5319, 5320, 5321, 5322, 0, 5323];

    /// <summary>The row icon; null leaves the template's.</summary>
    private static readonly string?[] RowIcons =
    [
        "ranking_icon_battle",
        "ranking_icon_beishu",
        "",
        null,
        null,
        "ranking_icon_beishu",
    ];

    // Layout.
    public SceneObject? CommonFrameBigPanel;
    public SceneObject? member_item;
    public SceneObject? member_obj;
    public SceneObject? member_grid;
    public SceneObject? tip_con;
    public SceneObject? myself_bg;
    public SceneObject? myself_ranIcon;
    public SceneObject? myself_ranlabel_obj;
    public Label? Refresh_label;
    public SceneObject? MyselfEloIcon;
    public SceneObject? TopObj;
    public SceneObject? Num_frame;
    public SceneObject? my_self_bg1;
    public SceneObject? data_tip;
    public RankingPanelColor norlmal_color = new();
    public RankingPanelColor selected_color = new();

    private UICustomTagPageHelp? m_tabs;
    private readonly Dictionary<int, List<MSG_RANKING_USER>>[] m_pages = new Dictionary<int, List<MSG_RANKING_USER>>[
        Kinds
    ];
    private readonly MSG_RESP_RANKING?[] m_lastResponses = new MSG_RESP_RANKING?[Kinds];
    private readonly int[] m_ownRanks = new int[Kinds];
    private RankingType u8Type = RankingType.null_Type;
    private int maxPage;
    private int maxCount;
    private readonly List<MSG_RANKING_USER> temp_list = [];
    private bool isEm;
    private int my_page = -1;
    private bool my_page_d;
    private bool my_page_u;
    private int currentDay = -1;
    private long myUserId = -1;
    private readonly List<ItemObject> item_list = [];
    private readonly List<ItemComponet> ui_list = [];
    private bool isClose = true;
    private bool tip_close;
    private int currentTipId = -1;
    private readonly List<ItemComponet> select_list = [];
    private int leftTime;
    private int leftRt;
    private int m_shownLeft = -1;
    private RankingItemPos defaultNG_Pos;
    private UIWrapContentEx? m_wrap;
    private ScrollView? m_scroll;

    /// <summary>The colours of a row's rank frame, name and guild.</summary>
    [Serializable]
    public sealed class RankingPanelColor
    {
        public Color color1 = Color.White;
        public Color color2 = Color.White;
        public Color color3 = Color.White;
    }

    /// <summary>Where the name and guild blocks lie in a row as laid out.</summary>
    public struct RankingItemPos
    {
        public Vector3 NamePos;
        public Vector3 GuildPos;
    }

    /// <summary>A row waiting for its page.</summary>
    private readonly record struct ItemObject(SceneObject go, int index, int realIndex);

    /// <summary>The kind shown; -1 before the first.</summary>
    public int KindShown => (int)u8Type;

    /// <summary>The rows known of the kind shown.</summary>
    public int RowCount => maxCount;

    public bool IsTipOpen => tip_close;

    public int OwnRank => u8Type is RankingType.null_Type ? 0 : m_ownRanks[(int)u8Type];

    /// <summary>The pages of a kind that have come, by number.</summary>
    public IReadOnlyCollection<int> PagesOf(int kind) => m_pages[kind].Keys;

    private static int MaxOf(RankingType kind) => kind == RankingType.Normal_Type ? int.MaxValue : LimitedRows;

    protected override void OnWake()
    {
        if (CommonBigFrame.Copy(SceneObject, CommonFrameBigPanel, out _) is not { } help)
            return;
        help.SetType1();
        help.SetResActive(false);
        help.SetTagPageActive(true);
        m_tabs = help.GetCustomTagPageHelp;
        if (m_tabs is { } tabs)
        {
            tabs.TagCount = Kinds;
            tabs.UpdateTagIcon(TabIcons);
            tabs.UpdateTagCaptions(TabCaptions);
            tabs.onTagClickAction = TagPageClick;
        }
        if (GetComponent<PanelLogic>() is { } panel)
            panel.CommonFrameHelp = help;
    }

    protected override void OnFirstFrame()
    {
        tip_con?.Transform.Parent?.SceneObject.SetActive(true);
        my_self_bg1?.Transform.Find("data_tip")?.SceneObject.GetComponent<Label>()?.ShowText(5318);
        myself_ranlabel_obj?.Transform.Parent?.Find("rank_Label1")?.SceneObject.GetComponent<Label>()?.ShowText(5412);
        data_tip?.GetComponentInChildren<Label>(true)?.ShowText(5313);
        for (var kind = 0; kind < Kinds; kind++)
            m_pages[kind] = [];
        tip_con?.GetComponent<ScaleTweener>()?.Finished.Set(() => tip_con.SetActive(tip_close));
        RankingHandle.OnShowRankingData ??= RestData;
        if (TopObj is not null)
            PointerListener.Of(TopObj).Clicked = _ => JupTop();
        if (tip_con?.Transform.Find("bg_panel") is { } background)
            PointerListener.Of(background.SceneObject).Pressed = (_, isDown) => CloseTipWhen(isDown);
        if (myself_bg is not null)
            PointerListener.Of(myself_bg).Clicked = _ => jumpMyselfData();
        m_scroll = member_obj?.GetComponent<ScrollView>();
        m_wrap = member_grid?.GetComponent<UIWrapContentEx>();
        m_wrap?.InitializeItem = OnUpdateItem;
        defaultNG_Pos = new RankingItemPos
        {
            NamePos = myself_bg?.Transform.Find("Name_sp")?.LocalPosition ?? default,
            GuildPos = myself_bg?.Transform.Find("Guild_sp")?.LocalPosition ?? default,
        };
        leftTime = (int)(LuaHelp.GetCurNextDayServerTime() - LuaHelp.GetCurrentServerTime());
        leftRt = (int)Clock.RealTime;
        showTip(false);
    }

    /// <summary>Opens a tab a moment after the screen, so that the tab bar's own first click goes unheeded.</summary>
    public void SetDefaltTag(int tag)
    {
        CallAfter(
            OpeningDelaySeconds,
            () =>
            {
                isClose = false;
                TagPageClick(tag);
            }
        );
        m_tabs?.JumpIndex(tag);
    }

    public void CloseHd()
    {
        if (RankingHandle.OnShowRankingData == RestData)
            RankingHandle.OnShowRankingData = null;
    }

    public void showTip(bool open)
    {
        tip_close = open;
        var tween = tip_con?.GetComponent<ScaleTweener>();
        if (open)
        {
            tip_con?.SetActive(true);
            tween?.PlayForward();
        }
        else
        {
            tween?.PlayReverse();
            currentTipId = -1;
            CleanSelected();
        }
        if (tween is null)
            tip_con?.SetActive(open);
    }

    /// <summary>Counts down to the next daily refresh; the text changes once a second.</summary>
    protected override void OnFrame()
    {
        if (leftTime <= 0 || Refresh_label is null)
            return;
        var left = Math.Max(leftTime + leftRt - (int)Clock.RealTime, 0);
        if (left == m_shownLeft)
            return;
        m_shownLeft = left;
        var clock = LuaSystem.AskGlobal("formatTime", left).ToText() ?? "";
        Refresh_label.Text = (LangHandle.GetText(5307) ?? "").Replace("%s", clock);
    }

    protected override void OnDestroyed() => CloseHd();
}
