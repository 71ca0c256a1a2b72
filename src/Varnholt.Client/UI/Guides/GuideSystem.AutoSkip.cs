/*
 * Decides whether the current guide step can be jumped over because its goal is already met.
 * CheckAutoSkipStep takes the condition and its "@"-separated parameters from the step, IsMet
 * sends them to the matching test, and only a met condition leads to Skip. The tests ask the node
 * manager, the player, the home, the script tables and the registered IGuideGoals. Garrison tests
 * go through GetOpBuildingStand, which also picks the building a step is about. Parameters that
 * are missing or unreadable make a condition fail, so the step is then played.
 */
using static KV9.NodeManager;

namespace KV9;

// Steps whose goal the player has met already are jumped over.
public partial class GuideSystem
{
    private const int HeroSiteRow = 3;
    private const int BarracksRow = 10;
    /// <summary>
    /// The number of values in EBuildSelectRule; a filter whose low half is this or more is
    /// ignored. Keep it in step with the enum.
    /// </summary>
    private const int RuleCount = 8;

    /// <summary>The conditions under which a step is skipped.</summary>
    public enum ECheckAutoSkip : byte
    {
        /// <summary>
        /// Steps store the condition as a number, so new members belong at the end; inserting one
        /// would shift the meaning of existing tables.
        /// </summary>
        None,
        WidgetShow,
        WidgetHide,
        HeroHad,
        BuildingHad,
        FightFullHero,
        FightFullSolider,
        FightResult,
        PowerFight,
        PlayerLv,
        DungeonAll,
        DungeonMagicEffect,
        ExpandFightBtn,
        ExpandFuncBtn,
        ExpandBWRightBtn,
        LoginHome,
        HadBuildLv,
        GarrisonedHero,
        GarrisonedSolider,
        TaskCompleted,
        TaskRecived,
        HasArmyTeam,
        HasConsortia,
        DungeonPassState,
        MagicEquiped,
        CheckLockFunc,
        CheckUpdating,
        CheckCurSel,
    }

    /// <summary>How a building step picks among the buildings of its kind: the low half of its filter.</summary>
    public enum EBuildSelectRule
    {
        /// <summary>
        /// The numeric values are part of the filter stored in table data, so their order is fixed.
        /// </summary>
        No,
        Equal,
        GreaterThan,
        LessThan,
        Upgrade,
        Removing,
        Newing,
        Busy,
    }

    /// <summary>
    /// Static, so one registration serves every guide system.
    /// </summary>
    private static IGuideGoals? goals;

    /// <summary>The modes' answers to whether a goal is met.</summary>
    private static IGuideGoals Goals =>
        goals ?? throw new InvalidOperationException("The features have not registered their answers to the guides");

    /// <summary>
    /// Must run before a condition that needs Goals is tested, or the getter throws. A later call
    /// replaces the earlier answers.
    /// </summary>
    public static void AskGoalsOf(IGuideGoals answers) => goals = answers;

    private Player Me => Players.mySelf;

    /// <summary>Tests the step's skip condition, and when it holds jumps to the step it names.</summary>
    public bool CheckAutoSkipStep()
    {
        if (m_pStepData is not { } step || m_pGroupData is null)
            return false;
        // Splitting an empty parameter still gives one empty part, so parts[0] exists for every
        // condition. The result is true only when Skip, too, answers true.
        return IsMet((ECheckAutoSkip)step.checkAutoSkip, step.checkSkipParam.Split('@')) && Skip();
    }

