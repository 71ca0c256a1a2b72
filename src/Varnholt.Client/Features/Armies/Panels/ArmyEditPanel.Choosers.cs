namespace Varnholt.Client;

// The hero and soldier choosers under a row, the choices, and the formation that goes to the server.
public sealed partial class ArmyEditPanel
{
    private const int TakenText = 62120;
    private const int RefusedText = 62141;
    private const int FirstKindText = 62145;
    private const int PlacedText = 62173;
    private const int FirstKind = 1;

    private bool IsRunning(int heroId)
    {
        if (heroId == 0)
            return false;
        using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
        return LuaHelp.ServerCompleteTimeToSec(hero?["ConscriptFinishTime"].ToInt64() ?? 0) > 0;
    }

    private GridLayout OpenChooser(Transform line, int heroId, int row)
    {
        m_curSelectHeroId = heroId;
        m_curSelectArmyId = row;
        removeSelectListGrid();
        var chooser = UITree.AddCopy(line.Part("SelectContainer").SceneObject, m_fighterTemplate!).Transform;
        chooser.SceneObject.SetActive(true);
        m_selectContainer = line.Part("SelectContainer");
        chooser.Part("ShowBtnSprite").WhenClicked(onShowClick);
        return chooser.Part("ListPanel").Part<GridLayout>("Grid");
    }

    private void onHeroClick(Transform line)
    {
        var (heroId, row, _) = ReadRowName(line.SceneObject.Name);
        if (IsRunning(heroId))
            return;
        var grid = OpenChooser(line, heroId, row);
        ShowPartOf("NumSelectSprite", false);
        ShowPartOf("AutoSprite", true);
        ShowPartOf("KindNote", false);
        m_allSelectHeroTr.Clear();
        for (var index = 1; index <= (m_allHeroList?.Length ?? 0); index++)
        {
            using var entry = m_allHeroList![index].ToTable();
            var id = entry?["heroId"].ToInt() ?? 0;
            if (id > 0)
                AddHeroCell(grid, id, heroId);
        }
        grid.Reposition();
        m_listGrid?.Reposition();
    }

    private void AddHeroCell(GridLayout grid, int id, int rowHero)
    {
        var cell = grid.AddCopy(m_heroCellTemplate!, "hero_" + Whole(id));
        var box = AddShownCopy(cell, BoxHero);
        box.Transform.SiblingIndex = 0;
        m_allSelectHeroTr[id] = cell;
        cell.WhenClicked(() => onSelectHeroClick(id));
        GetLuaFuncHelp.InitHeroTemplate(box.Transform, id)?.Dispose();
        cell.Part("BlackSprite").SetText("Label", TakenText);
        using (var hero = GetLuaFuncHelp.GetHeroInfo(id))
        {
            var cure = LuaHelp.ServerCompleteTimeToSec(hero?["CureCompleteTime"].ToInt64() ?? 0);
            if (cure > 0)
                m_allHeroDeathRevivalInfo[id] = HeroDeathRevivalInfo.Lay(box, HeroDeathContainer, cure);
        }
        cell.ShowPart("BlackSprite", IsTaken(id));
        cell.ShowPart("SelectSprite", id == rowHero);
    }

    /// <summary>Another army holds the hero, or a row of this panel already does.</summary>
    private bool IsTaken(int heroId) =>
        (ConsortiaLogic.GetHeroIsInArmy(heroId) && !m_allInitHeroId.Contains(heroId)) || getHeroIsInArmy(heroId);

    private bool getHeroIsInArmy(int heroId)
    {
        foreach (var hero in m_allArmyHeroId.Values)
        {
            if (hero == heroId)
                return true;
        }
        return false;
    }

    private void onSoldierClick(Transform line)
    {
        var (heroId, row, kind) = ReadRowName(line.SceneObject.Name);
        if (IsRunning(heroId))
            return;
        var grid = OpenChooser(line, heroId, row);
        m_curSelectSoldierId = kind;
        ShowPartOf("NumSelectSprite", true);
        m_allSelectSoldier.Clear();
        for (var index = 1; index <= (m_allSoldierList?.Length ?? 0); index++)
        {
            using var entry = m_allSoldierList![index].ToTable();
            var id = entry?["Id"].ToInt() ?? 0;
            if (entry is null || !GetLuaFuncHelp.JudgeIsShowSoldier(id))
                continue;
            var cell = grid.AddCopy(m_soldierCellTemplate!, "soldier_" + Whole(id));
            var box = AddShownCopy(cell, BoxSoldier);
            box.Transform.SiblingIndex = 0;
            m_allSelectSoldier[id] = cell;
            using var drawn = GetLuaFuncHelp.InitSoldierTemplate(box.Transform, id, 0);
            if (drawn?["isLock"].ToBool() != true)
                cell.WhenClicked(() => onSelectSoldierClick(id));
            cell.ShowPart("SelectSprite", id == kind);
        }
        grid.Reposition();
        m_listGrid?.Reposition();
    }

    private void removeSelectListGrid()
    {
        ShowPartOf("NumSelectSprite", true);
        ShowPartOf("AutoSprite", false);
        if (m_selectContainer is null)
            return;
        if (m_selectContainer.IsAlive())
        {
            foreach (var child in m_selectContainer.Children.ToArray())
                Lifetime.DestroyNow(child.SceneObject);
        }
        m_allSelectHeroTr.Clear();
        m_allSelectSoldier.Clear();
        m_listGrid?.Reposition();
        m_selectContainer = null;
    }

