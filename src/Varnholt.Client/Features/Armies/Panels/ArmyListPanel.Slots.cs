/*
 * Fills a row's hero slots and turns the heroes into the row's totals. DrawSlots clears the grid,
 * builds the slots anew and passes one RowSums by reference through DrawHero, which adds each
 * hero's share and records a running cure in the panel's shared dictionary. DrawSums then writes
 * the totals, stores the conscription time for the ticker and decides whether the replenish and
 * revive buttons show. It has to run after DrawState, which hides those buttons.
 */
using System.Globalization;

namespace Varnholt.Client;

// A row's five hero slots, and the power, leadership and load that they add up to.
public sealed partial class ArmyListPanel
{
    /// <summary>What a row's heroes add up to.</summary>
    private struct RowSums
    {
        /// <summary>
        /// The heroes' own battle power plus, for each, the soldier count times the power of one
        /// soldier.
        /// </summary>
        public long Power;
        public long UsedLeadership;
        public long Leadership;
        public long Capacity;
        /// <summary>
        /// The longest time left among the heroes, not their sum; 0 when none is conscripting.
        /// </summary>
        public int ConscriptSeconds;
        public int Dead;
        /// <summary>
        /// Starts true and turns false at the first hero with room for one more soldier. A hero
        /// without a kind of soldier leaves it as it is.
        /// </summary>
        public bool IsFull;
    }

