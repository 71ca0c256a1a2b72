/*
 * Runs the mailbox panel. OnWake finds the layout's objects in vecCtrl and wires their clicks;
 * OnOpen and a click on a tab then both go through HideAllContainers, wantOpenTag and a last
 * clearing of that tab's hint. Unread counters, mail lists and the open tab are held by
 * MailBoxLogic, while the tabs' rows belong to objects reached through Live holders. m_isOpenSec
 * tells which of the two views is up and so what OnClickClose does. OnClose unhooks the model's
 * callbacks, stops the text fetches and has the mail saved.
 */
namespace Varnholt.Client;

/// <summary>
/// The mailbox: a common frame round seven tabs with their unread hints, the guild report container that two tabs
/// share, and a second view that plays a guild battle as lines of text. Closing it hands the mail back to the model.
/// </summary>
public sealed partial class CUIMailBoxPanel : PanelLogic
{
    [Service]
    private readonly Live<CUIMailBoxPanel> live = null!;

    /// <summary>
    /// This holder and the five below are read through Current at the moment of use; when a tab has
    /// no living object, its step is skipped.
    /// </summary>
    [Service]
    private readonly Live<CUIMailBoxForSystem> systemTab = null!;

    [Service]
    private readonly Live<CUIMailBoxForPillage> pillageTab = null!;

    [Service]
    private readonly Live<CUIMailBoxForGuild> guildTab = null!;

    [Service]
    private readonly Live<CUIMailBoxForGuildCollection> collectionTab = null!;

    [Service]
    private readonly Live<CUIMailBoxForMonster> monsterTab = null!;

    [Service]
    private readonly Live<CUIMailBoxForFavorites> favoritesTab = null!;

    public const string PanelName = "UIMailBoxPanel";

    /// <summary>The tabs; a tag is also the tab's place on the bar and the index of its unread counter.</summary>
    public enum MAILBOXTAG
    {
        TAG_CHAT = 1,
        TAG_SYSTEAM = 2,
        TAG_PILLAge = 3,
        TAG_GUILD = 4,
        TAG_GUILDCOLLECT = 5,
        TAG_GUILDFIGHTWILD = 6,
        TAG_COLLECTION = 7,
    }

    private const int TabOpenSound = 60;
    private const int ChatTitle = 58101;
    private const int PillageTitle = 58102;
    private const int GuildCollectTitle = 58145;
    /// <summary>
    /// Used here for the titles of the pillage and guild collection tabs; nothing in this class
    /// trims a list to it.
    /// </summary>
    private const int Capacity = 50;

    private const string ChatOpened = "g_maillogic:SetUnReadChatCount()";
    /// <summary>
    /// Run whenever a tab other than chat is opened, and again on closing, whether or not the chat
    /// was showing before.
    /// </summary>
    private const string ChatLeft = "g_maillogic:ReSetOpenChatPanelForMail()";
    private const string ChatSaved = "g_maillogic:WriteFile()";

    // Places in vecCtrl.
    private const int CloseButton = 0;
    private const int ItemCell = 1;
    private const int CommonFrame = 7;
    private const int TabBar = 8;
    private const int ReportTextFrame = 10;
    private const int MainPanel = 11;
    /// <summary>
    /// This and ReportLine are templates: the report text view copies them into its table and
    /// activates the copy, and adds nothing when the template is missing.
    /// </summary>
    private const int ReportHead = 12;
    private const int ReportLine = 14;

    /// <summary>The places in vecCtrl of the containers of tags 1 to 7.</summary>
    private static readonly int[] ContainerPlaces = [2, 3, 4, 5, 6, 15, 9];

    /// <summary>Icons of the tabs, by tag.</summary>
    private static readonly string[] TabIcons = ["chat", "scroll", "swords", "banner", "gold", "skull", "star"];

    /// <summary>The tabs' names under their icons, by tab.</summary>
    private static readonly int[] TabCaptions = [831091, 831092, 831093, 831094, 831095, 831096, 831097];

    [Service]
    private readonly MailBoxLogic mailbox = null!;

    [Service]
    private readonly YolGameProperty account = null!;

