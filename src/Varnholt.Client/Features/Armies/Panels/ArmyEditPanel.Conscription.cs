/*
 * Turns the numbers on the rows' sliders into stone costs, waiting times and button states, and
 * shares the player's reserve points out among the rows. SetUpControls fills m_parts and the label
 * fields that the other methods look up, so it has to run before them. EditChangeNum then
 * recomputes the four stone totals from the sliders, and ShowCosts, refreshResState and
 * judgeResNum read the totals it left. The reserve points live in two fields: m_initConscriptPoint
 * holds the full balance, and m_conscriptPoint what remains once the sliders' spending is taken
 * off. Both switches are stored per user and read back by LoadSwitches.
 */
namespace Varnholt.Client;

// The conscription controls: the switches, each row's slider with its costs and time, the reserve points that
// limit the sliders, and the stones that pay.
public sealed partial class ArmyEditPanel
{
    private const string AutoKey = "AutoArmyEdit";
    private const string ReserveKey = "IsUseReady";
    private const int Barracks = 10;
    private const int NoPointsText = 62189;
    private const int ReserveTitleText = 9339;
    private const int ReserveTipText = 62188;
    private const int ReserveOnText = 62203;
    private const int ReserveOffText = 62204;
    private const int AutoText = 62119;
    private const int MaxText = 62122;
    private const int AllAddText = 62123;
    private const int CancelText = 62089;
    private const int QuickText = 62045;
    private const int CostText = 62121;

    private static readonly Color ShortColour = new(1, 0, 0);
    private static readonly Color CostColour = new(0.3f, 0.357f, 0.412f);

    /// <summary>
    /// Anything but 0 makes the hero chooser give a hero without a soldier kind the first kind. On
    /// until a stored setting says otherwise.
    /// </summary>
    private int m_autoArmyEdit = 1;
    /// <summary>
    /// 1 while the sliders draw on the reserve points, which limits them and blanks their waiting
    /// times; 0 otherwise.
    /// </summary>
    private int m_isUseReady;
    /// <summary>
    /// The four stone totals are rebuilt from 0 at each EditChangeNum, so a value written elsewhere
    /// lasts only until the next sum.
    /// </summary>
    private int m_conscriptRed;
    private int m_conscriptYellow;
    private int m_conscriptBlue;
    private int m_conscriptGreen;
    /// <summary>
    /// Summed over the player's barracks, like the capacity below, and used as a number in the
    /// reserve tip.
    /// </summary>
    private int m_produceSpeed;
    private int m_readyAllPeo;
    /// <summary>
    /// What is left of the balance below after the sliders' spending. Code that shares the points
    /// out anew first sets it back to m_initConscriptPoint.
    /// </summary>
    private int m_conscriptPoint;
    private int m_initConscriptPoint;
    private UISprite_Gray? m_addBtnSprite;
    private UISprite_Gray? m_maxBtnSprite;
    private Widget? m_addBoxCollider;
    private Widget? m_maxBoxCollider;
    private Label? m_peoNumLabel;
    private Label? m_quicklyResNum;
    /// <summary>
    /// Indexed red, yellow, blue, green. The cost and owned spans further down use the same order,
    /// so a change to one must be made in all of them.
    /// </summary>
    private readonly Label?[] m_resNumLabels = new Label?[4];

    /// <summary>
    /// The user's id is part of the key, so two accounts on one device keep separate switches.
    /// </summary>
    private string SettingKey(string name) =>
        name + players.mySelfUserID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void LoadSwitches()
    {
        (m_autoArmyEdit, m_isUseReady) = (1, 0);
        // -1 stands for a setting with no stored value, so the default set above stays.
        if (LuaHelp.GetSettingInfo(SettingKey(AutoKey)) is var auto and not -1)
            m_autoArmyEdit = auto;
        if (LuaHelp.GetSettingInfo(SettingKey(ReserveKey)) is var reserve and not -1)
            m_isUseReady = reserve;
    }

