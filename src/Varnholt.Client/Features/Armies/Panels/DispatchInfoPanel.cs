/*
 * Lists the armies that are not Free, one row each, and keeps the rows current while the panel
 * shows. OnOpen builds the frame and the rows, RefreshDispatchInfo redraws or removes a single
 * row, and OnFrame counts arrivals and cures down whenever m_changeTime lets it pass. Rows and
 * arrival times share one key, the army's index in the full formation list, while cures are keyed
 * by hero id and point back to the army through armyId. OnClose empties these dictionaries and
 * disposes the frame.
 */
namespace Varnholt.Client;

/// <summary>
/// The player's armies that are away from home: where each stands or goes, what it does, when it arrives, its
/// heroes and power; a row recalls its army, follows its march or jumps to its cell.
/// </summary>
[WorldHudButton(PanelName, "RightTopWdt/TroopInfoWdt")]
public sealed partial class DispatchInfoPanel : PanelLogic
{
    [Service]
    private readonly Live<DispatchInfoPanel> live = null!;

    [Service]
    private readonly ConsortiaLogic guildArmies = null!;

    public const string PanelName = "DispatchInfoPanel";
    private const int TitleText = 62056;
    private const int HelpText = 62149;
    private const int NoArmyText = 62055;

    public SceneObject? BoxHero;
    public SceneObject? HeroDeathContainer;

    private readonly Dictionary<int, Transform> m_allArmyList = [];
    /// <summary>
    /// Seconds left until arrival by army index; an entry goes when it reaches 0 or when the army
    /// is home.
    /// </summary>
    private readonly SortedDictionary<int, int> m_allShowTimeList = [];
    private readonly SortedDictionary<int, HeroDeathRevivalInfo> m_allHeroDeathRevivalInfo = [];
    /// <summary>
    /// Scratch list of keys, refilled for each use, so nothing may be kept in it from one call to
    /// the next.
    /// </summary>
    private readonly List<int> m_tickKeys = [];
    private SecondTicker m_changeTime = new();
    private SceneObject? m_heroContainer;
    private SceneObject? m_armyContainer;
    private Transform? m_listGrid;
    private Label? m_pPointLabel;
    /// <summary>
    /// Made in OnOpen and owned by this panel, which disposes it in OnClose.
    /// </summary>
    private LuaTable? m_frame;

