/*
 * Keeps the units stationed in the buildings of the base under attack, both for raids on another
 * player and for monsters at the player's own gates. Reports of soldiers and heroes change the
 * building's data record first, then its scene node if one is found. GetTargetPlayer decides whose
 * base it is, and with that whether Clear may drop the player's data.
 */
namespace KV9;

/// <summary>An attack on another player's base: its stationed units and its barracks soldiers.</summary>
public class BattlePlunderRule(
    BracckSoldierAutoMove? mover,
    GameInstance game,
    NodeManager nodes,
    PlayerManager players,
    BattleDelegate battleEngine
) : BaseBattleRule(mover, game, nodes, players)
{
    private const int FirstLocalGuid = 1000;
    private const int AllStands = -1;

    /// <summary>
    /// The id for the next stand, one sequence for soldiers and heroes of all buildings: three
    /// soldiers and then a hero take 1000, 1001, 1002 and 1003. OnAwake and Clear start it again.
    /// </summary>
    protected int m_nLocalGUID = FirstLocalGuid;

    /// <summary>Each building's reported soldier formation, in report order.</summary>
    protected readonly List<KeyValuePair<ushort, List<KeyValuePair<ushort, byte>>>> m_SolidersFomationInfo = [];

    public override void OnAwake(Color color)
    {
        base.OnAwake(color);
        m_nLocalGUID = FirstLocalGuid;
        OnAwakeCall();
    }

    public virtual void OnAwakeCall() { }

    /// <summary>
    /// The inherited OnNetMsgEnd is empty, so entering has an effect only where a subclass
    /// overrides it.
    /// </summary>
    public override void OnEnter() => OnNetMsgEnd();

    public override void OnExit()
    {
        base.OnExit();
        if (Players.currentOtherPlayer is { } other)
            Players.RemovePlayer(other);
    }

    public override void AddAllRoomObject()
    {
        base.AddAllRoomObject();
        OnEnterAfterCall();
    }

    public virtual void OnEnterAfterCall()
    {
        // A missing target is only logged; the battle goes on.
        if (GetTargetPlayer() is null)
            Debug.Log("掠夺/怪物攻城玩家数据异常");
    }

    public override void Clear()
    {
        base.Clear();
        m_nLocalGUID = FirstLocalGuid;
        // The player's own record must outlive the battle, so only another player's buildings are
        // cleared and the player removed. The monster rule, whose target is mySelf, skips this
        // block.
        if (GetTargetPlayer() is { } target && target != Players.mySelf)
        {
            target.ClearBuildingData();
            Players.RemovePlayer(target);
        }
        m_SolidersFomationInfo.Clear();
    }

    public virtual Player? GetTargetPlayer() => Players.currentOtherPlayer;

    public override List<KeyValuePair<ushort, byte>>? GetBrrackSoliderInfos(int buildIndexId)
    {
        // The barracks are keyed by site here, while the caller passes a primary id, so the engine
        // translates each key until one matches. No match gives null.
        foreach (var (site, soldiers) in m_dictBracckInfo)
            if (battleEngine.GetPrimaryIDBySiteID(GameFrameSyn.hSceneHandle, (short)site) == buildIndexId)
                return soldiers;
        return null;
    }

    public override void UpdateBuildingSoldiers(
        long userid,
        int buildingGUID,
        int soldierId,
        short soldierCount,
        bool isInit
    )
    {
        // A report for an unknown player or building changes nothing.
        if (Players.GetPlayer(userid)?.GetBuildingData(buildingGUID) is not { } record)
            return;
        var building = Nodes.FindNode<BuildingNode>(buildingGUID);
        record.stand_type = ENodeType.Solider;
        // A count below one takes soldiers away: -3 pops three of that kind from the record and
        // from the node.
        if (soldierCount < 1)
        {
            record.PopStand(soldierId, -soldierCount);
            building?.PopStand(soldierId, -soldierCount, true);
            return;
        }

        RecordFormation((ushort)buildingGUID, (ushort)soldierId, (byte)soldierCount);
        // Each soldier gets a stand and an id of its own; the node then builds its figures once,
        // after the record is complete.
        for (var i = 0; i < soldierCount; i++)
            record.AddStand(soldierId, m_nLocalGUID++, 1, 1);
        building?.CreateStandNodes(false, userid);
    }

    public override void UpdateBuldingHero(long userid, int buildingGUID, int heroId, ushort level)
    {
        if (Players.GetPlayer(userid)?.GetBuildingData(buildingGUID) is not { } record)
            return;
        record.stand_type = ENodeType.Hero;
        if (buildingGUID != 0)
        {
            // A hero stands alone, so whatever was stationed there goes first.
            record.stands.Clear();
            record.AddStand(heroId, m_nLocalGUID++, (byte)level, 1);
            Nodes.FindNode<BuildingNode>(buildingGUID)?.CreateStandNodes(true, userid);
            return;
        }
        // Building id 0 places nobody: the hero is popped from the record, and no scene node is
        // touched.
        record.PopStand(heroId, AllStands);
    }

    private void RecordFormation(ushort building, ushort soldierId, byte count)
    {
        var pair = new KeyValuePair<ushort, byte>(soldierId, count);
        // Pairs are appended, not merged: two reports of the same kind for one building leave two
        // entries in its list.
        foreach (var (guid, soldiers) in m_SolidersFomationInfo)
        {
            if (guid != building)
                continue;
            soldiers.Add(pair);
            return;
        }
        m_SolidersFomationInfo.Add(new(building, [pair]));
    }
}

/// <summary>Monsters attack the player's own base.</summary>
public sealed class BattleMonsterRule(
    GameInstance game,
    NodeManager nodes,
    PlayerManager players,
    BattleDelegate battleEngine
) : BattlePlunderRule(null, game, nodes, players, battleEngine)
{
    public override void OnEnterAfterCall() { }

    public override void OnSceneFinish() => Nodes.EndWaiting();

    /// <summary>
    /// Leaves out the inherited call to OnEnterAfterCall and only ends the nodes' waiting.
    /// </summary>
    public override void AddAllRoomObject() => Nodes.EndWaiting();

    public override Player? GetTargetPlayer() => Players.mySelf;

    /// <summary>Orders stationed units by base id.</summary>
    public static int CompareFunc(StandNodeSortVo a, StandNodeSortVo b) => a.BaseId.CompareTo(b.BaseId);
}

/// <summary>A stationed unit, sorted for placing.</summary>
public sealed record StandNodeSortVo(ushort BaseId, ushort GUID, ushort BuildGUID);

/// <summary>A building's stationed soldiers of one kind.</summary>
public sealed record StandNodeForFormation(ushort BaseId, byte Total, ushort BuildGUID, byte Lv);