    /// <summary>The sixteen objects of the layout, by place: see the constants above and <see cref="ContainerPlaces"/>.</summary>
    public SceneObject?[] vecCtrl = [];

    /// <summary>Three fixed captions and the time of the report shown.</summary>
    public Label?[] vecLbls = [];

    /// <summary>
    /// GetColor picks among these six fields by kind of mail and by whether the row is chosen.
    /// </summary>
    public Color SYSTEAM_Color = Color.White;
    public Color SYSTEAM_ChoosedColor = Color.White;
    public Color WIN_Color = Color.White;
    public Color WIN_ChoosedColor = Color.White;
    public Color LOSE_Color = Color.White;
    public Color LOSE_ChoosedColor = Color.White;

    /// <summary>
    /// Indexed by the tag itself, so it has one place more than there are tabs and place 0 stays
    /// empty.
    /// </summary>
    private readonly SceneObject?[] m_tagContainer = new SceneObject?[MailBoxLogic.MAILBOX_MAXTAG_NUM + 1];
    private Transform? GameObjContainers;
    private SceneObject? m_ItemCtrl;
    private SceneObject? m_pCommonFrameBigPanel;
    private SceneObject? m_pCommonFramePanel;
    private SceneObject? m_pPanel;
    private Transform? m_pGuildReportContainer;
    /// <summary>
    /// Kept apart from its click binding so that setReportName can hide it for a report that names
    /// no record.
    /// </summary>
    private SceneObject? m_pBattleTextButton;
    private ProgressBar? m_pBar;
    private SliderTweener? m_pTweenSlider;
    private UICustomCommonFrameHelp? m_CustomCommon;
    private UICustomTagPageHelp? m_CustomTagPage;
    /// <summary>
    /// Owned by this panel: WakeFrame receives it from the frame's Lua side and OnClose disposes
    /// it.
    /// </summary>
    private LuaTable? m_LuaTable;
    /// <summary>
    /// Empty when the report has no record; onBtn_BattleTextClick plays whatever name stands here.
    /// </summary>
    private string m_ReportName = "";
    /// <summary>
    /// True while the report text view is up. Change it through SetIfJumpCommonFramePanel, or the
    /// flag and the visible frames drift apart.
    /// </summary>
    private bool m_isOpenSec;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static CUIMailBoxPanel? Instance => SharedServices.Get<Live<CUIMailBoxPanel>>().Current;

    /// <summary>The tab shown last, which the world's mailbox keeps; code is handed the mailbox.</summary>
    public static MAILBOXTAG m_NowOpenTag => SharedServices.Get<MailBoxLogic>().NowOpenTag;

    public bool IsShowingReportText => m_isOpenSec;

    public string ReportName => m_ReportName;

    protected override void OnWake()
    {
        mailbox.m_IsOpenMailBox = true;
        live.Enter(this);
        GameObjContainers = Util.Child(Transform, "GameObjContainers/Table")?.Transform;
        // Tags count from 1 and ContainerPlaces from 0: tag 6 reads ContainerPlaces[5], which is
        // place 15 of vecCtrl. A new tab therefore needs an entry there, or this loop runs past
        // the array.
        for (var tag = 1; tag <= MailBoxLogic.MAILBOX_MAXTAG_NUM; tag++)
            m_tagContainer[tag] = Ctrl(ContainerPlaces[tag - 1]);
        m_ItemCtrl = Ctrl(ItemCell);
        m_pCommonFrameBigPanel = Ctrl(CommonFrame);
        // Must be set before WakeReportText, which returns without binding anything when this
        // frame is null.
        m_pCommonFramePanel = Ctrl(ReportTextFrame);
        WakeReportText();
        // WakeReportContainer searches below this panel, so it has to be found first; WakeFrame
        // likewise needs the big frame set above.
        m_pPanel = Ctrl(MainPanel);
        WakeFrame();
        WakeReportContainer();
        SetCaption(0, 58110);
        SetCaption(1, 58384);
        SetCaption(2, ReportTextTitle);
        m_isOpenSec = false;
    }

