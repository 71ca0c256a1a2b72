using KV9;

namespace Varnholt.Client;

/// <summary>
/// The scene controller of the hero arena and of the battle royale. Over the lock-step battle it warns the local
/// hero of enemy towers, hides units in grass, marks the hero's target, flies the camera to a fallen base, and in
/// the royale ranks the heroes by experience.
/// </summary>
[Scriptable]
public partial class ArenaMobaControllor : BattleSceneControllor, IHeroArena
{
    private const int MarkerCount = 2;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly MoveBaseMaker resources = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    [Service]
    private readonly Live<MulTouchGesture> liveGestures = null!;

    [Service]
    private readonly Live<CameraController> liveRig = null!;

    [Service]
    private readonly Live<BattleScenePanel> liveBattleScreen = null!;

    [Service]
    private readonly Live<GameFrameSyn> liveLockStep = null!;

    private float m_lastTowerCheckTime;
    private float m_towerUpdateTime = FarTowerInterval;
    private float m_towerAlertRange;
    private float m_towerAttackRange;
    private TowerDefendRange[]? m_rangeList;

    private Dictionary<byte, byte>? m_attackerGrassList;
    private Dictionary<byte, byte>? m_defenderGrassList;
    private Dictionary<byte, byte>? m_neutralGrassList;
    private Dictionary<int, BaseNode>? m_nodeListInGrass;

    private BaseNode? m_attackTargetNode;
    private float m_breakoffTime;
    private SceneObject? m_targetNodeHalo;

    [Service]
    private readonly Live<ArenaMobaControllor> live = null!;

    /// <summary>
    /// The world's living controller of the hero arena or royale, for the scripts; code is handed the world's
    /// <see cref="Live{T}"/> of it.
    /// </summary>
    public static ArenaMobaControllor? Instance => SharedServices.Get<Live<ArenaMobaControllor>>().Current;

    private GameInstance Game => game;

    private KV9.Battle Battle => Game.battle;

    private byte SelfCamp => Battle.CurrentSelfCamp;

    /// <summary>
    /// The steered hero, whom the view follows, stands a little above the middle of the screen, with his name and bar
    /// over him: a message of the battle keeps clear of them, in the units of the screen root.
    /// </summary>
    private static readonly Box SteeredHero = Box.Around(new Vector2(0, 50), new Vector2(220, 220));

    protected override void OnWake()
    {
        base.OnWake();
        live.Enter(this);
        HearTheScene(true);
        Toast.KeepClearOf(static () => SteeredHero);
        m_lastTowerCheckTime = Clock.RealTime;
        CreateGrassTables();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (m_rangeList is null)
        {
            m_rangeList = new TowerDefendRange[MarkerCount];
            for (var i = 0; i < MarkerCount; i++)
                m_rangeList[i] = new TowerDefendRange(game, resources);
        }
        CreateGrassTables();
    }

    /// <summary>
    /// The battle's first units may be made before the scene's first frame, so the tables are there from the wake
    /// on, and the start keeps what they already hold.
    /// </summary>
    private void CreateGrassTables()
    {
        m_attackerGrassList ??= [];
        m_defenderGrassList ??= [];
        m_neutralGrassList ??= [];
        m_nodeListInGrass ??= [];
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Toast.KeepClearOf(null);
        if (m_rangeList is not null)
        {
            foreach (var marker in m_rangeList)
                marker.destroy();
            m_rangeList = null;
        }
        m_attackerGrassList?.Clear();
        m_defenderGrassList?.Clear();
        m_neutralGrassList?.Clear();
        m_nodeListInGrass?.Clear();
    }

    protected override void OnFrame()
    {
        if (m_bIsPlayCameraAnimation)
            updateCameraPos(Clock.DeltaTime);
        if (Battle.IsBattleEnd)
            return;
        UpdateMiniMap();
        var now = Clock.RealTime;
        if (now - m_lastTowerCheckTime >= m_towerUpdateTime)
        {
            m_lastTowerCheckTime = now;
            updateEnemyTowerDefendArea();
        }
        CountLockDown(Clock.DeltaTime);
    }

    /// <summary>Nothing is placed by hand in these battles.</summary>
    public void addBattleUnit(Vector3 pos) { }

    /// <summary>The first pooled marker that is neither in use nor still loading, in pool order.</summary>
    public TowerDefendRange? GetEnableDefendRange()
    {
        if (m_rangeList is null)
            return null;
        foreach (var marker in m_rangeList)
        {
            if (!marker.IsShow)
                return marker;
        }
        return null;
    }
}
