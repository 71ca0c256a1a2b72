using KV9;

namespace Varnholt.Client;

/// <summary>
/// Shows what the battle engine decides, keeps what every battle shares, and pumps the game's timers at fixed steps.
/// One lives on the persistent "_AIController" object for the whole run.
/// </summary>
public partial class GameAIController : BattleComponent, IBattleShow
{
    [Service]
    private readonly RegionDateManager regions = null!;

    [Service]
    private readonly TimeListenerManager timers = null!;

    [Service]
    private readonly Live<GameAIController> live = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly Live<GameFrameSyn> frameSyn = null!;

    [Service]
    private readonly Live<BattleServer> room = null!;

    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly BattleModeParts modes = null!;

    [Service]
    private readonly Live<BattleSceneControllor> battleScene = null!;

    [Service]
    private readonly Live<BattleScenePanel> hud = null!;

    /// <summary>Height, in world units, at which units stand on flat battle ground.</summary>
    public const float ROLE_NODE_POS_Y = 0.1f;

    public const int GeneralHitParticleId = 9000001;

    /// <summary>Added by the effects to the sound id of an enemy's sound.</summary>
    public const int EnemySoundBase = SoundManager.EnemySoundBase;

    /// <summary>Whether the current selection is a hero; the controller's template sets it.</summary>
    public bool m_bIsHero;

    private Vector3 m_moveTo;
    private E_KV_Action_Type m_actionType;
    private KV_BufferInfo? m_pBufferInfo;
    private RegionObject? m_currentRegionObject;

    /// <summary>The world's living controller, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static GameAIController? Instance => SharedServices.Get<Live<GameAIController>>().Current;

    public static int MaximumHeroPower { get; set; }

    public static int MaximumMagicPower { get; set; }

    public static int BuildingShakeProbability { get; private set; }

    public IFormationArena? arenaController { get; set; }

    public bool bIsArenaPreConfigState { get; set; }

    public bool IsShowHeroLevel { get; set; }

    /// <summary>The engine fires missiles and the animation's projectile events wait for them; off in every battle.</summary>
    public bool IsProjectileTriggerByAction { get; set; }

    /// <summary>A hero's skill with a pause event shows its close-up; set by the controller's template.</summary>
    [Stored]
    public bool SkillPauseEnable { get; set; }

    public bool HeroSkillStarted { get; set; }

    /// <summary>The player may select deployed heroes and send them about; set by the controller's template.</summary>
    [Stored]
    public bool HeroOperateEnable { get; set; }

    /// <summary>A close-up brings the camera to the hero; set by the controller's template.</summary>
    [Stored]
    public bool SkillCameraScale { get; set; }

    /// <summary>Hero control: the local player steers one hero.</summary>
    public bool IsMoBaMode { get; set; }

    public bool CurrentSelectIsHero => m_bIsHero;

    public RegionObject? CurrentRegionObject
    {
        get => m_currentRegionObject.OrNull();
        set => m_currentRegionObject = value;
    }

    /// <summary>The last command that <see cref="ActionProcess"/> applied.</summary>
    public E_KV_Action_Type LastActionType => m_actionType;

    protected override void OnWake() => live.Enter(this);

    // The shared timers advance with the fixed steps, not with the frames.
    protected override void OnFixedStep() => timers.Update(Clock.Time);

    /// <summary>Forgets the battle that has ended.</summary>
    public void ClearBattleData()
    {
        game.BattleMoments.ClearData();
        hud.Current?.Hud?.ClearAllObject();
        m_projectileDataList?.Clear();
        m_battleMagicList?.Clear();
        arenaController = null;
        m_isBattleOwnPattern = false;
        IsMoBaMode = false;
        m_newbieData = null;
    }

    public void CreateLog() { }

    public void CloseLog() { }

    public void WriteLog(string text) { }
}