    /// <summary>
    /// A kind without an arm, None included, is not met. PowerFight and PlayerLv hold while the
    /// player is at or below the number: with 10, level 10 passes and level 11 does not. Conditions
    /// with an on/off parameter treat any number but 0 as on and compare it with the present state.
    /// </summary>
    private bool IsMet(ECheckAutoSkip kind, string[] parts) =>
        kind switch
        {
            ECheckAutoSkip.WidgetShow or ECheckAutoSkip.WidgetHide => IsWidgetShown(parts[0]) is { } shown
                && shown == (kind == ECheckAutoSkip.WidgetShow),
            ECheckAutoSkip.HeroHad => HasHeroes(parts),
            ECheckAutoSkip.BuildingHad => HasBuildings(parts),
            ECheckAutoSkip.FightFullHero => Int(parts, 0) is { } n && GuideModuleForLua.GetAttackHeroSpace() >= n,
            ECheckAutoSkip.FightFullSolider => Int(parts, 0) is { } n && GuideModuleForLua.GetAttackSoldierSpace() >= n,
            ECheckAutoSkip.FightResult => Int(parts, 0) is { } result && result == (int)m_nBattleResule,
            ECheckAutoSkip.PowerFight => Int(parts, 0) is { } power && power >= Me.BattlePower,
            ECheckAutoSkip.PlayerLv => Int(parts, 0) is { } level && level >= Me.Level,
            ECheckAutoSkip.DungeonAll => Int(parts, 0) is { } all
                && Goals.CampaignShowsAll is { } showsAll
                && showsAll == (all != 0),
            ECheckAutoSkip.ExpandFightBtn => IsButtonGroupOpen(
                GetLuaFuncHelp.E_MainIsOpenBtnType.MainLeftBottom,
                parts
            ),
            ECheckAutoSkip.ExpandFuncBtn => IsButtonGroupOpen(
                GetLuaFuncHelp.E_MainIsOpenBtnType.MainRightBottom,
                parts
            ),
            ECheckAutoSkip.ExpandBWRightBtn => IsButtonGroupOpen(
                GetLuaFuncHelp.E_MainIsOpenBtnType.BigWorldRightBottom,
                parts
            ),
            ECheckAutoSkip.LoginHome => Int(parts, 0) is { } home && bLoginHomeFirst == (home != 0),
            ECheckAutoSkip.HadBuildLv => Int(parts, 0) is { } id
                && Int(parts, 1) is { } count
                && Int(parts, 2) is { } lv
                && lv is >= 0 and <= 255
                && Nodes.GetLevelNodesByIndexNum(ENodeType.Building, id, (byte)lv, true) >= count,
            ECheckAutoSkip.GarrisonedHero => IsHeroGarrisoned(parts),
            ECheckAutoSkip.GarrisonedSolider => IsSoldierGarrisoned(parts),
            ECheckAutoSkip.TaskCompleted => TaskFlag(parts) is 1 or 2,
            ECheckAutoSkip.TaskRecived => TaskFlag(parts) == 2,
            ECheckAutoSkip.HasArmyTeam => Int(parts, 0) is { } teams
                && ConsortiaModuleForLua.GetAllConsoritiaFormation().Count >= teams,
            ECheckAutoSkip.HasConsortia => Int(parts, 0) is { } guild
                && (ConsortiaModuleForLua.consortiaId > 0) == (guild != 0),
            ECheckAutoSkip.DungeonPassState => IsDungeonPassed(parts),
            ECheckAutoSkip.MagicEquiped => Int(parts, 0) is > 0 and var magic && magic == Goals.EquippedMagic,
            ECheckAutoSkip.CheckLockFunc => Int(parts, 0) is { } func
                && !GetLuaFuncHelp.CheckFuncLockType((E_FuncLockType)func, false),
            ECheckAutoSkip.CheckUpdating => IsUpgrading(parts),
            ECheckAutoSkip.CheckCurSel => Int(parts, 0) is { } selected && IsOtherSelected(selected),
            _ => false,
        };

    /// <summary>
    /// Holds in the homeland when nothing is selected or when the selection is a different
    /// building.
    /// </summary>
    private bool IsOtherSelected(int building) =>
        CurrentState == EGameState.HOMELAND && (Home.Selected is not { } at || at.ID != building);

    /// <summary>
    /// Null covers both a missing part and one that is no number, so callers can require it with a
    /// single pattern.
    /// </summary>
    private static int? Int(string[] parts, int at) =>
        at < parts.Length && NumberText.TryParse(parts[at], out int value) ? value : null;

    /// <summary>Whether the object at a path is active; none when there is no such object or the step has no widget.</summary>
    private bool? IsWidgetShown(string path)
    {
        // Null rather than false, so that neither WidgetShow nor WidgetHide is met while the state
        // is unknown.
        if (
            m_pStepData is not { Widget: not "" }
            || m_bListenWidget
            || UIToolsHelp.GetTargetByPath(path) is not { } target
        )
            return null;
        // Looks at the object's own flag: one that is switched on below a hidden parent still
        // counts as shown.
        return target.SceneObject.ActiveSelf;
    }

    private bool HasHeroes(string[] parts)
    {
        if (Int(parts, 0) is not { } hero)
            return false;
        // With only an id, a hero among the nodes or one the scripts report is enough.
        if (parts.Length == 1)
            return Nodes.FindByID<Hero>(hero, true) is not null || GetLuaFuncHelp.IsHaveHero(hero);
        if (Int(parts, 1) is not { } count)
            return false;
        // The scripts answer only whether the hero is owned, not how many, so their answer can
        // stand in for a count of 1 and no more.
        return Nodes.FindNodesByTypeAndID(ENodeType.Hero, hero).Count >= count
            || (count == 1 && GetLuaFuncHelp.IsHaveHero(hero));
    }

