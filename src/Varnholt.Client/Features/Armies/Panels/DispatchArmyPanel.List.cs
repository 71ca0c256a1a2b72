using System.Globalization;

namespace Varnholt.Client;

// The row of army slots: armies in state order, the slot that forms another, the hints of the level that allows
// one more, and blanks up to six.
public sealed partial class DispatchArmyPanel
{
    public const int CreateSlot = -1;
    public const int BlankSlot = -2;
    public const int LevelHintSlot = -3;
    public const int VipHintSlot = -4;

    private const int ShownSlots = 6;
    private const float SlotScale = 0.7f;
    private const int BarracksBaseId = 7;
    private const int VipArmyKind = 7;
    private const int LevelHintText = 62138;
    private const int VipHintText = 62139;

    /// <summary>Up to this many armies from the barracks, the next comes with its level; beyond it, with VIP.</summary>
    private const int BarracksArmies = 4;

    private const float SelectDelay = 0.1f;

    /// <summary>
    /// The slots and the level each names: at most <paramref name="max"/> armies, the forming slot while there are
    /// fewer than that, otherwise the barracks or VIP hint, then blanks until six stand.
    /// </summary>
    internal static List<(int Id, int Level)> SlotOrder(
        List<int> armies,
        int max,
        int barracksLimit,
        int nextLevel,
        int nextVip
    )
    {
        var slots = new List<(int, int)>();
        foreach (var army in armies)
        {
            if (slots.Count >= max)
                break;
            slots.Add((army, 0));
        }
        if (armies.Count < max)
            slots.Add((CreateSlot, 0));
        else if (barracksLimit <= BarracksArmies && nextLevel != 0)
            slots.Add((LevelHintSlot, nextLevel));
        else if (barracksLimit > BarracksArmies && nextVip != 0)
            slots.Add((VipHintSlot, nextVip));
        while (slots.Count < ShownSlots)
            slots.Add((BlankSlot, 0));
        return slots;
    }

    /// <summary>
    /// A hint slot's text: the barracks level for another army, the VIP level past the barracks' armies, or, while the
    /// barracks allow none at all, that they must be built.
    /// </summary>
    internal static int HintText(int slot, int barracksLimit) =>
        slot == VipHintSlot ? VipHintText
        : barracksLimit <= 0 ? ArmyListPanel.NoHallText
        : LevelHintText;

    /// <summary>
    /// The line under the list: to tap an army while there is one and none is chosen; none once one is, since its
    /// details stand beside it; without an army, to form one while the hall allows it (the forming slot's own words);
    /// and none while it allows none, since the hint slot above says what opens one.
    /// </summary>
    internal static int ListHint(int armies, int max, int chosen) =>
        chosen >= 0 ? 0
        : armies > 0 ? ListHintText
        : armies < max ? CreateText
        : 0;

    /// <summary>The armies and the most that the hall allows, as the slots were last laid out.</summary>
    private int m_listedArmies;
    private int m_maxArmies;

    private void ShowListHint(int chosen)
    {
        var hint = ListHint(m_listedArmies, m_maxArmies, chosen);
        m_listHint?.SceneObject.SetActive(hint != 0);
        if (hint != 0)
            m_listHint?.GetComponent<Label>()?.ShowText(hint);
    }

    /// <summary>The armies that the barracks allow, as the slots were last laid out.</summary>
    private int m_barracksLimit;

    private void initPanelInfo()
    {
        m_addPanel?.SceneObject.SetActive(false);
        m_infoPanel?.SceneObject.SetActive(false);
        List<int> armies = [.. ArmyDispatch.ArmiesInStateOrder().Keys];
        var max = ConsortiaLogic.GetArmyMaxNum();
        var limit = m_barracksLimit = BarracksLimit();
        var slots = SlotOrder(armies, max, limit, NextBarracksLevel(limit), VipForLua.GetNextVipByType(VipArmyKind));
        var all = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        // The count is of the armies listed, before the forming and hint slots.
        var counted = 0;
        foreach (var (id, level) in slots)
        {
            addArmyInfo(id, id >= 0 ? all[id] : null, level);
            if (id >= 0)
                counted++;
        }
        Transform.Part("ListContainer").Part<Label>("NumLabel").Text =
            ArmyDispatch.Whole(counted) + "/" + ArmyDispatch.Whole(max);
        m_listedArmies = armies.Count;
        m_maxArmies = max;
        ShowListHint(-1);
        m_listGrid?.GetComponent<GridLayout>()?.Reposition();

        var chosen = guildArmies.curSelectArmyId;
        var selected =
            chosen != -1 ? chosen
            : armies.Count > 0 ? armies[0]
            : -1;
        m_curSelectId = m_allHeroContainer.ContainsKey(selected) ? selected : -1;
        timers.RemoveTimeListener(ShowSelect);
        timers.AddTimeListener(ShowSelect, SelectDelay, 1, -1);
    }

