/*
 * Rows and dictionaries are built together from one war reply and share a key, the fight's place
 * in that reply, so they must be renewed together. OnOpen looks up the list and then asks for the
 * fights; WorldMapAnswers hands the reply to AddAllArmyInfo, which clears the old state and has
 * AddFight fill a row per fight. Between replies OnFrame counts the marches down locally and asks
 * again when one runs out. A tap on a row goes through onSelectClick to AddSide, which builds the
 * details from the fight kept in m_fights, without a new request.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The fights that the server reports on the world map: attacker and defender with their cells, portraits and
/// powers, and a march's progress to its finish. The whole list is drawn again from each reply. A row's details name
/// each side's heroes at their levels, as the reply gives them, or say that the side holds no army.
/// </summary>
public sealed class WarInfoPanel : PanelLogic
{
    [Service]
    private readonly Live<WarInfoPanel> live = null!;

    public const string PanelName = "WarInfoPanel";
    private const int TitleText = 58441;
    private const int NoFightText = 58572;
    private const int FightingText = 62039;
    private const int NoArmyText = 62179;
    private const int March = (int)ConsortiaLogic.E_ArmyState.March;
    private const float HeroScale = 0.65f;
    private const float Folded = 270;

    /// <summary>
    /// Holds each row's ShowContainer, the parent under which a tap puts the detail block.
    /// </summary>
    private readonly Dictionary<int, Transform> m_allArmyList = [];
    /// <summary>
    /// Seconds left, for marches still under way; a fight without a running march has no entry here
    /// nor in the three dictionaries for its total, label and bar.
    /// </summary>
    private readonly SortedDictionary<int, int> m_allShowTimeList = [];
    private readonly Dictionary<int, int> m_allAllTimeList = [];
    private readonly Dictionary<int, Label> m_allPointList = [];
    private readonly Dictionary<int, UISliderEx> m_allTimeBarList = [];
    private readonly Dictionary<int, Slg.WarInfo.SingleInfo> m_fights = [];
    /// <summary>
    /// Reused from tick to tick, so that the countdown needs no new list of keys each time.
    /// </summary>
    private readonly List<int> m_tickKeys = [];
    /// <summary>
    /// Index of the row last opened by a tap; -1 before the first tap and after a closing one.
    /// </summary>
    private int m_selectId = -1;
    private SecondTicker m_changeTime = new();
    private SceneObject? m_oneArmyContainer;
    private TableLayout? m_listTable;
    private Label? m_pointLabel;
    private LuaTable? m_frame;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static WarInfoPanel? Instance => SharedServices.Get<Live<WarInfoPanel>>().Current;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        // OnClose leaves the holder, so a panel that opens again has to enter again, or war
        // replies would not reach it.
        live.Enter(this);
        m_selectId = -1;
        m_frame = ArmyFrame.Add(this, TitleText, onCloseClick);
        CommonFrameHelp?.SetType1();
        CommonFrameHelp?.FrameTip = "";
        var matter = Transform.Part("MatterContainer");
        m_listTable = matter.Part("ListPanel").Part<TableLayout>("Table");
        m_pointLabel = Direct(matter, "PointLabel").GetComponent<Label>();
        m_pointLabel?.Text = "";
        // Asked for last, because AddAllArmyInfo draws nothing while m_listTable is still null.
        ConsortiaHandle.SlgRequestWarInfo();
    }

    private SceneObject Template(string name) => Direct(Transform, name).SceneObject;

    /// <summary>
    /// Turns a missing child into an exception that names parent and child, where a null would fail
    /// later and say less.
    /// </summary>
    private static Transform Direct(Transform parent, string name) =>
        parent.Find(name) ?? throw new InvalidOperationException($"{parent.SceneObject.Name} has no {name}.");

    /// <summary>Draws the list again from a war reply; an open detail block goes with its row.</summary>
    public void AddAllArmyInfo(Slg.WarInfo pWarInfo)
    {
        m_allArmyList.Clear();
        m_allShowTimeList.Clear();
        m_allAllTimeList.Clear();
        m_allPointList.Clear();
        m_allTimeBarList.Clear();
        m_fights.Clear();
        if (m_listTable is null)
            return;
        // The children are copied to an array first, since destroying them changes the collection
        // being walked.
        foreach (var child in m_listTable.Transform.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
        m_pointLabel?.Text = pWarInfo.SingleInfos.Count == 0 ? LangHandle.GetText(NoFightText) ?? "" : "";
        for (var index = 0; index < pWarInfo.SingleInfos.Count; index++)
            AddFight(index, pWarInfo.SingleInfos[index]);
        m_listTable.Reposition();
    }

    /// <summary>
    /// Relies on AddAllArmyInfo having checked that m_listTable is not null.
    /// </summary>
    private void AddFight(int index, Slg.WarInfo.SingleInfo fight)
    {
        // onSelectClick reads the index back out of this name, so prefix and number must stay in
        // step with it.
        var row = m_listTable!.AddCopy(Template("FightContainer"), "fighter" + Whole(index));
        m_allArmyList[index] = row.Part("ShowContainer");
        m_fights[index] = fight;
        row.Part("RowButton").WhenClicked(() => onSelectClick(row));
        // The side number picks the labels by suffix: 0 is the attacker (NameLabel0), 1 the
        // defender (NameLabel1). A missing unit still fills its half, with an empty name, cell 0,0
        // and head 0.
        foreach (
            var (side, unit) in (ReadOnlySpan<(int, Slg.WarInfo.SingleInfo.Unit?)>)
                [(0, fight.Attacker), (1, fight.Defender)]
        )
        {
            var (x, y) = ((int)(unit?.Grid?.X ?? 0), (int)(unit?.Grid?.Y ?? 0));
            row.Part<Label>("NameLabel" + Whole(side)).Text = unit?.PlayerName ?? "";
            var pos = row.Part("PosLabel" + Whole(side));
            pos.GetComponent<Label>()?.Text = FormattableString.Invariant($"[u]{x},{y}[/u]");
            // From here on the label no longer answers to "PosLabel0" or "PosLabel1", so the
            // lookup has to come before the renaming.
            pos.SceneObject.Name = FormattableString.Invariant($"pos_{x}_{y}");
            pos.WhenClicked(() => onPosClick(x, y));
            row.Part("HeadSprite" + Whole(side)).Part<Sprite>("IconSprite").Image = GetLuaFuncHelp.GetPlayerHead(
                (int)(unit?.HeadId ?? 0)
            );
        }
        row.Part<Label>("FightLabel").Text = FormattableString.Invariant(
            $"[5f8596]{fight.Attacker?.Power ?? 0}[-][8da8b6]/{fight.Defender?.Power ?? 0}[-]"
        );
        var left = LuaHelp.ServerCompleteTimeToSec(fight.FinishTime);
        var bar = row.Part<UISliderEx>("TimeBar");
        var label = row.Part<Label>("PointLabel");
        // A march whose time has already run out falls to the other branch: it reads as fighting,
        // shows no bar and is not counted down.
        if (left > 0 && fight.State == March)
        {
            // At least 1, so that equal begin and finish times cannot divide by zero. With begin
            // 1000, finish 1100 and 40 seconds left, the bar stands at (100 - 40) / 100 = 0.6.
            var whole = (int)Math.Max(1, fight.FinishTime - fight.BeginTime);
            bar.SceneObject.SetActive(true);
            bar.value = (float)(whole - left) / whole;
            label.Text = MarchText(left);
            (m_allShowTimeList[index], m_allAllTimeList[index]) = (left, whole);
            (m_allPointList[index], m_allTimeBarList[index]) = (label, bar);
        }
        else
        {
            bar.SceneObject.SetActive(false);
            label.Text = LangHandle.GetText(FightingText) ?? "";
        }
    }

    private static string MarchText(int seconds) =>
        ConsortiaLogic.GetArmyStateLabel(March, 0, 0) + " " + KVEngineUtil.SecToString(seconds);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!m_changeTime.Passed(Clock.DeltaTime))
            return;
        // The keys are copied because writing a value into a SortedDictionary while it is
        // enumerated makes the enumeration throw.
        m_tickKeys.Clear();
        m_tickKeys.AddRange(m_allShowTimeList.Keys);
        foreach (var index in m_tickKeys)
        {
            // A march that reached 0 keeps its entry until the next reply and is passed over here,
            // so it asks for the list once and not at every tick.
            if (m_allShowTimeList[index] < 1)
                continue;
            var left = --m_allShowTimeList[index];
            if (left < 1)
            {
                // The row keeps its last text and bar until the reply redraws the list.
                ConsortiaHandle.SlgRequestWarInfo();
                continue;
            }
            var whole = m_allAllTimeList[index];
            m_allPointList[index].Text = MarchText(left);
            m_allTimeBarList[index].value = (float)(whole - left) / whole;
        }
    }

    private static void onPosClick(int x, int y)
    {
        if (ConsortiaHandle.IsOnBigWorldWorld())
            GetLuaFuncHelp.ShowAlertPanel(E_AlertType.CONSORTIA_FIELD_SKIP, [x, y]);
    }

    /// <summary>Opens the row's detail block, or closes it when it is the open one.</summary>
    private void onSelectClick(Transform row)
    {
        // "fighter12" gives 12: the digits after the prefix are the key into m_allArmyList and
        // m_fights.
        var index = int.Parse(row.SceneObject.Name.AsSpan("fighter".Length), CultureInfo.InvariantCulture);
        // A redraw may have destroyed the block along with its row, so the reference alone does
        // not prove that it still stands.
        if (m_oneArmyContainer.IsAlive())
        {
            Lifetime.DestroyNow(m_oneArmyContainer);
            m_listTable?.Reposition();
        }
        m_oneArmyContainer = null;
        // The old block is gone by now in either case. With row 0 open, a tap on row 2 goes on to
        // build a new block, while a tap on row 0 stops here and leaves none open.
        if (index == m_selectId)
        {
            m_selectId = -1;
            return;
        }
        m_selectId = index;
        var block = UITree.AddCopy(m_allArmyList[index].SceneObject, Template("OneArmyContainer"));
        block.SetActive(true);
        m_oneArmyContainer = block;
        var table = block.Transform.Part<TableLayout>("Table");
        var fight = m_fights[index];
        for (var side = 0; side < 2; side++)
            AddSide(table, side, side == 0 ? fight.Attacker : fight.Defender);
        table.Reposition();
        m_listTable?.Reposition();
    }

    /// <summary>
    /// One side of the open details: its player's name and a box for each of his heroes at the level the reply gives,
    /// or, for a side that fights with no hero (the wilds hold no army), the word that says so, and no details to
    /// unfold.
    /// </summary>
    private void AddSide(TableLayout table, int side, Slg.WarInfo.SingleInfo.Unit? unit)
    {
        var info = table.AddCopy(Template("InfoContainer"), "Info" + Whole(side));
        // A missing unit counts as a side without heroes, so both take the same path below.
        var heroes = unit?.Heroes ?? [];
        info.Part<Label>("NameLabel").Text = unit?.PlayerName ?? "";
        info.ShowPart("NoArmyLabel", heroes.Count == 0);
        if (heroes.Count == 0)
            info.SetText("NoArmyLabel", NoArmyText);
        var toggle = info.Part("ShowSprite");
        toggle.SceneObject.Name = "Show" + Whole(side);
        toggle.SceneObject.SetActive(heroes.Count > 0);
        toggle.WhenClicked(() => onShowDetailClick(toggle));
        var grid = info.Part<GridLayout>("Grid");
        for (var slot = 0; slot < heroes.Count; slot++)
        {
            var hero = grid.AddCopy(Template("HeroContainer"), "Hero" + Whole(slot));
            hero.LocalScale = new Vector3(HeroScale);
            hero.ShowPart("BgSprite", false);
            hero.ShowPart("BoxHero", true);
            var (id, level) = ((int)heroes[slot].HeroId, (int)heroes[slot].Level);
            // The call's result is not used here, so it is disposed at once.
            GetLuaFuncHelp.InitHeroTemplateByOtherPlayer(hero.Part("BoxHero"), id, 0, level)?.Dispose();
        }
        grid.Reposition();
    }

    /// <summary>The arrow at 270 degrees is folded: a tap unfolds the details, the next folds them.</summary>
    private void onShowDetailClick(Transform toggle)
    {
        var arrow = toggle.Part("Sprite");
        var area = toggle.Parent!.Part("ShowContainer");
        // The angle is compared with a tolerance of half a degree, as a float read back from a
        // rotation may not be exactly 270: 269.8 still counts as folded, 0 as unfolded.
        if (MathF.Abs(arrow.LocalEulerAngles.Z - Folded) > 0.5f)
        {
            if (area.ChildCount > 0)
                Lifetime.DestroyNow(area.GetChild(0).SceneObject);
            arrow.LocalEulerAngles = new Vector3(0, 0, Folded);
        }
        else
        {
            UITree.AddCopy(area.SceneObject, Template("DetailContainer")).SetActive(true);
            arrow.LocalEulerAngles = Vector3.Zero;
        }
        // The toggle's grandparent is the table of the two sides; it is laid out before the list,
        // whose rows have to make room for its new height.
        toggle.Parent?.Parent?.GetComponent<TableLayout>()?.Reposition();
        m_listTable?.Reposition();
    }

    private void onCloseClick()
    {
        UIUtility.HidePanel(PanelName, true);
        UIUtility.ShowPanel("ConsortiaPanel");
    }

    protected override void OnClose()
    {
        m_frame?.Dispose();
        m_frame = null;
        m_allArmyList.Clear();
        // With no keys left, a later OnFrame has nothing to count down and sends no request.
        m_allShowTimeList.Clear();
        m_fights.Clear();
        m_oneArmyContainer = null;
        // Once the panel has left, SlgRespWarInfo finds no current panel, and a late reply is
        // dropped.
        live.Leave(this);
    }
}