    private bool HasBuildings(string[] parts)
    {
        if (Int(parts, 0) is not { } building)
            return false;
        // An id alone asks for one building that Home accepts; with a second part, "5@2" asks for
        // at least two of building 5.
        if (parts.Length == 1)
            return Nodes.FindNodesByTypeAndID(ENodeType.Building, building, true).Exists(Home.IsBuilding);
        return Int(parts, 1) is { } count && Nodes.GetNodesByIndexNum(ENodeType.Building, building, true) >= count;
    }

    private static bool IsButtonGroupOpen(GetLuaFuncHelp.E_MainIsOpenBtnType group, string[] parts) =>
        Int(parts, 0) is { } open && GetLuaFuncHelp.GetMainPanelFuncState(group) == (open != 0);

    /// <summary>
    /// The second part defaults to 1. Without a readable task the answer is -1, which meets neither
    /// TaskCompleted (1 or 2) nor TaskRecived (2).
    /// </summary>
    private static int TaskFlag(string[] parts) =>
        Int(parts, 0) is { } task ? Goals.TaskFlag(task, Int(parts, 1) ?? 1) : -1;

    private static bool IsDungeonPassed(string[] parts) =>
        Int(parts, 0) is { } dungeon
        && Int(parts, 1) is { } stars
        && Goals.TryGetCampaignStars(dungeon, out var got)
        && got >= stars;

    private bool IsUpgrading(string[] parts)
    {
        // The parts are a node type and an id, and both are required.
        if (Int(parts, 0) is not { } type || Int(parts, 1) is not { } id)
            return false;
        var nodes = Nodes.FindNodesByTypeAndID((ENodeType)type, id, true);
        if (nodes.Count == 0)
            return false;
        // A building counts when its state is anything but None, so removal or new construction
        // passes as well as an upgrade.
        if (type == (int)ENodeType.Building)
            return nodes.Exists(node =>
                node is BaseNode building
                && Home.IsBuilding(building)
                && Home.UpgradeStateOf(building) != BuildTimeInfoState.None
            );
        // Soldiers have their upgrade state in a script table; any other node type is not met.
        return type == (int)ENodeType.Solider && LuaSystem.AskTable("ModuleSolder", "IsUPgrade", id).ToBool();
    }

    private bool IsHeroGarrisoned(string[] parts)
    {
        if (Int(parts, 0) is not { } stand)
            return false;
        BaseNode? building;
        bool standing;
        // With one part, the building and its filter come from the step itself, which must be a
        // building click. With two parts the second names the building, and no filter applies.
        if (parts.Length == 1 && Has(m_pStepData, EModeBit.ClickBuilding) && parts[0] != "")
            building = GetOpBuildingStand(
                m_pStepData!.Parameter,
                stand,
                ENodeType.Hero,
                1,
                out standing,
                m_pStepData.Parameter1,
                false
            );
        else if (parts.Length == 2 && Int(parts, 1) is > 0 and var id)
            building = GetOpBuildingStand(id, stand, ENodeType.Hero, 1, out standing, 0, false);
        else
            return false;
        // GetOpBuildingStand settles the goal only for a positive id. Otherwise the heroes of the
        // building it chose are examined, where a stand of 0 or less accepts any hero.
        return standing
            || (
                building is not null
                && (
                    Home.StandsOf(building).Exists(hero => hero.ID == stand)
                    || (stand <= 0 && Home.StandsOf(building).Count > 0)
                )
            );
    }

    private bool IsSoldierGarrisoned(string[] parts)
    {
        if (Int(parts, 0) is not { } stand || Int(parts, 1) is not { } count)
            return false;
        int buildingId;
        // The building is the third part if given, else the step's Parameter, provided the step is
        // a building click.
        if (parts.Length == 3 && Int(parts, 2) is >= 1 and var id)
            buildingId = id;
        else if (parts.Length == 2 && Has(m_pStepData, EModeBit.ClickBuilding))
            buildingId = m_pStepData!.Parameter;
        else
            return false;
        var building = GetOpBuildingStand(buildingId, stand, ENodeType.Solider, count, out var standing, 0, false);
        if (standing)
            return true;
        // A building without an entry in the player's barracks data has no garrison to examine.
        if (building is null || !Me.DictBarrcksInfo.TryGetValue(building.GUID, out var barracks))
            return false;
        // Kind 0 accepts any garrison entry for this building; another kind must be listed in it.
        return stand == 0 || barracks.ListKvData.Exists(entry => entry.Key == stand);
    }

