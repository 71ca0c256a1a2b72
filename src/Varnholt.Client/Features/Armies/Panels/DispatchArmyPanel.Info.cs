/*
 * Prepares the dispatch panel and shows the army whose slot is tapped. OnOpenInternal finds the
 * nodes, writes the fixed texts, wires the buttons and ends with initPanelInfo, which lays out the
 * slots and later clicks the chosen one. onSelectArmyClick then records the choice, places the
 * forming or details panel beside the slot and, for a real army, calls showArmyInfo, which draws
 * its heroes while adding up their figures for DrawFigures. The slot template m_template serves
 * both as the source of copies and as a probe for measuring positions.
 */
namespace Varnholt.Client;

// Opening, choosing a slot and the details of the chosen army: heroes, power, soldiers, load and times.
public sealed partial class DispatchArmyPanel
{
    private const int CreateText = 58379;
    private const int CreateHintText = 62031;
    private const int ListHintText = 62043;
    private const int TargetText = 62216;
    private const int ArrivalText = 62217;
    private const int CostText = 9201;
    private const int AttackText = 62002;
    private const int UnnamedText = 62050;
    private const int NoSoldiersText = 62177;
    /// <summary>
    /// The row of the mobility table whose Cost is shown as the price of a march.
    /// </summary>
    private const int MarchMobilityRow = 1;
    private const string WarningSprite = "consortia_icon_infor2";
    /// <summary>
    /// A colour tag for label text, closed by "[-]"; the same goes for ShortColour.
    /// </summary>
    private const string SoldiersColour = "[758392]";
    private const string ShortColour = "[de642d]";

    /// <summary>The sub-panel's arrow sits this far below it, at most this much further.</summary>
    private const float ArrowDrop = 30;
    private const float ArrowTravel = 350;
    private const float SideOffset = 50;

    private static readonly Color s_warningColour = new(0.94f, 0.286f, 0.157f, 1);

    private void OnOpenInternal()
    {
        // The template and the grid must be set before initPanelInfo runs, since addArmyInfo
        // returns without adding a slot while either is null.
        m_template = Transform.Part("HeroContainer");
        m_addPanel = Transform.Part("AddPanel");
        m_infoPanel = Transform.Part("InfoPanel");
        m_listGrid = Transform.Part("ListContainer").Part("ListPanel").Part("Grid");
        // Clears the grid before the slots are added, so none from before stand among the new
        // ones.
        Util.DestroyChilds(m_listGrid, true);
        m_listHint = Transform.Part("ListContainer").Part("PointLabel");
        m_addPanel.SetText("PointLabel", CreateHintText);
        m_addPanel.Part("AddBtn").SetText("Label", CreateText);
        var info = m_infoPanel;
        info.Part<Label>("PosLabel").Text = LangHandle.GetText(TargetText) + " ";
        info.Part<Label>("TimeLabel").Text = LangHandle.GetText(ArrivalText) + " ";
        info.Part<Label>("CostLabel").Text = LangHandle.GetText(CostText) + " ";
        info.Part("AddBtn").SetText("Label", AttackText);

        Transform.Part("CloseSprite").WhenClicked(onCloseClick);
        // The coordinates themselves are the button that moves the map to the target.
        info.Part("PosLabel").Part("NumLabel").WhenClicked(onPosClick);
        m_addPanel.Part("AddBtn").WhenClicked(onAddComClick);
        info.Part("EditBtnSprite").WhenClicked(onEditClick);
        info.Part("AddBtnSprite").WhenClicked(onAddSoldierClick);
        info.Part("AddBtn").WhenClicked(onDispatchClick);
        info.Part("QuickBtn").WhenClicked(onQuickClick);

        // A missing table or row shows a cost of 0 instead of failing.
        var cost = tables.GetData<AssetData_Mobility>()?.GetData(MarchMobilityRow)?.Cost ?? 0;
        info.Part("CostLabel").Part<Label>("NumLabel").Text = ArmyDispatch.Whole(cost);
        // Mining shows no cost, in step with ComGoFighter, which skips the movement point check
        // for it.
        info.ShowPart("CostLabel", Action != ConsortiaLogic.E_SelectBattleState.Mining);
        info.Part("QuickBtn").Part<Label>("ResNum").Text = ArmyDispatch.QuickMarchCostText();
        // Underlined by its tags, since it can be clicked: a target at 12 and 7 reads
        // "[u]12,7[/u]".
        info.Part("PosLabel").Part<Label>("NumLabel").Text =
            "[u]" + ArmyDispatch.Whole((int)m_posX) + "," + ArmyDispatch.Whole((int)m_posY) + "[/u]";
        initPanelInfo();
    }

