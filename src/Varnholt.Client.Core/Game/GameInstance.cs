namespace Varnholt.Client;

/// <summary>The game as a whole: its state machine, scene modules, frame loop and shared scene services.</summary>
[Scriptable]
public sealed partial class GameInstance : BaseSingleton<GameInstance>
{
    private EGameState m_ePreState = EGameState.NONE;
    private EGameState m_eState = EGameState.NONE;

    /// <summary>The state that is fully entered; LOADING while a scene loads.</summary>
    private EGameState m_eStateing = EGameState.NONE;

    /// <summary>Seconds until the requested change is carried out; 0 when none is pending.</summary>
    private float m_fDoChangeStateDelta;
    private ushort m_nPreDungeonID;

    private readonly GlobalSetting settings;

    internal GameInstance(GlobalSetting settings) => this.settings = settings;

    public SceneSetting? SceneSetting { get; private set; }

    /// <summary>The current battle map, or 0.</summary>
    public byte curMapID { get; private set; }

    public ushort CurDungeonID { get; set; }

    /// <summary>The table of scenes, as the state machine reads it.</summary>
    private IStateScenes? m_scenes;

    public AssetData_WarMap? warMapAsset { get; private set; }

    /// <summary>Takes the tables that the state machine reads, once they have been fetched in the first state.</summary>
    internal void ReadStatesFrom(IStateScenes? scenes, AssetData_WarMap? warMaps) =>
        (m_scenes, warMapAsset) = (scenes, warMaps);

    public float DoChangeStateDelta
    {
        set => m_fDoChangeStateDelta = value;
    }

    private bool IsChangePending => m_fDoChangeStateDelta > 0;

    /// <summary>The scene's services; null until the layers above have given them.</summary>
    internal ISceneServices? SceneServices { get; private set; }

    /// <summary>Names the scene's services, which the layers above give as they compose the world.</summary>
    internal void DriveSceneWith(ISceneServices services) => SceneServices = services;

    public EGameState GetState() => m_eState;

    public EGameState GetPreState() => m_ePreState;

    public Module? GetCurModule() => GetModuleByState(m_eState);

    /// <summary>Creates the module on first request. Some states have none.</summary>
    public Module? GetModuleByState(EGameState state) => ModeOf(state)?.Module?.Invoke(this);

    public bool IsNowOnHomeLandState(bool isIncludeEditMode = false) =>
        m_eState == EGameState.HOMELAND || (isIncludeEditMode && m_eState == EGameState.HOMELAND_EDIT);

    public bool IsNowOnAttackState() => m_eState is EGameState.BATTLE_PLUNDER or EGameState.DUNGEONBATTLE;

    /// <summary>A state in which a battle is fought or replayed.</summary>
    internal static bool IsBattle(EGameState state) =>
        state
            is EGameState.BATTLE
                or EGameState.ARENA
                or EGameState.DUNGEONBATTLE
                or EGameState.ARENA_MOBA
                or EGameState.BATTLE_ROYALE
                or EGameState.DUNGEONBATTLE_PLOT
                or EGameState.BATTLE_PLUNDER
                or EGameState.BATTLE_LAB
                or EGameState.BATTLE_MONSTATTCKCITY
                or EGameState.BATTLE_REPLAY
                or EGameState.NIEBIE_DUNGEON;
}
