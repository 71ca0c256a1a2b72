namespace Varnholt.Client;

public class GameAIController : Component
{
    public static GameAIController? Instance
    {
        get => field.OrNull();
        private set;
    }

    public NewArenaController? arenaController { get; set; }

    public bool bIsArenaPreConfigState { get; set; }

    public void ClearBattleData() { }

    public void InitNewbieDungeonData(byte luaLv) { }

    public NewbieDungeonData? GetNewbieData() => null;

    protected override void OnFixedStep() => TimeListenerManager.Instance.Update(Clock.Time);

    protected override void OnWake() => Instance = this;

    public static void DeleteArenaFormationData() { }

    public bool IsShowHeroLevel { get; set; }
}