    /// <summary>
    /// Runs for a player's tap and for the delayed selection after the list is laid out. The id is
    /// read back from the slot's name, as addArmyInfo wrote it: "hero_3" is army 3 and "hero_-1"
    /// the forming slot.
    /// </summary>
    private void onSelectArmyClick(Transform slot)
    {
        var id = ArmyDispatch.NumberInName(slot.SceneObject.Name);
        // -1 is the forming slot's id, so it is accepted only when the name really ends in "_-1";
        // any other name that yields -1 is ignored.
        if (id == -1 && !slot.SceneObject.Name.EndsWith("_-1", StringComparison.Ordinal))
            return;
        m_curSelectId = id;
        // Shared with the other army panels, and read by initPanelInfo to choose the same army
        // again; m_curSelectId is the one that a march uses.
        guildArmies.curSelectArmyId = id;
        m_addPanel!.SceneObject.SetActive(false);
        m_infoPanel!.SceneObject.SetActive(false);
        var shown = id == CreateSlot ? m_addPanel : m_infoPanel;
        Place(shown, SlotPosition(slot));
        shown.SceneObject.SetActive(true);
        ShowListHint(id);
        // 0 is a real army; only the forming slot's -1 has no details to draw.
        if (id >= 0)
            showArmyInfo(id);
    }

    /// <summary>The slot's position in the panel, read back through the slot template moved over it.</summary>
    private Vector3 SlotPosition(Transform slot)
    {
        var probe = m_template!;
        // Measuring moves the template, so its place is kept and put back afterwards.
        var kept = probe.LocalPosition;
        var at = UIToolsHelp.ScreenPosByTr(slot, probe);
        probe.LocalPosition = kept;
        return at;
    }

    /// <summary>Beside the slot, pulled back onto the screen when it would run off; the arrow still points at it.</summary>
    private static void Place(Transform panel, Vector3 p)
    {
        // Taken from the panel's view, else from its widget; with neither, the height counts as 0.
        var height = panel.GetComponent<Panel>()?.ViewSize.Y ?? panel.GetComponent<Widget>()?.Size.Y ?? 0;
        var half = LuaHelp.UIHeight / 2f;
        // With a UIHeight of 720, a slot at Y 100 and a panel 600 high, the lower edge lies at 130
        // - 600 = -470, which is 110 past the half height of 360. The panel is raised by 110 to Y
        // 240, and the arrow goes to -140 within it, which is Y 100 again, level with the slot.
        var d = Math.Abs(p.Y + ArrowDrop - height);
        var offset = d > half ? d - half : 0;
        panel.LocalPosition = new Vector3(p.X - SideOffset, p.Y + ArrowDrop + offset, 0);
        var arrow = panel.Part("ArrowSprite");
        arrow.LocalPosition = new Vector3(arrow.LocalPosition.X, -ArrowDrop - Math.Min(offset, ArrowTravel), 0);
    }

