/*
 * Builds the list of rows and draws each row's title and state. On opening, addAllArmyInfo takes
 * the order from RowOrder, has addArmyInfo draw each index, and adds a locked row when the army
 * limit is reached. An index equal to the army count stands for the forming row, whose army is
 * null throughout. For each row DrawState must run first, because it resets the buttons and state
 * mark that DrawSums then turns on from the totals of DrawSlots. Later refreshes reuse the same
 * row.
 */
using System.Globalization;

namespace Varnholt.Client;

// The rows: free armies, the forming or locked row, busy armies; each with five hero slots and its sums.
public sealed partial class ArmyListPanel
{
    private const int Slots = 5;
    private const float BoxScale = 0.7f;
    private const int UnnamedText = 62050;
    private const int ReplenishText = 4505;
    private const int ReviveAllText = 4512;
    private const int ConscriptingTextId = 62044;
    private const int LockedByLevelText = 62138;
    private const int LockedByVipText = 62139;
    internal const int NoHallText = 62140;
    private const int MilitaryHall = 7;
    /// <summary>
    /// Equal to MilitaryHall in number only: this one goes to the VIP lookup, the other to the
    /// building lookups.
    /// </summary>
    private const int VipArmyKind = 7;

    /// <summary>Up to this many armies the next one comes with a hall level; beyond it, with a VIP level.</summary>
    private const int HallArmies = 4;

    /// <summary>
    /// Asks the module at each read, so callers keep the result in a local to check the count and
    /// index against one list.
    /// </summary>
    private static List<ConsoritiaFormation> Armies => ConsortiaModuleForLua.GetAllConsoritiaFormation();

    private static string ConscriptingText(int seconds) =>
        LangHandle.GetText(ConscriptingTextId) + " " + KVEngineUtil.SecToString(seconds);

    private void addAllArmyInfo()
    {
        var armies = Armies;
        var limit = ConsortiaLogic.GetArmyMaxNum();
        // Rows are created in this order, so it decides their place in the grid. The index past
        // the last army gets null and becomes the forming row.
        foreach (var index in RowOrder(armies, limit))
            addArmyInfo(index, index < armies.Count ? armies[index] : null);
        if (armies.Count >= limit)
            AddLockRow();
        m_listGrid?.Reposition();
    }

    /// <summary>The free armies in list order, the forming row (the army count) while below the limit, then the busy.</summary>
    internal static List<int> RowOrder(List<ConsoritiaFormation> armies, int limit)
    {
        // With free, busy, free and a limit of 5 the result is 0, 2, 3, 1, where 3 is the forming
        // row. With a limit of 3 it is 0, 2, 1.
        var order = new List<int>(armies.Count + 1);
        for (var index = 0; index < armies.Count; index++)
        {
            if (armies[index].u8State == (int)ConsortiaLogic.E_ArmyState.Free)
                order.Add(index);
        }
        if (armies.Count < limit)
            order.Add(armies.Count);
        for (var index = 0; index < armies.Count; index++)
        {
            if (armies[index].u8State != (int)ConsortiaLogic.E_ArmyState.Free)
                order.Add(index);
        }
        return order;
    }

    private void AddLockRow()
    {
        var hall = BuildModuleForLua.GetBuildLvDataByServerId(BuildModuleForLua.GetBuildServerId(MilitaryHall));
        // A hall without level data counts as allowing no armies, which leads LockTextId to its
        // first case.
        var current = hall?.SlgLimitParam2 ?? 0;
        var text = LockText(current, NextHallLevel(current), VipForLua.GetNextVipByType(VipArmyKind));
        // No text means that neither a hall level nor a VIP level can be named, and then no locked
        // row is added.
        if (text is null || m_lockTemplate is null || m_listGrid is null)
            return;
        m_lockRow = m_listGrid.AddCopy(m_lockTemplate, "LockContainer").SceneObject;
        m_lockRow.Transform.Part<Label>("TitleLabel").Text = text;
    }

    /// <summary>The locked row's text: the hall level that allows another army, or past four armies the VIP level.</summary>
    internal static string? LockText(int hallArmies, int nextHallLevel, int nextVipLevel) =>
        LockTextId(hallArmies, nextHallLevel, nextVipLevel) is var (id, value) ? FormatText(id, value) : null;

    /// <summary>
    /// The text and the level it names: while no hall allows an army, that the hall must be built, since "another"
    /// army would name one the player never had.
    /// </summary>
    internal static (int TextId, int Value)? LockTextId(int hallArmies, int nextHallLevel, int nextVipLevel)
    {
        // Must come before the next test, which a hall allowing 0 armies would pass as well. A
        // level of 0 means that there is none to name.
        if (hallArmies <= 0 && nextHallLevel != 0)
            return (NoHallText, nextHallLevel);
        // A hall allowing 2 armies with level 5 next names hall level 5; one allowing 5 with VIP 3
        // next falls through to the VIP text. At exactly 4 with no further hall level the result
        // is null, whatever the VIP level.
        if (hallArmies <= HallArmies && nextHallLevel != 0)
            return (LockedByLevelText, nextHallLevel);
        if (hallArmies > HallArmies && nextVipLevel != 0)
            return (LockedByVipText, nextVipLevel);
        return null;
    }

