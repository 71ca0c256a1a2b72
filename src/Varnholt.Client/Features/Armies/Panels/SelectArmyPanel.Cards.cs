/*
 * Turns the player's formations into clickable cards and handles the click on one. AddCards
 * decides the order, addArmyInfo fills a card from sums gathered over its hero cells, and
 * DrawComparison rates those sums against the target cell. An army's index in the formation list
 * ties everything together: it is part of the card's name and the key of the marks, state labels
 * and countdowns that the click and the panel's tick use. BuildLayout has to run first, because
 * the cards hang under m_grid and the click changes the send buttons under m_matter.
 */
namespace Varnholt.Client;

// The cards: heroes, state, power, soldiers, load, running conscription, and the army's power against the target's.
public sealed partial class SelectArmyPanel
{
    private const int UnnamedText = 62050;
    private const int NothingChosenText = 62051;
    private const int OwnFieldText = 62174;
    private const int CannotGoText = 62161;
    private const int ConscriptingText = 62165;
    private const int NoSoldiersText = 62177;

    /// <summary>How the target's power stands against the army's: text, colour and icon of the card's line.</summary>
    internal readonly record struct Comparison(int Text, Color Colour, string Icon);

    /// <summary>
    /// The names rate the cell, not the army: green for a weaker target, red for a stronger one.
    /// For an army of 1000, a cell of 800 is still weaker, 801 to 1099 is even and 1100 is
    /// stronger. The weaker test runs first, so 0 against 0 counts as weaker.
    /// </summary>
    private static readonly Comparison s_weaker = new(62113, new Color(0.145f, 0.612f, 0.32f), "consortia_icon_infor1");
    private static readonly Comparison s_even = new(62114, new Color(0.7f, 0.41f, 0.11f), "consortia_icon_infor");
    private static readonly Comparison s_stronger = new(
        62115,
        new Color(0.94f, 0.286f, 0.157f),
        "consortia_icon_infor2"
    );

    /// <summary>At most four fifths of the army's power is weaker, at least eleven tenths stronger.</summary>
    internal static Comparison Compare(long cellPower, long armyPower) =>
        cellPower * 10 <= armyPower * 8 ? s_weaker
        : cellPower * 10 >= armyPower * 11 ? s_stronger
        : s_even;

    private void AddCards()
    {
        // Two passes over one list instead of a sort let each army keep its list index: the states
        // free, busy, free add the cards 0, 2, 1.
        var armies = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        for (var index = 0; index < armies.Count; index++)
        {
            if (armies[index].u8State == (int)ConsortiaLogic.E_ArmyState.Free)
                addArmyInfo(index, armies[index]);
        }
        for (var index = 0; index < armies.Count; index++)
        {
            if (armies[index].u8State != (int)ConsortiaLogic.E_ArmyState.Free)
                addArmyInfo(index, armies[index]);
        }
        // BuildLayout has hidden this prompt to create an army. Only an empty list brings it back,
        // since busy armies get cards too.
        if (armies.Count == 0)
            m_matter?.ShowPart("PointSprite", true);
        m_grid?.GetComponent<GridLayout>()?.Reposition();
    }

