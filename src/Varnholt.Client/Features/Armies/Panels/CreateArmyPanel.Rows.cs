/*
 * Builds the list of army rows and handles selecting an army, selecting or removing a hero, and
 * formation changes. addAllArmy asks RowPlan which rows to show and addOneArmy fills one with five
 * hero slots, whose names carry the army and hero ids that the click handlers read back. Selection
 * lives in m_curSelectArmyId, m_curSelectHeroId and m_curSelectHeroGo, which the pick list and the
 * conscription also use. When the server reports a change, FormationChanged sends a waiting
 * conscription and then rebuilds the rows from the current armies.
 */
namespace Varnholt.Client;

// The army rows: one for each free army, one for the army still to be formed, and blanks to fill three rows.
public sealed partial class CreateArmyPanel
{
    private const string CreateRowTitle = "创建编队";
    private const string NotFreeTip = "该队伍不是空闲状态不能征兵";
    private const int Slots = 5;
    private const int LeastRows = 3;
    private const float SlotScale = 0.7f;

    /// <summary>
    /// Key prefixes for m_allSelectArmy, in the same order as the part names in addOneArmy. The
    /// first two are the plain look and the last two the selected look; MarkRow depends on that
    /// split.
    /// </summary>
    private static readonly string[] RowSprites =
    [
        "ArmyBgSprite",
        "ArmyBgTitleSprite",
        "ArmyBgSpriteSelect",
        "ArmyBgTitleSpriteSelect",
    ];

    /// <summary>The rows' indices in order: each free army, then the army to form; and how many blanks follow.</summary>
    internal static (List<int> Rows, int Blanks) RowPlan(List<ConsoritiaFormation> armies)
    {
        // Armies that are free, busy and free give rows 0, 2 and 3 with no blanks. A single free
        // army gives rows 0 and 1 with 3 - 1 - 1 = 1 blank.
        var rows = new List<int>();
        for (var i = 0; i < armies.Count; i++)
        {
            if (armies[i].u8State == (int)ConsortiaLogic.E_ArmyState.Free)
                rows.Add(i);
        }
        var free = rows.Count;
        // One past the last army serves as the id of the army to form; addAllArmy recognises it by
        // the same bound and passes no army for it.
        rows.Add(armies.Count);
        return (rows, Math.Max(0, LeastRows - 1 - free));
    }

    /// <summary>Every hero that stands in an army, whatever its state; heroes beyond the fifth are not counted.</summary>
    internal static HashSet<int> HeroesInArmies(List<ConsoritiaFormation> armies)
    {
        // Busy armies have no row but their heroes are still taken, so they are collected here too
        // and stay out of the pick list.
        var heroes = new HashSet<int>();
        foreach (var army in armies)
        {
            for (var i = 0; i < army.Heros.Count && i < Slots; i++)
                heroes.Add(army.Heros[i]);
        }
        return heroes;
    }

    /// <summary>
    /// Empties the grid, notes which heroes are taken for AddSelectHero, then adds the rows and
    /// blanks and lays them out.
    /// </summary>
    private void addAllArmy()
    {
        var grid = m_allGrid["HeroListGrid"];
        removeHeroListGrid();
        var armies = Armies;
        foreach (var hero in HeroesInArmies(armies))
            m_allSelectHeroId[hero] = hero;
        var (rows, blanks) = RowPlan(armies);
        foreach (var row in rows)
            addOneArmy(row, row < armies.Count ? armies[row] : null);
        for (var i = 0; i < blanks; i++)
            grid.AddCopy(m_allAddNode["BgBlankSprite"], "blank" + i);
        if (m_heroListUIScrollView is { } view)
        {
            view.ResetPosition();
            // The last row is the army to form, so this counts free armies: scrolling is on from
            // two of them, when the rows alone fill the three places.
            view.Enabled = rows.Count - 1 >= 2;
        }
        grid.Reposition();
    }

