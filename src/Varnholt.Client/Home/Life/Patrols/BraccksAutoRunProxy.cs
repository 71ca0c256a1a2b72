using static KV9.BracckSoldierAutoMoveConfig;

namespace KV9;

/// <summary>One barracks: sends its soldiers out by turns, and calls them in again.</summary>
public sealed partial class BraccksAutoRunProxy
{
    private const float ShowPointClearance = 1;

    private readonly List<BracckSoliderPatrolProxy> listMovingSolider = new(MaxNum);
    private readonly List<BracckSoliderPatrolProxy> ListTmpForRemove = new(5);

    /// <summary>In real time.</summary>
    private float m_nextCreateNewSoliderTime;

    public BraccksAutoRunProxy(
        BuildingNode barracks,
        PlayerManager players,
        NodeManager nodes,
        TimeListenerManager timers
    )
    {
        buildingNode = barracks;
        (Players, Nodes, Timers) = (players, nodes, timers);
        CreateReferencePath();
    }

    /// <summary>New soldiers may come out.</summary>
    public bool IsEable { get; private set; } = true;

    public BuildingNode buildingNode { get; }

    /// <summary>The services of the world the barracks stands in, which its patrols are handed with it.</summary>
    internal PlayerManager Players { get; }

    internal NodeManager Nodes { get; }

    internal TimeListenerManager Timers { get; }

    /// <summary>None for a barracks without a row in the table.</summary>
    internal PatrolGround? Ground { get; private set; }

    private bool IsSoldierDue =>
        IsEable
        && Clock.RealTime > m_nextCreateNewSoliderTime
        && listMovingSolider.Count < Math.Min(MaxNum, m_totalNum);

    public void ForceUpdate(float fFrameTime)
    {
        // Backward here and below, as a soldier may go in on the spot.
        for (var i = listMovingSolider.Count - 1; i >= 0; i--)
            listMovingSolider[i].ForceUpdate(fFrameTime);
        if (IsSoldierDue)
            createSoldierProxy();
    }

    /// <param name="isEnd">For good. Otherwise the barracks has moved, and most patrols go on at its new place.</param>
    public void MoveAllSoldierToBornPosi(bool isEnd)
    {
        if (isEnd)
        {
            IsEable = false;
            DismissParked(all: true);
        }
        else
        {
            CreateReferencePath();
        }

        for (var i = listMovingSolider.Count - 1; i >= 0; i--)
        {
            var patrol = listMovingSolider[i];
            if (!patrol.TryRecall(countSoliderBornPosi(), mayGoOn: !isEnd))
                ListTmpForRemove.Add(patrol);
        }
    }

    public void RemoveSoldierProxy(BracckSoliderPatrolProxy soliderProxy)
    {
        if (listMovingSolider.Remove(soliderProxy))
        {
            CountIn(soliderProxy.Kind);
            Park(soliderProxy.Reset());
            BracckSoliderPatrolProxy.RespawnSoliderAutoRunProxy(soliderProxy);
        }
        if (listMovingSolider.Count < MaxNum)
            PutOffNextSoldier();
    }

    public void ClearTempRemoveProxy()
    {
        foreach (var patrol in ListTmpForRemove)
            RemoveSoldierProxy(patrol);
        ListTmpForRemove.Clear();
    }

    /// <summary>Those who wait for the show point themselves don't count, or two of them would wait for ever.</summary>
    public bool IsNowSomeOneOnBeginPosi(BracckSoliderPatrolProxy soliderProxy)
    {
        foreach (var other in listMovingSolider)
        {
            if (other == soliderProxy || other.IsWaitingToShow || other.solider is not { } soldier || Ground is null)
                continue;
            if (Vector3.Distance(soldier.GetPosition(), Ground.ShowPoint) <= ShowPointClearance)
                return true;
        }
        return false;
    }

    public void Destroy()
    {
        foreach (var patrol in listMovingSolider)
            patrol.Reset()?.destroy();
        listMovingSolider.Clear();
        ListTmpForRemove.Clear();
        IsEable = false;
        DismissParked(all: true);
    }

    private void CreateReferencePath()
    {
        if (buildingNode.assetData is { } row)
            Ground = new PatrolGround(buildingNode, row.Size, row.GetLevel(buildingNode.level)?.Alert_Range ?? 0);
    }

    private Vector3 countSoliderBornPosi() =>
        buildingNode.GetBuildingCenterPosition() + new Vector3(BracckSoldierBornPosi.X, 0, BracckSoldierBornPosi.Y);

    private void createSoldierProxy()
    {
        var kind = CountOutNextKind();
        if (BracckSoliderPatrolProxy.Create(kind, this) is { } patrol)
        {
            listMovingSolider.Add(patrol);
            patrol.InitShow();
        }
        else
        {
            CountIn(kind);
        }
        PutOffNextSoldier();
    }

    private void PutOffNextSoldier() =>
        m_nextCreateNewSoliderTime = Clock.RealTime + Rng.Range(RangeSleepMinTime, RangeSleepMaxTime);
}
