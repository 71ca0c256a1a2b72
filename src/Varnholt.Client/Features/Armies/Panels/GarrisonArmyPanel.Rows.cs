/*
 * Lists the armies for garrisoning the cell at m_posX, m_posY, lets the player choose one and
 * sends it. addAllArmyInfo builds the rows, and addArmyInfo fills them and records running
 * conscriptions in m_allAddTime, which comSelectArmy consults when a tap is put through Refusal.
 * An accepted army becomes m_curSelectId, where -1 means none, and sets whether QuickBtn shows.
 * ComGoFighter reads that visibility to decide between a march and a placement, so the button
 * carries state and must not be toggled for looks alone.
 */
namespace Varnholt.Client;

// The army rows, choosing one, and sending it as a march or a placement.
public sealed partial class GarrisonArmyPanel
{
    private const int UnnamedText = 62050;
    private const int FullText = 62162;
    private const int OwnTroopThereText = 62157;
    private const int ConscriptingText = 62165;
    private const int CannotGoText = 62164;
    private const int OtherGuildText = 62175;
    private const int GarrisonMarch = 1;
    private const int LeastRows = 4;
    private const int NoArmyText = 62032;

    /// <summary>
    /// The order matters, as changeSelectState tells the two looks apart by position. Each name
    /// followed by the army's index is a key that RegisterSelectSprites fills.
    /// </summary>
    private static readonly string[] s_selectSprites =
    [
        "SelectSprite",
        "ArmyBgSprite",
        "ArmyBgTitleSprite",
        "ArmyBgSpriteSelect",
        "ArmyBgTitleSpriteSelect",
    ];

    private Transform ListGrid => m_matter!.Part("ListPanel").Part("Grid");

    /// <summary>
    /// Rebuilds the whole list. Rows stand in state order but are named and keyed by army index, so
    /// the top row may well be "army_3".
    /// </summary>
    private void addAllArmyInfo()
    {
        var grid = ListGrid;
        Util.DestroyChilds(grid, true);
        m_allArmyList.Clear();
        var ordered = ArmyDispatch.ArmiesInStateOrder();
        var template = Transform.Part("ArmyContainer").SceneObject;
        foreach (var (index, army) in ordered)
        {
            var row = UITree.AddCopy(grid.SceneObject, template).Transform;
            row.SceneObject.SetActive(true);
            row.SceneObject.Name = "army_" + ArmyDispatch.Whole(index);
            m_allArmyList[index] = row;
            var chosen = index;
            row.WhenClicked(() => comSelectArmy(chosen));
            row.Part<Label>("TitleLabel").Text =
                army.Name.Length > 0 ? army.Name : LangHandle.GetText(UnnamedText) ?? "";
            // Must come before changeSelectState, which silently passes over sprites that are not
            // registered and would leave the row in the template's look.
            RegisterSelectSprites(row, index);
            changeSelectState(index, false);
            addArmyInfo(index, row, army);
        }
        var blank = Transform.Part("BgBlankSprite").SceneObject;
        // Blank rows fill the list up to four: one army gets three blanks, four or more get none.
        // The count can be 0 here only when there is no army, so the offer lands on the first
        // blank.
        for (var rows = ordered.Count; rows < LeastRows; rows++)
        {
            var row = UITree.AddCopy(grid.SceneObject, blank);
            row.SetActive(true);
            if (rows == 0)
                OfferToFormAnArmy(row.Transform);
        }
        grid.GetComponent<GridLayout>()?.Reposition();
    }

    /// <summary>
    /// Without an army the list would be blank rows only: the first says so and, tapped, opens the armies as the Army
    /// button does.
    /// </summary>
    private void OfferToFormAnArmy(Transform row)
    {
        row.Part<Label>("Hint").ShowText(NoArmyText);
        row.ShowPart("Hint", true);
        row.GetComponent<Widget>()!.Touchable = true;
        row.WhenClicked(onSetClick);
    }

    /// <summary>The row's parts named for the selection look, by the names that the panel keys them under.</summary>
    private void RegisterSelectSprites(Transform row, int index)
    {
        // For army 2 the keys are "SelectSprite2", "ArmyBgSprite2" and so on. The background parts
        // are called "BgSprite" and the like in the row, without the "Army" of their keys.
        var suffix = ArmyDispatch.Whole(index);
        m_allSelectArmy["SelectSprite" + suffix] = row.Part("SelectSprite").SceneObject;
        m_allSelectArmy["ArmyBgSprite" + suffix] = row.Part("BgSprite").SceneObject;
        m_allSelectArmy["ArmyBgTitleSprite" + suffix] = row.Part("BgTitleSprite").SceneObject;
        m_allSelectArmy["ArmyBgSpriteSelect" + suffix] = row.Part("BgSpriteSelect").SceneObject;
        m_allSelectArmy["ArmyBgTitleSpriteSelect" + suffix] = row.Part("BgTitleSpriteSelect").SceneObject;
    }

