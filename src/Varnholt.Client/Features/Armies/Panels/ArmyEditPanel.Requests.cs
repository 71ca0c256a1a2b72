/*
 * Turns the counts chosen on the rows' sliders into conscription requests and follows the running
 * ones second by second. A click handler stores what is meant in the m_add fields and m_isAllAdd,
 * then sends at once or opens an alert; ComAddSoldierCreateArmy and ComDelAddSoldier later act on
 * that stored state. Running rows live in m_allAddTime (seconds left) and m_allBarTime (whole
 * length), both keyed by row, which DrawConscription fills and TickConscriptions counts down.
 * RefreshAllArmyInfo redraws a hero's rows from its record.
 */
namespace Varnholt.Client;

// Conscription requests for one row or all, their confirmation, cancelling, finishing for credit, the running
// rows' look and countdowns, and the server's confirmation.
public sealed partial class ArmyEditPanel
{
    private const int StonesMissingText = 62146;
    private const int NothingChosenText = 62147;
    private const int SentText = 62185;
    private const byte Conscript = 0;
    private const byte FinishNow = 1;
    private const byte TakeBack = 2;

    /// <summary>
    /// The request being prepared, kept from the click until it is sent, as an alert may stand
    /// between the two. Cancelling one row reuses the hero and soldier ids, and m_isAllAdd also
    /// tells cancelling one row from cancelling all.
    /// </summary>
    private int m_addHeroId;
    private int m_addSoldierId;
    private int m_addSoldierNum;
    private bool m_isAllAdd;
    private bool m_isHeroSetFormation;

    /// <summary>
    /// Draws a row as running or as open for choosing, by the finish time in the hero's record. It
    /// relies on Reset having hidden the parts before, so each branch shows just what it needs, and
    /// it must run before ApplyFullRow, which looks the row up in m_allAddTime.
    /// </summary>
    private void DrawConscription(Transform line, int row, LuaTable? hero, LuaTable? soldier)
    {
        var left = LuaHelp.ServerCompleteTimeToSec(hero?["ConscriptFinishTime"].ToInt64() ?? 0);
        if (left >= 1)
        {
            // At 1500 ms for each of 3 soldiers the product is 4500, which rounds up to 5 seconds.
            // A zero or negative product gives 1, so the division for the bar below is never by
            // zero.
            var whole = FullLength(soldier?["ConscriptTime"].ToInt() ?? 0, hero?["ConscriptNum"].ToInt() ?? 0);
            m_allAddTime[row] = left;
            m_allBarTime[row] = whole;
            line.Part<Label>("TimeLabel").Text = KVEngineUtil.SecToString(left);
            line.Part<UISliderEx>("TimeBar").value = (float)(whole - left) / whole;
            line.ShowPart("TimeBar", true);
            line.ShowPart("DelBtn", true);
            return;
        }
        m_allAddTime.Remove(row);
        m_allBarTime.Remove(row);
        line.Part<Label>("TimeLabel").Text = "";
        line.ShowPart("NumSlider", true);
        line.Part("NumSlider").ShowPart("ProNum", false);
    }

    /// <summary>The whole length of a conscription in seconds, at least 1: the product is 32-bit, the division single.</summary>
    internal static int FullLength(int milliseconds, int count) =>
        Math.Max(1, (int)MathF.Ceiling(unchecked(milliseconds * count) / 1000f));

    /// <summary>A row with no room for one more soldier shows that it is full instead of its slider.</summary>
    private void ApplyFullRow(Transform line, int row, int used, int leadership, int space)
    {
        // With leadership 1000, space 30 and 980 used, one more soldier would need 1010, so the
        // row is full. A running row is left alone, since it has to keep its time bar.
        if (m_allAddTime.ContainsKey(row) || !(used == leadership || used + space > leadership))
            return;
        foreach (var part in (ReadOnlySpan<string>)["TimeLabel", "NumSlider", "AddBtn", "TimeBar"])
            line.ShowPart(part, false);
        line.Part("NumSlider").ShowPart("ProNum", false);
        line.ShowPart("FullLabel", true);
    }

    private static int SoldierIdOf(int heroId)
    {
        using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
        return hero?["SoldierId"].ToInt() ?? 0;
    }