    private RowSums DrawSlots(Transform row, int pId, ConsoritiaFormation? army)
    {
        var grid = row.Part<GridLayout>("Grid");
        // Walks a copy of the children, since destroying one changes the list. The old slots have
        // to go before the new ones are added, or a refresh would leave both in the grid.
        foreach (var child in grid.Transform.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
        var sums = new RowSums { IsFull = true };
        var firstEmpty = true;
        // Only a free or forming army offers the add mark, and only on its first empty slot: with
        // two heroes the third slot has it and the last two stay blank.
        var mayAdd = army is null || army.u8State == (int)ConsortiaLogic.E_ArmyState.Free;
        for (var slot = 0; slot < Slots; slot++)
        {
            var cell = UITree.AddCopy(grid.SceneObject, m_heroTemplate!).Transform;
            cell.SceneObject.SetActive(true);
            var box = LuaHelp.AddChild(cell, BoxHero)!;
            box.SetActive(true);
            box.Transform.LocalScale = new Vector3(BoxScale);
            var soldier = cell.Part("SoldierSprite");
            soldier.ShowPart("DeathSp", false);
            soldier.ShowPart("StatusSprite", false);
            if (army is not null && slot < army.Heros.Count)
            {
                DrawHero(cell, box, army.Heros[slot], pId, row, ref sums);
                continue;
            }
            cell.ShowPart("BgSprite", true);
            box.SetActive(false);
            soldier.SceneObject.SetActive(false);
            var isAdd = firstEmpty && mayAdd;
            cell.ShowPart("AddSprite", isAdd);
            if (isAdd)
            {
                cell.SceneObject.Name = "army_" + pId.ToString(CultureInfo.InvariantCulture);
                cell.WhenClicked(() => onSelectEditArmyClick(pId));
            }
            firstEmpty = false;
        }
        grid.Reposition();
        return sums;
    }

    private void DrawHero(Transform cell, SceneObject box, int heroId, int pId, Transform row, ref RowSums sums)
    {
        cell.ShowPart("AddSprite", false);
        cell.ShowPart("BgSprite", false);
        var soldierSprite = cell.Part("SoldierSprite");
        soldierSprite.SceneObject.SetActive(true);
        GetLuaFuncHelp.InitHeroTemplate(box.Transform, heroId)?.Dispose();
        cell.SceneObject.Name = FormattableString.Invariant($"hero_{heroId}_{pId}");
        cell.WhenClicked(() => onSelectHeroClick(heroId, pId));

        using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
        // Without data the hero adds nothing to the sums, though its slot is already named and
        // clickable.
        if (hero is null)
            return;
        var leadership = GetLuaFuncHelp.GetHeroInfoByFunc(heroId, "Get_Leadership");
        sums.Capacity += (long)hero.Ask("GetCapacityLimit").ToDouble();
        sums.ConscriptSeconds = Math.Max(
            sums.ConscriptSeconds,
            LuaHelp.ServerCompleteTimeToSec(hero["ConscriptFinishTime"].ToInt64())
        );
        var cure = LuaHelp.ServerCompleteTimeToSec(hero["CureCompleteTime"].ToInt64());
        if (cure >= 1)
        {
            // The army's index lets the revive-all button pick its own heroes, and the button is
            // kept so that GoShowHeroRelive can lower its price.
            var info = HeroDeathRevivalInfo.Lay(box, HeroDeathContainer, cure);
            (info.armyId, info.allBtn) = (pId, row.Part("ReliveBtn").SceneObject);
            m_allHeroDeathRevivalInfo[heroId] = info;
            sums.Dead++;
        }
        sums.Power += hero["battlePower"].ToInt64();
        sums.Leadership += leadership;

        var kind = hero["SoldierId"].ToInt();
        using var soldier = kind >= 1 ? GetLuaFuncHelp.GetSoldierInfo(kind) : null;
        // Covers a hero with no kind of soldier as well as a kind without data: its own power and
        // leadership are already counted, and the soldiers' icon is hidden.
        if (soldier is null)
        {
            soldierSprite.SceneObject.SetActive(false);
            return;
        }
        var icon = soldierSprite.GetComponent<UISprite_Gray>();
        icon?.Image = soldier["Icon"].ToText() ?? "";
        icon?.SetNormal();
        var count = hero["SoldierNum"].ToInt();
        var space = soldier["Space"].ToInt();
        if (count == 0)
        {
            soldierSprite.ShowPart("DeathSp", true);
            icon?.SetGray();
        }
        else if (IsShort(count, leadership, space))
            soldierSprite.ShowPart("StatusSprite", true);
        // One factor is widened first, so the product is worked in 64 bits.
        sums.Power += (long)count * soldier["Fighting_Power"].ToInt();
        sums.UsedLeadership += (long)count * space;
        // With leadership 100 and space 3, 32 soldiers leave 4, which is room for another; 33
        // leave 1, which is not.
        if (leadership - count * space >= space)
            sums.IsFull = false;
    }

    /// <summary>Fewer soldiers than a tenth of the hero's leadership can hold, worked in single precision.</summary>
    internal static bool IsShort(int count, int leadership, int space) =>
        space > 0 && count < (int)(leadership * 0.1f / space);

    private void DrawSums(Transform row, int pId, ConsoritiaFormation? army, RowSums sums)
    {
        if (sums.Dead > 0)
        {
            var relive = row.Part("ReliveBtn");
            relive.SceneObject.SetActive(true);
            // Written as bare digits, without separators, because GoShowHeroRelive parses this
            // label to subtract from it.
            relive.Part<Label>("NumLabel").Text = (sums.Dead * _reliveCredit).ToString(CultureInfo.InvariantCulture);
        }
        if (sums.ConscriptSeconds >= 1)
        {
            // A free army's state mark was hidden by DrawState, so it is shown again to carry the
            // countdown.
            row.ShowPart("StateSprite", true);
            m_allAddTime[pId] = sums.ConscriptSeconds;
            m_stateLabels[pId].Text = ConscriptingText(sums.ConscriptSeconds);
        }
        else
            m_allAddTime.Remove(pId);
        row.Part("FightSprite").Part<Label>("FightLabel").Text = UIToolsHelp.NumberFormat(sums.Power, ",", 3);
        row.Part("PeoSprite").Part<Label>("PeoLabel").Text =
            UIToolsHelp.NumberFormat(sums.UsedLeadership, ",", 3)
            + "/"
            + UIToolsHelp.NumberFormat(sums.Leadership, ",", 3);
        row.Part("BearLoadSprite").Part<Label>("NumLabel").Text = UIToolsHelp.NumberFormat(sums.Capacity, ",", 3);
        // Comparing leadership alone is not enough, since a remainder smaller than one soldier
        // cannot be filled; IsFull rules that out. An army without heroes fails at 0 against 0.
        var replenish =
            army is { u8State: (int)ConsortiaLogic.E_ArmyState.Free }
            && sums.ConscriptSeconds == 0
            && sums.UsedLeadership < sums.Leadership
            && !sums.IsFull;
        row.ShowPart("AddBtn", replenish);
        row.Part<GridLayout>("Grid").Reposition();
    }
}
