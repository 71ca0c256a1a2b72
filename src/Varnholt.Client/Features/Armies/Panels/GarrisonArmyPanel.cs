/*
 * Runs the life of the garrison dialog for one aimed map cell. Opening takes the aim, turns back
 * on another guild's field, builds the layout and only then requests the troops stationed there,
 * so that an answer finds labels to fill. While the panel is open, a one-second tick drives two
 * countdown tables, conscription per army and healing per hero, which share one key buffer. Labels
 * are found again by name through a dictionary. Closing empties this state, so that the next
 * opening starts fresh.
 */
namespace Varnholt.Client;

/// <summary>
/// Stations one of the player's armies on a field or fortress of his guild: the troops already there against the
/// limit, the player's armies with their heroes and countdowns, and a march or a direct placement.
/// </summary>
public sealed partial class GarrisonArmyPanel : CellAimingPanel
{
    [Service]
    private readonly Live<GarrisonArmyPanel> live = null!;

    public const string PanelName = "GarrisonArmyPanel";
    private const int TitleText = 62054;
    private const int ChooseText = 62053;
    private const int GarrisonText = 62007;
    private const int SetText = 62050;
    private const int NoTroopText = 62058;
    private const int GuildHallBaseId = 6;

    [Service]
    private readonly PlayerManager players = null!;

    public SceneObject? BoxHero;
    public SceneObject? HeroDeathContainer;

