/*
 * Fills the pick list with heroes or soldier kinds and draws the block of the chosen hero, its
 * soldiers and the count to conscript. Picking a hero or kind stores its id in the fields shared
 * with the army rows, and showHeroInfo and showSoldierInfo redraw from the scripts' records. A
 * conscription button stores how it is paid in m_payId and calls goAddSoldier, which leads to
 * GoCreateArmy. If the hero already stands in the army the conscription is sent at once; otherwise
 * the formation is requested first, and CreateArmySucceed sends the waiting conscription when the
 * change is reported.
 */
namespace Varnholt.Client;

// The pick lists, the chosen hero's block with its soldier kind and count, and the conscript buttons.
public sealed partial class CreateArmyPanel
{
    private const int EmptyListText = 58358;
    private const int HeroListText = 62046;
    private const int SoldierListText = 4508;
    private const string NoCountTip = "请增加兵的数量";
    private const float PickScale = 0.9f;
    private const int NormalPay = 0;
    private const int QuickPay = 1;

    /// <summary>
    /// Returns the block to its state before a hero is chosen: the hint is shown, the hero, soldier
    /// and count parts and every button are hidden, and no conscription time is left over.
    /// </summary>
    private void initShowInfo()
    {
        m_allUILabel["SelectPointLabel"].SceneObject.SetActive(true);
        foreach (var block in (ReadOnlySpan<string>)["InfoHeroContainer", "InfoSoldierContainer", "NumSprite"])
            m_allContainer[block].SetActive(false);
        foreach (var button in m_allBtn.Values)
            button.SetActive(false);
        m_conscriptFinishTime = 0;
    }