    protected override void OnOpen()
    {
        // Assigned rather than added, so opening the box repeatedly still leaves one handler on
        // the button.
        if (Ctrl(CloseButton) is { } close)
            PointerListener.Of(close).Clicked = _ => OnCloseBtnClick();
        SetIfJumpCommonFramePanel(false);
        var wanted = mailbox.WantOpenTag;
        m_CustomTagPage?.JumpIndex(wanted);
        HideAllContainers();
        wantOpenTag(wanted);
        // Has to come last, because HideAllContainers has just put the unread count on this hint:
        // with 3 unread it goes to 3, then to 0. This call changes the hint, not the counter in
        // the mailbox.
        m_CustomCommon?.GetCustomTagPageHelp?.ActiveHint(wanted, 0);
    }

    public override void OnClickClose()
    {
        // The first close leaves the report text view and ends its record, with the box still
        // open; the next one hides the box.
        if (m_isOpenSec)
        {
            NodeManagerForLua.EndGuildRecord();
            SetIfJumpCommonFramePanel(false);
            return;
        }
        UIUtility.HidePanel(PanelName);
    }

    public void OnCloseBtnClick() => UIUtility.HidePanel(PanelName);

    /// <summary>Hides every tab and shows the unread count of each on its hint.</summary>
    public void HideAllContainers()
    {
        for (var tag = 1; tag <= MailBoxLogic.MAILBOX_MAXTAG_NUM; tag++)
        {
            m_tagContainer[tag]?.SetActive(false);
            m_CustomCommon?.GetCustomTagPageHelp?.ActiveHint(tag, mailbox.m_TagRedPointNum[tag]);
        }
    }

    public void wantOpenTag(int tag)
    {
        // These two clears come before the range check, so a tag such as 0 still empties the
        // favourites and hides the shared report, but leaves NowOpenTag as it was.
        favoritesTab.Current?.ClearPanel();
        m_pGuildReportContainer?.SceneObject.SetActive(false);
        if (tag is < 1 or > MailBoxLogic.MAILBOX_MAXTAG_NUM)
            return;
        m_tagContainer[tag]?.SetActive(true);
        // Set before the tab fills itself: a mail text that arrives later redraws the system tab
        // only if this still names it.
        mailbox.NowOpenTag = (MAILBOXTAG)tag;
        LuaHelp.PlayUISound(TabOpenSound);

        if (tag == (int)MAILBOXTAG.TAG_CHAT)
        {
            SetTitle(LangHandle.GetText(ChatTitle) ?? "");
            // The system tab's case below sets biaozhi to 1. Opening system and then chat thus
            // zeroes the chat counter and resets biaozhi; with biaozhi at 0 the counter stays as
            // it is.
            if (mailbox.biaozhi == 1)
            {
                mailbox.biaozhi = 0;
                mailbox.m_TagRedPointNum[tag] = 0;
            }
            LuaSystem.RunScript(ChatOpened);
        }
        else
        {
            LuaSystem.RunScript(ChatLeft);
        }

        switch ((MAILBOXTAG)tag)
        {
            case MAILBOXTAG.TAG_SYSTEAM:
                mailbox.biaozhi = 1;
                // Choosing an item needs at least one row, while the list is refreshed even when
                // it is empty.
                if (systemTab.Current is { HasRows: true } system)
                    system.ChooseItem(system.ChooseRealIndex);
                systemTab.Current?.UpdateListItem();
                break;
            case MAILBOXTAG.TAG_PILLAge:
                SetCountedTitle(PillageTitle, mailbox.m_PILLAGE_Mail_List.Count, Capacity);
                break;
            case MAILBOXTAG.TAG_GUILD:
                guildTab.Current?.UpdateList(true);
                break;
            case MAILBOXTAG.TAG_GUILDCOLLECT:
                SetCountedTitle(GuildCollectTitle, mailbox.m_GUILDCOLLECTION_Mail_List.Count, Capacity);
                break;
            case MAILBOXTAG.TAG_GUILDFIGHTWILD:
                monsterTab.Current?.UpdateList(true);
                break;
            case MAILBOXTAG.TAG_COLLECTION:
                favoritesTab.Current?.SetChoose();
                favoritesTab.Current?.ShowList();
                break;
        }
    }

