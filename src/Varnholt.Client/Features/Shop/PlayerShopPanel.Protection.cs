/*
 * Builds a card for each protection offer in the table, hidden at first, and then asks the server
 * for the cooldowns. RefreshProtectShop hands each entry to ChangeProtectState, which stores the
 * remaining seconds and reveals the card; CountProtectionDown lowers them on the panel's
 * one-second tick. The maps of cards, times and labels share the offer id as key, and clicks
 * recover that id from the clicked object's name. Whether InfoLabel is active records which face a
 * card shows: a click on the front may buy, while one on the back only turns it.
 */
namespace Varnholt.Client;

// Protection time for gems: cards that cool down after a purchase and turn over to show what they give.
public sealed partial class PlayerShopPanel
{
    private const int ReadyText = 5614;
    private const int CoolingText = 5615;
    private const int ProtectionText = 5616;
    private const int StillCoolingText = 5617;
    private const int NoTruceText = 5618;
    /// <summary>
    /// Length of one half of a turn, so a full turn takes 0.6 seconds.
    /// </summary>
    private const float TurnSeconds = 0.3f;
    private const string ShieldIcon = "ICON_resource_defence";
    private const string NoShieldIcon = "ICON_resource_defence_blank";

    private static readonly Color ReadyPoint = new(0.64f, 0.92f, 0.98f, 1);
    private static readonly Color ReadyInfo = new(0.15f, 0.54f, 0.63f, 1);
    private static readonly Color BackName = new(0.11f, 0.52f, 0.74f, 1);
    private static readonly string[] GreyParts =
    [
        "Texture",
        "TextureBack",
        "PointBtnSprite",
        "PointLabel/TimeSprite",
        "PriceSprite/IconSprite",
    ];
    /// <summary>
    /// NameLabel is left out because both faces show it; OnTurnFinished only recolours it.
    /// </summary>
    private static readonly string[] FrontParts =
    [
        "Texture",
        "IconSprite",
        "PriceSprite",
        "PointLabel",
        "PointBtnSprite",
    ];

    /// <summary>
    /// Has to run before showProtectPanel, which indexes ProtectGrid directly and would throw if
    /// the key were absent.
    /// </summary>
    private void RegisterCardPages()
    {
        RegisterGrid("ProtectGrid", "ProtectPanel/ListPanel/Grid");
        RegisterGrid("MonthCardGrid", "MonthCardPanel/MonthCardScrollView/MonthCardGrid");
        RegisterGemPages();
    }

    /// <summary>
    /// Null is tolerated by the callers: no cards are built, state changes are passed over and a
    /// click opens no payment.
    /// </summary>
    private AssetData_ProtectShop? ProtectShop => tables.GetData<AssetData_ProtectShop>();

    private void showProtectPanel()
    {
        m_allPanel["ProtectPanel"].SetActive(true);
        m_allContainer["TimeContainer"].SetActive(true);
        RefreshProtectTime();
        var grid = m_allGrid["ProtectGrid"];
        ClearGrid(grid);
        // These maps point at the cards just cleared from the grid, so they are emptied with it;
        // otherwise the countdown would go on writing to old labels.
        m_allProtectNode.Clear();
        m_allProtectTime.Clear();
        m_allTimeLabel.Clear();
        foreach (var offer in ProtectShop?.GetData().Values ?? Enumerable.Empty<AssetData_ProtectShop.ProctectInfo>())
        {
            // The id goes into the name for Field to read back: Protect_7 gives 7 at index 1.
            if (AddCopy(grid, "ProtectContainer", $"Protect_{offer.Id}") is not { } card)
                continue;
            // The card stays hidden until ChangeProtectState first gets a state for it, so an
            // offer the server doesn't mention is not shown.
            card.SceneObject.SetActive(false);
            m_allProtectNode[offer.Id] = card;
            card.SetText("NameLabel", offer.CommentId);
            var info = card.Part<Label>("InfoLabel");
            info.ShowText(offer.infoId);
            // An inactive InfoLabel marks the front face, which is where a new card starts.
            info.SceneObject.SetActive(false);
            if (card.Find("IconSprite")?.GetComponent<UITextureEx>() is { } icon)
                icon.MainTexture = new TextureEx(TexturesFolder + offer.icon + ".png");
            SetLabel(card, "PriceSprite/PriceLabel", UIToolsHelp.NumberFormat(offer.Credit, ",", 3));
            PointerListener.Of(card.SceneObject).Clicked = goProtectBuyClick;
            var point = card.Part("PointBtnSprite");
            // The button is named in the same pattern as the card, so goProtectPointClick can read
            // the offer id from it.
            point.SceneObject.Name = $"Point_{offer.Id}";
            PointerListener.Of(point.SceneObject).Clicked = goProtectPointClick;
            var time = card.Find("PointLabel/TimeLabel")!.GetComponent<Label>()!;
            m_allTimeLabel[offer.Id] = time;
            card.SetText("PointLabel", ProtectionText);
            time.Text = KVEngineUtil.SecToString(offer.CDTime, 1);
        }
        grid.Reposition();
        // Asked for last, because ChangeProtectState ignores ids that have no card in the map yet.
        PlayerHandle.RequestProtectTimeShop();
    }

