/*
 * Follows one worker between the town hall and a gold mine as the mine is moved or the navigation
 * is lost. The constructor sets up navigation and both buildings before it creates the worker and
 * sends him off, so each test starts with him under way.
 */
using KV9;
using KV9.Nav;
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Client.E_NpcPatrolState;

namespace Varnholt.Tests;

public sealed class WorkerTests : LifeTest
{
    private readonly BuildingNode mine;
    private readonly WorkerNode worker;

    public WorkerTests()
    {
        var navigation = new SceneObject().AddComponent<NavigationAgent>();
        GameInstance.getInstance().Hold(navigation);
        navigation.useNavigation = true;
        navigation.Init(true);
        Put(BuildingKind.TownHall, 10, 10);
        mine = Put(BuildingKind.GoldMine, 30, 14);
        worker = Nodes.CreateWorker(10000, 1, 8, WorkerNode.ParkingPoint, 0, 1, 0, WorkerNode.WORKER_TYPE.SIMPLE)!;
        worker.InitBuilding([mine]);
        worker.MoveRandomInHomeland();
    }

    [Fact]
    public void AWorkerGoesToTheNearestSideFollowsAMoveAndHeadsHomeAfterAnother()
    {
        AssertNear(new(13, 0, 14.2f), worker.GetPosition().WithY(0));
        StepSeconds(2);
        mine.SetPosition(14, 30, false);
        worker.BuildingMove(mine.GUID);
        StepUntil(() => worker.PatrolState == E_NpcPatrolState.Wait);
        AssertNear(new(16, 0, 30), worker.GetPosition().WithY(0));

        // A message about another building's id must leave him waiting; only the move of his own
        // mine, next, sends him back.
        worker.BuildingMove(mine.GUID + 1);
        Assert.Equal(E_NpcPatrolState.Wait, worker.PatrolState);
        worker.BuildingMove(mine.GUID);
        Assert.Equal(Back, worker.PatrolState);
        StepUntil(() => worker.PatrolState == None);
    }

    [Fact]
    public void WithoutAWayHomeAWorkerIsParked()
    {
        StepUntil(() => worker.PatrolState == E_NpcPatrolState.Wait);
        // With no navigation agent held he can find no way back, so after the wait he is put at
        // the parking point with no patrol state.
        GameInstance.getInstance().Hold<NavigationAgent>(null);
        StepSeconds(6.1f);
        Assert.Equal((None, WorkerNode.ParkingPoint), (worker.PatrolState, worker.GetPosition()));
    }
}
