/*
 * Builds the list of rows from the selected army and redraws single rows as heroes, soldier kinds
 * or records change. Drawing goes through addArmyInfo, which finds or makes the line, resets it
 * and then fills it through DrawHeroRow or leaves it as the empty row. The maps of heroes, soldier
 * kinds and times are all keyed by row index, and the line's object name repeats hero, row and
 * kind for the click handlers, so name and maps have to change together. A new layout of the grid
 * leads to a delayed scroll in comReposition.
 */
namespace Varnholt.Client;

// The rows: one per hero of the army, an empty one after them while there is room, each redrawn in place.
public sealed partial class ArmyEditPanel
{
    private const int MostRows = 5;
    private const int UnnamedText = 62050;
    private const int SoldiersText = 62124;
    private const int ConscriptText = 62044;
    private const int FullText = 62180;
    private const int ReviveText = 2583;
    private const float RelayoutDelay = 0.1f;

    /// <summary>
    /// Needs the grid and the row template, so it runs after OnOpenInternal. An index outside the
    /// list of armies gives a nameless panel with a single empty row.
    /// </summary>
    private void addAllArmyInfo()
    {
        m_allArmyList.Clear();
        m_costs.Clear();
        var armies = Armies;
        if (SelectedArmy >= 0 && SelectedArmy < armies.Count)
        {
            m_curConsoritiaFormation = armies[SelectedArmy];
            var name = m_curConsoritiaFormation.Name;
            m_armyName = name.Length > 0 ? name : Text(UnnamedText);
            var heroes = m_curConsoritiaFormation.Heros;
            for (var row = 0; row < heroes.Count; row++)
            {
                // Remembers who was in the army at the start; the conscription code sends the
                // formation first for a hero missing from this list.
                m_allInitHeroId.Add(heroes[row]);
                addArmyInfo(row, heroes[row], 0);
            }
            // Three heroes take rows 0 to 2 and the empty one becomes row 3; with five heroes
            // there is no empty row.
            if (heroes.Count < MostRows)
                addArmyInfo(heroes.Count, 0, 0);
        }
        else
        {
            m_curConsoritiaFormation = null;
            m_armyName = "";
            addArmyInfo(0, 0, 0);
        }
        m_listGrid?.Reposition();
        EditChangeNum();
    }

    /// <summary>Builds or redraws row <paramref name="row"/>; a soldier kind below 1 shows the hero's own.</summary>
    private void addArmyInfo(int row, int heroId, int soldierKind)
    {
        m_allArmyHeroId[row] = heroId;
        // An existing line is reused, so its handlers are attached once and its place in the grid
        // stays.
        if (!m_allArmyList.TryGetValue(row, out var line))
        {
            line = m_listGrid!.AddCopy(m_rowTemplate!, "army_").Transform;
            m_allArmyList[row] = line;
            WireRow(line);
        }
        // A first name with the kind as asked for, possibly 0; DrawHeroRow writes it again once
        // the real kind is known.
        line.SceneObject.Name = RowName(heroId, row, soldierKind);
        Reset(line);
        // Hero 0 marks the empty row. Its kind and times are removed, so that sending and ticking
        // pass it over.
        if (heroId == 0)
        {
            line.ShowPart("EmptyLabel", true);
            m_allArmySoldierId.Remove(row);
            m_allAddTime.Remove(row);
            m_allBarTime.Remove(row);
            RedrawSlider(line);
            return;
        }
        DrawHeroRow(line, row, heroId, soldierKind);
        RedrawSlider(line);
    }

    private static string RowName(int heroId, int row, int soldierKind) =>
        FormattableString.Invariant($"army_{heroId}_{row}_{soldierKind}");

    /// <summary>The hero id, row and soldier kind that a row's name carries.</summary>
    internal static (int Hero, int Row, int Kind) ReadRowName(string name)
    {
        // "army_12_3_7" gives hero 12, row 3 and kind 7. A part that is missing or not a number
        // gives 0, so a bare "army_" reads as an empty row 0.
        var parts = name.Split('_');
        static int At(string[] parts, int index) =>
            index < parts.Length && int.TryParse(parts[index], out var value) ? value : 0;
        return (At(parts, 1), At(parts, 2), At(parts, 3));
    }