    public void onTagClick(int tag)
    {
        // Also restores the hint of the tab being left to its counter, so this must run before the
        // clicked tab's hint is cleared.
        HideAllContainers();
        wantOpenTag(tag);
        m_CustomCommon?.GetCustomTagPageHelp?.ActiveHint(tag, 0);
    }

    public void SetTitle(string text) => m_CustomCommon?.Title = text;

    /// <summary>A tab's text, a space, and its mails against its capacity: "Battle reports 12/50".</summary>
    public void SetCountedTitle(int textId, int count, int capacity) =>
        SetTitle($"{LangHandle.GetText(textId)} {count}/{capacity}");

    public void UpdateHeroResWdt() => GetLuaFuncHelp.UpdateCommonFrameBigPanel(m_LuaTable, E_UpdateFrameType.AllRes);

    /// <param name="type">1 a system mail, 2 a won report, 3 a lost one.</param>
    public Color GetColor(int type, int chosen) =>
        (type, chosen != 0) switch
        {
            (3, true) => LOSE_ChoosedColor,
            (3, false) => LOSE_Color,
            (2, true) => WIN_ChoosedColor,
            (2, false) => WIN_Color,
            (1, true) => SYSTEAM_ChoosedColor,
            _ => SYSTEAM_Color,
        };

    /// <summary>
    /// A won report shares the ordinary icon with system mail; an unknown type gives an empty name.
    /// </summary>
    public static string GetSpriteName(int type) =>
        type switch
        {
            1 or 2 => "mail_ordinary",
            3 => "mail_failure",
            _ => "",
        };

    /// <summary>
    /// Remembers the record of the report shown. Its text is offered only when the report names a record: a report
    /// without one, as of a monster fought without a record, has nothing to play.
    /// </summary>
    public void setReportName(string name)
    {
        // A null name is stored as empty, so the length test below and later readers need no null
        // check.
        m_ReportName = name ?? "";
        m_pBattleTextButton?.SetActive(m_ReportName.Length > 0);
    }

    /// <summary>
    /// Label 3 follows the three fixed captions set in OnWake; a layout with fewer labels simply
    /// shows no time.
    /// </summary>
    public void setTimeName(string text) => vecLbls.ElementAtOrDefault(3)?.Text = text ?? "";

    public Transform? GetTransform(string name) => GameObjContainers?.Find(name);

    public SceneObject? GetItemCtrl() => m_ItemCtrl;

    public Transform? GetGuildReportContainer() => m_pGuildReportContainer;

    /// <summary>True shows the report text view, false the main view.</summary>
    public void SetIfJumpCommonFramePanel(bool flag)
    {
        // The report text frame is shown exactly when the big frame and the main panel are hidden,
        // so the two views never overlap.
        m_pCommonFramePanel?.SetActive(flag);
        m_pCommonFrameBigPanel?.SetActive(!flag);
        m_pPanel?.SetActive(!flag);
        m_isOpenSec = flag;
    }

    protected override void OnClose()
    {
        LuaSystem.RunScript(ChatLeft);
        // The callbacks go first, so that no mail update during the steps below calls into tabs
        // that are closing.
        mailbox.onUpdatePillageItem = null;
        mailbox.onUpdateSystemItem = null;
        mailbox.onUpdateFavoritesItem = null;
        mailbox.onUpdateGuildItem = null;
        mailbox.onUpdateGuildColectItem = null;
        mailbox.onUpdateGuildMonsterrItem = null;
        favoritesTab.Current?.onClose();
        pillageTab.Current?.onClose();
        systemTab.Current?.onClose();
        guildTab.Current?.onClose();
        collectionTab.Current?.onClose();
        // Disposes the running requests and forgets them in MailBoxTool; a text cut off here is
        // not stored.
        StopTextFetches();
        TipFunctionPanel.ShowWait(false);
        mailbox.UpdateBadge();
        LuaSystem.RunScript(ChatSaved);
        m_LuaTable?.Dispose();
        m_LuaTable = null;
        mailbox.Save_Dictionary();
        // Cleared before ReHandlingMail, which therefore runs with the box already marked as
        // closed.
        mailbox.m_IsOpenMailBox = false;
        mailbox.ReHandlingMail();
        live.Leave(this);
    }

