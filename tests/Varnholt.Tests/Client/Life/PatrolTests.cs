using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class PatrolTests : LifeTest
{
    private const ushort Swordsman = 1;
    private const ushort Archer = 2;
    private const ushort UnknownKind = 99;

    private readonly BracckSoldierAutoMove patrols = new();
    private readonly BuildingNode barracks;

    public PatrolTests() => patrols.initsBracckAutoRunObj(barracks = Put(BuildingKind.Barracks, 20, 20));

    private static List<Soldier> Outside => [.. Nodes.FindNodesOfType(typeof(Soldier)).OfType<Soldier>()];

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(5, 0, 3)]
    [InlineData(128, 128, 3)]
    public void AsManyAreOutAsTheGarrisonHoldsButAtMostThree(byte swordsmen, byte archers, int most)
    {
        Quarter(new(Swordsman, swordsmen), new(Archer, archers));
        var seen = Watch(seconds: 60);
        Assert.Equal(most, seen.Max(kinds => kinds.Length));
        Assert.All(seen, kinds => Assert.InRange(kinds.Count(kind => kind == Archer), 0, archers));
    }

    [Fact]
    public void AKindThatLeftTheGarrisonGoesInAndOneWithoutARowIsPassedOver()
    {
        Quarter(new KeyValuePair<ushort, byte>(Swordsman, 3));
        Watch(seconds: 12);
        Assert.NotEmpty(Outside);
        Quarter(new(UnknownKind, 1), new(Archer, 1));
        Assert.Equal([Archer], Watch(seconds: 30).SelectMany(kinds => kinds).Distinct());
    }

    [Fact]
    public void SoldiersWhoQueueForTheShowPointAllGetTheirTurn()
    {
        Quarter(new KeyValuePair<ushort, byte>(Swordsman, 3));
        Watch(seconds: 1.5f);
        var blocker = Outside.Single();
        blocker.aiAgent!.bFreezeAI = true;
        Watch(seconds: 11);
        var queue = Outside.FindAll(soldier => soldier != blocker).ConvertAll(soldier => new NodeRef<Soldier>(soldier));
        Assert.Equal(2, queue.Count);

        blocker.aiAgent.bFreezeAI = false;
        Watch(seconds: 120);
        Assert.All(queue, soldier => Assert.Null(soldier.Node));
    }

    [Fact]
    public void WhenABattleBeginsThoseWithoutAWayVanishAndNoMoreComeOut()
    {
        Quarter(new KeyValuePair<ushort, byte>(Swordsman, 5));
        Watch(seconds: 12);
        EnterState(EGameState.VISIT_OTHER);
        patrols.CompleteAllAction(barracks.GUID);
        Assert.NotEmpty(Outside);
        patrols.ClearTempRemoveProxy();
        Assert.All(Watch(seconds: 10), Assert.Empty);
    }

    private void Quarter(params KeyValuePair<ushort, byte>[] garrison) =>
        patrols.UpdateSoliderNum((ushort)barracks.GUID, [.. garrison]);

    /// <returns>The kinds that were out in each frame.</returns>
    private List<int[]> Watch(float seconds)
    {
        List<int[]> seen = [];
        for (var left = seconds; left > 0; left -= FrameSeconds)
        {
            patrols.ForceUpdate(FrameSeconds);
            Step();
            seen.Add([.. Outside.Select(soldier => soldier.ID)]);
        }
        return seen;
    }
}
