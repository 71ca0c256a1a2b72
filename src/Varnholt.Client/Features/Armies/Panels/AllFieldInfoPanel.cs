/*
 * Runs the panel that lists the player's fields, from opening through refreshes to closing. OnOpen
 * selects the levels, binds the parts and calls GoSlgRequestOccupiedField, which resets the
 * counts, raises m_isInit and sends the request. The reply comes back through AddOneField, or
 * ShowNoField when it is empty, and whichever finds m_isInit raised clears the old rows and lowers
 * it. OnFrame counts the queued timers down and requests the list again when one runs out. OnClose
 * drops the lists, so no timer outlives the panel's closing.
 */
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// The fields that the player holds on the world map: each with its kind, level, output, cell and giving-up state,
/// under the count against the limit, the stones held and the output summed per stone, with a level filter.
/// </summary>
public sealed partial class AllFieldInfoPanel : PanelLogic
{
    [Service]
    private readonly Live<AllFieldInfoPanel> live = null!;

    public const string PanelName = "AllFieldInfoPanel";
    private const int TitleText = 62136;
    private const int HelpText = 62151;
    private const int GuildHall = 6;
    private const int Stones = 4;
    private const int PerHourText = 100;
    /// <summary>
    /// Subtracting this from a field's kind gives the stone index shared by the icons, the sums and
    /// the labels, which runs from 0 to Stones - 1.
    /// </summary>
    private const int FirstStoneKind = 10;
    private const int NoFieldText = 62087;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly ConsortiaLogic guildArmies = null!;

    private readonly int m_topFieldLevel = 100;
    /// <summary>
    /// Held levels with their field counts, filled only by counted fields and kept sorted for the
    /// filter's entries.
    /// </summary>
    private readonly SortedDictionary<int, int> m_haveLevelList = [];
    private readonly List<int> m_allSelectId = [];
    private readonly List<Transform> m_allSelectList = [];
    /// <summary>
    /// Runs parallel to m_allTimeList: entry n there is the seconds left for label n here. Both
    /// must be added to and cleared together, and one label may stand in two entries.
    /// </summary>
    private readonly List<Label> m_allFieldList = [];
    private readonly List<int> m_allTimeList = [];
    private readonly int[] m_sums = new int[Stones];
    private readonly Label?[] m_resNum = new Label?[Stones];
    private readonly Label?[] m_resAdd = new Label?[Stones];
    private ScrollView? m_listUIScrollView;
    private GridLayout? m_listGrid;

