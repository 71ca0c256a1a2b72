namespace Varnholt.Client;

/// <summary>
/// The older guild battle on one world cell, as the client shows it: the cell's armies stand as heroes and soldiers
/// in the formations of "ConsortiaBattle.xml", the damage reported for their troops lands as a few seconds of hits,
/// reinforcements join, and the end takes every figure away. Battle type 1 is armies against armies, 2 armies
/// against a city. Nothing in the game starts it; the developer's test does.
/// </summary>
[Scriptable]
public sealed partial class ConsortiaBattle
{
    public const string ConfigPath = "Assets/GameData/Resource/Config/ConsortiaBattle.xml";
    public const byte ArmyBattle = 1;
    public const byte CityBattle = 2;

    private const int FirstHeroGuid = 1001;
    private const int FirstSoldierGuid = 1;
    private const int FirstMagicGuid = 10000001;
    private const int SideCapacity = 50;
    private const int ReinforceCapacity = 20;
    private const int HitCapacity = 100;
    private const int DeadCapacity = 200;
    private const float NewWarHeight = -10;
    private const float NewWarStartDelay = 0.5f;
    private const float StartDelay = 0.1f;
    private const float TestDamageSeconds = 4;
    private const string LogicTable = "g_ConsortiaLogic";
    private const string DriverName = "_consortiaBattleAi";

    private static readonly Vector3 NoMapPosition = new(30, 0, 30);

    private BigWorldDB.ConsortiaDB? m_consortiaDb;
    private List<ArmyInfo>? m_attackDataList;
    private List<ArmyInfo>? m_defendDataList;
    private List<ArmyInfo>? m_attackReinforceList;
    private List<ArmyInfo>? m_defendReinforceList;
    private readonly ConsortiaFormationLayout layout = new(ConfigPath);
    private int m_heroGuid = FirstHeroGuid;
    private int m_soldierGuid = FirstSoldierGuid;
    private int m_magicGuid = FirstMagicGuid;
    private byte m_armyInitIndex;
    private byte m_maxArmyCount;
    private Vector3 m_currentMapPos = NoMapPosition;
    private ConsortiaBattleAI? m_battleAi;
    private byte m_battleType = ArmyBattle;
    private List<DelayDamageData>? m_delayDamageList;
    private float m_currentRoundDelta;
    private List<Soldier>? m_deadSoldierList;
    private int m_attackerMaxHp;
    private int m_attackerCurHp;
    private int m_defenderMaxHp;
    private int m_defenderCurHp;
    private BuildingNode? m_defenderCity;
    private bool m_bIsNewWar;

    private readonly TimeListenerManager timers;
    private readonly GameInstance game;
    private readonly PlayerManager players;
    private readonly NodeManager nodes;

    private readonly TimeListenerHandler m_createNode;
    private readonly TimeListenerHandler m_delayDamage;
    private readonly TimeListenerHandler m_createReinforceNode;
    private readonly TimeListenerHandler m_start;
    private readonly TimeListenerHandler m_randomDamage;

    internal ConsortiaBattle(TimeListenerManager timers, GameInstance game, PlayerManager players, NodeManager nodes)
    {
        (this.timers, this.game, this.players, this.nodes) = (timers, game, players, nodes);
        m_createNode = createNodeHandle;
        m_delayDamage = delayDamageUpdate;
        m_createReinforceNode = createReinforceNodeHandle;
        m_start = StartBattle;
        m_randomDamage = RandomBattleDamage;
    }

    /// <summary>The world's guild battle.</summary>
    public static ConsortiaBattle Instance => SharedServices.Get<ConsortiaBattle>();

    /// <summary>True only while a battle runs, so that path followers and hits treat its figures as its own.</summary>
    public bool bIsConsortiaBattle { get; private set; }

    public BigWorldDB.ConsortiaDB? ConsortiaData => m_consortiaDb;

    public List<ArmyInfo>? AttackerList => m_attackDataList;

    public List<ArmyInfo>? DefenderList => m_defendDataList;

    public byte BattleType => m_battleType;

    /// <summary>The side totals that the scripts show: current and most hit points of each side.</summary>
    public (int Current, int Most) AttackerHp => (m_attackerCurHp, m_attackerMaxHp);

    public (int Current, int Most) DefenderHp => (m_defenderCurHp, m_defenderMaxHp);

    /// <summary>Whether figures are still being placed, one formation slot a step.</summary>
    public bool IsPlacing => timers.HasListener(m_createNode);

    /// <summary>The hits of the last reports that have not landed yet.</summary>
    public int QueuedHits => m_delayDamageList?.Count ?? 0;

    public int getHeroGuid() => m_heroGuid++;

    public int getSoldierGuid() => m_soldierGuid++;

    public int GetMagicGuild() => m_magicGuid++;

    public void IsDamagePop(bool bShow) { }

    public void IsPlayBuffEffect(bool bShow) { }

    /// <summary>The attacking formation of battle type 1: where its hero stands relative to its army's place.</summary>
    public Vector3 GetHeroOffset()
    {
        checkLoadFile();
        return layout.Attack(ArmyBattle).heroOffset;
    }

    public List<Vector3> GetSoldierOffset()
    {
        checkLoadFile();
        return layout.Attack(ArmyBattle).soldierOffset;
    }

    /// <summary>Reads the table file once a run.</summary>
    /// <exception cref="NewConsortiaBattle.ConfigException">The file is missing or not a whole table.</exception>
    public void checkLoadFile() => layout.EnsureRead();

    internal void LoadConfig(string text) => layout.Read(text);

    private static void TellScripts(string function, params ReadOnlySpan<LuaValue> arguments) =>
        UIToolsHelp.FunDataToLua(LogicTable, function, arguments);
}