    private void addArmyInfo(int pId, ConsoritiaFormation pInfo)
    {
        var card = UITree.AddCopy(m_grid!.SceneObject, Transform.Part("ArmyContainer").SceneObject).Transform;
        card.SceneObject.SetActive(true);
        // onSelectArmyClick reads the index back out of this name, so the form of the name and the
        // reading of it must change together.
        card.SceneObject.Name = "army_" + ArmyDispatch.Whole(pId);
        card.WhenClicked(() => onSelectArmyClick(card));
        card.Part<Label>("TitleLabel").ShowText(UnnamedText);
        var select = card.Part("SelectSprite");
        select.SceneObject.SetActive(true);
        // The outer sprite stays visible and only this inner mark is switched. It is kept by index
        // so that a later pick can clear it.
        var mark = select.Part("IconSprite").SceneObject;
        mark.SetActive(false);
        m_selectMarks[pId] = mark;
        var state = card.Part("StateSprite");
        var stateLabel = m_stateLabels[pId] = state.Part<Label>("Label");
        card.ShowPart("EditBtn", false);
        card.ShowPart("BlackBgSprite", false);
        // A free army has no state to show, so its badge is hidden and blank until a running
        // conscription further down brings it back.
        var free = pInfo.u8State == (int)ConsortiaLogic.E_ArmyState.Free;
        state.SceneObject.SetActive(!free);
        state
            .GetComponent<Sprite>()
            ?.Image = free ? "" : ConsortiaLogic.GetArmyStateIcon(pInfo.u8State, pInfo.x, pInfo.y);
        stateLabel.Text = free ? "" : ConsortiaLogic.GetArmyStateLabel(pInfo.u8State, pInfo.x, pInfo.y);

        var grid = card.Part("Grid");
        // DrawHero adds to these sums by reference, so they are complete only after the loop. The
        // number of slots is fixed, and slots beyond the hero list are drawn empty and add
        // nothing.
        var sums = new ArmySums();
        var template = Transform.Part("HeroContainer").SceneObject;
        for (var slot = 0; slot < ArmyHeroSlot.Slots; slot++)
        {
            var (cell, box) = ArmyHeroSlot.Add(grid, template, BoxHero);
            if (slot < pInfo.Heros.Count)
                ArmyHeroSlot.DrawHero(cell, box, pInfo.Heros[slot], null, false, ref sums);
            else
                ArmyHeroSlot.DrawEmpty(cell, box);
        }
        // Must come after the state lines above, because it overrides them: even a free army shows
        // its badge while soldiers are being raised. The seconds stored here are what OnFrame
        // counts down and what the click checks.
        if (sums.ConscriptSeconds > 0)
        {
            state.SceneObject.SetActive(true);
            m_allAddTime[pId] = sums.ConscriptSeconds;
            stateLabel.Text = ArmyDispatch.ConscriptingText(sums.ConscriptSeconds);
        }
        DrawComparison(card, sums);
        card.Part("FightSprite").Part<Label>("FightLabel").Text = ArmyDispatch.Grouped(sums.Power);
        card.Part("PeoSprite").Part<Label>("PeoLabel").Text =
            ArmyDispatch.Grouped(sums.Used) + "/" + ArmyDispatch.Grouped(sums.Leadership);
        card.Part("BearLoadSprite").Part<Label>("NumLabel").Text = ArmyDispatch.Grouped(sums.Load);
        grid.GetComponent<GridLayout>()?.Reposition();
    }

    private void DrawComparison(Transform card, ArmySums sums)
    {
        var label = card.Part<Label>("PointLabel");
        var sprite = card.Part<Sprite>("PointSprite");
        // Unless AllHaveSoldiers holds, the comparison gives way to a warning in the red of a
        // stronger target. A cell that is not found counts as power 0.
        var comparison = sums.AllHaveSoldiers
            ? Compare(CellAt(m_posX, m_posY)?.BattlePower ?? 0, sums.Power)
            : new Comparison(NoSoldiersText, s_stronger.Colour, s_stronger.Icon);
        // Mining hides the rating, but the warning about missing soldiers still shows.
        var hidden = sums.AllHaveSoldiers && Action == ConsortiaLogic.E_SelectBattleState.Mining;
        label.SceneObject.SetActive(!hidden);
        sprite.SceneObject.SetActive(!hidden);
        label.ShowText(comparison.Text);
        label.Color = comparison.Colour;
        sprite.Image = comparison.Icon;
    }

    private void onSelectArmyClick(Transform card)
    {
        var index = ArmyDispatch.NumberInName(card.SceneObject.Name);
        // The army is looked up again at the click, and nothing happens if it is gone. Each
        // refusal below returns before m_curSelectId changes, so an earlier pick stays in force
        // with its mark and times.
        if (ArmyDispatch.Army(index) is not { } army)
            return;
        // An army without an entry reads as 0, so only one whose countdown is still running is
        // refused.
        if (m_allAddTime.GetValueOrDefault(index) > 0)
        {
            ShowTip(ConscriptingText);
            return;
        }
        // Zero means ready. Any other value is both the refusal and the id of the text that
        // explains it.
        if (ConsortiaLogic.GetArmyNotReadyText(index) is not 0 and var notReady)
        {
            ShowTip(notReady);
            return;
        }
        if (!ConsortiaLogic.GetIsCanGoBattle(army.u8State, army.x, army.y))
        {
            ShowTip(CannotGoText);
            return;
        }
        // The old mark goes off before the index changes, since afterwards its key would be lost.
        // Picking the same card twice turns its mark off here and on again below.
        if (m_selectMarks.GetValueOrDefault(m_curSelectId) is { } previous && previous.IsAlive())
            previous.SetActive(false);
        m_curSelectId = index;
        // The march starts where the dispatch panel starts it, so both panels give one time.
        var (normal, quick) = MarchTimes(army, m_posX, m_posY, Action);
        var matter = m_matter!;
        var fight = matter.Part("FightingBtn");
        var quickButton = matter.Part("QuickBtn");
        fight.Part<Label>("TimeLabel").Text = KVEngineUtil.SecToString(normal);
        quickButton.Part<Label>("BuyLabel").Text = KVEngineUtil.SecToString(quick);
        m_selectMarks[index].SetActive(true);
        // Undoes the greying and hiding done in BuildLayout, so both send buttons are ready from
        // the first valid pick on.
        SetGray(quickButton, false);
        SetGray(quickButton.Part("ResIcon"), false);
        SetGray(fight, false);
        quickButton.SceneObject.SetActive(true);
    }
}