    /// <summary>The word in the list's place when the player holds no field.</summary>
    private SceneObject? m_noneLabel;
    private GridLayout? m_selectGrid;
    private SceneObject? m_fieldTemplate;
    private SceneObject? m_selectTemplate;
    private Transform? m_selectContainer;
    private Transform? m_titleContainer;
    private Label? m_allNumLabel;
    private SecondTicker m_changeTime = new();
    /// <summary>
    /// True from a request until its first field or its empty end, meaning that the rows on screen
    /// are still the old ones.
    /// </summary>
    private bool m_isInit;
    private int m_fieldId;
    private LuaTable? m_frame;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static AllFieldInfoPanel? Instance => SharedServices.Get<Live<AllFieldInfoPanel>>().Current;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        live.Enter(this);
        // Levels are selected before the request goes out, since AddOneField lists only selected
        // ones. A filter choice from the last opening is dropped.
        m_allSelectId.Clear();
        for (var level = 0; level < m_topFieldLevel; level++)
            m_allSelectId.Add(level);
        OnOpenInternal();
    }

    private void OnOpenInternal()
    {
        m_frame = ArmyFrame.Add(this, TitleText, () => UIUtility.HidePanel(PanelName));
        CommonFrameHelp?.SetType1();
        CommonFrameHelp?.FrameTip = LangHandle.GetText(HelpText, 1) ?? "";
        m_fieldTemplate = Transform.Find("FieldSprite")!.SceneObject;
        m_selectTemplate = Transform.Find("OneSelectSprite")!.SceneObject;
        var matter = Transform.Part("MatterContainer");
        var list = matter.Part("ListPanel");
        m_listUIScrollView = list.FindDeep("View")?.GetComponent<ScrollView>();
        m_listGrid = list.Part<GridLayout>("Grid");
        m_noneLabel = list.Part("NoField").SceneObject;
        list.SetText("NoneLabel", NoFieldText);
        SetUpFilter(matter.Part("SelectContainer"));
        SetUpTitle(matter.Part("TitleContainer"));
        var info = matter.Part("InfoContainer");
        info.SetText("TitleLabel", 62076);
        for (var stone = 0; stone < Stones; stone++)
        {
            var res = info.Part("ResSprite" + Whole(stone));
            // The four stone names have consecutive text ids, so stone 2 reads 62080.
            res.SetText("NameLabel", 62078 + stone);
            m_resNum[stone] = res.Part<Label>("NumLabel");
            m_resAdd[stone] = res.Part<Label>("AddLabel");
        }
        // Needs the labels bound above; called earlier, it would skip the ones still null and
        // leave them without a text.
        showAddRes();
        showAllRes();
        GoSlgRequestOccupiedField();
        refreshShowFeild();
    }

    private void SetUpTitle(Transform title)
    {
        m_titleContainer = title;
        title.BindButton("SelectBtn", onSelectClick, 62077);
        // The button is passed along as the spot where the tip opens.
        title.Part("AddBtn").WhenClicked(() => onAddClick(title.Part("AddBtn")));
        m_allNumLabel = title.Part<Label>("NumLabel1");
        title.Part("SelectSprite").WhenClicked(onShowFeildClick);
        title.Part("SelectSprite").SetText("InfoLabel", 62137);
        foreach (
            var (name, text) in (ReadOnlySpan<(string, int)>)
                [
                    ("NumLabel0", 62088),
                    ("Label0", 62086),
                    ("Label1", 62085),
                    ("Label2", 62084),
                    ("Label3", 62082),
                    ("Label4", 62083),
                ]
        )
            title.SetText(name, text);
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Output(int amount) =>
        "+" + UIToolsHelp.NumberChangeShow(amount, false) + "/" + LangHandle.GetText(PerHourText);

    /// <summary>The count against the guild hall's limit, and the output summed per stone.</summary>
    private void showAddRes()
    {
        var hall = BuildModuleForLua.GetBuildLvDataByServerId(BuildModuleForLua.GetBuildServerId(GuildHall));
        // Without data for the hall the limit shows as 0.
        m_allNumLabel?.Text = Whole(m_fieldId) + "/" + Whole(hall?.SlgLimitParam2 ?? 0);
        for (var stone = 0; stone < Stones; stone++)
            m_resAdd[stone]?.Text = Output(m_sums[stone]);
    }

    private void showAllRes()
    {
        var me = players.mySelf;
        // The order must match the stone index: entry 0 goes to ResSprite0, just as kind 10 counts
        // into sum 0.
        ReadOnlySpan<long> held = [me.SLG_RedStone, me.SLG_YellowStone, me.SLG_BlueStone, me.SLG_GreenStone];
        for (var stone = 0; stone < Stones; stone++)
            m_resNum[stone]?.Text = UIToolsHelp.NumberChangeShow(held[stone], false);
    }

    /// <summary>Starts the list again: the rows on screen stay until the reply's first field, or its end.</summary>
    public void GoSlgRequestOccupiedField()
    {
        // All counts start from zero because the reply's fields are counted one by one; left
        // standing, they would double. The request is sent last, once the panel is ready for the
        // answer.
        m_fieldId = 0;
        Array.Clear(m_sums);
        m_isInit = true;
        m_allFieldList.Clear();
        m_allTimeList.Clear();
        m_haveLevelList.Clear();
        ConsortiaHandle.SlgRequestOccupiedField();
    }

    /// <summary>The reply held no field: the list empties and the totals show nothing held.</summary>
    public void ShowNoField()
    {
        // A lowered flag means that a field has already arrived and replaced the old rows, so the
        // end of the reply changes nothing.
        if (!m_isInit)
            return;
        ClearRows();
        m_isInit = false;
        showAddRes();
        m_noneLabel?.SetActive(true);
    }

    private void ClearRows()
    {
        // The grid is bound at the first opening, so before that there are no rows to clear.
        if (m_listGrid is null)
            return;
        foreach (var child in m_listGrid.Transform.Children.ToArray())
            Lifetime.DestroyNow(child.SceneObject);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!m_changeTime.Passed(Clock.DeltaTime))
            return;
        for (var entry = 0; entry < m_allTimeList.Count; entry++)
        {
            if (m_allTimeList[entry] <= 0)
                continue;
            // Each pass of the ticker takes one second off: an entry at 2 shows 1, and on the next
            // pass reaches 0 and triggers the request.
            var left = --m_allTimeList[entry];
            if (left < 1)
            {
                GoSlgRequestOccupiedField();
                // The request has just cleared both lists that this loop walks, so the loop must
                // not go on.
                return;
            }
            // A row can be destroyed while its timer is still queued; the time runs on, but the
            // dead label is not written.
            if (m_allFieldList[entry].IsAlive())
                m_allFieldList[entry].Text = KVEngineUtil.SecToString(left);
        }
    }

    private void onAddClick(Transform target) =>
        TipFunctionPanel.ShowTipInfoPop2(target, LangHandle.GetText(62095), 240);

    private void onShowFeildClick()
    {
        var setting = game.gameSetting;
        setting.SetIsShowMyFieldArea(!setting.IsShowMyFieldArea);
        // The setting alone doesn't redraw the map; marking the grid dirty lets it pick up the
        // change.
        game.bigWorld.Grid.ForceSetDirty();
        refreshShowFeild();
    }

    private void refreshShowFeild() =>
        m_titleContainer?.Part("SelectSprite").ShowPart("ComSprite", game.gameSetting.IsShowMyFieldArea);

    protected override void OnClose()
    {
        m_frame?.Dispose();
        // The next opening adds a new frame, so the disposed one is not kept.
        m_frame = null;
        m_allSelectList.Clear();
        m_allFieldList.Clear();
        m_allTimeList.Clear();
        m_haveLevelList.Clear();
        live.Leave(this);
    }
}
