using KV9;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>
/// The scene component of every battle with player control: it takes the touches, knows which units the player may
/// steer, clears the path lines of heroes that arrived, feeds the script mini-map and starts the battle music.
/// </summary>
public partial class BattleSceneControllor : Component
{
    [Service]
    private readonly Live<GameAIController> controller = null!;

    [Service]
    private readonly AssetDataManager tables = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly RegionDateManager regions = null!;

    [Service]
    private readonly TimeListenerManager timers = null!;

    [Service]
    private readonly Live<BattleSceneControllor> liveScene = null!;

    /// <summary>Soldiers share the hero keys of their ids plus this.</summary>
    private const int SoldierKeyOffset = 1000;

    /// <summary>A hero this close to where it was sent has arrived, in world units.</summary>
    private const float ArrivalDistance = 2;

    private const int ReplayMusic = 1002;

    public RegionObject? m_regionObj;

    private Dictionary<int, byte>? m_controlIndexList;
    private Dictionary<int, BaseNode>? m_controlHeroList;
    private Dictionary<BaseNode, Vector3>? m_currentControlHeroList;
    private bool m_bIsBattleStart;

    /// <summary>
    /// The last battle scene controller that woke, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.
    /// </summary>
    public static BattleSceneControllor? BaseInstance => SharedServices.Get<Live<BattleSceneControllor>>().Current;

    /// <summary>The camp that sees the arena map the way round it is drawn.</summary>
    public static KV9.Battle.E_Camp MirrorCamp => KV9.Battle.E_Camp.Defence;

    public SceneObject? RegionLayer => m_regionObj.OrNull()?.m_RegionLayer;

    public SceneObject? EmptyLayer => m_regionObj.OrNull()?.m_EmptyLayer;

    protected override void OnWake()
    {
        liveScene.Enter(this);
        KeepMessagesOffTheField();
        controller.Current?.CurrentRegionObject = m_regionObj;
        DungeonHandle.IsLoadSceneComplete = true;
        m_time = Clock.RealTime;
    }

    protected override void OnFirstFrame()
    {
        if (m_regionObj.OrNull() is not { } region)
            return;
        var data = game.GetState() switch
        {
            EGameState.DUNGEONBATTLE => regions.BattleRegion,
            EGameState.DUNGEONBATTLE_PLOT => regions.DungeonBattlePlotRegion,
            EGameState.ARENA_MOBA => regions.ArenaRegion,
            EGameState.BATTLE_ROYALE => regions.BattleRoyaleRegion,
            _ => null,
        };
        if (data is not null)
            region.Init(data);
    }

    protected override void OnEnable()
    {
        game.battle.SceneController = this;
        m_bIsBattleStart = false;
        StartValidRangeTween();
        m_controlIndexList ??= [];
        m_controlHeroList ??= [];
    }

    protected override void OnDisable()
    {
        if (game.battle.SceneController == this)
            game.battle.SceneController = null;
        RemoveValidRangeTween();
        Toast.KeepClearOf(null);
        m_controlIndexList?.Clear();
        m_controlHeroList?.Clear();
        m_currentControlHeroList?.Clear();
    }

    protected override void OnDestroyed() => OnDestory();

    public virtual bool OnTouchBegin(int button, Vector2 mouse) => true;

    public virtual bool OnTouchMove(int button, Vector2 mouse, Vector2 mouseDelta, float pinchValue) => true;

    public virtual bool OnTouchEnd(int button, Vector2 mouse, Vector2 mouseDelta) => true;

    public virtual void PlayCameraAnimation(INode pNode) { }

    /// <summary>Releases what the scripts lent and forgets the units.</summary>
    public void OnDestory()
    {
        m_func?.Dispose();
        m_func = null;
        (m_controlIndexList, m_controlHeroList, m_currentControlHeroList) = (null, null, null);
        m_posi.Clear();
        liveScene.Leave(this);
    }

    /// <summary>Notes a unit that the player may steer, under its control group.</summary>
    public void SetControlNode(INode pNode)
    {
        if (pNode is not BaseNode node)
            return;
        var key = KeyOf(node.ID, node is Soldier);
        if (node is not Soldier)
            (m_controlHeroList ??= []).TryAdd(node.ID, node);
        (m_controlIndexList ??= [])[key] = node.ControlIndexId;
    }

    private static int KeyOf(int baseId, bool isSoldier) => isSoldier ? baseId + SoldierKeyOffset : baseId;

    public byte GetControlIndex(int baseId, bool isSoldier) =>
        m_controlIndexList?.GetValueOrDefault(KeyOf(baseId, isSoldier)) ?? 0;

    public BaseNode? GetControlHero(int baseId) => m_controlHeroList?.GetValueOrDefault(baseId);

    public void SelectControlNode(int id, bool isSelect)
    {
        if (GetControlHero(id) is Hero hero)
            hero.ChangeControlState(isSelect);
    }

    /// <summary>Remembers where a hero was sent and draws its path line there.</summary>
    public void AddCurrentControlNode(BaseNode pNode, Vector3 pos)
    {
        (m_currentControlHeroList ??= [])[pNode] = pos;
        (pNode as Hero)?.DrawPathTrack(pos);
    }

    public void ClearControlNodeWhenMoveEnd(BaseNode pNode)
    {
        if (m_currentControlHeroList?.TryGetValue(pNode, out var target) != true)
            return;
        if (Vector3.Distance(pNode.GetPosition(), target) >= ArrivalDistance)
            return;
        (pNode as Hero)?.ClearPathTrack();
        m_currentControlHeroList.Remove(pNode);
    }

    public void ControlNodeDead(BaseNode pNode)
    {
        if (m_currentControlHeroList?.Remove(pNode) == true)
            (pNode as Hero)?.ClearPathTrack();
    }

    public void ClearCurrentControlNode() { }

    public void addTargetPointEffect(Vector3 pos) { }

    /// <summary>Readies the battle once its first unit stands: barracks labels go, the battle music starts.</summary>
    public void BattleStartInit()
    {
        if (m_bIsBattleStart)
            return;
        if (game.IsNowOnAttackState())
            game.battle.BattleRule?.ClearBrrackSoliderInfos();
        if (game.GetState() == EGameState.BATTLE_REPLAY)
        {
            SoundManager.PlayMusic(ReplayMusic, true);
        }
        else
        {
            if (tables.GetData<AssetData_Scene>() is not { } scenes)
                return;
            if (scenes.GetData(game.GetState(), 0) is { BattleSoundId: > 0 } row)
                SoundManager.PlayMusic(row.BattleSoundId, true);
        }
        m_bIsBattleStart = true;
    }
}
