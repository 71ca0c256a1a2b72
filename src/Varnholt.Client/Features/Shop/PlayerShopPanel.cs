/*
 * Registers the panel's parts by name, selects among its tabs and drives their countdowns. OnWake
 * publishes the panel through its Live holder; OnOpen fills the dictionaries, requests the
 * new-player and first-purchase packs and puts up a wait that ends on an answer or a timeout. Tab
 * clicks go through goTagClick to comSelectTag, which sets curRechargeShopType, and that value
 * decides which page is drawn and which countdown OnFrame runs. OnClose withdraws the panel and
 * empties the registries, which other methods take as the sign that it is closed.
 */
namespace Varnholt.Client;

/// <summary>
/// The recharge shop: first-purchase, time-limited and new-player packs, gems and month cards for real money, a free
/// gift box and a one-time recharge reward, and protection time for gems. Seven tabs share one page area; each asks
/// the server for its offers and draws them when the answer comes.
/// </summary>
public sealed partial class PlayerShopPanel : PanelLogic
{
    [Service]
    private readonly Live<PlayerShopPanel> live = null!;

    [Service]
    private readonly Live<UICommonFrameAnimHelp> liveStage = null!;

    [Service]
    private readonly Live<PlateformInterface> livePlatform = null!;

    private const string ScreenName = "PlayerShopPanel";
    private const int TitleText = 2001;
    private const int LiveChatText = 5508;
    private const int SupportText = 169;
    private const int TabAudioId = 61;
    /// <summary>
    /// Must agree with the length of TabTexts, the nodes Tag1 to Tag7 and the numbered values of
    /// E_PlayerShopType.
    /// </summary>
    private const int Tabs = 7;
    private const float TickSeconds = 1;
    private const float ClickGuardSeconds = 1;
    private const float FirstAnswerSeconds = 8;

    /// <summary>
    /// Text ids in tab order, read at the tab number minus one: ProtectTime is 5, so it takes index
    /// 4, which is 5616.
    /// </summary>
    private static readonly int[] TabTexts = [2091, 2003, 2004, 2026, 5616, 2002, 2005];

    [Service]
    private readonly PlayerLogic playerLogic = null!;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly ItemLogic items = null!;

    /// <summary>
    /// False for ClickGuardSeconds after a purchase is handed over; goMoneyBuy drops clicks
    /// meanwhile.
    /// </summary>
    private bool _isClickBuy = true;
    /// <summary>
    /// True until the first-purchase answer or its timeout settles that tab. RefreshGiftInfo does
    /// not draw the first-purchase page before then.
    /// </summary>
    private bool _isFirstFirst = true;
    /// <summary>
    /// True until the first new-player answer, which decides whether that tab shows at all.
    /// </summary>
    private bool _isFistNew = true;
    private float m_changeTime = TickSeconds;
    private int m_protectTimeNum;
    private int m_commodityItemId = -1;
    private AssetData_Commodity.CommodityData? m_pCommodityData;

    /// <summary>
    /// Keyed by node name. Once OnClose has emptied it, comSelectTag refuses to open a tab.
    /// </summary>
    private readonly Dictionary<string, SceneObject> m_allPanel = [];
    private readonly Dictionary<string, SceneObject> m_allContainer = [];
    private readonly Dictionary<string, Sprite> m_allSprite = [];
    private readonly Dictionary<string, GridLayout> m_allGrid = [];
    private readonly Dictionary<string, SceneObject> m_allBtn = [];
    private readonly Dictionary<string, SceneObject> m_allAddNode = [];
    private readonly Dictionary<string, Label> m_allUILabel = [];
    private readonly Dictionary<string, Sprite> m_allUISprite = [];
    /// <summary>
    /// Cards by offer id, filled in step with m_allTimeLabel. m_allProtectTime gets an id only when
    /// its first state arrives, so it may hold fewer.
    /// </summary>
    private readonly Dictionary<int, Transform> m_allProtectNode = [];
    private readonly Dictionary<int, int> m_allProtectTime = [];
    private readonly Dictionary<int, Label> m_allTimeLabel = [];
    private readonly Dictionary<int, int> m_allBagTime = [];
    private readonly Dictionary<int, Label> m_allBagTimeLabel = [];

    private UICustomTagPageHelp? m_uiCustomTagPageHelp;
    private LuaTable? m_commonFrameBigPanelTB;
    private Transform? m_pThisTransform;

    /// <summary>An item cell, and the decoration added to the first purchase's cells.</summary>
    public SceneObject? ItemCtrl_1;
    public SceneObject? UI_Mall_uibox;