    private void SetUpControls(Transform matter)
    {
        // These are looked up as direct children, since a search by name through the whole
        // container could end in a row's part of the same name.
        var num = Direct(matter, "NumSprite");
        var auto = Direct(matter, "AutoSprite");
        var costs = Direct(matter, "ResContainer");
        m_parts["NumSprite"] = num.SceneObject;
        m_parts["NumSelectSprite"] = num.Part("SelectSprite").SceneObject;
        m_parts["ReadySelectSprite"] = num.Part("SelectSprite").Part("Sprite").SceneObject;
        m_parts["AutoSprite"] = auto.SceneObject;
        m_parts["AutoSelectSprite"] = auto.Part("SelectSprite").Part("Sprite").SceneObject;
        m_parts["KindNote"] = auto.Part("KindNote").SceneObject;
        auto.SetText("KindNote", FirstKindText);
        m_parts["ResContainer"] = costs.SceneObject;
        m_parts["ResAddBtn"] = costs.Part("AddBtn").SceneObject;
        // Has to come before the Bind calls and the sprite lookups below, which index m_parts by
        // these names and would throw on a missing key.
        foreach (var button in (ReadOnlySpan<string>)["MaxBtn", "AddBtn", "CancelBtn", "QuicklyBtn"])
            m_parts[button] = Direct(matter, button).SceneObject;
        m_peoNumLabel = num.Part<Label>("NumLabel");
        var reserve = num.Part("SelectSprite");
        reserve.SetText("PointLabel1", ReserveOnText);
        reserve.SetText("PointLabel2", ReserveOffText);
        reserve.WhenClicked(onReadySelectClick);
        num.Part("AddSprite").WhenClicked(() => onShowReadyClick(num.Part("AddSprite")));
        auto.SetText("PointLabel", AutoText);
        auto.Part("SelectSprite").WhenClicked(onAutoSelectClick);
        // The reserve controls show at first. Opening the hero chooser shows the automatic choice,
        // and closing a chooser hides it again.
        auto.SceneObject.SetActive(false);
        num.SceneObject.SetActive(true);
        Bind("MaxBtn", onMaxClick, MaxText);
        Bind("AddBtn", onAllAddClick, AllAddText);
        Bind("CancelBtn", onCancelAllClick, CancelText);
        var quick = m_parts["QuicklyBtn"].Transform;
        quick.WhenClicked(onQuicklyAllClick);
        quick.SetText("BuyLabel", QuickText);
        m_quicklyResNum = quick.Part<Label>("ResNum");
        costs.SetText("PointLabel", CostText);
        costs.Part("AddBtn").WhenClicked(onResAddClick);
        // The parts are named ResSprite0 to ResSprite3, and the number is the stone's index in the
        // cost order.
        for (var stone = 0; stone < m_resNumLabels.Length; stone++)
            m_resNumLabels[stone] = costs.Part("ResSprite" + Whole(stone)).Part<Label>("NumLabel");
        m_addBtnSprite = m_parts["AddBtn"].GetComponent<UISprite_Gray>();
        m_maxBtnSprite = m_parts["MaxBtn"].GetComponent<UISprite_Gray>();
        m_addBoxCollider = m_parts["AddBtn"].GetComponent<Widget>();
        m_maxBoxCollider = m_parts["MaxBtn"].GetComponent<Widget>();
    }

    /// <summary>A control directly under the container: the rows hold parts of the same names.</summary>
    private static Transform Direct(Transform container, string name) =>
        container.Find(name) ?? throw new InvalidOperationException($"{container.SceneObject.Name} has no {name}.");

    /// <summary>
    /// The name must already be in m_parts, and the button needs a child called Label for its
    /// caption.
    /// </summary>
    private void Bind(string name, Action clicked, int captionId)
    {
        var button = m_parts[name].Transform;
        button.WhenClicked(clicked);
        button.SetText("Label", captionId);
    }

