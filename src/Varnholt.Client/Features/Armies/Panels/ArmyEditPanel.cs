using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// Composes one army: up to five rows, each a hero and the soldier kind it leads, with the choosers that fill a
/// row and the controls that conscript soldiers into the rows. The server confirms every change.
/// </summary>
public sealed partial class ArmyEditPanel : PanelLogic
{
    [Service]
    private readonly Live<ArmyEditPanel> live = null!;

    public const string PanelName = "ArmyEditPanel";
    private const int TitleText = 62118;

    /// <summary>A row's healing countdown is kept under its hero id plus this; a chooser cell's under the hero id.</summary>
    private const int RowKey = 10000;

    [Service]
    private readonly PlayerManager players = null!;

    [Service]
    private readonly ConsortiaLogic guildArmies = null!;

    public SceneObject? BoxHero;
    public SceneObject? BoxSoldier;
    public SceneObject? HeroDeathContainer;

    private readonly SortedDictionary<int, Transform> m_allArmyList = [];
    private readonly Dictionary<int, Transform> m_allSelectHeroTr = [];
    private readonly Dictionary<int, Transform> m_allSelectSoldier = [];
    private readonly SortedDictionary<int, int> m_allArmyHeroId = [];
    private readonly SortedDictionary<int, int> m_allArmySoldierId = [];
    private readonly SortedDictionary<int, int> m_allAddTime = [];
    private readonly SortedDictionary<int, int> m_allBarTime = [];
    private readonly SortedDictionary<int, HeroDeathRevivalInfo> m_allHeroDeathRevivalInfo = [];
    private readonly List<int> m_allInitHeroId = [];
    private readonly List<int> m_tickKeys = [];

    /// <summary>The panel's own controls by name, found by their paths when it opens.</summary>
    private readonly Dictionary<string, SceneObject> m_parts = [];
    private LuaTable? m_allSoldierList;
    private LuaTable? m_allHeroList;
    private Transform? m_selectContainer;
    private int m_curSelectArmyId = -1;
    private int m_curSelectHeroId;
    private int m_curSelectSoldierId;
    private ConsoritiaFormation? m_curConsoritiaFormation;
    private SecondTicker m_changeTime = new();
    private bool m_isJump = true;
    private string m_armyName = "";
    private LuaTable? m_commonFrameBigPanelTB;
    private Transform? m_pThisTransform;
    private Transform? m_matter;
    private TableLayout? m_listGrid;
    private ScrollView? m_ListUIScrollView;
    private SceneObject? m_rowTemplate;
    private SceneObject? m_fighterTemplate;
    private SceneObject? m_heroCellTemplate;
    private SceneObject? m_soldierCellTemplate;

    /// <summary>The world's living panel, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static ArmyEditPanel? Instance => SharedServices.Get<Live<ArmyEditPanel>>().Current;

    private static List<ConsoritiaFormation> Armies => ConsortiaModuleForLua.GetAllConsoritiaFormation();

    private int SelectedArmy => guildArmies.curSelectArmyId;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
    }

    protected override void OnOpen()
    {
        live.Enter(this);
        m_pThisTransform = Transform;
        m_allSoldierList = GetLuaFuncHelp.GetSoldierList();
        m_allHeroList = GetLuaFuncHelp.GetHeroList();
        LoadSwitches();
        OnOpenInternal();
        addAllArmyInfo();
        initReadyPeoNum();
        refreshReadySelect();
        refreshAutoSelect();
    }

    private void OnOpenInternal()
    {
        m_commonFrameBigPanelTB = ArmyFrame.Add(this, TitleText, onCloseClick);
        m_rowTemplate = Template("ArmyContainer");
        m_fighterTemplate = Template("FighterContainer");
        m_heroCellTemplate = Template("HeroContainer");
        m_soldierCellTemplate = Template("SoldierContainer");
        m_matter = Transform.Part("MatterContainer");
        var list = m_matter.Part("ListPanel");
        m_ListUIScrollView = list.GetComponent<ScrollView>() ?? list.FindDeep("View")?.GetComponent<ScrollView>();
        m_listGrid = list.Part<TableLayout>("Grid");
        m_listGrid.Repositioned = onReposition;
        SetUpControls(m_matter);
        SetUpInfo();
    }

    /// <summary>The templates lie directly under the panel: rows hold parts of the same names.</summary>
    private SceneObject Template(string name) =>
        (
            Transform.Find(name) ?? throw new InvalidOperationException($"{PanelName} has no template {name}.")
        ).SceneObject;

    public void RefreshRes()
    {
        GetLuaFuncHelp.UpdateCommonFrameBigPanel(m_commonFrameBigPanelTB, E_UpdateFrameType.AllRes);
        refreshResState();
    }

    private void onCloseClick()
    {
        UIUtility.ShowPanel(
            guildArmies.selectBattleState != ConsortiaLogic.E_SelectBattleState.None
                ? "DispatchArmyPanel"
                : ArmyListPanel.PanelName
        );
        UIUtility.HidePanel(PanelName, false);
    }

    protected override void OnClose()
    {
        foreach (
            var map in (ReadOnlySpan<SortedDictionary<int, int>>)
                [m_allArmyHeroId, m_allArmySoldierId, m_allAddTime, m_allBarTime]
        )
            map.Clear();
        m_allArmyList.Clear();
        m_allSelectHeroTr.Clear();
        m_allSelectSoldier.Clear();
        m_allHeroDeathRevivalInfo.Clear();
        m_allInitHeroId.Clear();
        m_parts.Clear();
        foreach (var table in (ReadOnlySpan<LuaTable?>)[m_allSoldierList, m_allHeroList, m_commonFrameBigPanelTB])
            table?.Dispose();
        (m_allSoldierList, m_allHeroList, m_commonFrameBigPanelTB) = (null, null, null);
        m_selectContainer = null;
        m_curConsoritiaFormation = null;
        live.Leave(this);
    }

    /// <summary>With a comma between each three digits, as <see cref="Number"/> writes them.</summary>
    private const string Grouped = "N0";

    /// <summary>Two grouped numbers of the most digits, and the stroke between them.</summary>
    private const int RatioLength = 2 * 26 + 1;

    private static string Number(long value) => UIToolsHelp.NumberFormat(value, ",", 3);

    /// <summary>Writes "1,200/3,000" without making a string; gives its length.</summary>
    private static int WriteRatio(long part, long whole, Span<char> text)
    {
        part.TryFormat(text, out var length, Grouped, CultureInfo.InvariantCulture);
        text[length++] = '/';
        whole.TryFormat(text[length..], out var more, Grouped, CultureInfo.InvariantCulture);
        return length + more;
    }

    private static string Text(int id) => LangHandle.GetText(id) ?? "";

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