    private void removeSelectListGrid()
    {
        m_allUILabel["TitleLabel"].ShowText(EmptyListText);
        var grid = m_allGrid["SelectListGrid"];
        // ToArray takes a snapshot, because destroying a child changes the collection being
        // walked.
        foreach (var child in grid.Transform.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
        // These hold marks inside the cells just destroyed; left in place, the next pick would
        // switch a dead object.
        m_allSelectHeroSprite.Clear();
        m_allSelectSoldier.Clear();
    }

    /// <summary>Lists the heroes that stand in no army.</summary>
    private void AddSelectHero()
    {
        removeSelectListGrid();
        m_allUILabel["TitleLabel"].ShowText(HeroListText);
        var grid = m_allGrid["SelectListGrid"];
        // Script tables count from 1, so the loop runs to Length inclusive; a missing list leaves
        // the pick list empty.
        for (var i = 1; m_allHeroList is not null && i <= m_allHeroList.Length; i++)
        {
            using var entry = m_allHeroList[i].ToTable();
            var hero = entry?["heroId"].ToInt() ?? 0;
            // Skips entries without an id and heroes already in an army. m_allSelectHeroId is
            // filled by addAllArmy, so the rows must be built before this list is.
            if (hero == 0 || m_allSelectHeroId.ContainsKey(hero))
                continue;
            var cell = grid.AddCopy(m_allAddNode["HeroContainer"], "hero_" + Whole(hero));
            cell.LocalScale = new Vector3(PickScale);
            cell.WhenClicked(() => onSelectHeroClick(hero));
            cell.ShowPart("BgSprite", false);
            cell.ShowPart("DeleteBtn", false);
            var box = cell.Part("BoxHero");
            box.SceneObject.SetActive(true);
            GetLuaFuncHelp.InitHeroTemplate(box, hero)?.Dispose();
            var mark = cell.Part("SelectSprite").SceneObject;
            mark.SetActive(false);
            m_allSelectHeroSprite[hero] = mark;
        }
        grid.Reposition();
        m_selectListUIScrollView?.ResetPosition();
    }

    private void onSelectHeroClick(int hero)
    {
        // The old mark goes off before the new one goes on, so picking the same hero twice leaves
        // it marked.
        if (m_allSelectHeroSprite.TryGetValue(m_curSelectHeroId, out var before))
            before.SetActive(false);
        m_curSelectHeroId = hero;
        if (m_allSelectHeroSprite.TryGetValue(hero, out var mark))
            mark.SetActive(true);
        using (var info = GetLuaFuncHelp.GetHeroInfo(hero))
        {
            // A hero that brings soldiers of its own joins the army at once.
            if ((info?["SoldierId"].ToInt() ?? 0) > 0)
            {
                // With the flag down, GoCreateArmy sends a formation request instead of going
                // straight to the conscription. It is raised again afterwards, so the next
                // conscription for this hero does not add it to the army a second time.
                m_isHaveHero = false;
                GoCreateArmy();
                m_isHaveHero = true;
            }
        }
        showHeroInfo();
    }

    private void showHeroInfo()
    {
        m_allContainer["InfoHeroBgSprite"].SetActive(false);
        m_allContainer["InfoBoxHero"].SetActive(true);
        m_allContainer["InfoHeroContainer"].SetActive(true);
        m_allUILabel["SelectPointLabel"].SceneObject.SetActive(false);
        using var hero = GetLuaFuncHelp.GetHeroInfo(m_curSelectHeroId);
        if (hero is null)
            return;
        m_allUILabel["HeroNameLabel"].ShowText(hero["nameId"].ToInt());
        m_allUILabel["HeroFightingLabel"].Text = Whole(hero["battlePower"].ToInt());
        GetLuaFuncHelp.InitHeroTemplate(m_allContainer["InfoBoxHero"].Transform, m_curSelectHeroId)?.Dispose();
        var kind = hero["SoldierId"].ToInt();
        // A hero without soldiers gets the container for choosing a kind and no count or
        // conscription buttons; those appear once a kind is picked and showSoldierInfo runs.
        if (kind < 1)
        {
            m_allContainer["InfoSoldierContainer"].SetActive(true);
            m_allContainer["NumSprite"].SetActive(false);
            m_allBtn["ComBtn"].SetActive(false);
            m_allBtn["QuickBtn"].SetActive(false);
            return;
        }
        m_curSelectSoldier = kind;
        showSoldierInfo(kind);
        AddSelectSoldier();
    }

    private void goShowSoldierClick()
    {
        // Clears the earlier choice so that no kind with a positive id is marked when the list
        // opens.
        m_curSelectSoldier = 0;
        AddSelectSoldier();
    }

    /// <summary>Lists the soldier kinds that may be shown, the selected one marked.</summary>
    private void AddSelectSoldier()
    {
        removeSelectListGrid();
        m_allUILabel["TitleLabel"].ShowText(SoldierListText);
        var grid = m_allGrid["SelectListGrid"];
        for (var i = 1; m_allSoldierList is not null && i <= m_allSoldierList.Length; i++)
        {
            using var entry = m_allSoldierList[i].ToTable();
            if (entry is null)
                continue;
            var kind = entry["SoldierId"].ToInt();
            // The scripts decide which kinds may be listed; the others get no cell and so cannot
            // be picked.
            if (!GetLuaFuncHelp.JudgeIsShowSoldier(kind))
                continue;
            var cell = grid.AddCopy(m_allAddNode["SoldierContainer"], "soldier_" + Whole(kind));
            cell.LocalScale = new Vector3(PickScale);
            cell.WhenClicked(() => onSelectSoldierClick(kind));
            cell.ShowPart("BgSprite", false);
            var box = cell.Part("BoxSoldier");
            box.SceneObject.SetActive(true);
            GetLuaFuncHelp.InitSoldierTemplate(box, kind, 1)?.Dispose();
            var mark = cell.Part("SelectSprite").SceneObject;
            mark.SetActive(kind == m_curSelectSoldier);
            m_allSelectSoldier[kind] = mark;
        }
        grid.Reposition();
        m_selectListUIScrollView?.ResetPosition();
    }

    private void onSelectSoldierClick(int kind)
    {
        if (m_allSelectSoldier.TryGetValue(m_curSelectSoldier, out var before))
            before.SetActive(false);
        m_curSelectSoldier = kind;
        if (m_allSelectSoldier.TryGetValue(kind, out var mark))
            mark.SetActive(true);
        showSoldierInfo(kind);
    }

    /// <summary>Redraws the soldier block when the kind is the one selected.</summary>
    public void RefreshSoldierInfo(int pId)
    {
        if (pId == m_curSelectSoldier)
            showSoldierInfo(pId);
    }

    /// <summary>
    /// Draws the soldier block for a kind and resets the count to 1. It works out the room already
    /// used, compares it with the hero's leadership, and shows the count slider, the running time
    /// or neither. Without a hero or soldier record it leaves the block as it was.
    /// </summary>
    private void showSoldierInfo(int pSelectId)
    {
        m_conscriptFinishTime = 0;
        using var hero = GetLuaFuncHelp.GetHeroInfo(m_curSelectHeroId);
        using var soldier = GetLuaFuncHelp.GetSoldierInfo(pSelectId);
        if (hero is null || soldier is null)
            return;
        var count = 0;
        // Soldiers count as used room only when they are of the shown kind. For another kind the
        // count stays 0 and the whole leadership is free, since choosing it would replace those
        // the hero has.
        if (hero["SoldierId"].ToInt() is > 0 and var carried && carried == pSelectId)
        {
            m_conscriptFinishTime = LuaHelp.ServerCompleteTimeToSec(hero["ConscriptFinishTime"].ToInt64());
            count = hero["SoldierNum"].ToInt();
        }
        var space = soldier["Space"].ToInt();
        var used = count * space;
        var leadership = GetLuaFuncHelp.GetHeroInfoByFunc(m_curSelectHeroId, "Get_Leadership");
        m_allContainer["InfoSoldierContainer"].SetActive(false);
        foreach (var money in (ReadOnlySpan<string>)["MoneyIconSprite0", "MoneyIconSprite1"])
            m_allSprite[money].SceneObject.SetActive(false);
        var slider = m_uiCustomSliderHelp!;
        // Time left means a conscription is under way: the time bar takes the place of the slider
        // and the normal button.
        var running = m_conscriptFinishTime > 0;
        m_allUILabel["TimeLabel"].Text = running ? KVEngineUtil.SecToString((int)m_conscriptFinishTime, 0) : "";
        slider.SceneObject.SetActive(!running);
        m_allContainer["TimeBar"].SetActive(running);
        m_allBtn["ComBtn"].SetActive(!running);
        foreach (var button in (ReadOnlySpan<string>)["QuickBtn", "CancleBtn", "ComQuickBtn"])
            m_allBtn[button].SetActive(false);
        m_allUILabel["NumNumLabel"].Text = Whole(used) + "/" + Whole(leadership);
        // No room is left, so the count cannot be raised: with leadership 100 and 50 soldiers of
        // space 2, used is 100 and the slider and buttons are hidden.
        if (used >= leadership)
        {
            slider.SceneObject.SetActive(false);
            m_allBtn["ComBtn"].SetActive(false);
            m_allBtn["QuickBtn"].SetActive(false);
        }
        m_pConscriptTime = soldier["ConscriptTime"].ToInt();
        // Widened to long before multiplying, so a large power does not wrap around at the int
        // limit.
        m_allUILabel["SoldierFightingLabel"].Text = Whole((long)soldier["Fighting_Power"].ToInt() * used);
        m_allUILabel["SoldierNameLabel"].ShowText(soldier["NameId"].ToInt());
        m_allContainer["NumSprite"].SetActive(true);
        // Leadership 100 with 40 used and space 3 gives 60 / 3 = 20 as the slider's upper end.
        slider.maxNum = MostSoldiers(leadership, used, space);
        slider.curNum = 1;
        // Kept equal to the slider's number, because goAddSoldier and the request read m_editNum
        // and not the slider.
        m_editNum = 1;
        slider.UpdateValue();
        slider.UpdateProNum();
        m_allUILabel["comTimeLabel"].Text = KVEngineUtil.SecToString(ConscriptSeconds(m_pConscriptTime, m_editNum), 0);
        GetLuaFuncHelp.InitSoldierTemplate(m_allContainer["NumBoxSoldier"].Transform, pSelectId, 1)?.Dispose();
    }

    /// <summary>The soldiers that the leadership left has room for; none when a soldier takes no room.</summary>
    internal static int MostSoldiers(int leadership, int used, int space) =>
        space == 0 ? 0 : (leadership - used) / space;

    /// <summary>Whole seconds of a conscription of milliseconds each; a second at least once anything is conscripted.</summary>
    internal static int ConscriptSeconds(int milliseconds, int count)
    {
        // 1500 ms for 3 soldiers is 4500, shown as 4 seconds; 300 ms for 2 is 600, raised to 1; a
        // count of 0 gives 0.
        var total = milliseconds * count;
        return total > 999 || count < 1 ? total / 1000 : 1;
    }

    /// <summary>
    /// Takes over the slider's number and redraws the time it needs. Without a slider the count
    /// becomes 0, which goAddSoldier refuses.
    /// </summary>
    private void EditChangeNum()
    {
        m_editNum = m_uiCustomSliderHelp?.curNum ?? 0;
        m_allUILabel["comTimeLabel"].Text = KVEngineUtil.SecToString(ConscriptSeconds(m_pConscriptTime, m_editNum), 0);
    }

    private void goInfoComClick()
    {
        // Must be set before goAddSoldier: when the hero is already in the army, CreateArmySucceed
        // reads it within the same call.
        m_payId = NormalPay;
        goAddSoldier();
    }

    private void goInfoQuickClick()
    {
        m_payId = QuickPay;
        goAddSoldier();
    }

    private void goInfoCancleClick() { }

    private void goAddSoldier()
    {
        // Stops before anything is sent, so neither a formation nor a conscription goes out for
        // zero soldiers.
        if (m_editNum < 1)
        {
            TipFunctionPanel.ShowMsg(NoCountTip);
            return;
        }
        using var hero = GetLuaFuncHelp.GetHeroInfo(m_curSelectHeroId);
        var carried = hero?["SoldierId"].ToInt() ?? 0;
        // A hero with no soldiers, or with the same kind, loses nothing and goes on without a
        // question.
        if (carried < 1 || carried == m_curSelectSoldier)
            GoCreateArmy();
        else
            // Another kind would replace the hero's soldiers: the scripts ask first.
            GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_CREATE_ARMY, (int[])[0]);
    }

