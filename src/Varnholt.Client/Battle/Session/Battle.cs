namespace KV9;

/// <summary>
/// The module of every battle state: it picks the battle's rule, sends the start and the ready report once the
/// room's objects and the scene are both in, turns the engine's creations into nodes, and sends the player's
/// battle commands as frame inputs.
/// </summary>
public partial class Battle : NavigationModule
{
    [Service]
    private readonly BattleDelegate battleEngine = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    [Service]
    private readonly Live<GameFrameSyn> lockStep = null!;

    [Service]
    private readonly Live<GameAIController> controller = null!;

    [Service]
    private readonly Live<BattleServer> authority = null!;

    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    [Service]
    private readonly BattleModeParts modes = null!;

    private const byte PlunderNotAsked = 0;
    private const byte PlunderAskedEarly = 1;
    private const byte PlunderTold = 2;
    private const string BattleScript = "g_BattleNewLogic";
    private const string ArenaLogic = "g_BattleLogic";

    private readonly LinkedList<KV_BaseObject_Data> m_catchBattleData = [];
    private readonly NavigationHandleAgent m_pNavHandle = new();

    private byte m_bReqStartPlunder = PlunderNotAsked;
    private bool m_bEnter;
    private bool m_bLoadedScene;
    private bool m_bReqBattleReady;
    private bool m_bReqBattleStart;
    private byte m_camp;
    private bool m_battleEnd;
    private BaseBattleRule? m_CurrentBattleRule;

    /// <summary>The sides of a battle.</summary>
    public enum E_Camp : byte
    {
        Defence = 0,
        Attack = 1,
        Neutral = 2,
    }

    /// <summary>Cells of the battle map, which bound floor hits.</summary>
    public byte CurrentMapWidth { get; set; } = 64;

    public byte CurrentMapHeight { get; set; } = 64;

    public BattleSetting? setting { get; private set; }

    public NavigationHandleAgent? navHandler => m_pNavHandle;

    /// <summary>Set by the guide around its scripted drags: the player's commands are dropped.</summary>
    public bool bForbidInputMsg { get; set; }

    /// <summary>The room has sent all the battle's initial objects.</summary>
    public bool BattleMsgEnd { get; set; }

    public BaseBattleRule? BattleRule => m_CurrentBattleRule;

    public byte CurrentSelfCamp
    {
        get => m_camp;
        set => m_camp = value;
    }

    /// <summary>
    /// Whether an object of that seat and camp fights against the player, by the engine's rule for the battle's kind:
    /// in a royale every other seat is a rival though all share one camp.
    /// </summary>
    public bool IsAgainstPlayer(byte seat, byte camp) =>
        battleEngine.AreFoes(seat, camp, lockStep.Current?.idSeq ?? 0, m_camp);

    public bool IsBattleEnd
    {
        get => m_battleEnd;
        set
        {
            m_battleEnd = value;
            if (value)
                controller.Current?.RemoveSkillOperateArea(-1, true);
        }
    }

    public BattleSceneControllor? SceneController { get; set; }

    /// <summary>The modes' parts of this world's battles, which the battle's own handlers ask too.</summary>
    public BattleModeParts Modes => modes;

    /// <summary>Hero primary id to its magic slots and their magic ids.</summary>
    public Dictionary<int, Dictionary<byte, int>> BattleMagicList { get; } = [];

    /// <summary>The towers of a MOBA map by primary id.</summary>
    public Dictionary<int, Soldier> ArenaMobeTowersList { get; } = [];

    /// <summary>The patrols of the attacked base's barracks, with the services of the battle's world.</summary>
    private BracckSoldierAutoMove Patrols() => new(game, players, nodes, timers);

    /// <summary>Battles fought on a home base.</summary>
    public bool isBattleAtHome() => game.GetState() is EGameState.BATTLE_PLUNDER or EGameState.BATTLE_MONSTATTCKCITY;

    /// <summary>Replaces the rule by that of the current state.</summary>
    public void InitCurrentBattleRule()
    {
        if (m_CurrentBattleRule is { } old)
        {
            old.Clear();
            old.OnExit();
            m_CurrentBattleRule = null;
        }
        m_CurrentBattleRule = game.GetState() switch
        {
            EGameState.BATTLE_PLUNDER => new BattlePlunderRule(Patrols(), game, nodes, players, battleEngine),
            EGameState.BATTLE_MONSTATTCKCITY => new BattleMonsterRule(game, nodes, players, battleEngine),
            EGameState.DUNGEONBATTLE => new BattleDungeonRule(Patrols(), game, nodes, players),
            _ => null,
        };
        m_CurrentBattleRule?.OnAwake(setting?.BuildingAreaColor ?? Color.White);
    }

    /// <summary>A plunder may start: the scripts are told to attack once the scene has started.</summary>
    public void OnPlunderAttackReq()
    {
        if (m_bLoadedScene)
            TellPlunderAttack();
        else
            m_bReqStartPlunder = PlunderAskedEarly;
    }

    public void ClearData()
    {
        m_catchBattleData.Clear();
        BattleMagicList.Clear();
        ArenaMobeTowersList.Clear();
        m_CurrentBattleRule?.Clear();
    }

    private void TellPlunderAttack()
    {
        UIToolsHelp.FunDataToLua(BattleScript, "goOtherPlayerAttact");
        m_bReqStartPlunder = PlunderTold;
    }

    private void TellPlunderAttackIfAsked()
    {
        if (m_bReqStartPlunder == PlunderAskedEarly)
            TellPlunderAttack();
    }

    private void CheckStartReq()
    {
        if (!BattleMsgEnd || !m_bLoadedScene || m_bReqBattleStart)
            return;
        DungeonHandle.Request_StartBattle();
        m_bReqBattleStart = true;
    }

    private void ReadyBattleReq()
    {
        if (!BattleMsgEnd || !m_bLoadedScene || m_bReqBattleReady)
            return;
        DungeonHandle.Request_ReadyBattle();
        m_bReqBattleReady = true;
    }

    private void EndWaitingIfStarted()
    {
        if (m_bReqBattleStart)
            game.ToggleWaiting(false);
    }
}
