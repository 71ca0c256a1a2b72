/*
 * Builds the rows of the field list and runs the level filter. AddOneField takes fields from the
 * server's reply with counting on, and from showSelectField with counting off, so filtering never
 * changes the totals. AddRow fills the row, binds its clicks and hands its timers to ShowState,
 * which queues them for the panel's OnFrame. The filter keeps its choice in m_allSelectId: each
 * click there updates that list first, then relists the fields and swaps the full and cancel
 * buttons.
 */
using System.Globalization;

namespace Varnholt.Client;

// One row per field, its giving-up state and clicks, and the level filter over the rows.
public sealed partial class AllFieldInfoPanel
{
    private const int FieldText = 62086;
    private const int ProtectedText = 62096;
    private const int OccupyMilestoneTop = 3;

    private static readonly string[] StoneIcons =
    [
        "consortia_battle_icon_meterial0",
        "consortia_battle_icon_meterial1",
        "consortia_battle_icon_meterial2",
        "consortia_battle_icon_meterial3",
    ];

    /// <summary>Lists one field, and with <paramref name="isCount"/> counts it into the totals and level counts.</summary>
    public void AddOneField(Slg.Field pInfo, bool isCount)
    {
        // The old rows stay on screen until the first field of a new reply gets here; later fields
        // of that reply find the flag down and append.
        if (m_isInit)
        {
            ClearRows();
            m_isInit = false;
        }
        // A field without a cell or a table row is neither counted nor listed.
        if (pInfo.Grid is not { } cell || RowOf(cell) is not { } row)
            return;
        var output = OutputOf(row.ResPerMinute);
        // Kinds 10 to 13 become stones 0 to 3. Any other kind falls outside the range, so it adds
        // to no sum and its row keeps the template's icon.
        var stone = row.Type - FirstStoneKind;
        // Counting comes before the filter check, so a field of a deselected level still enters
        // the totals and the filter's level counts.
        if (isCount)
        {
            if (stone is >= 0 and < Stones)
                m_sums[stone] += output;
            m_haveLevelList[row.Level] = m_haveLevelList.GetValueOrDefault(row.Level) + 1;
            m_fieldId++;
            showAddRes();
        }
        if (m_allSelectId.Contains(row.Level))
            AddRow(pInfo, cell, row, output, stone);
    }

    private AssetData_SLGFields.SlgResData? RowOf(Slg.Grid cell)
    {
        var id = game.bigWorld.Grid.ClientDB?.GetFieldByQr((int)cell.X, (int)cell.Y) ?? 0;
        return tables.GetData<AssetData_SLGFields>()?.GetData(id);
    }

    /// <summary>The output with the VIP and hero bonus percent, the bonus truncated, in single precision.</summary>
    internal static int OutputOf(int perMinute, float vipBonus, int heroBonus) =>
        perMinute + (int)((vipBonus + heroBonus) / 100f * perMinute);

    private static int OutputOf(int perMinute) =>
        OutputOf(
            perMinute,
            VipForLua.getParamByLevel(E_VipFuncType.FieldOutput),
            GetLuaFuncHelp.GetHeroInteriorResult(E_VipFuncType.FieldOutput)
        );

