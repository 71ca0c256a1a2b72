/*
 * Gives battle code one frame-sync component, published through Instance when it wakes. Callers
 * can hand it members, heroes, soldiers and buildings and report movement and spells, but these
 * calls store nothing and the queries return fixed values. Its state lies in the settable
 * properties, such as versions, simulated hero and isStart, plus the turnspeed field. ClientVerion
 * and hSceneHandle are static, so they outlast any one component.
 */
namespace Varnholt.Client;

public class GameFrameSyn : Component
{
    public static GameFrameSyn? Instance
    {
        get => field.OrNull();
        private set;
    }

    public static int ClientVerion { get; set; }

    public static nint hSceneHandle { get; set; }

    public void EndBattle() { }

    /// <summary>
    /// A component that wakes later replaces the earlier one as Instance, without carrying over its
    /// instance properties.
    /// </summary>
    protected override void OnWake() => Instance = this;

    public int SvrVersion { get; set; }

    public string SvrConfigSha2 { get; set; } = "";

    public string SvrBattleSha2 { get; set; } = "";

    public void AddMember(long idUser, byte idSeq) { }

    /// <summary>
    /// 0 for any sequence id, even after AddMember, so do not treat the result as a real user id.
    /// </summary>
    public long GetMemberUserID(byte idSeq) => 0;

    public void OnLogin(byte camp, byte idseq) { }

    public void AddUserHeroData(long idUser, byte ucCamp, byte ucSpace, PLAYER_HERO_DATA data) { }

    public void AddUserSoldierData(long userId, byte ucCamp, byte ucSpace, PLAYER_SOLDIER_DATA data) { }

    public void AddBuildrData(long userId, byte ucCamp, PLAYER_BUILDING_DATA data) { }

    public void BattleOver(bool isClickExit, byte ucStar, byte ucProgress, byte ucResult) { }

    /// <summary>
    /// SetSimulateHero writes neither this nor SimulateHero; callers assign the properties
    /// directly, and must keep the two in step themselves.
    /// </summary>
    public ushort SimulateHeroID { get; set; }

    public float turnspeed = 7;

    public Vector3 GetHeroRealPos(int idHero) => default;

    public byte idSeq { get; set; }

    public bool IsHasBuildData(byte seat, int buildingId) => false;

    public KV_BattleScene_Init BattleSceneData { get; set; }

    public bool isStart { get; set; }

    /// <summary>
    /// Stays at 0, so code waiting for the frame index to grow would not progress.
    /// </summary>
    public int curFrameidx => 0;

    public Hero? SimulateHero { get; set; }

    public void OnSimulateHeroDead() { }

    public void OnHeroStartMove(int idPrimary) { }

    public bool OnHeroMove(int idPrimary) => false;

    public bool OnHeroLaunchSpell(int idPrimary) => false;

    public void SetSimulateHero(ushort heroId, bool isCameraFollow) { }

    public string GetBuildsTypes(long idUser) => "";
}