    private void initReadyPeoNum()
    {
        // A negative balance counts as 0, so the limits worked out from it never start below
        // nothing.
        m_initConscriptPoint = m_conscriptPoint = Math.Max(0, players.mySelf.ConscriptPoint);
        nowReadyPeoNum();
        (m_produceSpeed, m_readyAllPeo) = (0, 0);
        // Each barracks adds the first value of its two functions, so two that produce 30 and 45
        // give a speed of 75. Without barracks both sums stay 0.
        foreach (var barracks in BuildModuleForLua.GetBuildAllServerId(Barracks))
        {
            m_produceSpeed += First(
                BuildModuleForLua.GetBuildBrickFuncValue(barracks, E_BricksFunctionType.ProduceSpeed)
            );
            m_readyAllPeo += First(
                BuildModuleForLua.GetBuildBrickFuncValue(barracks, E_BricksFunctionType.TempStorage)
            );
        }
    }

    /// <summary>
    /// A building that returns no values for a function adds 0 instead of failing on the index.
    /// </summary>
    private static int First(List<int> values) => values.Count > 0 ? values[0] : 0;

    /// <summary>
    /// Takes the player's present balance as both the full and the remaining points. The sliders
    /// and their limits are not touched here; EditLimitChangeNum takes their spending off again.
    /// </summary>
    public void RefreshReadyPeoNum()
    {
        m_conscriptPoint = m_initConscriptPoint = Math.Max(0, players.mySelf.ConscriptPoint);
        nowReadyPeoNum();
    }

    private void nowReadyPeoNum()
    {
        if (m_peoNumLabel is null)
            return;
        // The text is written into a stack buffer and cut to the length WriteRatio returns, so no
        // string is built for it. The buffer must hold RatioLength characters.
        Span<char> text = stackalloc char[RatioLength];
        m_peoNumLabel.SetText(text[..WriteRatio(m_conscriptPoint, m_readyAllPeo, text)]);
        m_peoNumLabel.Color = m_conscriptPoint >= 1 ? Color.White : ShortColour;
    }

    private void onShowReadyClick(Transform target) =>
        TipFunctionPanel.ShowTipInfoPop(
            target,
            Text(ReserveTitleText),
            Text(ReserveTipText).Replace("{0}", Number(m_produceSpeed)).Replace("{1}", Number(m_readyAllPeo))
        );

    private void onReadySelectClick()
    {
        m_isUseReady = m_isUseReady == 0 ? 1 : 0;
        refreshReadySelect();
    }

    /// <summary>Stores the reserve switch and starts every slider again from 0, limited by the points while it is on.</summary>
    private void refreshReadySelect()
    {
        // Choosing a soldier kind also comes through here, so it stores the switch again unchanged
        // and empties the other rows' sliders too.
        LuaHelp.SaveSettingInfo(SettingKey(ReserveKey), Whole(m_isUseReady));
        ShowPartOf("ReadySelectSprite", m_isUseReady != 0);
        m_conscriptPoint = m_initConscriptPoint;
        nowReadyPeoNum();
        foreach (var (row, kind) in m_allArmySoldierId)
        {
            if (!TakesPart(row, kind, out var line))
                continue;
            var slider = SliderOf(line);
            slider.isLimit = m_isUseReady != 0;
            slider.curNum = 0;
            RedrawSlider(line);
            // Every slider is at 0 now, so each limit comes from the full balance: 100 points at 3
            // a soldier allow 33. The rows do not reduce each other's limits until
            // EditLimitChangeNum counts what they spend.
            slider.limitNum = PointsFor(m_conscriptPoint, PointCost(kind));
        }
    }

    private void onAutoSelectClick()
    {
        // Only heroes chosen from now on are affected; rows already filled keep their soldier
        // kind.
        m_autoArmyEdit = m_autoArmyEdit == 0 ? 1 : 0;
        refreshAutoSelect();
    }

    private void refreshAutoSelect()
    {
        LuaHelp.SaveSettingInfo(SettingKey(AutoKey), Whole(m_autoArmyEdit));
        ShowPartOf("AutoSelectSprite", m_autoArmyEdit != 0);
    }