    /// <summary>Puts the selected hero into the selected army, unless it stands there already.</summary>
    public void GoCreateArmy()
    {
        // The hero is already in place, so no formation is requested and the conscription can go
        // out now.
        if (m_isHaveHero)
        {
            CreateArmySucceed();
            return;
        }
        var armies = Armies;
        var heroes = new List<ushort>();
        // An index equal to the list's length is the army still to be formed: the check fails, the
        // list starts empty and the request carries just the new hero.
        if (m_curSelectArmyId >= 0 && m_curSelectArmyId < armies.Count)
        {
            foreach (var hero in armies[m_curSelectArmyId].Heros)
                heroes.Add((ushort)hero);
        }
        heroes.Add((ushort)m_curSelectHeroId);
        // The request carries the full hero list, not merely the addition, so the heroes already
        // there have to be copied in first. The conscription waits for FormationChanged.
        HeroHandle.RequestHeroSetFormation((byte)m_curSelectArmyId, heroes);
    }

    /// <summary>The hero stands in the army: a pending conscription goes out.</summary>
    public void CreateArmySucceed()
    {
        m_isHaveHero = true;
        // -1 means no conscription is waiting, as when a hero was added without a conscription
        // button being pressed.
        if (m_payId == -1)
            return;
        ConsortiaModuleForLua.RequestHeroConscript(m_payId, m_curSelectHeroId, m_curSelectSoldier, m_editNum);
        // Cleared after sending, so a later change to the same army does not send the conscription
        // again.
        m_payId = -1;
    }
}