    /// <summary>
    /// Switches a row between its plain and selected look. Entries of m_allSelectArmy can outlive
    /// their row when the list is rebuilt, hence the test that a sprite is alive.
    /// </summary>
    private void changeSelectState(int pId, bool isSelect)
    {
        var suffix = ArmyDispatch.Whole(pId);
        for (var part = 0; part < s_selectSprites.Length; part++)
        {
            // The first and the last two are the selected look, the two between the plain one.
            var selectedLook = part is 0 or 3 or 4;
            // Selecting shows parts 0, 3 and 4 and hides 1 and 2; deselecting does the reverse.
            if (m_allSelectArmy.GetValueOrDefault(s_selectSprites[part] + suffix) is { } sprite && sprite.IsAlive())
                sprite.SetActive(selectedLook == isSelect);
        }
    }

    /// <summary>
    /// Fills a row, at first drawing and again when RefreshGarrisonArmy reports a change. Hero
    /// cells are rebuilt each time, and the conscription entry is set or removed to match.
    /// </summary>
    private void addArmyInfo(int pId, Transform row, ConsoritiaFormation army)
    {
        row.Part<Sprite>("StateSprite").Image = ConsortiaLogic.GetArmyStateIcon(army.u8State, army.x, army.y);
        row.ShowPart("BlackBgSprite", !ConsortiaLogic.GetIsCanGoBattle(army.u8State, army.x, army.y));
        var grid = row.Part("Grid");
        Util.DestroyChilds(grid, true);
        var sums = new ArmySums();
        var template = Transform.Part("HeroContainer").SceneObject;
        for (var slot = 0; slot < ArmyHeroSlot.Slots; slot++)
        {
            var (cell, box) = ArmyHeroSlot.Add(grid, template, BoxHero);
            if (slot >= army.Heros.Count)
            {
                // An empty slot has 0 in the hero's place, and a tap on it chooses the army just
                // as a tap on the row does.
                cell.SceneObject.Name = "army_0_" + ArmyDispatch.Whole(pId);
                cell.WhenClicked(() => comSelectArmy(pId));
                ArmyHeroSlot.DrawEmpty(cell, box);
                continue;
            }
            var hero = army.Heros[slot];
            cell.SceneObject.Name = "army_" + ArmyDispatch.Whole(hero) + "_" + ArmyDispatch.Whole(pId);
            cell.WhenClicked(() => onSelectHeroClick(hero, pId));
            // The cure is stored by hero id, and its presence there makes onSelectHeroClick offer
            // healing instead of choosing the army.
            if (ArmyHeroSlot.DrawHero(cell, box, hero, HeroDeathContainer, true, ref sums) is { } cure)
            {
                cure.armyId = pId;
                m_allHeroDeathRevivalInfo[hero] = cure;
            }
        }
        var suffix = ArmyDispatch.Whole(pId);
        // The label is looked up in the row once and then reused. After the list is rebuilt the
        // kept label is no longer alive, so the new row's label replaces it.
        var power =
            m_allUILabel.TryGetValue("FightNumLabel" + suffix, out var kept) && kept.IsAlive()
                ? kept
                : m_allUILabel["FightNumLabel" + suffix] = row.Part<Label>("NumLabel");
        var state =
            m_allUILabel.TryGetValue("StateLabel" + suffix, out var keptState) && keptState.IsAlive()
                ? keptState
                : m_allUILabel["StateLabel" + suffix] = row.Part<Label>("StateLabel");
        power.Text = ArmyDispatch.Grouped(sums.Power);
        // Power and conscription time take turns: from 1 second upwards the state label shows in
        // place of the power.
        var conscripting = sums.ConscriptSeconds >= 1;
        power.SceneObject.SetActive(!conscripting);
        state.SceneObject.SetActive(conscripting);
        if (conscripting)
        {
            state.Text = ArmyDispatch.ConscriptingText(sums.ConscriptSeconds);
            // comSelectArmy refuses an army whose entry here is at least 1, so the entry must be
            // removed once a redraw finds no conscription.
            m_allAddTime[pId] = sums.ConscriptSeconds;
        }
        else
            m_allAddTime.Remove(pId);
        grid.GetComponent<GridLayout>()?.Reposition();
    }

    /// <summary>
    /// Why the army may not be chosen for the cell, first reason first; 0 when it may. A ready army's heroes have no
    /// text (<see cref="ConsortiaLogic.GetArmyNotReadyText"/>).
    /// </summary>
    internal static int Refusal(
        int troops,
        int limit,
        bool ownTroopThere,
        bool conscripting,
        int notReadyText,
        bool canGo,
        bool heroConscripting
    ) =>
        troops >= limit ? FullText
        : ownTroopThere ? OwnTroopThereText
        : conscripting ? ConscriptingText
        : notReadyText != 0 ? notReadyText
        : !canGo ? CannotGoText
        : heroConscripting ? ConscriptingText
        : 0;