    /// <summary>How many soldiers the points pay for; a kind that costs none adds nothing to a limit.</summary>
    internal static int PointsFor(int points, int cost) => cost == 0 ? 0 : points / cost;

    private int PointCost(int kind) => CostsOf(kind).Point;

    /// <summary>A row takes part while it has a soldier kind and its slider shows.</summary>
    private bool TakesPart(int row, int kind, out Transform line) =>
        m_allArmyList.TryGetValue(row, out line!) && kind >= 1 && line.Part("NumSlider").SceneObject.ActiveSelf;

    /// <summary>
    /// A row counts as running while its time bar is active; a row number that is not in the list
    /// does not.
    /// </summary>
    private bool IsRowRunning(int row) =>
        m_allArmyList.TryGetValue(row, out var line) && line.Part("TimeBar").SceneObject.ActiveSelf;

    /// <summary>
    /// Sums the sliders into the four stone costs and the times, and switches the panel's buttons. A slider's change
    /// that comes after the editor closed, as a new row's first frame or a late tap may bring, finds nothing to sum.
    /// </summary>
    private void EditChangeNum()
    {
        if (live.Current != this)
            return;
        (m_conscriptRed, m_conscriptYellow, m_conscriptBlue, m_conscriptGreen) = (0, 0, 0, 0);
        var (most, running, visible) = (0, false, false);
        // Read once before the loop, as the same bonus applies to all rows.
        var bonus = GetLuaFuncHelp.GetHeroInteriorResult(E_VipFuncType.HeroConscriptionSpeed);
        // Rows are numbered from 0 without gaps; walking them by number makes no enumerator of the sorted tables.
        for (var row = 0; row < m_allArmyList.Count; row++)
        {
            if (!m_allArmySoldierId.TryGetValue(row, out var kind) || kind < 1)
                continue;
            if (!m_allArmyList.TryGetValue(row, out var line))
                continue;
            // Tested before the slider, because a row whose slider is hidden is skipped just below
            // and its running time would otherwise go unnoticed.
            if (line.Part("TimeBar").SceneObject.ActiveSelf)
                running = true;
            if (!line.Part("NumSlider").SceneObject.ActiveSelf)
                continue;
            var count = SliderOf(line).curNum;
            visible = true;
            var costs = CostsOf(kind);
            m_conscriptRed += count * costs.Red;
            m_conscriptYellow += count * costs.Yellow;
            m_conscriptBlue += count * costs.Blue;
            m_conscriptGreen += count * costs.Green;
            var time = line.Part<Label>("TimeLabel");
            // No waiting time is shown for an empty slider, nor while reserve soldiers are used.
            if (count == 0 || m_isUseReady == 1)
                time.Text = "";
            else
                ShowCountdown(time, EstimateSeconds(count, costs.Milliseconds, bonus));
            most = Math.Max(most, count);
            line.Part("NumSlider").ShowPart("ProNum", count != 0);
            line.ShowPart("AddBtn", count != 0);
        }
        ShowCosts();
        // Filling up needs at least one visible slider, while conscripting needs at least one
        // soldier chosen on some slider.
        SetEnabled(m_maxBtnSprite, m_maxBoxCollider, visible);
        SetEnabled(m_addBtnSprite, m_addBoxCollider, most >= 1);
        // One running row is enough to swap the buttons for the whole panel: filling and
        // conscripting give way to cancelling and finishing at once.
        ShowPartOf("MaxBtn", !running);
        ShowPartOf("AddBtn", !running);
        ShowPartOf("CancelBtn", running);
        ShowPartOf("QuicklyBtn", running);
        if (!running)
            return;
        // The price of finishing at once is worked out row by row from the seconds left and then
        // added up. Rows without time left cost nothing, and a total of 0 leaves the label as it
        // was.
        var credit = 0;
        for (var row = 0; row < m_allArmyList.Count; row++)
        {
            if (m_allAddTime.TryGetValue(row, out var seconds) && seconds > 0)
                credit += LuaHelp.CalcCreditByTime(seconds);
        }
        if (credit > 0)
            m_quicklyResNum?.SetNumber(credit);
    }