    /// <summary>
    /// Every row with soldiers chosen is looked at, so that each new hero is sent in the formation; when any of them
    /// would lose soldiers of another kind, the player is asked once.
    /// </summary>
    private void onAllAddClick()
    {
        if (judgeResNum())
        {
            TipFunctionPanel.ShowMsg(StonesMissingText);
            return;
        }
        m_isAllAdd = true;
        var rows = new List<(int Hero, int Kind, int OwnKind)>(MostRows);
        foreach (var (row, kind) in m_allArmySoldierId)
        {
            // Rows without a kind, without a line or with the slider at zero send nothing, so they
            // must not cause a question either. ComAddSoldierCreateArmy skips by the same test.
            if (kind < 1 || !m_allArmyList.TryGetValue(row, out var line) || SliderOf(line).curNum < 1)
                continue;
            var hero = m_allArmyHeroId.GetValueOrDefault(row);
            rows.Add((hero, kind, SoldierIdOf(hero)));
        }
        (m_isHeroSetFormation, var replaces) = ScanChosenRows(rows, m_allInitHeroId);
        // While the alert is open nothing has been sent; the flags set above wait for
        // ComAddSoldierCreateArmy.
        if (replaces)
            GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_CREATE_ARMY, [0]);
        else
            ComAddSoldierCreateArmy();
    }

    /// <summary>
    /// Whether any chosen row holds a hero that the army does not have yet, and whether any would lose soldiers of
    /// another kind; every row is looked at, so that no new hero is conscripted without its formation.
    /// </summary>
    internal static (bool NewHero, bool Replaces) ScanChosenRows(
        List<(int Hero, int Kind, int OwnKind)> rows,
        List<int> armyHeroes
    )
    {
        var (newHero, replaces) = (false, false);
        foreach (var (hero, kind, own) in rows)
        {
            // For an army of hero 7 and the rows (7, 2, 3) and (9, 2, 0), the first row sets
            // replaces and the second newHero. Stopping at the first hit would miss hero 9.
            newHero |= !armyHeroes.Contains(hero);
            // A hero whose own kind is 0 leads no soldiers, so there is nothing to lose.
            replaces |= own > 0 && own != kind;
        }
        return (newHero, replaces);
    }

    private void onAddClick(Transform line)
    {
        if (judgeResNum())
        {
            TipFunctionPanel.ShowMsg(StonesMissingText);
            return;
        }
        var (hero, _, kind) = ReadRowName(line.SceneObject.Name);
        (m_isAllAdd, m_isHeroSetFormation) = (false, false);
        var count = SliderOf(line).curNum;
        if (count == 0)
        {
            TipFunctionPanel.ShowMsg(NothingChosenText);
            return;
        }
        // The formation has to go out first when the hero was not in the army as the panel loaded
        // it.
        m_isHeroSetFormation = !m_allInitHeroId.Contains(hero);
        (m_addHeroId, m_addSoldierId, m_addSoldierNum) = (hero, kind, count);
        var own = SoldierIdOf(hero);
        if (own < 1 || own == kind)
            ComAddSoldierCreateArmy();
        else
            GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_CREATE_ARMY, [0]);
    }

    /// <summary>Sends the prepared conscription, after the formation when a new hero takes part.</summary>
    public void ComAddSoldierCreateArmy()
    {
        // With reserve points in use, 300 soldiers chosen against 250 points stop here, before the
        // formation or any request goes out.
        if (m_isUseReady == 1 && ChosenSoldiers() > m_initConscriptPoint)
        {
            TipFunctionPanel.ShowMsg(NoPointsText);
            return;
        }
        if (m_isHeroSetFormation)
            goHeroSetFormation(-1);
        TipFunctionPanel.ShowMsg(SentText);
        var reserve = (byte)m_isUseReady;
        if (m_isAllAdd)
        {
            // The sliders are read again at this moment, while the single request below uses the
            // count stored at the click.
            foreach (var (row, kind) in m_allArmySoldierId)
            {
                if (kind < 1 || !m_allArmyList.TryGetValue(row, out var line) || SliderOf(line).curNum < 1)
                    continue;
                var hero = (ushort)m_allArmyHeroId.GetValueOrDefault(row);
                HeroHandle.RequestHeroConscript(Conscript, 0, hero, (ushort)kind, (uint)SliderOf(line).curNum, reserve);
            }
        }
        else
            HeroHandle.RequestHeroConscript(
                Conscript,
                0,
                (ushort)m_addHeroId,
                (ushort)m_addSoldierId,
                (uint)m_addSoldierNum,
                reserve
            );
        removeSelectListGrid();
    }

    /// <summary>Soldiers chosen on all rows, one reserve point each.</summary>
    private int ChosenSoldiers()
    {
        // Counts by the same row test as the sending loop, so the sum matches what a request for
        // all rows would ask for.
        var sum = 0;
        foreach (var (row, kind) in m_allArmySoldierId)
        {
            if (kind >= 1 && m_allArmyList.TryGetValue(row, out var line) && SliderOf(line).curNum > 0)
                sum += SliderOf(line).curNum;
        }
        return sum;
    }

    private void onCancelAllClick()
    {
        m_isAllAdd = true;
        GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_CANCEL_SOLDIER, [0]);
    }

    private void onDelClick(Transform line)
    {
        var (hero, _, kind) = ReadRowName(line.SceneObject.Name);
        (m_addHeroId, m_addSoldierId, m_isAllAdd) = (hero, kind, false);
        GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_CANCEL_SOLDIER, [0]);
    }

    public void ComDelAddSoldier()
    {
        // The single case takes the ids stored by onDelClick, so a redraw of the row while the
        // alert was open does not matter. No count is needed to take soldiers back, so 0 is sent.
        if (!m_isAllAdd)
        {
            HeroHandle.RequestHeroConscript(
                TakeBack,
                0,
                (ushort)m_addHeroId,
                (ushort)m_addSoldierId,
                0,
                (byte)m_isUseReady
            );
            return;
        }
        SendToRunningRows(TakeBack);
    }

    private void onQuicklyAllClick()
    {
        // The price is read back from the label that TickConscriptions writes, which works because
        // Whole writes plain digits. Grouped text such as "1,200" would not parse and would give
        // 0.
        var price = int.TryParse(m_quicklyResNum?.Text, out var credit) ? credit : 0;
        GetLuaFuncHelp.ShowPayAlertPanel(
            E_PayInfoType.Credit,
            price,
            E_PayAlertType.ConsortiaQuickAddSoldier,
            null,
            false
        );
    }

    public void ComQuicklyAllSoldier() => SendToRunningRows(FinishNow);

    private void SendToRunningRows(byte kind)
    {
        foreach (var (row, soldier) in m_allArmySoldierId)
        {
            if (soldier >= 1 && IsRowRunning(row))
            {
                var hero = (ushort)m_allArmyHeroId.GetValueOrDefault(row);
                HeroHandle.RequestHeroConscript(kind, 0, hero, (ushort)soldier, 0, (byte)m_isUseReady);
            }
        }
    }

    /// <summary>The server confirmed a conscription for the hero: its rows are drawn again from its record.</summary>
    public void RefreshAllArmyInfo(int heroId)
    {
        // The rows are collected first because addArmyInfo writes to m_allArmyHeroId, which must
        // not change while it is walked. The ticks share this list, so nothing called from a loop
        // over it may refill it.
        m_tickKeys.Clear();
        foreach (var (row, hero) in m_allArmyHeroId)
        {
            if (hero == heroId)
                m_tickKeys.Add(row);
        }
        foreach (var row in m_tickKeys)
            addArmyInfo(row, heroId, 0);
        if (m_isUseReady != 0)
        {
            RefreshReadyPeoNum();
            refreshReadySelect();
        }
        judgeAddNewArmy();
        EditChangeNum();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // TickConscriptions takes one second off per call, so it must run at the ticker's pace and
        // not on each frame.
        if (!m_changeTime.Passed(Clock.DeltaTime))
            return;
        TickConscriptions();
        TickHealing();
    }

    private void TickConscriptions()
    {
        var credit = 0;
        m_tickKeys.Clear();
        // A copy of the keys, since the loop both stores new times and removes finished rows.
        m_tickKeys.AddRange(m_allAddTime.Keys);
        foreach (var row in m_tickKeys)
        {
            var left = m_allAddTime[row] - 1;
            if (left < 0)
                continue;
            credit += LuaHelp.CalcCreditByTime(left);
            // A finished row is dropped and redrawn from the hero's record. If the record's finish
            // time still lies ahead, DrawConscription enters the row again with the time left.
            if (left == 0)
            {
                m_allAddTime.Remove(row);
                m_allBarTime.Remove(row);
                addArmyInfo(row, m_allArmyHeroId.GetValueOrDefault(row), 0);
                EditChangeNum();
                continue;
            }
            m_allAddTime[row] = left;
            // The time is stored before this check, so the countdown goes on even for a row
            // without a line.
            if (!m_allArmyList.TryGetValue(row, out var line))
                continue;
            // The fallback of 1 keeps the division below from being by zero. With 150 seconds in
            // all and 30 left the bar stands at 0.8.
            var whole = m_allBarTime.GetValueOrDefault(row, 1);
            line.Part<Label>("TimeLabel").Text = KVEngineUtil.SecToString(left);
            line.Part<UISliderEx>("TimeBar").value = (float)(whole - left) / whole;
        }
        if (credit > 0)
            m_quicklyResNum?.Text = Whole(credit);
    }

    private void TickHealing()
    {
        m_tickKeys.Clear();
        m_tickKeys.AddRange(m_allHeroDeathRevivalInfo.Keys);
        foreach (var key in m_tickKeys)
        {
            // Entries without time left are not ticked. GoShowHeroRelive removes the finished one,
            // which is why the loop walks a copy of the keys.
            if (m_allHeroDeathRevivalInfo.TryGetValue(key, out var info) && info.CompleteTime >= 1 && info.Tick())
                GoShowHeroRelive(key);
        }
    }
}