    private void showArmyInfo(int pId)
    {
        // An army that no longer exists leaves the details as they were.
        if (ArmyDispatch.Army(pId) is not { } army || m_infoPanel is not { } info)
            return;
        var grid = info.Part("InfoListGrid");
        Util.DestroyChilds(grid, true);
        // The normal time is also used below for the arrival time; the quick one only labels its
        // button.
        var (normal, quick) = MarchTimes(army, m_posX, m_posY, Action);
        info.Part("AddBtn").Part<Label>("TimeLabel").Text = KVEngineUtil.SecToString(normal);
        info.Part("QuickBtn").Part<Label>("BuyLabel").Text = KVEngineUtil.SecToString(quick);

        // Emptied for each army, because a tap on a hero offers a cure only if the hero is in this
        // map.
        m_allHeroDeathRevivalInfo.Clear();
        var sums = new ArmySums();
        // Always draws the full number of slots; those past the army's last hero are drawn empty
        // and add nothing to the sums.
        for (var slot = 0; slot < ArmyHeroSlot.Slots; slot++)
        {
            // Here the slot itself is shrunk, and the box keeps its size within it.
            var (cell, box) = ArmyHeroSlot.Add(grid, m_template!.SceneObject, BoxHero, 1);
            cell.LocalScale = new Vector3(SlotScale);
            cell.ShowPart("PointLabel", false);
            if (slot >= army.Heros.Count)
            {
                ArmyHeroSlot.DrawEmpty(cell, box);
                continue;
            }
            // A local of the loop body, so each click handler keeps its own hero.
            var hero = army.Heros[slot];
            cell.SceneObject.Name = "hero_" + ArmyDispatch.Whole(hero);
            cell.WhenClicked(() => onSelectHeroClick(hero));
            // Adds the hero to the sums as it draws him, and returns revival details only when
            // there are some to record.
            if (ArmyHeroSlot.DrawHero(cell, box, hero, HeroDeathContainer, true, ref sums) is { } cure)
            {
                cure.armyId = pId;
                m_allHeroDeathRevivalInfo[hero] = cure;
            }
        }
        // Must be set before DrawFigures, which reads the field to decide between the conscription
        // text and the march buttons.
        m_conscriptFinishTime = Math.Max(0, sums.ConscriptSeconds);
        DrawFigures(info, army, sums, normal);
        grid.GetComponent<GridLayout>()?.Reposition();
    }

    private void DrawFigures(Transform info, ConsoritiaFormation army, ArmySums sums, int seconds)
    {
        info.Part("FightSprite").Part<Label>("FightLabel").Text = ArmyDispatch.Grouped(sums.Power);
        info.Part("BearLoadSprite").Part<Label>("NumLabel").Text = ArmyDispatch.Grouped(sums.Load);
        var soldiers = info.Part("PeoSprite").Part<Label>("PeoLabel");
        soldiers.Text =
            SoldiersColour + ArmyDispatch.Grouped(sums.Used) + "/" + ArmyDispatch.Grouped(sums.Leadership) + "[-]";
        // An army without a name gets the general text instead.
        info.Part<Label>("NameLabel").Text = army.Name.Length > 0 ? army.Name : LangHandle.GetText(UnnamedText) ?? "";
        // The arrival is the server's present time plus the normal march, so it does not move on
        // while the panel stays open.
        info.Part("TimeLabel").Part<Label>("NumLabel").Text = LuaHelp.TimeStampConvertDateTime(
            LuaHelp.GetCurrentServerTime() + seconds,
            "/",
            3
        );

        // Hidden by default; only the shortage case further down may show it again.
        info.ShowPart("AddBtnSprite", false);
        // A remainder of less than one second counts as finished. Until then both march buttons
        // are hidden.
        var conscripting = m_conscriptFinishTime >= 1;
        info.ShowPart("QuickBtn", !conscripting);
        info.ShowPart("AddBtn", !conscripting);
        info.Part<Label>("StateLabel").Text = conscripting
            ? ArmyDispatch.ConscriptingText(m_conscriptFinishTime)
            : ConsortiaLogic.GetArmyStateLabel(army.u8State, army.x, army.y);
        var free = army.u8State == (int)ConsortiaLogic.E_ArmyState.Free;
        info.ShowPart("EditBtnSprite", free);
        // With Used below Leadership, and no negative count, the divisor is above zero. The share
        // is rounded down: 500 of 800 soldiers is 62.5 and shows as 62%. The refill button also
        // needs a free army that is not conscripting.
        if (sums.Used < sums.Leadership && !sums.Full)
        {
            info.ShowPart("AddBtnSprite", free && !conscripting);
            soldiers.Text += " " + ShortColour + "(" + ArmyDispatch.Whole(sums.Used * 100 / sums.Leadership) + "%)[-]";
        }
        var point = info.Part<Label>("PointLabel");
        var sprite = info.Part<Sprite>("PointSprite");
        // The label and its icon are switched together, both on and off, since the same details
        // panel is reused from one army to the next.
        point.SceneObject.SetActive(!sums.AllHaveSoldiers);
        sprite.SceneObject.SetActive(!sums.AllHaveSoldiers);
        if (sums.AllHaveSoldiers)
            return;
        point.ShowText(NoSoldiersText);
        point.Color = s_warningColour;
        sprite.Image = WarningSprite;
    }
}