    private static void ShowCountdown(Label label, int seconds)
    {
        Span<char> text = stackalloc char[KVEngineUtil.CountdownLength];
        label.SetText(text[..KVEngineUtil.WriteSeconds(seconds, text)]);
    }

    /// <summary>
    /// Whole seconds for <paramref name="count"/> soldiers of <paramref name="milliseconds"/> each, shortened by whole
    /// hundreds of the heroes' bonus; at least one second for any soldier.
    /// </summary>
    internal static int EstimateSeconds(int count, int milliseconds, int bonus)
    {
        // Rounds up to whole seconds first, then divides in whole numbers. 10 soldiers of 1500 ms
        // take 15 seconds; a bonus of 250 divides by 250 / 100 + 1 = 3 and gives 5. A bonus of 99
        // still divides by 1.
        var seconds = (int)Math.Ceiling(count * milliseconds / 1000.0) / (bonus / 100 + 1);
        // The whole division can reach 0: one soldier of 500 ms rounds up to 1 second, and a bonus
        // of 100 makes it 1 / 2 = 0, which is shown as 1.
        return seconds <= 0 && count >= 1 ? 1 : seconds;
    }

    private void ShowCosts()
    {
        ReadOnlySpan<int> costs = [m_conscriptRed, m_conscriptYellow, m_conscriptBlue, m_conscriptGreen];
        var any = false;
        for (var stone = 0; stone < costs.Length; stone++)
        {
            m_resNumLabels[stone]?.SetNumber(costs[stone], Grouped);
            any |= costs[stone] != 0;
        }
        m_parts["AddBtn"].Transform.Part<Label>("TimeLabel").Text = "";
        // The cost bar disappears when all four totals are 0.
        ShowPartOf("ResContainer", any);
        // The costs stand where the note on the chosen kind does.
        if (any)
            ShowPartOf("KindNote", false);
        refreshResState();
    }

    private static void SetEnabled(UISprite_Gray? sprite, Widget? touch, bool isEnabled)
    {
        // The grey look and the touch switch change together, so a button that looks disabled also
        // takes no taps. A missing sprite or widget is passed over.
        if (isEnabled)
            sprite?.SetNormal();
        else
            sprite?.SetGray();
        touch?.Touchable = isEnabled;
    }

    /// <summary>Under reserve soldiers, what the other sliders spend is taken off every slider's limit.</summary>
    private void EditLimitChangeNum()
    {
        // The spending of all rows has to be known before any limit is set, hence two passes. With
        // 100 points, 20 soldiers at 2 and 6 at 5 spend 70 and leave 30; the limits become 20 + 15
        // = 35 and 6 + 6 = 12.
        var spent = 0;
        for (var row = 0; row < m_allArmyList.Count; row++)
        {
            if (m_allArmySoldierId.TryGetValue(row, out var kind) && TakesPart(row, kind, out var line))
                spent += PointCost(kind) * SliderOf(line).curNum;
        }
        // Kept at 0 or above, so spending beyond the balance leaves each slider limited to its
        // present number.
        m_conscriptPoint = Math.Max(0, m_initConscriptPoint - spent);
        nowReadyPeoNum();
        for (var row = 0; row < m_allArmyList.Count; row++)
        {
            // The row's own number is added back because its points are already taken off the
            // remainder.
            if (m_allArmySoldierId.TryGetValue(row, out var kind) && TakesPart(row, kind, out var line))
                SliderOf(line).limitNum = SliderOf(line).curNum + PointsFor(m_conscriptPoint, PointCost(kind));
        }
    }

    private void EditLimitMaxChangeNum() => TipFunctionPanel.ShowMsg(NoPointsText);