    public void RefreshProtectShop(MSG_PROTECT_TIME_TEMP[] msg)
    {
        foreach (var entry in msg)
            ChangeProtectState(entry.ucProtectId, entry.nCDRemainTime);
    }

    /// <summary>Shows a card ready or cooling. An entry for an offer that has no card is passed over.</summary>
    public void ChangeProtectState(int ucProtectId, int cd)
    {
        if (
            !m_allProtectNode.TryGetValue(ucProtectId, out var card)
            || ProtectShop?.GetData(ucProtectId) is not { } offer
        )
            return;
        // Kept in seconds, and stored even when ready; CountProtectionDown skips values below 1.
        m_allProtectTime[ucProtectId] = cd;
        // Zero and negative values both count as ready; 1 is still cooling.
        var isReady = cd < 1;
        card.ShowPart("MaskSprite", !isReady);
        card.SetText("PointLabel", isReady ? ReadyText : CoolingText);
        // A ready card shows the offer's full cooldown instead of zero. With a CDTime of 3600, a
        // cd of 0 shows 3600 seconds and a cd of 90 shows 90.
        m_allTimeLabel[ucProtectId].Text = KVEngineUtil.SecToString(isReady ? offer.CDTime : cd, 1);
        foreach (var path in GreyParts)
        {
            if (card.Find(path)?.GetComponent<UISprite_Gray>() is { } sprite)
            {
                if (isReady)
                    sprite.SetNormal();
                else
                    sprite.SetGray();
            }
        }
        card.Find("IconSprite")?.GetComponent<UITextureEx>()?.isEnabled = isReady;
        card.Find("PriceSprite/PriceLabel")?.GetComponent<Label>()?.Color = Color.White;
        card.Part<Label>("PointLabel").Color = isReady ? ReadyPoint : Color.Black;
        card.Part<Label>("InfoLabel").Color = isReady ? ReadyInfo : Color.Black;
        // Only the first state reveals the card. The grid was last laid out while it was hidden,
        // so it is laid out again.
        if (!card.SceneObject.ActiveSelf)
        {
            card.SceneObject.SetActive(true);
            m_allGrid.GetValueOrDefault("ProtectGrid")?.Reposition();
        }
    }

    /// <summary>
    /// OnFrame calls this only while the protection tab is current. Times stand still on other
    /// tabs, and showProtectPanel asks for new ones on return.
    /// </summary>
    private void CountProtectionDown()
    {
        // The keys are copied so that the loop does not enumerate the dictionary it writes to.
        foreach (var id in m_allProtectTime.Keys.ToArray())
        {
            if (m_allProtectTime[id] < 1)
                continue;
            var left = --m_allProtectTime[id];
            // Going from 2 to 1 only rewrites the label; going from 1 to 0 takes the full state
            // change, which restores the card's ready look.
            if (left < 1)
                ChangeProtectState(id, 0);
            else
                m_allTimeLabel[id].Text = KVEngineUtil.SecToString(left, 1);
        }
    }

    private void goProtectBuyClick(SceneObject clicked)
    {
        if (Field(clicked, 1) is not { } id || !m_allProtectNode.TryGetValue(id, out var card))
            return;
        // The back is showing, so the click turns the card to its front and buys nothing, even if
        // the offer is ready.
        if (card.Part("InfoLabel").SceneObject.ActiveSelf)
        {
            addTurnEffect(id, 1, 1, 0, 1, true);
            return;
        }
        if (m_allProtectTime.GetValueOrDefault(id) > 0)
        {
            TipFunctionPanel.ShowMsg(StillCoolingText);
            return;
        }
        if (ProtectShop?.GetData(id) is { } offer)
            GetLuaFuncHelp.ShowPayAlertPanel(
                E_PayInfoType.Credit,
                offer.Credit,
                E_PayAlertType.BuyProtect,
                new[] { id, offer.CommentId },
                showCost: false
            );
    }

