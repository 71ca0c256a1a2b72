namespace Varnholt.Client;

// Which tab shows, what each asks the server for, and the hand-off of real-money purchases.
public sealed partial class PlayerShopPanel
{
    private const byte GemPackages = 0;
    private const byte FirstPackages = 1;
    private const byte TimeLimitPackages = 2;
    private const byte MonthCardPackages = 3;
    private const byte NewPackages = 5;
    private const byte FreeBoxShop = 8;
    private const byte RechargeShop = 5;
    private const byte ShopLevel = 1;

    private static readonly Color TabColour = new(0.5f, 0.77f, 0.9f, 1);
    private static readonly Vector3 TabLabelAt = new(0, -2, 0);
    private static readonly Vector3 SelectedTabLabelAt = new(25, -2, 0);

    /// <summary>The gift package type whose answers draw a tab's page; -1 for the tabs without one.</summary>
    private bool m_isSelecting;

    private static int TypeOf(E_PlayerShopType tab) =>
        tab switch
        {
            E_PlayerShopType.First => FirstPackages,
            E_PlayerShopType.TimeLimit => TimeLimitPackages,
            E_PlayerShopType.Gem => GemPackages,
            E_PlayerShopType.MonthCard => MonthCardPackages,
            E_PlayerShopType.New => NewPackages,
            _ => -1,
        };

    /// <summary>A complete list of one type has come: its tab's page is drawn if that tab is shown.</summary>
    public void RefreshGiftInfo(int pType)
    {
        var tab = curRechargeShopType;
        if (TypeOf(tab) == pType)
        {
            switch (tab)
            {
                case E_PlayerShopType.First when !_isFirstFirst:
                    showFirstPanel();
                    break;
                case E_PlayerShopType.TimeLimit:
                    showPreferentialBagPanel(true);
                    break;
                case E_PlayerShopType.Gem:
                    showGemPanel();
                    break;
                case E_PlayerShopType.MonthCard:
                    showMonthCardPanel();
                    break;
                case E_PlayerShopType.New when !_isFistNew:
                    showPreferentialBagPanel(false);
                    break;
            }
        }
        startShow(pType);
    }

    /// <summary>The first answers after opening settle which tabs show; until the first-purchase one, nothing is drawn.</summary>
    private void startShow(int pType)
    {
        var packages = playerLogic.allGiftPackage;
        if (pType == FirstPackages && _isFirstFirst)
            // An empty list would otherwise be read as an offer; the tab goes as for one bought out.
            SettleFirstTab(packages is [var first, ..] && CanBuy(first));
        else if (pType == NewPackages && _isFistNew)
        {
            _isFistNew = false;
            ShowTab(E_PlayerShopType.New, packages.Count > 0);
            m_uiCustomTagPageHelp?.UpdateUI();
            TipFunctionPanel.ShowWait(false);
        }
    }

    /// <summary>
    /// Shows or hides the first-purchase tab, selects the current tab and ends the wait. Without an answer within
    /// <see cref="FirstAnswerSeconds"/> it settles as for no offer, so that the shop is never left blank and waiting.
    /// </summary>
    private void SettleFirstTab(bool isOpen)
    {
        _isFirstFirst = false;
        ShowTab(E_PlayerShopType.First, isOpen);
        if (!isOpen && curRechargeShopType == E_PlayerShopType.First)
            curRechargeShopType = E_PlayerShopType.TimeLimit;
        m_uiCustomTagPageHelp?.UpdateUI();
        RefreshRechargeNum();
        comSelectTag((int)curRechargeShopType);
        TipFunctionPanel.ShowWait(false);
    }

    private void SettleWithoutFirstAnswer()
    {
        if (_isFirstFirst && Instance == this)
            SettleFirstTab(false);
    }

    /// <summary>Whether an offer can still be bought: it has no limit, or fewer were bought than it allows.</summary>
    internal static bool CanBuy(MSG_CHARGE_GIFT_PACKAGE offer) =>
        offer.nMaxNum == -1 || offer.unNum < (long)offer.nMaxNum;

    private void goTagClick(SceneObject clicked)
    {
        if (clicked.Name.Length > 3 && int.TryParse(clicked.Name.AsSpan(3), out var tab))
            comSelectTag(tab);
    }

