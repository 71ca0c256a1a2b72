/*
 * Publishes itself as Instance on waking and, on each fixed step, passes Clock.Time to
 * TimeListenerManager, so listeners driven from here advance only while this component is stepped.
 * It also holds battle switches and curves that callers set, and answers battle queries with
 * constants.
 */
namespace Varnholt.Client;

public partial class GameAIController : Component
{
    public static GameAIController? Instance
    {
        get => field.OrNull();
        private set;
    }

    public NewArenaController? arenaController { get; set; }

    public bool bIsArenaPreConfigState { get; set; }

    public bool HeroSkillStarted { get; set; }

    public void ClearBattleData() { }

    public void InitNewbieDungeonData(byte luaLv) { }

    /// <summary>
    /// Null on each call, even after InitNewbieDungeonData, so callers must cope without data.
    /// </summary>
    public NewbieDungeonData? GetNewbieData() => null;

    protected override void OnFixedStep() => TimeListenerManager.Instance.Update(Clock.Time);

    /// <summary>
    /// Instance is unset until this runs; a controller that wakes later takes the slot.
    /// </summary>
    protected override void OnWake() => Instance = this;

    public static void DeleteArenaFormationData() { }

    public bool IsMoBaMode => false;

    public bool IsShowHeroLevel { get; set; }

    /// <summary>
    /// Static, so the value is shared by controller instances and stays when one is replaced.
    /// </summary>
    public static int MaximumHeroPower { get; set; }

    public bool IsProjectileTriggerByAction { get; set; }

    public bool HeroOperateEnable { get; set; }

    public bool SkillPauseEnable { get; set; }

    public Curve? StrikeUpCurver { get; set; }

    public Curve? StrikeDownCurver { get; set; }

    public void RecycleProjectileData(ProjectileData record) { }

    public void RemoveSkillOperateArea(int guid, bool cameraAction) { }

    /// <summary>
    /// A factor of 1 leaves a particle's size unchanged when multiplied in.
    /// </summary>
    public float GetParticleScale(INode? parent, int particleId, bool bIsHitEffect, bool bIsBuffEffect) => 1;

    public const int EnemySoundBase = 30000;

    public static int BuildingShakeProbability;
}
