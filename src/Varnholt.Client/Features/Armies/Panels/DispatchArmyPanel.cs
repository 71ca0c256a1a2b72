namespace Varnholt.Client;

/// <summary>
/// Sends one of the player's armies to the cell chosen in the world HUD: a row of army slots, and for the chosen
/// army its heroes, power, soldiers, load, march and arrival times, with a normal and a quick march.
/// </summary>
public sealed partial class DispatchArmyPanel : CellAimingPanel
{
    [Service]
    private readonly Live<DispatchArmyPanel> live = null!;

    public const string PanelName = "DispatchArmyPanel";

    /// <summary>The hero box put into every hero slot, and the overlay of a wounded hero.</summary>
    public SceneObject? BoxHero;
    public SceneObject? HeroDeathContainer;

    private readonly Dictionary<int, Transform> m_allHeroContainer = [];
    private readonly SortedDictionary<int, HeroDeathRevivalInfo> m_allHeroDeathRevivalInfo = [];
    private readonly List<int> m_tickKeys = [];
    private int m_conscriptFinishTime;
    private Transform? m_template;
    private Transform? m_addPanel;
    private Transform? m_infoPanel;
    private Transform? m_listGrid;

    /// <summary>The line under the list, found before the slots, which hold lines of the same name.</summary>
    private Transform? m_listHint;
    private TimeListenerHandler? m_showSelect;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static DispatchArmyPanel? Instance => SharedServices.Get<Live<DispatchArmyPanel>>().Current;

    private ConsortiaLogic.E_SelectBattleState Action => guildArmies.selectBattleState;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        live.Enter(this);
        TakeAim();
        OnOpenInternal();
    }

    protected override void OnClose()
    {
        if (m_showSelect is not null)
            timers.RemoveTimeListener(m_showSelect);
        m_allHeroContainer.Clear();
        m_allHeroDeathRevivalInfo.Clear();
        m_conscriptFinishTime = 0;
        live.Leave(this);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!m_changeTime.Passed(Clock.DeltaTime))
            return;
        TickConscription();
        HeroDeathRevivalInfo.TickAll(m_allHeroDeathRevivalInfo, m_tickKeys);
    }

    private void TickConscription()
    {
        if (m_conscriptFinishTime <= 0 || m_infoPanel is null)
            return;
        m_conscriptFinishTime--;
        var state = m_infoPanel.Part<Label>("StateLabel");
        if (m_conscriptFinishTime > 0)
        {
            state.Text = ArmyDispatch.ConscriptingText(m_conscriptFinishTime);
            return;
        }
        m_infoPanel.ShowPart("QuickBtn", true);
        m_infoPanel.ShowPart("AddBtn", true);
        state.Text = ConsortiaLogic.GetArmyStateLabel((int)ConsortiaLogic.E_ArmyState.Free, 0, 0);
    }

    /// <summary>A hero's cure is over: its icon is drawn normally and its overlay turns to the revived look.</summary>
    public void GoShowHeroRelive(int pId)
    {
        if (m_allHeroDeathRevivalInfo.Remove(pId, out var info))
            info.End();
    }

    /// <summary>An army changed: one that now fights closes its details, and its slot is drawn again.</summary>
    public void RefreshArmyState(int pId)
    {
        if (ArmyDispatch.Army(pId) is not { } army)
            return;
        if (army.u8State == (int)ConsortiaLogic.E_ArmyState.Battle && pId == m_curSelectId)
            m_infoPanel?.SceneObject.SetActive(false);
        if (m_allHeroContainer.ContainsKey(pId))
            addArmyInfo(pId, army, 0);
    }

    /// <summary>Draws the shown details again, for the army of a finished or started conscription.</summary>
    public void RefreshArmyInfo(int pId)
    {
        if (m_infoPanel is { SceneObject.ActiveSelf: true } && ArmyDispatch.Army(pId) is not null)
            showArmyInfo(pId);
    }
}