    private void AddRow(Slg.Field field, Slg.Grid cell, AssetData_SLGFields.SlgResData data, int output, int stone)
    {
        var (x, y) = ((int)cell.X, (int)cell.Y);
        m_noneLabel?.SetActive(false);
        var line = m_listGrid!.AddCopy(m_fieldTemplate!, "feild_" + Whole(data.Level));
        if (stone is >= 0 and < Stones)
            line.Part<Sprite>("IconSprite").Image = StoneIcons[stone];
        if (data.Level <= OccupyMilestoneTop)
            CPEEventSender.SendEventByZoom(T_CPEEventZoom.plot_occupy, data.Level);
        line.SetText("NameLabel", FieldText);
        line.Part<Label>("LvLabel").Text = "Lv" + Whole(data.Level);
        line.Part<Label>("NumLabel").Text = Output(output);
        var pos = line.Part("PosLabel");
        pos.GetComponent<Label>()?.Text = FormattableString.Invariant($"[u]({x},{y})[/u]");
        pos.WhenClicked(() => GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_FIELD_SKIP, [x, y]));
        var allow = field.AllowRelinquishTime;
        // Before the buttons take the names that carry their field.
        ShowState(
            line,
            LuaHelp.ServerCompleteTimeToSec(allow),
            LuaHelp.ServerCompleteTimeToSec(field.RelinquishFinishTime)
        );
        // The click keeps the time itself, not the seconds left, so the handler can work out
        // afresh whether protection has ended.
        line.Part("RemoveSprite").WhenClicked(() => onReamoveClick(x, y, allow));
        line.Part("BackSprite")
            .WhenClicked(() => GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_FIELD_BACK, [x, y, 1]));
        line.Part("ProSprite").WhenClicked(() => onProClick(allow));
        // Parts are found by name, so a button must have its click bound before it is renamed
        // here. Cell 12,34 with an allow time of 0 gives remove_12_34_0.
        line.Part("RemoveSprite").SceneObject.Name = FormattableString.Invariant($"remove_{x}_{y}_{allow}");
        line.Part("BackSprite").SceneObject.Name = FormattableString.Invariant($"back_{x}_{y}");
        line.Part("ProSprite").SceneObject.Name = FormattableString.Invariant($"pro_{x}_{y}_{allow}");
        pos.SceneObject.Name = FormattableString.Invariant($"pos_{x}_{y}");
        // Once at the end of the frame: placing every row again for each new one would cost the square of a long list.
        m_listGrid!.RepositionSoon();
    }

    /// <summary>Protected, free to give up, or being given up with its countdown (the later written last).</summary>
    private void ShowState(Transform line, int protectedFor, int givingUpFor)
    {
        var time = line.Part<Label>("TimeLabel");
        var isGivingUp = givingUpFor >= 1;
        time.SceneObject.SetActive(isGivingUp);
        line.ShowPart("BackSprite", isGivingUp);
        // A protected field shows the protection button instead of the remove button, and one
        // being given up shows the back button.
        line.ShowPart("RemoveSprite", protectedFor < 1 && !isGivingUp);
        line.ShowPart("ProSprite", protectedFor >= 1);
        // Both timers share one label and may both be queued. With 30 seconds of protection and 90
        // of giving up, the label ends on 90, and each tick writes the two in the same order.
        // Protection alone counts down behind a hidden label; its end makes OnFrame request the
        // list again, which brings the remove button.
        foreach (var seconds in (ReadOnlySpan<int>)[protectedFor, givingUpFor])
        {
            if (seconds < 1)
                continue;
            m_allFieldList.Add(time);
            m_allTimeList.Add(seconds);
            time.Text = KVEngineUtil.SecToString(seconds);
        }
    }

    private static void onProClick(long allowAt)
    {
        if (LuaHelp.ServerCompleteTimeToSec(allowAt) >= 1)
            TipFunctionPanel.ShowMsg(ProtectedText);
    }

    private static void onReamoveClick(int x, int y, long allowAt)
    {
        // Protection is measured again at the click, since the row may have been standing for a
        // while.
        if (LuaHelp.ServerCompleteTimeToSec(allowAt) < 1)
            ConsortiaLogic.RemoveFeild(x, y);
        else
            TipFunctionPanel.ShowMsg(ProtectedText);
    }

    private void SetUpFilter(Transform filter)
    {
        m_selectContainer = filter;
        filter.SetText("TitleLabel", 62091);
        filter.BindButton("CancelBtn", onCancelClick, 62089);
        filter.BindButton("FullBtn", onFullClick, 62090);
        // The mask uses the same toggle as the title's select button, so a click on it closes the
        // open filter.
        filter.Part("MaskContainer").WhenClicked(onSelectClick);
        m_selectGrid = filter.Part("Panel").Part<GridLayout>("Grid");
        filter.SceneObject.SetActive(false);
    }

    private void onSelectClick()
    {
        var filter = m_selectContainer!.SceneObject;
        filter.SetActive(!filter.ActiveSelf);
        // Entries are rebuilt at each opening, because the held levels may have changed while the
        // filter was hidden.
        if (filter.ActiveSelf)
            addAllSelect();
    }

    private void addAllSelect()
    {
        // The children are copied to an array first, as destroying them changes the collection
        // being walked.
        foreach (var child in m_selectGrid!.Transform.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
        m_allSelectList.Clear();
        // The dictionary is sorted, so entries run from the lowest level up. Three held fields of
        // level 4 read "Lv4 (3)".
        foreach (var (level, count) in m_haveLevelList)
        {
            if (level < 1 || level > m_topFieldLevel)
                continue;
            var entry = m_selectGrid.AddCopy(m_selectTemplate!, "level_" + Whole(level));
            entry.SetText("NameLabel", FieldText);
            entry.Part<Label>("LvLabel").Text = "Lv" + Whole(level) + " (" + Whole(count) + ")";
            var box = entry.Part("SelectSprite");
            box.SceneObject.Name = "com_" + Whole(level);
            var mark = box.Part("ComSprite");
            box.WhenClicked(() => onOneSelectClick(level, mark));
            m_allSelectList.Add(mark);
            mark.SceneObject.SetActive(m_allSelectId.Contains(level));
        }
        m_selectGrid.Reposition();
        refreshCancelOrFull();
    }

    private void onOneSelectClick(int level, Transform mark)
    {
        // The mark's visibility is the entry's state, so it has to agree with m_allSelectId; both
        // are changed together here.
        var isShown = !mark.SceneObject.ActiveSelf;
        mark.SceneObject.SetActive(isShown);
        if (isShown)
            m_allSelectId.Add(level);
        else
            m_allSelectId.Remove(level);
        showSelectField();
        refreshCancelOrFull();
    }

    private void onFullClick()
    {
        // Clearing first keeps each level in the list once, which onOneSelectClick needs, as its
        // Remove takes out a single occurrence.
        m_allSelectId.Clear();
        foreach (var mark in m_allSelectList)
            mark.SceneObject.SetActive(true);
        m_allSelectId.AddRange(m_haveLevelList.Keys);
        showSelectField();
        refreshCancelOrFull();
    }

    private void onCancelClick()
    {
        foreach (var mark in m_allSelectList)
            mark.SceneObject.SetActive(false);
        m_allSelectId.Clear();
        showSelectField();
        refreshCancelOrFull();
    }

    private void refreshCancelOrFull()
    {
        // Only held levels are compared, so selected levels without fields don't matter. With no
        // field held, all stays true and the cancel button shows.
        var all = true;
        foreach (var level in m_haveLevelList.Keys)
            all &= m_allSelectId.Contains(level);
        if (m_selectContainer is not { } filter)
            return;
        filter.ShowPart("FullBtn", !all);
        filter.ShowPart("CancelBtn", all);
    }

    /// <summary>Lists again the known fields of the selected levels; totals and counts stay.</summary>
    private void showSelectField()
    {
        ClearRows();
        // The queued labels belong to the rows just destroyed; AddOneField queues new ones for the
        // rows it lists.
        m_allFieldList.Clear();
        m_allTimeList.Clear();
        foreach (var field in guildArmies.allFieldInfoList)
        {
            if (field.Grid is { } cell && RowOf(cell) is { } row && m_allSelectId.Contains(row.Level))
                AddOneField(field, false);
        }
        m_listUIScrollView?.ResetPosition();
    }
}
