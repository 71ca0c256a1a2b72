/*
 * Holds the army chooser's state, layout, tick and the last checks before a march. Opening takes
 * the aim, builds the layout and then adds the cards, in that order because the cards go into the
 * grid that the layout looks up. A valid click on a card stores its army in m_curSelectId.
 * ComGoFighter tests that pick against the current action and passes the action's code to
 * ComGoBattle, which closes the panel and sends. The dictionaries are keyed by army index, so tick
 * and click reach a card's parts without searching the tree.
 */
namespace Varnholt.Client;

/// <summary>
/// Every army of the player as a card, free ones first, each weighed against the power on the target cell; a valid
/// pick shows the march and quick-march times on the send buttons.
/// </summary>
public sealed partial class SelectArmyPanel : CellAimingPanel
{
    [Service]
    private readonly Live<SelectArmyPanel> live = null!;

    public const string PanelName = "SelectArmyPanel";
    private const int TitleText = 62049;
    private const int MovePointsText = 2526;
    private const int AttackText = 62002;
    private const int CreateArmyText = 62032;
    private const int MarchMobilityRow = 1;

    public SceneObject? BoxHero;

    private readonly Dictionary<int, SceneObject> m_selectMarks = [];
    private readonly Dictionary<int, Label> m_stateLabels = [];
    /// <summary>
    /// Seconds of conscription left, only for armies that had some when their card was drawn. Once
    /// an entry is gone, the click no longer refuses the army for conscripting.
    /// </summary>
    private readonly SortedDictionary<int, int> m_allAddTime = [];
    private readonly List<int> m_tickKeys = [];
    private LuaTable? m_frame;
    private Transform? m_matter;
    private Transform? m_grid;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static SelectArmyPanel? Instance => SharedServices.Get<Live<SelectArmyPanel>>().Current;