    /// <summary>The building that a building or garrison step is about, and whether its stand goal is met already.</summary>
    public BaseNode? GetOpBuildingStand(
        int baseID,
        int standID,
        ENodeType standType,
        int handCnt,
        out bool bStand,
        int filterFlag,
        bool bCheckState
    )
    {
        bStand = false;
        // A building already tapped wins over any search. bStand stays false on this path, so the
        // caller must examine the garrison itself.
        if (
            m_nClickBuilding >= 1
            && Nodes.FindNode(m_nClickBuilding, ENodeType.Building) is BaseNode tapped
            && Home.IsBuilding(tapped)
        )
            return tapped;
        // Works on a rented copy of the node list, which is given back when the method ends, so it
        // must not be kept.
        using var buildings = ScratchList<INode>.Rent();
        buildings.Items.AddRange(Nodes.FindNodes(ENodeType.Building));
        if (standID >= 1)
        {
            foreach (var node in buildings.Items)
            {
                if (
                    node is BaseNode building
                    && Home.IsBuilding(building)
                    && building.ID == baseID
                    && StandCount(building, standID, standType) >= handCnt
                )
                {
                    // Here null means that the goal is met and no building needs attention.
                    // Callers must read bStand before they take null for "not found".
                    bStand = true;
                    return null;
                }
            }
            return Home.OptimalBuilding(baseID, bCheckState);
        }
        return Filtered(buildings.Items, baseID, filterFlag, bCheckState);
    }

    /// <summary>
    /// The unit depends on the type: heroes are counted by head, soldiers by the space they fill.
    /// Five soldiers that take 2 each count as 10, so handCnt must be a space as well.
    /// </summary>
    private int StandCount(BaseNode building, int standID, ENodeType standType)
    {
        if (standType == ENodeType.Hero)
            return Home.StandsOf(building).Count(stand => stand.ID == standID);
        if (standType != ENodeType.Solider || !Me.DictBarrcksInfo.TryGetValue(building.GUID, out var barracks))
            return 0;
        var space = 0;
        foreach (var (kind, count) in barracks.ListKvData)
        {
            if (kind == standID)
                space += Goals.SoldierSpace(kind) * count;
        }
        return space;
    }

    private BaseNode? Filtered(List<INode> buildings, int baseID, int filterFlag, bool bCheckState)
    {
        // The low 16 bits are the rule and the high 16 its value: 327682 is 5 * 65536 + 2, rule
        // GreaterThan with value 5. The unsigned shift keeps the value from turning negative.
        var (rule, value) = ((EBuildSelectRule)(filterFlag & 0xFFFF), filterFlag >>> 16);
        // A filter of 0 or less, or one with an unknown rule, lets every building of the id
        // through.
        var filters = filterFlag > 0 && (int)rule < RuleCount;
        BaseNode? free = null,
            busy = null;
        foreach (var node in buildings)
        {
            if (
                node is not BaseNode building
                || !Home.IsBuilding(building)
                || building.ID != baseID
                || (filters && !Passes(building, rule, value))
            )
                continue;
            var state = Home.UpgradeStateOf(building);
            // "or" joins the two states inside the pattern, so bCheckState governs both. Without
            // it, each building counts as free.
            if (bCheckState && state is BuildTimeInfoState.Upgrade or BuildTimeInfoState.New)
                busy = building;
            else
                free = building;
            // The search normally ends at the first match. A hero site that already has heroes is
            // only remembered while the loop looks for an empty one, and a later match replaces
            // it.
            if (building.ID == HeroSiteRow && Home.StandsOf(building) is { Count: > 0 })
                continue;
            // Barracks with an entry in the player's data are passed over in the same way.
            if (building.ID == BarracksRow && Me.DictBarrcksInfo.ContainsKey(building.GUID))
                continue;
            break;
        }
        // A busy building is the answer only when no free one was seen; null means that nothing
        // matched.
        return free ?? busy;
    }

    /// <summary>
    /// GreaterThan and LessThan include the value itself. Upgrade, Removing and Newing pass
    /// buildings that are not in that state, and Busy, the last arm, passes only those with no work
    /// under way.
    /// </summary>
    private bool Passes(BaseNode building, EBuildSelectRule rule, int value) =>
        rule switch
        {
            EBuildSelectRule.No => building.level != value,
            EBuildSelectRule.Equal => building.level == value,
            EBuildSelectRule.GreaterThan => building.level >= value,
            EBuildSelectRule.LessThan => building.level <= value,
            EBuildSelectRule.Upgrade => Home.UpgradeStateOf(building) != BuildTimeInfoState.Upgrade,
            EBuildSelectRule.Removing => Home.UpgradeStateOf(building) != BuildTimeInfoState.Remove,
            EBuildSelectRule.Newing => Home.UpgradeStateOf(building) != BuildTimeInfoState.New,
            _ => Home.UpgradeStateOf(building) == BuildTimeInfoState.None,
        };
}
