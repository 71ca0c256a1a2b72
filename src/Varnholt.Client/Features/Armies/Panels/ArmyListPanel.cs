/*
 * Runs the army list panel from opening to closing. OnOpen reads the revive price, adds the frame,
 * finds the templates and then draws the rows, which need all of these. While the panel is open,
 * OnFrame counts down conscriptions and cures, using the dictionaries that drawing the rows
 * filled: rows, labels and conscriptions by army index, cures by hero id. Closing goes back to the
 * panel that opened the list, if one was noted, and OnClose empties the shared state so that the
 * next opening builds its rows anew.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// Every world-map army of the player, one row each: the free ones, a row for forming another (or a locked row
/// naming the level that allows it), then the busy ones, with heroes, soldiers, power, leadership and timers.
/// </summary>
[WorldHudButton(PanelName, "RightBottomWdt/BtnSoldierbg")]
public sealed partial class ArmyListPanel : PanelLogic
{
    [Service]
    private readonly Live<ArmyListPanel> live = null!;

    public const string PanelName = "ArmyListPanel";
    private const int TitleText = 62117;

    [Service]
    private readonly ConsortiaLogic guildArmies = null!;

    /// <summary>The hero box put into every hero slot, and the overlay of a healing hero.</summary>
    public SceneObject? BoxHero;
    public SceneObject? HeroDeathContainer;

    /// <summary>
    /// Keyed by the index in the army list, with the forming row under the index one past the last
    /// army.
    /// </summary>
    private readonly Dictionary<int, Transform> m_allArmyList = [];
    /// <summary>
    /// Seconds of conscription left by army index. DrawSums stores only values from 1 up and
    /// removes the entry otherwise.
    /// </summary>
    private readonly SortedDictionary<int, int> m_allAddTime = [];
    private readonly SortedDictionary<int, HeroDeathRevivalInfo> m_allHeroDeathRevivalInfo = [];
    private readonly Dictionary<int, Label> m_stateLabels = [];
    /// <summary>
    /// A scratch copy of the keys, shared by both tickers: they change or remove entries while
    /// looping, which enumerating the dictionary's own keys would not allow for.
    /// </summary>
    private readonly List<int> m_tickKeys = [];
    private SecondTicker m_changeTime = new();
    private int m_editNameId;
    private Label? m_curSelectTitle;
    private TextInput? m_curEditUIInput;
    private Label? m_editNameLabel;
    private SceneObject? m_editNamePanel;
    private LuaTable? m_commonFrameBigPanelTB;
    private int _reliveCredit = 10;
    private Transform? m_pThisTransform;
    private GridLayout? m_listGrid;
    private SceneObject? m_armyTemplate;
    private SceneObject? m_heroTemplate;
    private SceneObject? m_lockTemplate;
    private SceneObject? m_lockRow;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static ArmyListPanel? Instance => SharedServices.Get<Live<ArmyListPanel>>().Current;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        // Entered again besides OnWake, because OnClose leaves: a panel that is reopened without
        // waking would otherwise not be the current one.
        live.Enter(this);
        m_pThisTransform = Transform;
        // Has to be read before the rows are drawn, since their revive buttons multiply it by the
        // number of healing heroes.
        _reliveCredit = ReliveCredit(tables);
        guildArmies.selectBattleState = ConsortiaLogic.E_SelectBattleState.None;
        OnOpenInternal();
        addAllArmyInfo();
    }

    /// <summary>The credit price of reviving one hero, from the constants; 10 when they have none.</summary>
    internal static int ReliveCredit(AssetDataManager tables) =>
        int.TryParse(
            tables.GetData<AssetData_GlobalConstant>()?.GetData("HeroCureGem"),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var credit
        )
            ? credit
            : 10;

    private void OnOpenInternal()
    {
        m_commonFrameBigPanelTB = ArmyFrame.Add(this, TitleText, onCloseClick);
        m_heroTemplate = Transform.Part("HeroContainer").SceneObject;
        m_armyTemplate = Transform.Part("ArmyContainer").SceneObject;
        m_lockTemplate = Transform.Part("LockContainer").SceneObject;
        var matter = Transform.Part("MatterContainer");
        m_listGrid = matter.Part("ListPanel").Part<GridLayout>("Grid");
        SetUpRename(matter.Part("EditNamePanel"));
    }

    public void RefreshRes() =>
        GetLuaFuncHelp.UpdateCommonFrameBigPanel(m_commonFrameBigPanelTB, E_UpdateFrameType.AllRes);

    protected override void OnFrame()
    {
        base.OnFrame();
        // Both tickers take one second off per call, so they may run only when the ticker reports
        // that its time has passed, not at each frame.
        if (!m_changeTime.Passed(Clock.DeltaTime))
            return;
        TickConscriptions();
        TickRevivals();
    }

    private void TickConscriptions()
    {
        m_tickKeys.Clear();
        m_tickKeys.AddRange(m_allAddTime.Keys);
        foreach (var army in m_tickKeys)
        {
            var left = m_allAddTime[army] - 1;
            if (left < 0)
                continue;
            var label = m_stateLabels.GetValueOrDefault(army);
            // An entry of 2 becomes 1 and shows that time; an entry of 1 reaches 0, is removed and
            // has its label cleared, so no zero is displayed.
            if (left == 0)
            {
                m_allAddTime.Remove(army);
                label?.Text = "";
                continue;
            }
            m_allAddTime[army] = left;
            label?.Text = ConscriptingText(left);
        }
    }

    private void TickRevivals()
    {
        m_tickKeys.Clear();
        m_tickKeys.AddRange(m_allHeroDeathRevivalInfo.Keys);
        foreach (var hero in m_tickKeys)
        {
            var info = m_allHeroDeathRevivalInfo[hero];
            // The record counts its own time down, and once its tick returns true the hero leaves
            // the dictionary through GoShowHeroRelive.
            if (info.CompleteTime >= 1 && info.Tick())
                GoShowHeroRelive(hero);
        }
    }

    /// <summary>Ends the revival look of a hero: the row's revive-all price falls by one hero's.</summary>
    public void GoShowHeroRelive(int pId)
    {
        // Removing the record first makes a second call for the same hero harmless: the price is
        // not lowered twice.
        if (!m_allHeroDeathRevivalInfo.Remove(pId, out var info))
            return;
        info.End();
        if (!info.allBtn.IsAlive())
            return;
        var price = info.allBtn.Transform.Part<Label>("NumLabel");
        // The label itself holds the running total. At 10 a hero, three healing heroes start at
        // 30; each that ends takes off 10, and at 0 the button is hidden. A text that is no number
        // counts as 0 and hides it too.
        var left = ParseNumber(price.Text) - _reliveCredit;
        price.Text = left.ToString(CultureInfo.InvariantCulture);
        if (left <= 0)
            info.allBtn.SetActive(false);
    }

    private static int ParseNumber(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;

    private void onCloseClick()
    {
        var back = guildArmies.goCreateArmyType;
        // Cleared as soon as it is read, so that an old opener does not steer a later close.
        guildArmies.goCreateArmyType = ConsortiaLogic.E_GoCreateArmyType.None;
        if (back == ConsortiaLogic.E_GoCreateArmyType.None)
        {
            UIUtility.HidePanel(PanelName, true);
            return;
        }
        // An opener without a panel of its own leaves the list open; since the note is already
        // cleared, the next click on close simply hides it.
        if (PanelBehind(back) is not { } panel)
            return;
        if (back == ConsortiaLogic.E_GoCreateArmyType.Fortress)
            UIToolsHelp.FortInfoPanelOpenType = BigWorldFortressInfoPanel.E_OpenType.BigWorldMain;
        UIUtility.ShowPanel(panel);
        UIUtility.HidePanel(PanelName, false);
    }

    /// <summary>The panel that opened the list, to which it goes back.</summary>
    internal static string? PanelBehind(ConsortiaLogic.E_GoCreateArmyType opener) =>
        opener switch
        {
            ConsortiaLogic.E_GoCreateArmyType.Select => "SelectArmyPanel",
            ConsortiaLogic.E_GoCreateArmyType.Garrison => "GarrisonArmyPanel",
            ConsortiaLogic.E_GoCreateArmyType.Dispatch => "DispatchInfoPanel",
            ConsortiaLogic.E_GoCreateArmyType.Fortress => BigWorldFortressInfoPanel.PanelName,
            _ => null,
        };

    protected override void OnClose()
    {
        // The rows must be forgotten here, because addArmyInfo would otherwise reuse these entries
        // at the next opening instead of adding copies.
        m_allArmyList.Clear();
        m_allAddTime.Clear();
        m_allHeroDeathRevivalInfo.Clear();
        m_stateLabels.Clear();
        // The table came from ArmyFrame.Add at opening and is this panel's to release.
        m_commonFrameBigPanelTB?.Dispose();
        m_commonFrameBigPanelTB = null;
        m_curSelectTitle = null;
        m_lockRow = null;
        live.Leave(this);
    }
}