    /// <summary>
    /// Turns the card whatever its cooldown, so a cooling offer can still be read.
    /// </summary>
    private void goProtectPointClick(SceneObject clicked)
    {
        if (Field(clicked, 1) is { } id)
            addTurnEffect(id, 1, 1, 0, 1, true);
    }

    /// <summary>Half a turn: the card narrows to its edge, where its faces swap, then widens again.</summary>
    private void addTurnEffect(int pId, float pFX, float pFY, float pTX, float pTY, bool isFinish)
    {
        if (!m_allProtectNode.TryGetValue(pId, out var card))
            return;
        // A width strictly between 0 and 1 means a turn is running, and a further click is
        // dropped. Both ends must pass: 1 starts the first half, 0 the second.
        if (card.LocalScale.X is not (1 or 0))
            return;
        var turn = card.SceneObject.GetComponent<CardTurn>();
        if (turn is null)
        {
            turn = card.SceneObject.AddComponent<CardTurn>();
            turn.Tween = card.SceneObject.AddComponent<ScaleTweener>();
            // Subscribed once, when the component is created. Subscribing on each turn would run
            // OnTurnFinished several times per half.
            turn.Tween.Finished.Add(() => OnTurnFinished(pId));
        }
        turn.IsFirstHalf = isFinish;
        var tween = turn.Tween!;
        tween.From = new Vector3(pFX, pFY, 1);
        tween.To = new Vector3(pTX, pTY, 1);
        tween.Duration = TurnSeconds;
        tween.Style = TweenStyle.Once;
        // The same tweener serves both halves and later turns, so it is rewound to the new From
        // before playing.
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    private void OnTurnFinished(int pId)
    {
        // The card may have been cleared or rebuilt since the tween began; a rebuilt card with the
        // same id has no CardTurn until its first turn.
        if (
            !m_allProtectNode.TryGetValue(pId, out var card)
            || card.SceneObject.GetComponent<CardTurn>() is not { } turn
        )
            return;
        // The second half has ended and the faces are already swapped, so only the flag is set
        // back.
        if (!turn.IsFirstHalf)
        {
            turn.IsFirstHalf = true;
            return;
        }
        // An active InfoLabel means the back was showing, so the front comes next.
        var showsFront = card.Part("InfoLabel").SceneObject.ActiveSelf;
        foreach (var part in FrontParts)
            card.Find(part)?.SceneObject.SetActive(showsFront);
        card.ShowPart("InfoLabel", !showsFront);
        card.ShowPart("TextureBack", !showsFront);
        card.Part<Label>("NameLabel").Color = showsFront ? Color.White : BackName;
        turn.IsFirstHalf = false;
        // Widens from 0 back to 1. The width is 0 here, which lets this call past the check for a
        // running turn.
        addTurnEffect(pId, 0, 1, 1, 1, false);
    }

    /// <summary>A protection card's turn, and whether its running half is the first.</summary>
    private sealed class CardTurn : Component
    {
        public ScaleTweener? Tween;
        public bool IsFirstHalf;
    }

    /// <summary>
    /// The player's protection, as the server last told it; it does not count down by itself. Without one the bar says
    /// so in words rather than showing a clock at nought.
    /// </summary>
    public void RefreshProtectTime()
    {
        var seconds = players.mySelf.ProtectTimeToSec;
        m_protectTimeNum = Math.Max(seconds, 0);
        if (m_allUISprite.GetValueOrDefault("ProtectTimeIcon") is { } icon)
            icon.Image = seconds < 1 ? NoShieldIcon : ShieldIcon;
        // The lookups tolerate missing entries because this public method can run while the
        // registries are empty, as they are after closing.
        if (m_allUILabel.GetValueOrDefault("ProtectTimeNum") is { } number)
        {
            if (seconds < 1)
                number.ShowText(NoTruceText);
            else
                number.Text = KVEngineUtil.SecToString(m_protectTimeNum);
        }
    }
}