    private void removeHeroListGrid()
    {
        var grid = m_allGrid["HeroListGrid"];
        foreach (var child in grid.Transform.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
        m_allSelectArmy.Clear();
    }

    private void addOneArmy(int pId, ConsoritiaFormation? pInfo)
    {
        var row = m_allGrid["HeroListGrid"].AddCopy(m_allAddNode["ArmyContainer"], "army_" + Whole(pId));
        var sprites = (ReadOnlySpan<string>)["BgSprite", "BgTitleSprite", "BgSpriteSelect", "BgTitleSpriteSelect"];
        for (var i = 0; i < sprites.Length; i++)
        {
            var sprite = row.Part(sprites[i]).SceneObject;
            sprite.SetActive(i < 2);
            // Stored under the prefix followed by the row's id, which is how MarkRow finds the
            // sprites of one row again.
            m_allSelectArmy[RowSprites[i] + Whole(pId)] = sprite;
        }
        var slots = row.Part<GridLayout>("ListGrid");
        var power = 0L;
        // Just the first empty slot can be clicked to add a hero; the later ones lose their add
        // sign and get no handler.
        var firstEmpty = true;
        for (var i = 0; i < Slots; i++)
        {
            var slot = slots.AddCopy(m_allAddNode["HeroContainer"], "slot" + i);
            slot.LocalScale = new Vector3(SlotScale);
            var box = slot.Part("BoxHero");
            var delete = slot.Part("DeleteBtn");
            delete.SceneObject.SetActive(false);
            if (pInfo is not null && i < pInfo.Heros.Count)
            {
                var hero = pInfo.Heros[i];
                slot.ShowPart("BgSprite", false);
                box.SceneObject.SetActive(true);
                GetLuaFuncHelp.InitHeroTemplate(box, hero)?.Dispose();
                // The click handlers receive the slot alone and get the ids back through
                // ReadSlotName, so this format and that parser must change together.
                slot.SceneObject.Name = "hero_" + Whole(pId) + "_" + Whole(hero);
                slot.WhenClicked(() => onShowHaveHeroClick(slot));
                delete.WhenClicked(() => onDeleteHeroClick(slot));
                // After a rebuild the old slot is gone; this finds the selected hero's new slot
                // and shows its delete button again.
                if (pId == m_curSelectArmyId && hero == m_curSelectHeroId)
                {
                    m_curSelectHeroGo = slot;
                    delete.SceneObject.SetActive(true);
                }
                power += HeroPower(hero);
                continue;
            }
            slot.ShowPart("BgSprite", true);
            box.SceneObject.SetActive(false);
            if (firstEmpty)
            {
                firstEmpty = false;
                slot.SceneObject.Name = "hero_" + Whole(pId);
                slot.WhenClicked(() => onSelectArmyClick(pId));
            }
            else
                slot.Part("BgSprite").ShowPart("AddSprite", false);
        }
        slots.Reposition();
        row.ShowPart("StateSprite", false);
        var title = row.Part<Label>("TitleLabel");
        if (pInfo is not null)
        {
            row.ShowPart("EditBtn", true);
            // Ids count from 0 and titles from 1, so army 0 is shown with a 1.
            title.Text = (LangHandle.GetText(TitleText) ?? "") + Whole(pId + 1);
            row.Part<Label>("NumLabel").Text = Whole(power);
            row.ShowPart("BlackBgSprite", pInfo.u8State != 0);
            row.Part<Sprite>("StateSprite").Image = ConsortiaLogic.GetArmyStateIcon(pInfo.u8State, pInfo.x, pInfo.y);
            return;
        }
        row.ShowPart("EditBtn", false);
        title.Text = CreateRowTitle;
        row.Part<Label>("NumLabel").Text = "";
        row.ShowPart("IconSprite", false);
        row.ShowPart("BlackBgSprite", false);
    }

    /// <summary>The hero's power and, with soldiers, their count times their kind's power.</summary>
    private static long HeroPower(int heroId)
    {
        // A hero of power 500 with 20 soldiers of power 30 counts 500 + 20 * 30 = 1100. A missing
        // hero record counts 0, and a missing soldier record adds nothing.
        using var hero = GetLuaFuncHelp.GetHeroInfo(heroId);
        if (hero is null)
            return 0;
        var power = (long)hero["battlePower"].ToInt();
        var kind = hero["SoldierId"].ToInt();
        if (kind > 0)
        {
            using var soldier = GetLuaFuncHelp.GetSoldierInfo(kind);
            power += (long)hero["SoldierNum"].ToInt() * (soldier?["Fighting_Power"].ToInt() ?? 0);
        }
        return power;
    }

    /// <summary>Marks a row as the selected army; a busy army is refused with a tip.</summary>
    private bool goSelectArmyState(int pId)
    {
        var armies = Armies;
        // The army to form has an id outside the list and therefore no state to check, so it can
        // always be selected.
        if (pId < armies.Count && armies[pId].u8State != 0)
        {
            TipFunctionPanel.ShowMsg(NotFreeTip);
            return false;
        }
        // Unmarking comes before marking: if the same row is clicked again, the other order would
        // leave it unmarked.
        MarkRow(m_curSelectArmyId, false);
        MarkRow(pId, true);
        m_curSelectArmyId = pId;
        return true;
    }

    private void MarkRow(int pId, bool isSelected)
    {
        for (var i = 0; i < RowSprites.Length; i++)
        {
            // For a selected row, sprites 0 and 1 go off and 2 and 3 go on; for an unselected row
            // it is the reverse. An id without a row, such as -1, is skipped.
            if (m_allSelectArmy.TryGetValue(RowSprites[i] + Whole(pId), out var sprite))
                sprite.SetActive(i < 2 != isSelected);
        }
    }

    private void onSelectArmyClick(int pId)
    {
        if (!goSelectArmyState(pId))
            return;
        // The hero about to be picked is not in the army yet, so GoCreateArmy has to request the
        // formation first.
        m_isHaveHero = false;
        ForgetSelectedSlot();
        initShowInfo();
        AddSelectHero();
    }

    private void onShowHaveHeroClick(Transform slot)
    {
        var (army, hero) = ReadSlotName(slot.SceneObject.Name);
        if (!goSelectArmyState(army))
            return;
        // Done before the new slot is stored, or the delete button would be hidden on the new slot
        // and left showing on the old one.
        ForgetSelectedSlot();
        m_curSelectHeroGo = slot;
        slot.ShowPart("DeleteBtn", true);
        m_isHaveHero = true;
        m_curSelectHeroId = hero;
        showHeroInfo();
    }

    private void ForgetSelectedSlot()
    {
        // The slot may have been destroyed with its row in the meantime, so it is touched only
        // while it is alive.
        if (m_curSelectHeroGo.IsAlive())
            m_curSelectHeroGo!.ShowPart("DeleteBtn", false);
        m_curSelectHeroGo = null;
    }

    /// <summary>"hero_" then the army and the hero, as a filled slot is named.</summary>
    internal static (int Army, int Hero) ReadSlotName(string name)
    {
        // "hero_2_1015" gives army 2 and hero 1015; "hero_2", the name of an empty slot, gives
        // army 2 and hero 0. A part that is missing or not a number reads as 0.
        var parts = name.Split('_');
        return (Number(parts, 1), Number(parts, 2));
    }

    private static int Number(string[] parts, int index) =>
        index < parts.Length
        && int.TryParse(parts[index], System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : 0;

    /// <summary>
    /// Requests the army's list without the selected hero. The delete button is shown on the
    /// selected slot, so m_curSelectHeroId is the hero being removed.
    /// </summary>
    private void onDeleteHeroClick(Transform slot)
    {
        var (army, _) = ReadSlotName(slot.SceneObject.Name);
        var armies = Armies;
        var heroes = new List<ushort>();
        if (army < armies.Count)
        {
            foreach (var hero in armies[army].Heros)
            {
                if (hero != m_curSelectHeroId)
                    heroes.Add((ushort)hero);
            }
        }
        HeroHandle.RequestHeroSetFormation((byte)m_curSelectArmyId, heroes);
        // With no hero selected, the change reported for this removal sends no conscription, and
        // RefreshCreateArmyInfo clears the hero's block.
        m_curSelectHeroId = -1;
    }

    /// <summary>Forgets the selected army and empties the pick list.</summary>
    public void RemoveArmyInfo()
    {
        m_curSelectArmyId = -1;
        removeSelectListGrid();
    }

    /// <summary>
    /// An army's heroes changed on the server: the rows show it, and when the selected hero now stands in the
    /// selected army, a conscription that waited for that goes out.
    /// </summary>
    public void FormationChanged(int army)
    {
        // The bound is tested before the list is indexed, as the army may no longer be there. The
        // hero must really be in the reported army, so a change that left it out does not release
        // the waiting conscription.
        if (
            army == m_curSelectArmyId
            && m_curSelectHeroId >= 0
            && army < Armies.Count
            && Armies[army].Heros.Contains(m_curSelectHeroId)
        )
            CreateArmySucceed();
        RefreshCreateArmyInfo();
    }

    /// <summary>Builds the rows again, keeping the selected army marked.</summary>
    public void RefreshCreateArmyInfo()
    {
        m_curSelectHeroGo = null;
        // Emptied before addAllArmy fills it again; otherwise a hero just taken out of an army
        // would stay missing from the pick list.
        m_allSelectHeroId.Clear();
        m_allSelectHeroSprite.Clear();
        m_allSelectArmy.Clear();
        addAllArmy();
        // The new rows start with the plain look, so the selection has to be marked again after
        // they are built.
        if (m_curSelectArmyId >= 0)
            MarkRow(m_curSelectArmyId, true);
        if (m_curSelectHeroId < 0)
            initShowInfo();
    }
}