    /// <summary>Stays set after closing: callers test that the panel still shows.</summary>
    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static DispatchInfoPanel? Instance => SharedServices.Get<Live<DispatchInfoPanel>>().Current;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        live.Enter(this);
        // A new ticker keeps a part of a second left from an earlier opening out of the first
        // countdown step.
        m_changeTime = new SecondTicker();
        m_frame = ArmyFrame.Add(this, TitleText, onCloseClick);
        CommonFrameHelp?.SetType1();
        CommonFrameHelp?.FrameTip = LangHandle.GetText(HelpText, 1) ?? "";
        m_heroContainer = Transform.Part("HeroContainer").SceneObject;
        m_armyContainer = Transform.Part("ArmyContainer").SceneObject;
        var matter = Transform.Part("MatterContainer");
        m_listGrid = matter.Part("ListPanel").Part("Grid");
        // OnClose clears the dictionaries but not the row objects, so rows of an earlier opening
        // are destroyed here.
        Util.DestroyChilds(m_listGrid, true);
        m_pPointLabel = matter.Part<Label>("PointLabel");
        // Shown beforehand and blanked by the first army that is away, so it remains when the list
        // is empty or holds Free armies alone.
        m_pPointLabel.ShowText(NoArmyText);
        matter.Part("FightingBtn").WhenClicked(onFightingClick);
        var armies = ConsortiaModuleForLua.GetAllConsoritiaFormation();
        for (var index = 0; index < armies.Count; index++)
        {
            // Skipped armies still use up their index: with army 0 Free and army 1 marching, the
            // single row is kept under 1, the id that updates and ArmyDispatch.Army use.
            if (armies[index].u8State == (int)ConsortiaLogic.E_ArmyState.Free)
                continue;
            m_pPointLabel.Text = "";
            var row = UITree.AddCopy(m_listGrid.SceneObject, m_armyContainer).Transform;
            row.SceneObject.SetActive(true);
            m_allArmyList[index] = row;
            addArmyInfo(index, row, armies[index]);
        }
        Reposition();
    }

    protected override void OnClose()
    {
        m_allArmyList.Clear();
        m_allShowTimeList.Clear();
        m_allHeroDeathRevivalInfo.Clear();
        m_frame?.Dispose();
        m_frame = null;
    }

    private void Reposition() => m_listGrid?.GetComponent<GridLayout>()?.Reposition();

    /// <summary>A troop update: the army's row is drawn again, or goes when the army is home.</summary>
    public void RefreshDispatchInfo(int pId)
    {
        // An update for an army that has no row, or that can no longer be found, changes nothing.
        if (!m_allArmyList.TryGetValue(pId, out var row) || ArmyDispatch.Army(pId) is not { } army)
            return;
        if (army.u8State != (int)ConsortiaLogic.E_ArmyState.Free)
        {
            addArmyInfo(pId, row, army);
            return;
        }
        // The row is destroyed before Reposition, so that the grid closes the gap it leaves.
        Lifetime.DestroyNow(row.SceneObject);
        m_allArmyList.Remove(pId);
        m_allShowTimeList.Remove(pId);
        Reposition();
        // The heroes are collected first and removed afterwards, because a SortedDictionary throws
        // when it is changed during its own enumeration.
        m_tickKeys.Clear();
        foreach (var (hero, info) in m_allHeroDeathRevivalInfo)
        {
            if (info.armyId == pId)
                m_tickKeys.Add(hero);
        }
        foreach (var hero in m_tickKeys)
            m_allHeroDeathRevivalInfo.Remove(hero);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!m_changeTime.Passed(Clock.DeltaTime))
            return;
        TickArrivals();
        HeroDeathRevivalInfo.TickAll(m_allHeroDeathRevivalInfo, m_tickKeys);
    }

    /// <summary>
    /// Takes one second off each running arrival. It walks a copy of the keys, since the loop both
    /// writes and removes entries of m_allShowTimeList.
    /// </summary>
    private void TickArrivals()
    {
        m_tickKeys.Clear();
        m_tickKeys.AddRange(m_allShowTimeList.Keys);
        foreach (var army in m_tickKeys)
        {
            var left = m_allShowTimeList[army];
            if (left < 1)
                continue;
            // From 2 the label shows 1 second; from 1 it is blanked and the entry removed. The row
            // itself stays until a troop update redraws or removes it.
            left--;
            var label = m_allArmyList.GetValueOrDefault(army)?.Part("StatusSprite").Part<Label>("TimeLabel");
            if (left == 0)
            {
                label?.Text = "";
                m_allShowTimeList.Remove(army);
                continue;
            }
            m_allShowTimeList[army] = left;
            label?.Text = KVEngineUtil.SecToString(left);
        }
    }

    /// <summary>
    /// Here pId is a hero's id, not an army's index. The entry is removed before End runs, so later
    /// ticks no longer count it, and an id without an entry is ignored.
    /// </summary>
    public void GoShowHeroRelive(int pId)
    {
        if (m_allHeroDeathRevivalInfo.Remove(pId, out var info))
            info.End();
    }

    private void onFightingClick()
    {
        // Set before the list is shown, so that the kind is in place when ArmyListPanel opens.
        guildArmies.goCreateArmyType = ConsortiaLogic.E_GoCreateArmyType.Dispatch;
        UIUtility.ShowPanel(ArmyListPanel.PanelName);
        UIUtility.HidePanel(PanelName, false);
    }

    private static void onCloseClick() => UIUtility.HidePanel(PanelName, true);
}
