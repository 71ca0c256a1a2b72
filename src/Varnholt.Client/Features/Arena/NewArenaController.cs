using KV9;

namespace Varnholt.Client;

/// <summary>
/// The scene controller of the formation arena. Each player arranges heroes and soldier groups in the square cells
/// of a deploy area, within a hero space and a soldier space; the formations are then created by the battle engine
/// and fight, and units that die give their space back for a new deployment.
/// </summary>
public partial class NewArenaController : DungeonBattleController, IFormationArena
{
    private const string GridName = "ArenaArea";
    private const string GridTextureScale = "_MainTex_ST";
    private const float GridLift = 0.1f;
    private const int SoldierBarracks = 10;
    private const int HeroHall = 3;

    /// <summary>The battle control mode in which a side's heroes cast their skills without the player.</summary>
    private const ushort FightsByItself = 1;
    private const string BattleScript = "g_BattleNewLogic";

    [Service]
    private readonly ArenaManager arenas = null!;

    [Service]
    private readonly Live<NewArenaController> live = null!;

    [Service]
    private readonly Live<GameAIController> liveController = null!;

    [Service]
    private readonly Live<GameFrameSyn> liveLockStep = null!;

    [Service]
    private readonly Live<BattleServer> liveRoom = null!;

    private readonly Dictionary<byte, SceneObject> m_gridList = [];
    private ArenaPlaceAreaInfo m_selfAreaInfo = new();
    private ArenaPlaceAreaInfo m_enemyAreaInfo = new();
    private readonly List<ArenaCellNode> m_cellNodeCache = new(20);
    private readonly Dictionary<int, ArenaCellNode> m_cellNodeList = [];
    private ArenaCellNode? m_curPickCellNode;
    private bool m_bIsPickNode;
    private float m_arenaWidth;
    private float m_arenaHeight;
    private readonly Dictionary<long, ArenaSpaceInfo> m_arenaSpaceList = [];
    private bool m_bIsBattleStart;
    private bool m_bHasRequestStartBattle;
    private readonly Dictionary<ushort, byte> m_nodeLevelList = [];
    private Vector3 m_selfDir;

    /// <summary>The saved formation, while the card bar has yet to tell what the player has of it.</summary>
    private ArenaFormationData? m_formationAwaitingFighters;
    private bool m_bIsOverOnUI;
    private SceneObject? m_selfGridObj;

    /// <summary>The world's living controller, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static new NewArenaController? Instance => SharedServices.Get<Live<NewArenaController>>().Current;

    /// <summary>The room has begun the fight.</summary>
    public bool IsBattleStart => m_bIsBattleStart;

    /// <summary>The placed cells by cell id.</summary>
    public Dictionary<int, ArenaCellNode> CellNodeList => m_cellNodeList;

    private byte SelfCamp => game.battle.CurrentSelfCamp;

    private long SelfUserId => players.mySelfUserID;

    private bool IsEditing => liveController.Current is { bIsArenaPreConfigState: true };

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
        BaseNode.DiedInArena += UnitDied;
        // The room may have announced the deploy areas while the scene loaded; their marker could not show then.
        arenas.AddValidAreaAfterLoadSceneComplete();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Init();
        liveController.Current?.arenaController = this;
        m_dragHeroOffset = new Vector3(0, 0.05f, 0);
        m_dragRingOffset = new Vector3(0, 0.05f, 0);
        m_dragSoldierOffset = new Vector3(-3.5f, 0, -3.5f);
        m_preDragId = -1;
        // The formation fights by itself: no hero is in the player's hand, so its heroes cast their skills on their
        // own, as the other side's do. The player's own choice stays kept for his other battles.
        if (!IsEditing)
            liveController.Current?.SetBattleOwnPattern(FightsByItself);
        initArenaSpace(SelfUserId);
        m_neutralMonsterList.Clear();
        m_neutralMonsterList.AddRange(NeutralMagicMonsters);
        ArenaHandle.IsMatching = false;
        ArenaHandle.MatchTime = 0;
        m_bIsCheckNoUnit = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_cellNodeCache.Clear();
        m_cellNodeList.Clear();
        m_arenaSpaceList.Clear();
        m_nodeLevelList.Clear();
        m_formationAwaitingFighters = null;
        ClearBattleState();
        m_curPickCellNode = null;
        m_bIsPickNode = false;
    }

    /// <summary>Builds both camps' grids once both deploy areas are known, then places the saved formation.</summary>
    public void Init()
    {
        m_bIsBattleStart = false;
        if (liveController.Current is not { } controller)
            return;
        var areas = controller.ArenaAreaMap;
        if (areas.Count < 2 || m_gridList.Count > 1)
            return;
        if (m_gridList.Count == 0)
            for (byte camp = 0; camp <= 1; camp++)
                if (areas.TryGetValue(camp, out var area))
                    BuildGrid(camp, area);
        areas.Clear();
        m_arenaHeight = m_selfAreaInfo.axisZLength / m_selfAreaInfo.gridSize;
        m_arenaWidth = m_selfAreaInfo.axisXLength / m_selfAreaInfo.gridSize;
        m_selfDir = m_enemyAreaInfo.pos - m_selfAreaInfo.pos;
        controller.IsSaveBeforeExit = false;
        // A saved cell is cut to what the player has now, which the card bar tells; until it has, the cells wait.
        m_formationAwaitingFighters = controller.arenaFormationData;
        if (FightersAreListed)
            OnFightersListed();
    }

    protected override void OnFightersListed()
    {
        if (m_formationAwaitingFighters is not { } formation)
            return;
        m_formationAwaitingFighters = null;
        InitArenaFormation(formation);
    }

    private void BuildGrid(byte camp, ArenaPlaceAreaInfo area)
    {
        var quad = new SceneObject(GridName) { Layer = Layers.IndexOf(GlobalTypeDefine.sm_foregroundLayerName) };
        quad.Transform.EulerAngles = new Vector3(90, 0, 0);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = GridQuad;
        renderer.CastsShadows = renderer.ReceivesShadows = false;
        renderer.Material = game.outlineCombine?.gridMat is { } shared
            ? new Material(shared)
            : new Material(Shader.Unlit);
        quad.Transform.SetParent(game.GetRoot(), false);
        quad.Transform.Position = area.pos + new Vector3(area.axisXLength * 0.5f, GridLift, area.axisZLength * 0.5f);
        quad.Transform.LocalScale = new Vector3(area.axisXLength, area.axisZLength, 0);
        // The texture repeats once a cell.
        KVEngineUtil.SetObjectVectorParam(
            quad,
            GridTextureScale,
            new Vector4(area.axisXLength / area.gridSize, area.axisZLength / area.gridSize, 0, 0)
        );
        if (camp == SelfCamp)
        {
            m_selfGridObj = quad;
            m_selfAreaInfo = area;
        }
        else
        {
            quad.SetActive(false);
            m_enemyAreaInfo = area;
        }
        m_gridList[camp] = quad;
    }

    private static Mesh GridQuad => field = field.OrNull() ?? Mesh.CreateQuad();

    private void ShowOwnGrid(bool show) => m_selfGridObj.OrNull()?.SetActive(show);

    private void CallScript(string function, params ReadOnlySpan<LuaValue> arguments) =>
        LuaSystem.CallTable(BattleScript, function, arguments);

    private static void Tip(int text) => TipFunctionPanel.ShowMsg(LangHandle.GetText(text));
}