    /// <summary>
    /// The numbers matter as well as the names: they are cast to and from tab numbers and form the
    /// node names, so Gem, being 3, is Tag3. Reordering the values would mismatch tabs, texts and
    /// pages.
    /// </summary>
    public enum E_PlayerShopType
    {
        None,
        First,
        TimeLimit,
        Gem,
        MonthCard,
        ProtectTime,
        Recharge,
        New,
    }

    /// <summary>The tab to show; it outlives the panel, so the next opening starts there.</summary>
    public static E_PlayerShopType curRechargeShopType { get; set; } = E_PlayerShopType.First;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static PlayerShopPanel? Instance => SharedServices.Get<Live<PlayerShopPanel>>().Current;

    protected override void OnWake()
    {
        base.OnWake();
        // From here Instance and the holders of this Live can reach the panel, until OnClose takes
        // it out.
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        m_changeTime = TickSeconds;
        OnOpenInternal();
        TipFunctionPanel.ShowWait(true);
        // If the first-purchase answer has not come after 8 seconds, that tab stays hidden, the
        // wait ends and another tab is selected if it was the current one.
        CallAfter(FirstAnswerSeconds, SettleWithoutFirstAnswer);
    }

    private void OnOpenInternal()
    {
        m_pThisTransform = Transform;
        liveStage.Current?.SetOpenType(UICommonFrameAnimHelp.E_OpenType.Other);
        AddFrame();
        var tagFrame = Transform.Part("TagFrame");
        RegisterTimeContainer(tagFrame);
        RegisterTabs(tagFrame);
        // Templates that pages copy into their grids; showProtectPanel, for instance, names
        // ProtectContainer for its cards.
        foreach (
            var name in (ReadOnlySpan<string>)
                ["GoodsContainer", "BagContainer", "GemContainer", "ProtectContainer", "MonthCardItemContainer"]
        )
            m_allAddNode[name] = Transform.Part(name).SceneObject;
        // comSelectTag hides all of these before one is shown, so a page left out here would stay
        // visible under the next tab.
        foreach (
            var name in (ReadOnlySpan<string>)
                ["PreferentialBagPanel", "GemPanel", "FirstPanel", "ProtectPanel", "RechargePanel", "MonthCardPanel"]
        )
            m_allPanel[name] = Transform.Part(name).SceneObject;
        RegisterPackPages();
        RegisterCardPages();
        RegisterLiveChat();

        // The answers arrive through RefreshGiftInfo, whose startShow settles the two tabs.
        PlayerHandle.RequestGiftPackageInfo(NewPackages);
        PlayerHandle.RequestGiftPackageInfo(FirstPackages);
        // These three start hidden because their offers are not known yet: startShow decides on
        // New, SettleFirstTab on First and RefreshRechargeNum on Recharge.
        ShowTab(E_PlayerShopType.New, false);
        ShowTab(E_PlayerShopType.First, false);
        ShowTab(E_PlayerShopType.Recharge, false);
        m_uiCustomTagPageHelp?.UpdateUI();
    }

    private void AddFrame()
    {
        var copy = LuaHelp.AddChild(Transform, UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        copy?.Transform.SiblingIndex = 0;
        // Without the frame prefab or its helper the panel opens bare: no title, no credit bar and
        // no close button from the frame.
        if (copy?.GetComponent<UICustomCommonFrameHelp>() is not { } frame)
            return;
        frame.SetTypeNone();
        frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Shop);
        frame.SetTagPageActive(false);
        frame.SetResType(UICustomCommonFrameHelp.E_ResType.Credit);
        frame.SetBigWorldResActive(false);
        // The panel owns this table and disposes of it in OnClose; RefreshGemNum passes it on to
        // update the credit shown.
        m_commonFrameBigPanelTB = GetLuaFuncHelp.InitCommonFrameBigPanel(copy.Transform, TitleText);
        if (m_commonFrameBigPanelTB?["pResAdd3"].ToObject() is SceneObject add)
            add.SetActive(false);
        CommonFrameHelp = frame;
        if (frame.GetCloseBtn() is { } close)
            PointerListener.Of(close.SceneObject).Clicked = onCloseClick;
    }

    private void RegisterTimeContainer(Transform tagFrame)
    {
        var time = tagFrame.Find("ResWdt/TimeContainer")!;
        m_allContainer["TimeContainer"] = time.SceneObject;
        // RefreshProtectTime finds the label and the icon under these keys.
        m_allUILabel["ProtectTimeNum"] = time.Part<Label>("Num");
        m_allUISprite["ProtectTimeIcon"] = time.Part<Sprite>("Icon");
    }