    private void comSelectTag(int pId)
    {
        // The tab bar reports the jump back through goTagClick; that second call is the same selection. A tab tapped
        // as the closed treasury slides away finds its pages let go, and opens none.
        if (m_isSelecting || m_allPanel.Count == 0)
            return;
        m_isSelecting = true;
        curRechargeShopType = (E_PlayerShopType)pId;
        m_uiCustomTagPageHelp?.JumpIndex(pId);
        m_isSelecting = false;
        // A message about the last tab's offers would lie over this one's.
        TipFunctionPanel.HideMsg();
        foreach (var page in m_allPanel.Values)
            page.SetActive(false);
        m_allContainer.GetValueOrDefault("TimeContainer")?.SetActive(false);
        CommonFrameHelp?.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.Shop);
        for (var n = 1; n <= Tabs; n++)
            LookOfTab(n, n == pId);

        if (TypeOf(curRechargeShopType) is var type and >= 0)
            PlayerHandle.RequestGiftPackageInfo((byte)type);
        else if (curRechargeShopType == E_PlayerShopType.ProtectTime)
            showProtectPanel();
        else if (curRechargeShopType == E_PlayerShopType.Recharge)
            showRechargePanel();
    }

    private void LookOfTab(int n, bool isSelected)
    {
        m_allSprite.GetValueOrDefault($"NormalSp{n}")?.SceneObject.SetActive(!isSelected);
        if (m_allUILabel.GetValueOrDefault($"TagNameLabel{n}") is not { } label)
            return;
        label.Color = isSelected ? Color.White : TabColour;
        label.Transform.LocalPosition = isSelected ? SelectedTabLabelAt : TabLabelAt;
    }

    /// <summary>After a purchase the open tab's offers are asked for again.</summary>
    public void RefreshInfoAgain()
    {
        if (TypeOf(curRechargeShopType) is var type and >= 0)
            PlayerHandle.RequestGiftPackageInfo((byte)type);
    }

    /// <summary>Updates the tab hints and the recharge reward's tab from the purchase counts.</summary>
    public void RefreshRechargeNum()
    {
        if (curRechargeShopType == E_PlayerShopType.TimeLimit)
            PlayerHandle.RequestGiftPackageInfo(TimeLimitPackages);
        var tabs = m_uiCustomTagPageHelp;
        tabs?.ActiveHint(
            (int)E_PlayerShopType.TimeLimit,
            ItemLogicForLua.GetItemBuyNum(FreeBoxShop, ShopLevel) == 0 ? 1 : 0
        );
        PlayerLogic.RefreshActivityShopHint();

        if (ItemLogicForLua.GetItemBuyNum(RechargeShop, ShopLevel) < 1)
        {
            if (!IsTabShown(E_PlayerShopType.Recharge))
            {
                ShowTab(E_PlayerShopType.Recharge, true);
                tabs?.UpdateUI();
            }
            if (players.mySelf.Dollar > 0)
            {
                tabs?.ActiveHint((int)E_PlayerShopType.Recharge, 1);
                tabs?.UpdateUI();
            }
        }
        else if (curRechargeShopType == E_PlayerShopType.Recharge)
        {
            ShowTab(E_PlayerShopType.Recharge, false);
            tabs?.UpdateUI();
            comSelectTag(
                (int)(IsTabShown(E_PlayerShopType.First) ? E_PlayerShopType.First : E_PlayerShopType.TimeLimit)
            );
        }
    }

    public void RefreshGemNum() =>
        GetLuaFuncHelp.UpdateCommonFrameBigPanel(m_commonFrameBigPanelTB, E_UpdateFrameType.Credit);

    /// <summary>
    /// Hands a store item to the platform's store. A second click within a second is dropped; the outcome comes
    /// back from the game server.
    /// </summary>
    private void goMoneyBuy(int pId)
    {
        if (!_isClickBuy)
            return;
        _isClickBuy = false;
        CallAfter(ClickGuardSeconds, goClickBuy);
        livePlatform.Current?.BuyGameItemById(pId);
    }

    private void goClickBuy() => _isClickBuy = true;
}
