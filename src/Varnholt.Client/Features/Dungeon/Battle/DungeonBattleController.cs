namespace Varnholt.Client;

/// <summary>
/// The scene controller of the dungeon battles and the other battles whose scenes carry it: taps, held presses and
/// drops deploy heroes and soldiers, taps order selected heroes, cards dragged over the field show a preview, and
/// spells, skill close-ups and energy orbs are shown. Everything reaches the battle only as frame inputs.
/// </summary>
public partial class DungeonBattleController : BattleSceneControllor, ICampaignBattle
{
    /// <summary>Positions cross to the engine in hundredths of a world unit.</summary>
    protected const float Hundredths = 100;
    protected const int SoldierKeyOffset = 1000;
    protected const string TeamPopulation = "TeamPopulation";

    /// <summary>How the last deployment was made, which picks its greeting effect.</summary>
    public enum E_CreateSoldieType
    {
        /// <summary>A tap on the battlefield.</summary>
        Single,

        /// <summary>The drop of the selection from the unit bar; in the formation arena every tap.</summary>
        Multiple,

        /// <summary>A press held on the battlefield.</summary>
        Continuous,
    }

    public enum E_MagicCastType
    {
        ClickCast,
        DragCast,
    }

    [Service]
    private readonly Live<DungeonBattleController> live = null!;

    [Service]
    private readonly Live<CameraController> liveRig = null!;

    [Service]
    private readonly Live<GameAIController> liveController = null!;

    [Service]
    private readonly Live<MulTouchGesture> liveGestures = null!;

    [Service]
    private readonly Live<NewArenaController> liveArena = null!;

    /// <summary>The static tables of the world the battle is played in.</summary>
    [Service]
    protected readonly AssetDataManager tables = null!;

    /// <summary>The timers of the world the battle is played in.</summary>
    [Service]
    protected readonly TimeListenerManager timers = null!;

    /// <summary>The state machine of the world the battle is played in.</summary>
    [Service]
    protected readonly GameInstance game = null!;

    /// <summary>The local player and the visited ones.</summary>
    [Service]
    protected readonly PlayerManager players = null!;

    /// <summary>The nodes' small resources by name, which the markers and effects load from.</summary>
    [Service]
    protected readonly MoveBaseMaker resources = null!;

    /// <summary>The registry of the battle's nodes.</summary>
    [Service]
    protected readonly NodeManager nodes = null!;

    /// <summary>The way into the battle engine.</summary>
    [Service]
    protected readonly BattleDelegate battleEngine = null!;

    private int m_mapWidth;
    private int m_mapDepth;

    /// <summary>The player still has units to deploy; the scripts say so.</summary>
    public bool IsRemainBattleUnit { get; set; } = true;

    /// <summary>
    /// The world's controller that woke last, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.
    /// </summary>
    public static DungeonBattleController? Instance => SharedServices.Get<Live<DungeonBattleController>>().Current;

    protected CameraController? CameraRig => liveRig.Current;

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
        HearTheScene(true);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        m_mapDepth = game.battle.CurrentMapHeight;
        m_mapWidth = game.battle.CurrentMapWidth;
        m_dragSoldierMaxCount = GlobalNumber(TeamPopulation);
        SetUpMask();
    }

    protected int GlobalNumber(string name) =>
        int.TryParse(
            tables.GetData<AssetData_GlobalConstant>()?.GetData(name),
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var value
        )
            ? value
            : 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_dragHeroOffset = new Vector3(-1.5f, 0.05f, -1.5f);
        m_dragSoldierOffset = new Vector3(-5, 0, -5);
        m_dragRingOffset = new Vector3(-1.5f, 0, -1.5f);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_bIsPlayCameraAnimation = false;
        game.ArrowEffectObject.OrNull()?.HideMagicArea(false);
        Util.DestroyGameObject(m_dragSoldierGroup);
        m_dragSoldierGroup = null;
        clearDragNode();
        BattlePanel.BattleRecordSpeed(1);
        m_BattleUnitCountList.Clear();
        FightersAreListed = false;
        m_preCreateBuildingGuid = -1;
        HideSkillLaunchMask();
        ClearMagicEnergyNode();
        m_magicId = -1;
        IsRemainBattleUnit = true;
        m_bIsMagicAreaShow = false;
    }

    /// <summary>Between two opponents of a battle series.</summary>
    public void ClearData()
    {
        m_bIsPlayCameraAnimation = false;
        m_bIsMagicAreaShow = false;
        m_magicId = -1;
        IsRemainBattleUnit = true;
        clearDragNode();
    }

    /// <summary>Inside the map, away from its outermost cells.</summary>
    public bool isInMapScope(Vector3 pos) =>
        pos.X >= 1 && pos.X <= m_mapWidth - 2 && pos.Z >= 1 && pos.Z <= m_mapDepth - 2;

    /// <summary>The engine's whole hundredths, truncated towards zero.</summary>
    protected static short EngineUnits(float worldUnits) => (short)(worldUnits * Hundredths);

    private static int CountKey(int id, int type) =>
        type == (int)E_GameObjectType.E_GameObjectType_Soldier ? id + SoldierKeyOffset : id;

    /// <summary>The card bar has listed what the player brought; a kind it left out, he has none of.</summary>
    protected bool FightersAreListed { get; private set; }

    /// <summary>What the card bar last said is left of a kind: none of a kind it did not list, null before it has.</summary>
    protected int? UnitsLeftOf(int id, int type) =>
        m_BattleUnitCountList.TryGetValue(CountKey(id, type), out var left) ? left
        : FightersAreListed ? 0
        : null;

    /// <summary>The card bar has given a card, with its count, for each kind that the player brought.</summary>
    public void FightersListed()
    {
        FightersAreListed = true;
        OnFightersListed();
    }

    protected virtual void OnFightersListed() { }

    /// <summary>Whether the card bar says that a unit of the type, of any kind, is left to send.</summary>
    protected bool HasUnitsLeft(int type)
    {
        var soldiers = type == (int)E_GameObjectType.E_GameObjectType_Soldier;
        foreach (var (key, left) in m_BattleUnitCountList)
            if (left > 0 && key >= SoldierKeyOffset == soldiers)
                return true;
        return false;
    }

    /// <summary>One unit of that kind has entered the battle.</summary>
    public void UpdateBattleUnitCount(int id, int type)
    {
        var key = CountKey(id, type);
        if (m_BattleUnitCountList.TryGetValue(key, out var count))
            m_BattleUnitCountList[key] = count - 1;
    }

    protected override void OnFrame()
    {
        UpdateMask();
        UpdateContinuous();
        if (m_magicEnergyNodeList is { Count: > 0 })
            UpdateMagicEnergyEffect();
    }
}