    /// <summary>The row's buttons and slider hear their clicks once, when the row is made.</summary>
    private void WireRow(Transform line)
    {
        // The handlers hold the line and not its ids, and read the name when clicked, so they stay
        // right after the row is redrawn for another hero.
        line.Part("PointBtnSprite").WhenClicked(() => onPointClick(line));
        line.Part("DelBtn").WhenClicked(() => onDelClick(line));
        line.Part("PeoSprite").WhenClicked(() => onPeoClick(line));
        line.Part("AddBtn").WhenClicked(() => onAddClick(line));
        line.Part("ReliveBtn").WhenClicked(() => onReliveClick(line));
        line.Part("HeroContainer").WhenClicked(() => onHeroClick(line));
        line.Part("SoldierContainer").WhenClicked(() => onSoldierClick(line));
        var slider = SliderOf(line);
        slider.onChangeFun.Add(EditChangeNum);
        slider.onLimitChangeFun.Add(EditLimitChangeNum);
        slider.onLimitMaxChangeFun.Add(EditLimitMaxChangeNum);
        line.Part<Label>("NumLabel").Text = Text(SoldiersText) + ": ";
        line.Part("AddBtn").SetText("Label", ConscriptText);
        line.SetText("FullLabel", FullText);
        line.Part("ReliveBtn").SetText("Label", ReviveText);
        line.Part("ReliveBtn").Part<Label>("NumLabel").Text = Whole(ArmyListPanel.ReliveCredit(tables));
    }

    private static UICustomSliderHelp SliderOf(Transform line) => line.Part<UICustomSliderHelp>("NumSlider");

    /// <summary>
    /// Brings a line back to the look of a row without content, on which the drawing methods then
    /// show what they need. A part that they show under some condition has to be hidden here, or it
    /// would remain from the last drawing.
    /// </summary>
    private static void Reset(Transform line)
    {
        var hero = line.Part("HeroContainer");
        var soldier = line.Part("SoldierContainer");
        ClearBox(hero.Part("Container"));
        ClearBox(soldier.Part("Container"));
        // A redraw drops the number chosen so far, so the row no longer counts in ChosenSoldiers.
        SliderOf(line).curNum = 0;
        foreach (
            var part in (ReadOnlySpan<Transform>)
                [soldier.Part("BgSprite"), soldier.Part("AddSprite"), hero.Part("AddSprite"), hero.Part("BgSprite")]
        )
            part.SceneObject.SetActive(true);
        soldier.ShowPart("RefreshSprite", false);
        foreach (
            var part in (ReadOnlySpan<string>)
                [
                    "ReliveBtn",
                    "NumLabel",
                    "PeoSprite",
                    "PointBtnSprite",
                    "TimeLabel",
                    "NumSlider",
                    "AddBtn",
                    "TimeBar",
                    "FullLabel",
                    "DelBtn",
                    "EmptyLabel",
                ]
        )
            line.ShowPart(part, false);
        line.Part("NumSlider").ShowPart("ProNum", false);
        soldier.SceneObject.SetActive(false);
    }

    private static void ClearBox(Transform container)
    {
        // Taking the first child is enough because a box holds one cell: it is cleared before a
        // copy is added.
        if (container.ChildCount > 0)
            Lifetime.DestroyNow(container.GetChild(0).SceneObject);
    }