    private readonly Dictionary<int, Transform> m_allArmyList = [];
    private readonly Dictionary<string, Transform> m_allHeadList = [];
    private readonly Dictionary<string, SceneObject> m_allSelectArmy = [];
    /// <summary>
    /// Holds the fixed names set in BuildLayout and, per army, "StateLabel" or "FightNumLabel"
    /// followed by the army's key, as in "StateLabel2". A name that is not in here is skipped by
    /// the tick without an error.
    /// </summary>
    private readonly Dictionary<string, Label> m_allUILabel = [];
    private readonly SortedDictionary<int, int> m_allAddTime = [];
    private readonly SortedDictionary<int, HeroDeathRevivalInfo> m_allHeroDeathRevivalInfo = [];
    /// <summary>
    /// Scratch copy of dictionary keys, cleared and refilled by each of the two ticks in turn.
    /// Neither tick may run inside the other's loop.
    /// </summary>
    private readonly List<int> m_tickKeys = [];
    private MSG_SLG_GARRISON_TROOP[] m_garrison_Troops = [];
    private LuaTable? m_frame;
    private Transform? m_matter;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static GarrisonArmyPanel? Instance => SharedServices.Get<Live<GarrisonArmyPanel>>().Current;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        // OnClose leaves the live slot, so entering once on waking is not enough and each opening
        // enters again.
        live.Enter(this);
        // The aim comes first, because the guild check falls back on m_posX and m_posY and the
        // request at the end sends them.
        TakeAim();
        m_garrison_Troops = [];
        // Another guild's field takes no garrison of ours.
        if (judgeIsNoOtherConsortia())
        {
            // This path has built no layout, so the opening must stop here, and the refused panel
            // gives up the live slot it took above.
            live.Leave(this);
            return;
        }
        BuildLayout();
        ConsortiaHandle.SlgRequestGarrisonTroop((short)m_posX, (short)m_posY);
    }

    protected override void OnClose()
    {
        m_allArmyList.Clear();
        m_allHeadList.Clear();
        m_allSelectArmy.Clear();
        m_allUILabel.Clear();
        m_allAddTime.Clear();
        m_allHeroDeathRevivalInfo.Clear();
        m_garrison_Troops = [];
        // The frame is a Lua table, whose reference is released by hand. It is null when the panel
        // closes without having built a layout.
        m_frame?.Dispose();
        m_frame = null;
        // The rows stay under the panel as it slides away, and a late answer may still come: without the layout they
        // are left alone.
        m_matter = null;
        live.Leave(this);
    }

    /// <summary>On a field of another guild the panel hides itself and answers true.</summary>
    public bool judgeIsNoOtherConsortia()
    {
        // The cell selected on the HUD wins over the aimed one, which serves only when there is no
        // HUD. A true result means refused and already hidden, so the caller must stop on it.
        var (q, r) = WorldHud?.GetCurSelectCellQR() ?? ((short)m_posX, (short)m_posY);
        if (!ArmyDispatch.IsOtherGuildField(CellAt(q, r)))
            return false;
        UIUtility.HidePanel(PanelName);
        return true;
    }

    /// <summary>How many troops the guild hall lets a cell hold.</summary>
    internal static int GarrisonLimit() =>
        BuildModuleForLua.GetBuildLvDataByServerId(BuildModuleForLua.GetBuildServerId(GuildHallBaseId))?.SlgLimitParam1
        ?? 0;

    private void BuildLayout()
    {
        m_frame = ArmyFrame.Add(this, TitleText, onCloseClick);
        CommonFrameHelp?.SetType1();
        CommonFrameHelp?.FrameTip = "";
        var matter = Transform.Part("MatterContainer");
        m_matter = matter;
        matter.SetText("Label0", TitleText);
        matter.SetText("Label1", ChooseText);
        matter.Part("NoTroop").SetText("Label", NoTroopText);
        matter.BindButton("GarrisonBtn", onGarrisonClick, GarrisonText);
        matter.BindButton("SetBtn", onSetClick, SetText);
        var quick = matter.Part("QuickBtn");
        quick.WhenClicked(onQuickClick);
        quick.Part<Label>("ResNum").Text = ArmyDispatch.QuickMarchCostText();
        quick.SceneObject.SetActive(false);
        m_allUILabel["NumLabel"] = matter.Part<Label>("NumLabel");
        m_allUILabel["FightingLabel"] = matter.Part<Label>("FightingLabel");
        m_allUILabel["TimeLabel"] = matter.Part("GarrisonBtn").Part<Label>("TimeLabel");
        m_allUILabel["QuickTimeLabel"] = quick.Part<Label>("BuyLabel");
        m_allUILabel["TimeLabel"].Text = "";
        m_allUILabel["QuickTimeLabel"].Text = "";
        // The count starts at 0 against the hall's limit: a limit of 5 reads "0/5", and a hall
        // without level data reads "0/0".
        m_allUILabel["NumLabel"].Text = "0/" + ArmyDispatch.Whole(GarrisonLimit());
        m_allUILabel["FightingLabel"].Text = "0";
        addAllArmyInfo();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // At most one tick passes per frame, and the overshoot is kept. With a full second on the
        // ticker, a frame of 2.5 seconds leaves it at -0.5, so the next frame ticks again and the
        // countdowns catch up.
        if (!m_changeTime.Passed(Clock.DeltaTime))
            return;
        TickConscriptions();
        HeroDeathRevivalInfo.TickAll(m_allHeroDeathRevivalInfo, m_tickKeys);
    }

    private void TickConscriptions()
    {
        // The loop walks a copy of the keys, since removing or rewriting an entry while the sorted
        // dictionary is being enumerated would throw.
        m_tickKeys.Clear();
        m_tickKeys.AddRange(m_allAddTime.Keys);
        foreach (var army in m_tickKeys)
        {
            var left = m_allAddTime[army];
            if (left < 1)
                continue;
            // A count of 2 becomes 1 and is written back with new text. A count of 1 becomes 0, so
            // the entry goes, the state label is hidden and the army's fight number is shown.
            left--;
            var state = m_allUILabel.GetValueOrDefault("StateLabel" + ArmyDispatch.Whole(army));
            if (left < 1)
            {
                m_allAddTime.Remove(army);
                state?.SceneObject.SetActive(false);
                m_allUILabel.GetValueOrDefault("FightNumLabel" + ArmyDispatch.Whole(army))?.SceneObject.SetActive(true);
                continue;
            }
            m_allAddTime[army] = left;
            state?.Text = ArmyDispatch.ConscriptingText(left);
        }
    }

    public void GoShowHeroRelive(int pId)
    {
        // Removing the record first takes the hero out of the healing tick. An id without a
        // running cure does nothing, so a second call for the same hero changes nothing.
        if (m_allHeroDeathRevivalInfo.Remove(pId, out var info))
            info.End();
    }

    private static void onCloseClick() => UIUtility.HidePanel(PanelName, true);

    private void onSetClick()
    {
        // Set before the list panel is shown, so that the garrison purpose is already in place
        // when the list opens.
        guildArmies.goCreateArmyType = ConsortiaLogic.E_GoCreateArmyType.Garrison;
        UIUtility.ShowPanel(ArmyListPanel.PanelName);
        UIUtility.HidePanel(PanelName, false);
    }
}