    /// <summary>
    /// Fills every slider to its most, earlier rows first out of the reserve points; when all already stand at
    /// their most, empties them.
    /// </summary>
    private void onMaxClick()
    {
        // Compared with maxNum and not with the points' limit: when the points cannot fill every
        // row, a second press shares them out again and does not empty the sliders.
        var allAtMost = true;
        foreach (var (row, kind) in m_allArmySoldierId)
        {
            if (TakesPart(row, kind, out var line) && SliderOf(line).curNum != SliderOf(line).maxNum)
                allAtMost = false;
        }
        // The sliders are all set anew below, so sharing starts from the full balance and not from
        // what their old numbers left.
        m_conscriptPoint = m_initConscriptPoint;
        nowReadyPeoNum();
        if (m_isUseReady == 1 && !allAtMost && m_conscriptPoint == 0)
            TipFunctionPanel.ShowMsg(NoPointsText);
        foreach (var (row, kind) in m_allArmySoldierId)
        {
            if (!TakesPart(row, kind, out var line))
                continue;
            var slider = SliderOf(line);
            if (allAtMost)
                slider.curNum = 0;
            else if (m_isUseReady != 1)
                slider.curNum = slider.maxNum;
            else
            {
                var cost = PointCost(kind);
                // With 100 points and two rows of at most 30, a first kind at 2 points gets 30 and
                // leaves 40; a second at 5 gets 8 and leaves 0, so later rows get 0. A kind that
                // costs no points also gets 0, as PointsFor returns 0 for it.
                slider.curNum = m_conscriptPoint < 1 ? 0 : Math.Min(slider.maxNum, PointsFor(m_conscriptPoint, cost));
                // Takes off what the slider now holds, so the next row sees only the points that
                // are left.
                m_conscriptPoint -= slider.curNum * cost;
            }
            RedrawSlider(line);
        }
        // Shown a second time because the loop has spent points since the first.
        nowReadyPeoNum();
        EditChangeNum();
    }

    /// <summary>Stones the player lacks turn their cost red and show the button that buys them.</summary>
    private void refreshResState()
    {
        // Hidden first and shown again only by a shortage, so the button goes away once the stones
        // suffice.
        ShowPartOf("ResAddBtn", false);
        var me = players.mySelf;
        ReadOnlySpan<long> owned = [me.SLG_RedStone, me.SLG_YellowStone, me.SLG_BlueStone, me.SLG_GreenStone];
        ReadOnlySpan<int> costs = [m_conscriptRed, m_conscriptYellow, m_conscriptBlue, m_conscriptGreen];
        for (var stone = costs.Length - 1; stone >= 0; stone--)
        {
            // Owning exactly the cost is enough.
            var isShort = owned[stone] < costs[stone];
            if (isShort)
                ShowPartOf("ResAddBtn", true);
            m_resNumLabels[stone]?.Color = isShort ? ShortColour : CostColour;
        }
    }

    /// <summary>True when stones are missing; then the stone shop opens on the first missing, green first.</summary>
    private bool judgeResNum()
    {
        var me = players.mySelf;
        ReadOnlySpan<long> owned = [me.SLG_RedStone, me.SLG_YellowStone, me.SLG_BlueStone, me.SLG_GreenStone];
        ReadOnlySpan<int> costs = [m_conscriptRed, m_conscriptYellow, m_conscriptBlue, m_conscriptGreen];
        // Walks from green down to red and stops at the first shortage: with red and blue missing,
        // the shop opens on blue.
        for (var stone = costs.Length - 1; stone >= 0; stone--)
        {
            if (owned[stone] >= costs[stone])
                continue;
            // The shop receives the full costs of all four stones, not the missing amounts. Adding
            // the index to the red type relies on the four stone types following each other in the
            // enum in the same order.
            ItemLogicForLua.ShowItemShopPanel(
                ItemShopPanel.E_ItemShopType.SlgStone,
                [m_conscriptRed, m_conscriptYellow, m_conscriptBlue, m_conscriptGreen],
                E_CostResType.Slg_Red_Crystal + stone
            );
            return true;
        }
        return false;
    }

    /// <summary>
    /// The answer is not needed here: the shop opens when stones are missing, and otherwise nothing
    /// happens.
    /// </summary>
    private void onResAddClick() => judgeResNum();
}