    /// <summary>
    /// A place beyond the end of vecCtrl gives null instead of throwing, so callers treat a short
    /// layout like a missing object.
    /// </summary>
    private SceneObject? Ctrl(int place) => vecCtrl.ElementAtOrDefault(place).OrNull();

    private void SetCaption(int label, int textId) =>
        vecLbls.ElementAtOrDefault(label)?.Text = LangHandle.GetText(textId) ?? "";

    private void WakeFrame()
    {
        m_CustomCommon = m_pCommonFrameBigPanel?.GetComponent<UICustomCommonFrameHelp>();
        m_CustomCommon?.SetTypeNone();
        m_LuaTable = GetLuaFuncHelp.InitCommonFrameBigPanel(m_pCommonFrameBigPanel?.Transform, "");
        // The layout's own tab bar is preferred; without one, the bar that belongs to the common
        // frame serves.
        m_CustomTagPage = Ctrl(TabBar)?.GetComponent<UICustomTagPageHelp>() ?? m_CustomCommon?.GetCustomTagPageHelp;
        CommonFrameHelp = m_CustomCommon;
        m_CustomCommon?.SetTagPageActive(true);
        if (m_CustomTagPage is { } tabs)
        {
            tabs.TagCount = MailBoxLogic.MAILBOX_MAXTAG_NUM;
            tabs.UpdateTagIcon(TabIcons);
            tabs.UpdateTagCaptions(TabCaptions);
            // The bar's number is passed on as the tag with no shift, so it must count from 1.
            tabs.onTagClickAction = onTagClick;
        }
        if (m_CustomCommon?.GetCloseBtn() is { } frameClose)
            PointerListener.Of(frameClose).Clicked = _ => OnCloseBtnClick();
    }

    private void WakeReportContainer()
    {
        m_pGuildReportContainer = Util.Child(m_pPanel, "MainContainer/GuildReportContainer")?.Transform;
        // Without the container the bar and the text button stay null, and SlideBar and
        // setReportName pass over them.
        if (m_pGuildReportContainer is not { } container)
            return;
        container.SceneObject.SetActive(false);
        var result = container.Find("GuildReportForResContainer");
        if (Util.Child(result, "LeftBtn") is { } left)
            PointerListener.Of(left).Clicked = _ => OnLeftBtnClick();
        if (Util.Child(result, "RightBtn") is { } right)
            PointerListener.Of(right).Clicked = _ => OnRightBtnClick();
        m_pBar = result?.FindComponent<ProgressBar>("Bar");
        m_pTweenSlider = m_pBar?.GetComponent<SliderTweener>();
        BindButton(result, "Btn_BattleText", 58128, onBtn_BattleTextClick);
        m_pBattleTextButton = Util.Child(result, "Btn_BattleText");
        BindButton(result, "Btn_BattleRePlay", 58131, onBtn_BattleRePlayClick);
    }

    private static void BindButton(Transform? parent, string path, int caption, Action clicked)
    {
        if (Util.Child(parent, path) is not { } button)
            return;
        // The handler replaces any earlier one, and it is bound even if the button has no label to
        // caption.
        PointerListener.Of(button).Clicked = _ => clicked();
        Util.Child(button, "Label")?.GetComponent<Label>()?.Text = LangHandle.GetText(caption) ?? "";
    }

    public void OnLeftBtnClick() => SlideBar(0);

    public void OnRightBtnClick() => SlideBar(1);

    /// <summary>Guild battle records have no replay in the mailbox.</summary>
    public void onBtn_BattleRePlayClick() { }

    private void SlideBar(float to)
    {
        if (m_pTweenSlider is not { } tween || m_pBar is null)
            return;
        // Starts from where the bar stands, so a click in mid-slide does not jump: at 0.4, the
        // right button slides from 0.4 to 1. Both ends are set before the tween is reset and
        // played, so that it runs with the new values.
        tween.From = m_pBar.Value;
        tween.To = to;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