    /// <summary>
    /// Chooses an army, or tells why it may not be chosen. A refusal returns before anything is
    /// changed, so an earlier choice stands.
    /// </summary>
    private void comSelectArmy(int id)
    {
        if (m_matter is null || ArmyDispatch.Army(id) is not { } army)
            return;
        var me = players.mySelfUserID;
        // The order of the tests decides the message: with 5 troops at a limit of 5, one of them
        // the player's own, the player reads FullText and not OwnTroopThereText.
        var refusal = Refusal(
            m_garrison_Troops.Length,
            GarrisonLimit(),
            Array.Exists(m_garrison_Troops, troop => troop.i64UserId == me),
            m_allAddTime.GetValueOrDefault(id) >= 1,
            ConsortiaLogic.GetArmyNotReadyText(id),
            ConsortiaLogic.GetIsCanGoBattle(army.u8State, army.x, army.y),
            AnyHeroConscripting(army)
        );
        if (refusal != 0)
        {
            TipFunctionPanel.ShowMsg(LangHandle.GetText(refusal, 1));
            return;
        }
        // The old row is switched off before the new one is switched on, so tapping the chosen
        // army again leaves it selected.
        if (m_curSelectId != -1)
            changeSelectState(m_curSelectId, false);
        m_curSelectId = id;
        changeSelectState(id, true);
        var (normal, quick) = MarchTimes(army, m_posX, m_posY, ConsortiaLogic.E_SelectBattleState.Battle);
        // Both conditions are needed: a Free army under any garrison state but Direct still
        // marches, and so does an army under Direct that is not Free.
        var placed =
            guildArmies.garrisonState == ConsortiaLogic.E_GarrisonState.Direct
            && army.u8State == (int)ConsortiaLogic.E_ArmyState.Free;
        // An army placed at once has no march to time, and its button shows no "00:00".
        m_allUILabel["TimeLabel"].Text = placed ? "" : KVEngineUtil.SecToString(normal);
        m_allUILabel["QuickTimeLabel"].Text = KVEngineUtil.SecToString(quick);
        // ComGoFighter takes a hidden button to mean placement, so this line also settles which
        // request is sent.
        m_matter!.ShowPart("QuickBtn", !placed);
    }

    /// <summary>
    /// Reads the finish times afresh from the hero data instead of the seconds kept at the last
    /// drawing. Heroes beyond the shown slots are not looked at, and one without data counts as not
    /// conscripting.
    /// </summary>
    private static bool AnyHeroConscripting(ConsoritiaFormation army)
    {
        for (var slot = 0; slot < army.Heros.Count && slot < ArmyHeroSlot.Slots; slot++)
        {
            // Disposed at the end of each pass, also when the method returns early.
            using var hero = GetLuaFuncHelp.GetHeroInfo(army.Heros[slot]);
            if (hero is not null && LuaHelp.ServerCompleteTimeToSec(hero["ConscriptFinishTime"].ToInt64()) > 0)
                return true;
        }
        return false;
    }

    /// <summary>A wounded hero asks to be healed for credit; any other slot chooses its army.</summary>
    private void onSelectHeroClick(int heroId, int army)
    {
        if (m_allHeroDeathRevivalInfo.ContainsKey(heroId))
            ArmyDispatch.AskCure(tables, heroId);
        else
            comSelectArmy(army);
    }

    /// <summary>
    /// Checks the owner of the cell before the choice, so on another guild's field the player is
    /// told that even with no army chosen.
    /// </summary>
    private void onGarrisonClick()
    {
        if (ArmyDispatch.IsOtherGuildField(CellAt(m_posX, m_posY)))
        {
            TipFunctionPanel.ShowMsg(LangHandle.GetText(OtherGuildText, 1));
            return;
        }
        if (m_curSelectId == -1)
        {
            TipFunctionPanel.ShowMsg(LangHandle.GetText(ChooseText, 1));
            return;
        }
        MarchNormally();
    }

    /// <summary>
    /// Sends the chosen army: a march while the quick button shows, else a placement. The paid path comes back here
    /// from the scripts, so the choice and the owner are checked again: an update may have cleared the choice.
    /// </summary>
    public override void ComGoFighter()
    {
        // Looks the army up instead of comparing with -1, so an index whose army is gone also
        // counts as no choice.
        if (ArmyDispatch.Army(m_curSelectId) is null)
        {
            TipFunctionPanel.ShowMsg(LangHandle.GetText(ChooseText, 1));
            return;
        }
        if (ArmyDispatch.IsOtherGuildField(CellAt(m_posX, m_posY)))
        {
            TipFunctionPanel.ShowMsg(LangHandle.GetText(OtherGuildText, 1));
            return;
        }
        var (q, r) = ((short)m_posX, (short)m_posY);
        // The army's index travels as a byte and the cell as shorts, so they must fit those
        // ranges; an unchecked cast would wrap a larger value to another army or cell.
        if (m_matter!.Part("QuickBtn").SceneObject.ActiveSelf)
            ConsortiaHandle.SlgRequestDispatch(q, r, (byte)m_curSelectId, (byte)m_isQuick, GarrisonMarch);
        else
            ConsortiaHandle.SlgRequestGarrison(q, r, 0, (byte)m_curSelectId);
        // The panel closes as soon as the request is made, without waiting for an answer.
        UIUtility.HidePanel(PanelName, true);
    }
}
