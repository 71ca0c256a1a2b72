namespace Varnholt.Client;

/// <summary>The steps of a worker's outing.</summary>
public enum E_NpcPatrolState
{
    None,
    Goto,
    Wait,
    Back,
}

// Out of the town hall, to a building, a short stay, and back.
public sealed partial class WorkerNode
{
    private const int TownHallId = 1;

    // How far in front of the town hall's centre, as shares of its size.
    private const float DoorShare = 0.5f;
    private const float HallwayShare = 0.2f;

    private static readonly WaitTime Stay = new() { min = 2, max = 6 };
    private static readonly WaitTime UntilCheer = new() { min = 0.1f, max = 4 };
    private static readonly Vector3[] Sides = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    private readonly List<Vector3> m_randomMovePath = new(HomePaths.WaypointCapacity);

    // Made once, since every outing sets and cancels them.
    private readonly TimeListenerHandler onWaitComplete;
    private readonly TimeListenerHandler onCheer;
    private BuildingNode? m_pCastle;
    private BuildingNode? m_pSourceBuilding;

    /// <summary>The home base's list, which all workers share.</summary>
    private List<BuildingNode>? m_pBuildingList;

    public WorkerNode() => (onWaitComplete, onCheer) = (npcWaitComplete, npcVictoryHandle);

    public E_NpcPatrolState PatrolState { get; private set; }

    private NavigationAgent? Navigation => game.getNavigation();

    public void InitBuilding(List<BuildingNode> pBuildList)
    {
        m_pBuildingList = pBuildList;
        m_pCastle = nodes.FindByID<BuildingNode>(TownHallId);
    }

    /// <summary>Sets a parked worker out to some building. Without a way there it stays parked.</summary>
    public void MoveRandomInHomeland()
    {
        if (PatrolState != E_NpcPatrolState.None || m_pBuildingList is not { Count: > 0 } sites)
            return;
        var site = m_pSourceBuilding = sites[Rng.Range(0, sites.Count)];
        // The list is made on entry, so a tree in it may have been felled since.
        if (m_pCastle is not { } hall || site.IsDestroyed)
            return;

        var door = InFrontOf(hall, DoorShare);
        if (!Navigation.TryFindWalk(door, getNearestPos(door, site), m_randomMovePath))
            return;
        var hallway = InFrontOf(hall, HallwayShare);
        m_randomMovePath.Insert(0, hallway);
        SetPosition(hallway);
        Walk(E_NpcPatrolState.Goto);
    }

    public override void OnMoveEnd()
    {
        if (WorkerType != WORKER_TYPE.SIMPLE)
            return;
        if (PatrolState == E_NpcPatrolState.Goto)
            changeNpcState();
        else if (PatrolState == E_NpcPatrolState.Back)
            Park();
    }

    /// <summary>The server has confirmed that a building moved.</summary>
    public void BuildingMove(int buildingIndexId)
    {
        var movedSite = m_pSourceBuilding?.GUID == buildingIndexId ? m_pSourceBuilding : null;
        switch (PatrolState)
        {
            case E_NpcPatrolState.Goto when movedSite is not null:
                Navigation.TryFindWalk(GetPosition(), getNearestPos(GetPosition(), movedSite), m_randomMovePath);
                Walk(E_NpcPatrolState.Goto);
                break;
            case E_NpcPatrolState.Wait when movedSite is not null:
            case E_NpcPatrolState.Back when m_pCastle?.GUID == buildingIndexId:
                CancelWait();
                npcWaitComplete(0);
                break;
        }
    }

    private static Vector3 InFrontOf(BuildingNode hall, float share) =>
        hall.GetBuildingCenterPosition() + Vector3.UnitZ * (share * SizeOf(hall));

    private static float SizeOf(BuildingNode building) => building.assetData?.Size ?? 0;

    /// <summary>The middle of the nearest side of a building's footprint.</summary>
    private static Vector3 getNearestPos(Vector3 startPos, BuildingNode site)
    {
        Span<Vector3> middles = stackalloc Vector3[Sides.Length];
        for (var side = 0; side < Sides.Length; side++)
            middles[side] = site.GetBuildingCenterPosition() + Sides[side] * (SizeOf(site) / 2);
        return HomePaths.Nearest(middles, startPos);
    }

    private void Walk(E_NpcPatrolState step)
    {
        aiAgent?.OnMoveTo(m_randomMovePath);
        PatrolState = step;
        // A walk that never began would never end.
        if (aiAgent?.IsMoveing() != true)
            OnMoveEnd();
    }

    private void changeNpcState()
    {
        PatrolState = E_NpcPatrolState.Wait;
        if (m_pSourceBuilding is { } site)
            SetDir((site.GetBuildingCenterPosition() - GetPosition()).WithY(0));

        var (stay, untilCheer) = (Stay.Value, UntilCheer.Value);
        Timers.AddTimeListener(onWaitComplete, stay, handleCount: 1);
        if (untilCheer < stay)
            Timers.AddTimeListener(onCheer, untilCheer, handleCount: 1);
    }

    private void npcVictoryHandle(float dt) => aiAgent?.OnVictory();

    private void npcWaitComplete(float dt)
    {
        if (
            m_pCastle is { } hall
            && Navigation.TryFindWalk(GetPosition(), InFrontOf(hall, DoorShare), m_randomMovePath)
        )
        {
            m_randomMovePath.Add(InFrontOf(hall, HallwayShare));
            Walk(E_NpcPatrolState.Back);
        }
        else
        {
            Park();
        }
    }

    private void CancelWait()
    {
        Timers.RemoveTimeListener(onWaitComplete);
        Timers.RemoveTimeListener(onCheer);
    }

    private void Park()
    {
        // Out of view an agent does not drop to idle by itself, and only an idle worker is sent out again.
        aiAgent?.OnStop(ActionIds.NoSkill, bClearPath: true);
        SetPosition(ParkingPoint);
        PatrolState = E_NpcPatrolState.None;
    }
}