    private static string FormatText(int textId, int value) =>
        (LangHandle.GetText(textId) ?? "").Replace("{0}", value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The first level of the hall, in table order, that allows more armies than <paramref name="current"/>.</summary>
    private static int NextHallLevel(int current)
    {
        if (BuildModuleForLua.GetBuildData(MilitaryHall) is not { } hall)
            return 0;
        // The comparison is strict, so levels that raise something else but allow the same number
        // of armies are passed over. The 0 below tells LockTextId that no level allows more.
        foreach (var level in hall.LevelDatas.Values)
        {
            if (level.SlgLimitParam2 > current)
                return level.Lvl;
        }
        return 0;
    }

    /// <summary>Redraws one army's row, when the list shows it.</summary>
    public void RefreshArmyInfo(int pId)
    {
        var armies = Armies;
        // The row is redrawn where it stands and is not moved when its army turns free or busy. A
        // forming row becomes an army's row here once the list has grown past its index.
        if (pId >= 0 && pId < armies.Count && m_allArmyList.ContainsKey(pId))
            addArmyInfo(pId, armies[pId]);
    }

    private void addArmyInfo(int pId, ConsoritiaFormation? pInfo)
    {
        if (m_listGrid is null || m_armyTemplate is null)
            return;
        // A row is copied, named and wired once and then reused; wiring it at each refresh would
        // bind its buttons again. The name has to be set by the time a button is clicked, since
        // IndexOf reads it.
        if (!m_allArmyList.TryGetValue(pId, out var row))
        {
            row = m_listGrid.AddCopy(m_armyTemplate, "army_" + pId.ToString(CultureInfo.InvariantCulture));
            m_allArmyList[pId] = row;
            WireRow(row);
        }
        row.SceneObject.SetActive(true);
        // A null army and an army with an empty name both fail the pattern and show the unnamed
        // text.
        row.Part<Label>("TitleLabel").Text = pInfo is { Name.Length: > 0 }
            ? pInfo.Name
            : LangHandle.GetText(UnnamedText) ?? "";
        var state = row.Part("StateSprite");
        // Cached by index for DrawSums and the conscription ticker, which write the time left
        // without searching the row.
        if (!m_stateLabels.ContainsKey(pId))
            m_stateLabels[pId] = state.Part<Label>("Label");
        DrawState(row, pInfo);
        var sums = DrawSlots(row, pId, pInfo);
        DrawSums(row, pId, pInfo, sums);
    }

    private void WireRow(Transform row)
    {
        row.BindButton("NameBtn", () => onEditNameClick(row));
        row.BindButton("EditBtn", () => onSelectArmyClick(row));
        row.BindButton("SiteBtn", () => onArmySiteClick(row));
        row.BindButton("AddBtn", () => onAddArmyClick(row), ReplenishText);
        row.BindButton("ReliveBtn", () => onHeroAllReliveClick(row), ReviveAllText);
        // The sprite is looked up again at the click and serves as the target of its own tip.
        row.Part("FightSprite").WhenClicked(() => ShowTip(row.Part("FightSprite"), FightTipText));
        row.Part("PeoSprite").WhenClicked(() => ShowTip(row.Part("PeoSprite"), LeadershipTipText));
        row.Part("BearLoadSprite").WhenClicked(() => ShowTip(row.Part("BearLoadSprite"), LoadTipText));
    }

    private void DrawState(Transform row, ConsoritiaFormation? army)
    {
        // Both buttons start hidden at each draw, since a reused row may still show them from the
        // last one; DrawSums shows them again if the totals call for it.
        row.ShowPart("AddBtn", false);
        row.ShowPart("ReliveBtn", false);
        // A null army does not match the pattern, so the forming row counts as free and keeps its
        // edit button.
        var busy = army is { u8State: not (int)ConsortiaLogic.E_ArmyState.Free };
        row.ShowPart("EditBtn", !busy);
        row.ShowPart("StateSprite", busy);
        row.ShowPart("BlackBgSprite", busy);
        var stateSprite = row.Part<Sprite>("StateSprite");
        var stateLabel = row.Part("StateSprite").Part<Label>("Label");
        if (busy)
        {
            stateSprite.Image = ConsortiaLogic.GetArmyStateIcon(army!.u8State, army.x, army.y);
            stateLabel.Text = ConsortiaLogic.GetArmyStateLabel(army.u8State, army.x, army.y);
        }
        else
        {
            stateSprite.Image = "";
            stateLabel.Text = "";
        }
        // There is no army yet to locate, rename or sum up, so these parts are hidden; they return
        // when the row is redrawn with an army.
        var forming = army is null;
        foreach (var part in (ReadOnlySpan<string>)["SiteBtn", "NameBtn", "FightSprite", "PeoSprite", "BearLoadSprite"])
            row.ShowPart(part, !forming);
    }
}