    private TimeListenerHandler ShowSelect => m_showSelect ??= _ => initShowSelect();

    /// <summary>Clicks the chosen slot as the player would; with no armies that is the forming slot.</summary>
    private void initShowSelect()
    {
        if (isShowing && m_allHeroContainer.TryGetValue(m_curSelectId, out var slot) && slot.IsAlive())
            onSelectArmyClick(slot);
    }

    private static int BarracksLimit() =>
        BuildModuleForLua.GetBuildLvDataByServerId(BuildModuleForLua.GetBuildServerId(BarracksBaseId))?.SlgLimitParam2
        ?? 0;

    /// <summary>The first barracks level, in table order, that allows more armies than the current one.</summary>
    private static int NextBarracksLevel(int limit)
    {
        if (BuildModuleForLua.GetBuildData(BarracksBaseId) is not { } barracks)
            return 0;
        foreach (var level in barracks.LevelDatas.Values)
        {
            if (level.SlgLimitParam2 > limit)
                return level.Lvl;
        }
        return 0;
    }

    private void addArmyInfo(int pId, ConsoritiaFormation? pInfo, int pLv)
    {
        if (m_listGrid is null || m_template is null)
            return;
        if (!m_allHeroContainer.TryGetValue(pId, out var slot))
        {
            slot = UITree.AddCopy(m_listGrid.SceneObject, m_template.SceneObject).Transform;
            if (pId >= CreateSlot)
            {
                slot.SceneObject.Name = "hero_" + ArmyDispatch.Whole(pId);
                m_allHeroContainer[pId] = slot;
                var clicked = slot;
                slot.WhenClicked(() => onSelectArmyClick(clicked));
            }
        }
        slot.SceneObject.SetActive(true);
        slot.LocalScale = new Vector3(SlotScale);
        DrawSlot(slot, pId, pInfo, pLv);
    }

    private void DrawSlot(Transform slot, int pId, ConsoritiaFormation? army, int level)
    {
        if (slot.FindDeep("BoxHero") is { } old)
            Lifetime.DestroyNow(old.SceneObject);
        var box = LuaHelp.AddChild(slot, BoxHero)!;
        box.Name = "BoxHero";
        foreach (var name in (ReadOnlySpan<string>)["SoldierSprite", "StateSprite", "BlackSprite", "GraySprite"])
            slot.ShowPart(name, false);
        var point = slot.Part<Label>("PointLabel");
        point.SceneObject.SetActive(true);
        point.Text = "";
        var background = slot.Part("BgSprite");
        if (army is not null)
        {
            slot.ShowPart("GraySprite", !ConsortiaLogic.GetIsCanGoBattle(army.u8State, army.x, army.y));
            var black = slot.Part("BlackSprite");
            black.SceneObject.SetActive(true);
            black.Part<Label>("Num").Text = UIToolsHelp.NumberChangeShow(
                ConsortiaLogic.CountArmyBattlePower(army.Heros),
                false
            );
            var state = slot.Part<Sprite>("StateSprite");
            state.SceneObject.SetActive(true);
            state.Image = ConsortiaLogic.GetArmyStateIcon(army.u8State, army.x, army.y);
            background.SceneObject.SetActive(false);
            box.SetActive(true);
            GetLuaFuncHelp.InitHeroTemplate(box.Transform, army.Heros is [var lead, ..] ? lead : 0)?.Dispose();
            return;
        }
        // A hint's words stand alone: drawn over an empty slot's frame, they would read as an army's.
        var isHint = pId is LevelHintSlot or VipHintSlot;
        background.SceneObject.SetActive(!isHint);
        background.ShowPart("AddSprite", pId == CreateSlot);
        box.SetActive(false);
        if (isHint)
            point.Text = (LangHandle.GetText(HintText(pId, m_barracksLimit)) ?? "").Replace(
                "{0}",
                level.ToString(CultureInfo.InvariantCulture)
            );
    }
}
