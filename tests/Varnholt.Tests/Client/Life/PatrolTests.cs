/*
 * Checks how many soldiers patrol outside a barracks, of which kinds, and what becomes of them
 * when they go in or a battle begins. The constructor places one barracks and registers it; a test
 * then sets its garrison through Quarter and plays frames with Watch or WatchUntil. Both drive the
 * patrols with ForceUpdate before stepping the world, and read the result through Outside.
 */
using KV9;
using ORV.KVNINE.SharedData;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class PatrolTests : LifeTest
{
    private const ushort Swordsman = 1;
    private const ushort Archer = 2;
    private const ushort UnknownKind = 99;

    private readonly BracckSoldierAutoMove patrols;
    private readonly BuildingNode barracks;

    /// <summary>The patrols are made with the services of the test's own world, which its base has just made.</summary>
    public PatrolTests()
    {
        patrols = new(
            GameInstance.getInstance(),
            PlayerManager.getInstance(),
            NodeManager.getInstance(),
            TimeListenerManager.Instance
        );
        patrols.initsBracckAutoRunObj(barracks = Put(BuildingKind.Barracks, 20, 20));
    }

    /// <summary>
    /// Searches the nodes anew on each read, so two reads with frames between them can give
    /// different soldiers.
    /// </summary>
    private static List<Soldier> Outside => [.. Nodes.FindNodesOfType(typeof(Soldier)).OfType<Soldier>()];

    /// <summary>
    /// The rows cover a garrison below the limit of three, one above it, and two counts whose sum,
    /// 256, would wrap to 0 if it were kept in a byte.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(5, 0, 3)]
    [InlineData(128, 128, 3)]
    public void AsManyAreOutAsTheGarrisonHoldsButAtMostThree(byte swordsmen, byte archers, int most)
    {
        Quarter(new(Swordsman, swordsmen), new(Archer, archers));
        var seen = Watch(seconds: 60);
        // The maximum over the frames must equal the limit, so it proves both that the number is
        // reached and that it is not exceeded.
        Assert.Equal(most, seen.Max(kinds => kinds.Length));
        Assert.All(seen, kinds => Assert.InRange(kinds.Count(kind => kind == Archer), 0, archers));
    }

    [Fact]
    public void AKindThatLeftTheGarrisonGoesInAndOneWithoutARowIsPassedOver()
    {
        // The type is spelled out because a lone new(...) would be taken for the params array
        // itself instead of its one element.
        Quarter(new KeyValuePair<ushort, byte>(Swordsman, 3));
        Watch(seconds: 12);
        Assert.NotEmpty(Outside);
        Quarter(new(UnknownKind, 1), new(Archer, 1));
        // The kinds of all frames are gathered, the first included, so a swordsman still outside
        // after a single update would already fail this.
        Assert.Equal([Archer], Watch(seconds: 30).SelectMany(kinds => kinds).Distinct());
    }

    [Fact]
    public void SoldiersWhoQueueForTheShowPointAllGetTheirTurn()
    {
        Quarter(new KeyValuePair<ushort, byte>(Swordsman, 3));
        Watch(seconds: 1.5f);
        var blocker = Outside.Single();
        // A frozen soldier stays where he is, so the two who follow have to queue behind him until
        // he is released.
        blocker.aiAgent!.bFreezeAI = true;
        Watch(seconds: 11);
        // References are kept instead of the soldiers, because a soldier object can be used again
        // for a later patrol; the reference reads null once its soldier has gone in.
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

    /// <summary>
    /// A battle that begins while a barracks keeps the figure of a soldier who went in calls every barracks in,
    /// and walks on past the figure it lets go to the buildings after it.
    /// </summary>
    [Fact]
    public void ABattleBeginsWhileABarracksKeepsTheFigureOfOneWhoWentIn()
    {
        var second = Put(BuildingKind.Barracks, 30, 20);
        patrols.initsBracckAutoRunObj(second);
        Quarter(new KeyValuePair<ushort, byte>(Swordsman, 1));
        var first = WatchUntil(() => Outside.SingleOrDefault(soldier => soldier.aiAgent is not null));
        // WatchUntil ends only on a value that is not null, so the soldier already found serves as
        // the sign that nobody is outside.
        WatchUntil(() => Outside.Count == 0 ? first : null);

        EnterState(EGameState.BATTLE_PLUNDER);
        new BaseBattleRule(
            patrols,
            GameInstance.getInstance(),
            NodeManager.getInstance(),
            ORV.KVNINE.SharedData.PlayerManager.getInstance()
        ).ClearBrrackSoliderInfos();
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void ASoldierWhoWentInComesOutAgainOnHisFigureAndGoesWithTheBase()
    {
        Quarter(new KeyValuePair<ushort, byte>(Swordsman, 1));
        var first = WatchUntil(() => Outside.SingleOrDefault(soldier => soldier.aiAgent is not null));
        // Taken while he is outside, to show below that going in ends the reference although the
        // object itself is kept.
        var (figure, held) = (first.displayNode!, new NodeRef<Soldier>(first));
        var skin = figure.GetComponent<MeshRenderer>()!.Mesh;

        WatchUntil(() => Outside.Count == 0 ? first : null);
        Assert.Null(held.Node);
        Assert.False(figure.ActiveSelf);

        var second = WatchUntil(() => Outside.SingleOrDefault());
        Assert.Same(first, second);
        Assert.Same(figure, second.displayNode);
        Assert.True(figure.ActiveSelf);
        // The mesh must be the same one and still alive, so hiding the figure must not have
        // released what it draws with.
        Assert.Same(skin, figure.GetComponent<MeshRenderer>()!.Mesh);
        Assert.True(skin.IsAlive());

        WatchUntil(() => Outside.Count == 0 ? first : null);
        // He is inside again here, so this shows that leaving the base also destroys a soldier who
        // is kept but not outside.
        patrols.OnExit();
        Assert.True(first.IsDestroyed);
    }

    /// <summary>Plays on until the look-up finds something, for at most two minutes.</summary>
    private T WatchUntil<T>(Func<T?> find)
        where T : class
    {
        for (var left = 120f; left > 0; left -= FrameSeconds)
        {
            patrols.ForceUpdate(FrameSeconds);
            Step();
            if (find() is { } found)
                return found;
        }
        throw new TimeoutException("Nothing was found in two minutes of patrols.");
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
            // The ids are copied out in this frame, as the soldiers themselves may be gone or in
            // use again when the list is read.
            seen.Add([.. Outside.Select(soldier => soldier.ID)]);
        }
        return seen;
    }
}
