namespace KV9;

/// <summary>
/// What one kind of battle needs beyond the common battle module: building areas and barracks patrols. The battle
/// that makes the rule hands it the services of its world.
/// </summary>
public class BaseBattleRule(BracckSoldierAutoMove? mover, GameInstance game, NodeManager nodes, PlayerManager players)
    : IBaseDefenders
{
    /// <summary>Seconds before a hit building's area blinks.</summary>
    public const float Delay = 1.5f;

    private const int NoStateText = 0;

    protected OutlineCombineHelper? m_cmHelper;
    protected BracckSoldierAutoMove? m_bracckSoldierAutoMove = mover;

    /// <summary>Barracks key to its soldiers (kind, count), in report order.</summary>
    protected readonly Dictionary<int, List<KeyValuePair<ushort, byte>>> m_dictBracckInfo = new(5);

    /// <summary>A building has died: the next show or hide of the areas rebuilds them.</summary>
    public bool IsNeeUpdateBuildingArea { get; set; }

    protected GameInstance Game { get; } = game;

    protected NodeManager Nodes { get; } = nodes;

    protected PlayerManager Players { get; } = players;

    public virtual void OnAwake(Color color) => m_cmHelper = Game.outlineCombineHelper;

    public virtual void OnEnter() { }

    public virtual void Update(float fFrameTime) => m_bracckSoldierAutoMove?.ForceUpdate(fFrameTime);

    public virtual void OnExit()
    {
        m_cmHelper?.SetBuildingAreaVisible(false, false, 0, 0);
        m_bracckSoldierAutoMove?.OnExit();
        m_bracckSoldierAutoMove = null;
    }

    public virtual void AddAllRoomObject() => Nodes.EndWaiting();

    public virtual void OnSceneFinish() { }

    public virtual void Clear() => m_dictBracckInfo.Clear();

    public virtual void OnNetMsgEnd() { }

    public virtual void UpdateBuildingSoldiers(
        long userid,
        int buildingGUID,
        int soldierId,
        short soldierCount,
        bool isInit
    ) { }

    public virtual void UpdateBuldingHero(long userid, int buildingGUID, int heroId, ushort level) { }

    /// <summary>
    /// At the battle's start: barracks labels go, and their soldiers end their patrols. Calling a barracks in lets
    /// go of the figures it kept, which the node look-ups' shared list forgets, so the live table is walked.
    /// </summary>
    public virtual void ClearBrrackSoliderInfos()
    {
        foreach (var node in Nodes.FindNodesOfType(ENodeType.Building))
        {
            if (node is not BuildingNode building || !building.IsBarrack())
                continue;
            building.BuildAgnet?.SetBuildingStateText(NoStateText);
            m_bracckSoldierAutoMove?.CompleteAllAction(building.GUID);
        }
        m_bracckSoldierAutoMove?.ClearTempRemoveProxy();
    }

    public virtual List<KeyValuePair<ushort, byte>>? GetBrrackSoliderInfos(int buildIndexId) => null;

    public void SetBuildingAreaVisible(bool isHitBuilding, float delay, int loop)
    {
        m_cmHelper?.SetBuildingAreaVisible(isHitBuilding, IsNeeUpdateBuildingArea, isHitBuilding ? Delay : delay, loop);
        IsNeeUpdateBuildingArea = false;
    }

    public void ShowBuildingArea(bool isShow, float delay)
    {
        m_cmHelper?.SetBuildingAreaVisible(isShow, IsNeeUpdateBuildingArea, delay, 2);
        IsNeeUpdateBuildingArea = false;
    }

    public void InitBuildingAreaVisible() => m_cmHelper?.SetBuildingAreaVisible(true, true, 0, 0);

    public void InitBracckInfo() => m_bracckSoldierAutoMove?.OnEnter();

    public void AddBrrackInfos(int buildIndexId, ushort soliderId, int num, int lv)
    {
        if (!m_dictBracckInfo.TryGetValue(buildIndexId, out var soldiers))
            m_dictBracckInfo[buildIndexId] = soldiers = [];
        soldiers.Add(new KeyValuePair<ushort, byte>(soliderId, (byte)num));
        Players.currentOtherPlayer?.AddSoldierLevel((byte)soliderId, (byte)lv);
    }
}