    /// <summary>
    /// Fills a line that Reset has just cleared. The order matters: the times are settled by
    /// DrawConscription before ApplyFullRow asks for them, and ApplyFullRow comes after the parts
    /// are shown, since it hides some of them again.
    /// </summary>
    private void DrawHeroRow(Transform line, int row, int heroId, int soldierKind)
    {
        var leadership = GetLuaFuncHelp.GetHeroInfoByFunc(heroId, "Get_Leadership");
        var heroSlot = line.Part("HeroContainer");
        var soldierSlot = line.Part("SoldierContainer");
        soldierSlot.SceneObject.SetActive(true);
        heroSlot.ShowPart("AddSprite", false);
        heroSlot.ShowPart("BgSprite", false);
        var heroCell = AddShownCopy(heroSlot.Part("Container"), BoxHero);
        GetLuaFuncHelp.InitHeroTemplate(heroCell.Transform, heroId)?.Dispose();

        using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
        var ownKind = hero?["SoldierId"].ToInt() ?? 0;
        var ownCount = hero?["SoldierNum"].ToInt() ?? 0;
        // For a hero leading 120 of kind 3, asking for 0 or 3 gives (3, 120) and asking for 5
        // gives (5, 0), as none of the new kind are there yet.
        var (kind, count) = soldierKind < 1 || soldierKind == ownKind ? (ownKind, ownCount) : (soldierKind, 0);
        var cure = LuaHelp.ServerCompleteTimeToSec(hero?["CureCompleteTime"].ToInt64() ?? 0);
        if (cure > 0)
        {
            line.ShowPart("ReliveBtn", true);
            var info = HeroDeathRevivalInfo.Lay(heroCell, HeroDeathContainer, cure);
            (info.armyId, info.allBtn) = (row, line.Part("ReliveBtn").SceneObject);
            // Hero 37 is kept under 10037, apart from a chooser cell's entry under 37. A redraw
            // replaces the entry with one that points to the new cell.
            m_allHeroDeathRevivalInfo[heroId + RowKey] = info;
        }
        // From here the name carries the kind really shown, which the popup, conscript and cancel
        // handlers read.
        line.SceneObject.Name = RowName(heroId, row, kind);

        var used = 0;
        if (kind >= 1)
        {
            m_allArmySoldierId[row] = kind;
            GetLuaFuncHelp
                .InitSoldierTemplate(AddShownCopy(soldierSlot.Part("Container"), BoxSoldier).Transform, kind, 0)
                ?.Dispose();
            using var soldier = GetLuaFuncHelp.GetSoldierInfo(kind);
            NoteCosts(kind, soldier);
            var space = soldier?["Space"].ToInt() ?? 0;
            used = space * count;
            var slider = SliderOf(line);
            // With leadership 1000, space 3 and 100 soldiers, 300 is used and 700 / 3 leaves room
            // for 233 more. A space of 0 would divide by zero, so the limit is then 0.
            if (soldier is not null)
                slider.maxNum = space == 0 ? 0 : (leadership - used) / space;
            DrawConscription(line, row, hero, soldier);
            foreach (var part in (ReadOnlySpan<string>)["TimeLabel", "NumLabel", "PeoSprite", "PointBtnSprite"])
                line.ShowPart(part, true);
            soldierSlot.ShowPart("RefreshSprite", true);
            soldierSlot.ShowPart("BgSprite", false);
            soldierSlot.ShowPart("AddSprite", false);
            ApplyFullRow(line, row, used, leadership, space);
        }
        else
        {
            // A hero without soldiers has nothing to send or count down, so entries from an
            // earlier drawing of this row must go.
            m_allArmySoldierId.Remove(row);
            m_allAddTime.Remove(row);
            m_allBarTime.Remove(row);
        }
        line.Part("NumLabel").Part<Label>("Num").Text = Number(count);
        line.Part("PeoSprite").Part<Label>("PeoLabel").Text = Number(used) + "/" + Number(leadership);
    }

    private static SceneObject AddShownCopy(Transform parent, SceneObject? template)
    {
        var copy = LuaHelp.AddChild(parent, template)!;
        copy.SetActive(true);
        return copy;
    }

    private static void RedrawSlider(Transform line)
    {
        // Comes last in addArmyInfo, when the count is back at 0 and the limit is set, so that the
        // slider is drawn from the row's final values.
        var slider = SliderOf(line);
        slider.UpdateValue();
        slider.UpdateProNum();
    }

    /// <summary>When every row has a hero and there is room, one more empty row follows.</summary>
    private void judgeAddNewArmy()
    {
        foreach (var hero in m_allArmyHeroId.Values)
        {
            // There is an empty row already, and one is enough.
            if (hero == 0)
                return;
        }
        if (m_allArmyHeroId.Count >= MostRows)
            return;
        // Rows are numbered from 0 without gaps, so the count is the next free index.
        addArmyInfo(m_allArmyHeroId.Count, 0, 0);
        // Set before the layout, so that the scroll it leads to is skipped once; comReposition
        // turns it on again.
        m_isJump = false;
        m_listGrid?.Reposition();
    }

    private void onReposition()
    {
        // Several layouts in quick succession end in one scroll, as each drops the call still
        // waiting.
        CancelCalls(comReposition);
        CallAfter(RelayoutDelay, comReposition);
    }

    /// <summary>Scrolls to the row whose chooser is open, unless it is the first or a row was just added.</summary>
    private void comReposition()
    {
        if (m_curSelectArmyId is not (-1 or 0) && m_isJump && m_ListUIScrollView is { } view)
        {
            if (m_allArmyList.TryGetValue(m_curSelectArmyId, out var line))
            {
                // The move is relative, so the view goes back to its start first. A line at -240
                // then moves the content up by 240, and the bounds check pulls it back if that is
                // past the end.
                view.ResetPosition();
                view.MoveRelative(new Vector3(0, -line.LocalPosition.Y, 0));
                view.RestrictWithinBounds(true);
            }
        }
        m_isJump = true;
    }
}