    private void onShowClick() => CallAfter(RelayoutDelay, removeSelectListGrid);

    private void removeUpSelectHero()
    {
        if (m_curSelectHeroId == 0 || !m_allSelectHeroTr.TryGetValue(m_curSelectHeroId, out var cell))
            return;
        cell.ShowPart("SelectSprite", false);
        cell.ShowPart("BlackSprite", false);
    }

    /// <summary>
    /// Puts the hero in the chooser's row, or takes it out when it already stands there. A refused choice leaves
    /// everything as it was, the hero's healing countdown included.
    /// </summary>
    private void onSelectHeroClick(int heroId)
    {
        if (!m_allArmyList.TryGetValue(m_curSelectArmyId, out _))
            return;
        if (heroId == m_curSelectHeroId)
        {
            DropRowCountdown(heroId);
            removeUpSelectHero();
            addArmyInfo(m_curSelectArmyId, 0, 0);
            if (m_allInitHeroId.Contains(heroId))
                goHeroSetFormation(-1);
            m_curSelectHeroId = 0;
            EditChangeNum();
            return;
        }
        if (IsTaken(heroId))
        {
            TipFunctionPanel.ShowMsg(RefusedText);
            return;
        }
        DropRowCountdown(heroId);
        removeUpSelectHero();
        m_curSelectHeroId = heroId;
        if (m_allSelectHeroTr.TryGetValue(heroId, out var cell))
        {
            cell.ShowPart("SelectSprite", true);
            cell.ShowPart("BlackSprite", true);
        }
        using (var hero = GetLuaFuncHelp.GetHeroInfo(heroId))
        {
            var own = hero?["SoldierId"].ToInt() ?? 0;
            var kind = own;
            // The switch's choice is told under the switch itself, where it covers nothing of the rows.
            var chosenForHim = own == 0 && m_autoArmyEdit != 0;
            ShowPartOf("KindNote", chosenForHim);
            if (chosenForHim)
                kind = FirstKind;
            addArmyInfo(m_curSelectArmyId, heroId, kind);
            if (own > 0)
            {
                TipFunctionPanel.ShowMsg(PlacedText);
                goHeroSetFormation(heroId);
            }
        }
        judgeAddNewArmy();
        EditChangeNum();
    }

    private void DropRowCountdown(int heroId)
    {
        if (m_allInitHeroId.Contains(heroId))
            m_allHeroDeathRevivalInfo.Remove(heroId + RowKey);
    }

    private void onSelectSoldierClick(int kind)
    {
        if (m_curSelectSoldierId != 0 && m_allSelectSoldier.TryGetValue(m_curSelectSoldierId, out var previous))
            previous.ShowPart("SelectSprite", false);
        m_curSelectSoldierId = kind;
        if (m_allSelectSoldier.TryGetValue(kind, out var cell))
            cell.ShowPart("SelectSprite", true);
        addArmyInfo(m_curSelectArmyId, m_curSelectHeroId, kind);
        refreshReadySelect();
        EditChangeNum();
    }

    /// <summary>
    /// Sends the rows' heroes that the army keeps: those the server knew in it, the one just placed, and with -1
    /// those for which soldiers are being prepared.
    /// </summary>
    private void goHeroSetFormation(int heroId)
    {
        var heroes = new List<ushort>(MostRows);
        foreach (var (row, hero) in m_allArmyHeroId)
        {
            if (hero <= 0)
                continue;
            var preparing =
                heroId == -1
                && m_allArmySoldierId.GetValueOrDefault(row) > 0
                && m_allArmyList[row].Part("NumSlider").SceneObject.ActiveSelf
                && SliderOf(m_allArmyList[row]).curNum > 0;
            if (preparing || hero == heroId || m_allInitHeroId.Contains(hero))
                heroes.Add((ushort)hero);
        }
        HeroHandle.RequestHeroSetFormation((byte)SelectedArmy, heroes);
    }

    /// <summary>
    /// The server took the formation. An army that lost its last hero has left the list, and the later ones moved
    /// down: the panel goes on as an army still to be created, and no rename goes to the army now at its index.
    /// </summary>
    public void FormationSucceed()
    {
        var armies = Armies;
        var (army, index) = ArmyAfterFormation(armies, m_curConsoritiaFormation, SelectedArmy);
        m_curConsoritiaFormation = army;
        guildArmies.curSelectArmyId = index;
        m_allInitHeroId.Clear();
        if (army is null)
        {
            m_armyName = "";
            return;
        }
        foreach (var hero in army.Heros)
            m_allInitHeroId.Add(hero);
        // An army still to be named keeps no name; the server would refuse an empty one.
        if (m_armyName.Length > 0)
            HeroHandle.RequestHeroRenameFormation((byte)index, m_armyName, false);
    }

    /// <summary>
    /// The army that the panel edits after a formation reply, and its index: none, at the army count, when the
    /// edited army left the list; otherwise the record at the index, which is new when the army was just formed.
    /// </summary>
    internal static (ConsoritiaFormation? Army, int Index) ArmyAfterFormation(
        List<ConsoritiaFormation> armies,
        ConsoritiaFormation? edited,
        int index
    )
    {
        if (edited is not null && !armies.Contains(edited))
            return (null, armies.Count);
        return index >= 0 && index < armies.Count ? (armies[index], index) : (edited, index);
    }

    private void ShowPartOf(string name, bool isShown) => m_parts.GetValueOrDefault(name)?.SetActive(isShown);
}