    private void RegisterTabs(Transform tagFrame)
    {
        var tabs = tagFrame.Part<UICustomTagPageHelp>("TagPage_1");
        m_uiCustomTagPageHelp = tabs;
        tabs.IsJumpDefaule = false;
        // Reports taps and also the jumps made by JumpIndex, which is why comSelectTag guards
        // against being entered twice.
        tabs.onTagClickActionObj = goTagClick;
        tabs.TagAudioId = TabAudioId;
        var grid = tabs.Transform.Find("Scroll/Grid")!;
        m_allContainer["TagUiGrid"] = grid.SceneObject;
        // Counts from 1 because tab numbers are the enum's values, and None is 0.
        for (var n = 1; n <= Tabs; n++)
        {
            var tab = grid.Part($"Tag{n}");
            m_allBtn[$"Tag{n}"] = tab.SceneObject;
            m_allSprite[$"NormalSp{n}"] = tab.Part<Sprite>("NormalSp");
            m_allUILabel[$"TagNameLabel{n}"] = tab.Part<Label>("NameLabel");
            m_allUILabel[$"TagNameLabel{n}"].ShowText(TabTexts[n - 1]);
        }
    }

    private void RegisterLiveChat()
    {
        var chat = Transform.Part("LiveChat");
        PointerListener.Of(chat.SceneObject).Clicked = goLiveChatClick;
        // Language id 0 takes the support text; any other id takes the live chat text.
        var isLocalized = GetLuaFuncHelp.GetIntFuncToLua("g_SettingLogic", "GetDefaultLanguageId") != 0;
        chat.SetText("Label", isLocalized ? LiveChatText : SupportText);
    }

    private void ShowTab(E_PlayerShopType tab, bool isShown) => m_uiCustomTagPageHelp?.SetTagActive((int)tab, isShown);

    /// <summary>
    /// Reads the tab node's own active flag. After closing the registry is empty, and the answer is
    /// false.
    /// </summary>
    private bool IsTabShown(E_PlayerShopType tab) => m_allBtn.GetValueOrDefault($"Tag{(int)tab}")?.ActiveSelf ?? false;

    private void showItemTipClick(SceneObject clicked)
    {
        // The item id is the second part of the cell's name; a name without an integer there opens
        // no tip.
        if (Field(clicked, 1) is { } id)
            UIToolsHelp.FunDataToLua("CTipFunctionPanel", "ShowTipItemPop", LuaValue.Of(clicked.Transform), id);
    }

    private void goLiveChatClick(SceneObject clicked) => livePlatform.Current?.OnLiveChatButtonClick();

    private void onCloseClick(SceneObject clicked) => UIUtility.HidePanel(ScreenName);

    protected override void OnClose()
    {
        live.Leave(this);
        // The maps hold different value types, so they are cleared through the non-generic
        // interface. A new registry belongs in this list, or it would keep references to parts of
        // a closed panel.
        foreach (
            var registry in (ReadOnlySpan<System.Collections.IDictionary>)
                [
                    m_allPanel,
                    m_allContainer,
                    m_allSprite,
                    m_allGrid,
                    m_allBtn,
                    m_allAddNode,
                    m_allUILabel,
                    m_allUISprite,
                    m_allProtectNode,
                    m_allProtectTime,
                    m_allTimeLabel,
                    m_allBagTime,
                    m_allBagTimeLabel,
                ]
        )
            registry.Clear();
        m_pCommodityData = null;
        m_commodityItemId = -1;
        m_commonFrameBigPanelTB?.Dispose();
        m_commonFrameBigPanelTB = null;
    }

    /// <summary>Subtracts the frame's time, and ticks once a second; the overshoot carries over.</summary>
    protected override void OnFrame()
    {
        m_changeTime -= Clock.DeltaTime;
        // With 0.02 left, a frame of 0.05 gives -0.03, so the tick runs and the next is due in
        // 0.97 seconds. At most one tick runs per frame; after a long stall the following frames
        // catch up one by one.
        if (m_changeTime > 0)
            return;
        m_changeTime += TickSeconds;
        // Only the current tab's countdown runs; tabs not named here have nothing to count.
        switch (curRechargeShopType)
        {
            case E_PlayerShopType.ProtectTime:
                CountProtectionDown();
                break;
            case E_PlayerShopType.TimeLimit or E_PlayerShopType.New:
                CountPacksDown();
                break;
        }
    }

    /// <summary>The integer at a place of an object's name, whose parts are joined by "_".</summary>
    private static int? Field(SceneObject named, int index) =>
        named.Name.Split('_') is var parts && index < parts.Length && int.TryParse(parts[index], out var value)
            ? value
            : null;
}