    /// <summary>
    /// Read from the shared army logic at each use and not copied at opening, so layout, rating and
    /// send checks follow the action set at that moment.
    /// </summary>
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
        BuildLayout();
        AddCards();
    }

    protected override void OnClose()
    {
        // These point into cards that BuildLayout destroys at the next opening, so they must not
        // outlive this one.
        m_selectMarks.Clear();
        m_stateLabels.Clear();
        m_allAddTime.Clear();
        m_frame?.Dispose();
        m_frame = null;
        live.Leave(this);
    }

    private void BuildLayout()
    {
        m_frame = ArmyFrame.Add(this, TitleText, onCloseClick);
        CommonFrameHelp?.SetType1();
        CommonFrameHelp?.FrameTip = "";
        var matter = m_matter = Transform.Part("MatterContainer");
        m_grid = matter.Part("ListPanel").Part("Grid");
        // OnClose leaves the cards in the grid, so without this step those of an earlier opening
        // would stand beside the new ones.
        Util.DestroyChilds(m_grid, true);
        var res = matter.Part("ResContainer");
        res.Part<Label>("ResLabel").Text = LangHandle.GetText(MovePointsText) + ":";
        // A missing table or row shows a cost of 0 and does not stop the panel from opening.
        var cost = tables.GetData<AssetData_Mobility>()?.GetData(MarchMobilityRow)?.Cost ?? 0;
        res.Part<Label>("ResNum").Text = ArmyDispatch.Whole(cost);
        // Mining shows no move cost, which matches ComGoFighter, where mining skips the move point
        // check.
        res.SceneObject.SetActive(Action != ConsortiaLogic.E_SelectBattleState.Mining);

        var fight = matter.Part("FightingBtn");
        fight.WhenClicked(onFightingClick);
        fight.SetText("Label", AttackText);
        fight.Part<Label>("TimeLabel").Text = "";
        // The click is bound before any army is picked, so the grey look is only a hint and
        // ComGoFighter has to check for a pick itself.
        SetGray(fight, true);
        var quick = matter.Part("QuickBtn");
        quick.WhenClicked(onQuickClick);
        quick.Part<Label>("BuyLabel").Text = "";
        quick.Part<Label>("ResNum").Text = ArmyDispatch.QuickMarchCostText();
        SetGray(quick, true);
        SetGray(quick.Part("ResIcon"), true);
        quick.SceneObject.SetActive(false);

        matter.Part("SetBtn").WhenClicked(onSetClick);
        var point = matter.Part("PointSprite");
        // Shares its handler with the set button, so both lead to the army list. AddCards shows
        // this one only when there are no armies.
        point.WhenClicked(onSetClick);
        point.SetText("PointLabel", CreateArmyText);
        point.SceneObject.SetActive(false);
    }

    private static void SetGray(Transform part, bool isGray)
    {
        // A part without a sprite that can turn grey is left as it is, so callers need not check
        // first.
        if (part.GetComponent<UISprite_Gray>() is not { } sprite)
            return;
        if (isGray)
            sprite.SetGray();
        else
            sprite.SetNormal();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!m_changeTime.Passed(Clock.DeltaTime))
            return;
        // The copied keys allow entries to be removed and rewritten during the walk. A count of 2
        // becomes 1 and is redrawn, while a count of 1 becomes 0 and loses both its entry and its
        // text.
        m_tickKeys.Clear();
        m_tickKeys.AddRange(m_allAddTime.Keys);
        foreach (var army in m_tickKeys)
        {
            var left = m_allAddTime[army];
            if (left < 1)
                continue;
            left--;
            var label = m_stateLabels.GetValueOrDefault(army);
            if (left == 0)
            {
                m_allAddTime.Remove(army);
                label?.Text = "";
                continue;
            }
            m_allAddTime[army] = left;
            label?.Text = ArmyDispatch.ConscriptingText(left);
        }
    }

    public override void ComGoFighter()
    {
        var battle = Action == ConsortiaLogic.E_SelectBattleState.Battle;
        // Only an attack is barred from a field of the player's own guild; other actions go on to
        // the checks below.
        if (battle && ArmyDispatch.IsOwnGuildField(CellAt(m_posX, m_posY)))
        {
            ShowTip(OwnFieldText);
            return;
        }
        // An index of -1 stands for no pick. The army is looked up again because it may have left
        // the list since the click.
        if (m_curSelectId == -1 || ArmyDispatch.Army(m_curSelectId) is null)
        {
            ShowTip(NothingChosenText);
            return;
        }
        // Move points are asked of each action but mining, the field limit of battles alone. On a
        // refusal the panel stays open with its pick.
        if (Action != ConsortiaLogic.E_SelectBattleState.Mining && !guildArmies.JudgeIsHaveMovePoint())
            return;
        if (battle && guildArmies.JudgeIsMaxFieldNum())
            return;
        // An action without a code ends here, with nothing sent and the panel still open.
        if (ArmyDispatch.ActionCode(Action) is { } code)
            ComGoBattle(code);
    }

    /// <summary>Closes the panel, gives the world HUD its groups back and sends the pick with the action's code.</summary>
    public void ComGoBattle(int pId)
    {
        UIUtility.HidePanel(PanelName, true);
        WorldHud?.ActivePanel(true, true, BigWorldMainPanel.E_PlayActivePanelType.All, true);
        // The number passed in is the action's code, not an army. Pick, cell and quick flag are
        // read after the panel has been hidden, so closing must leave them untouched.
        ArmyDispatch.Send(m_posX, m_posY, m_curSelectId, m_isQuick, pId);
    }

    private void onFightingClick() => MarchNormally();

    private static void onCloseClick()
    {
        // Closing steps back to the dispatch panel, which is shown before this one is hidden.
        UIUtility.ShowPanel(DispatchArmyPanel.PanelName);
        UIUtility.HidePanel(PanelName, false);
    }

    private void onSetClick()
    {
        // Written before the list is shown, so that the list opens with the purpose the player
        // came for.
        guildArmies.goCreateArmyType = ConsortiaLogic.E_GoCreateArmyType.Select;
        UIUtility.ShowPanel(ArmyListPanel.PanelName);
        UIUtility.HidePanel(PanelName, false);
    }

    private static void ShowTip(int textId) => TipFunctionPanel.ShowMsg(LangHandle.GetText(textId, 1));
}
