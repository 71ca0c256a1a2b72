/*
 * Watches what moves in the base: workers, soldiers, birds, a cow, a lizard and a gull. Each step
 * polls the scene until a state appears, then asserts on it and takes a picture. The steps share
 * one game, so the camera, the zoom and the selection carry over from one to the next: the wheel
 * turns in WatchWorkers bring the view close in for the name check that follows. The helpers at
 * the top search the scene anew on each call, so a list is a snapshot and must be fetched again to
 * see changes.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

internal static partial class HomeScenario
{
    private static List<WorkerNode> Workers => NodesOf<WorkerNode>();
    private static List<Soldier> Soldiers => NodesOf<Soldier>();

    private static List<T> NodesOf<T>() => [.. NodeManager.getInstance().FindNodesOfType(typeof(T)).OfType<T>()];

    /// <summary>
    /// Searches the components beneath the spawn root, not the node manager, so it finds birds and
    /// animals that NodesOf is not used for.
    /// </summary>
    private static List<T> Spawned<T>()
        where T : Component => [.. GameInstance.getInstance().GetSpawnRoot()!.SceneObject.GetComponentsInChildren<T>()];

    /// <summary>
    /// The camera moves before the picture, and stays there: StartleTheAnimals relies on this to
    /// have the animal on screen when it clicks.
    /// </summary>
    private static async Task CloseUp(Game game, string shot, Vector3 point)
    {
        await game.LookAt(point);
        await game.Shot(shot);
    }

    private static async Task WatchWorkers(Game game)
    {
        Assert.Equal(5, Workers.Count);
        await game.TurnWheel(8);
        await game.Until(() => Workers.Exists(worker => worker.PatrolState == E_NpcPatrolState.Wait));
        // This one worker is followed to the end of the method, so the later waits cannot be met
        // by different workers taking turns.
        var worker = Workers.First(worker => worker.PatrolState == E_NpcPatrolState.Wait);
        // A waiting worker must stand at some building. Height is ignored, and the distance to the
        // centre must be below the building's size: for size 3, less than 3.
        Assert.Contains(
            game.Buildings,
            site => Vector2.Distance(site.GetCenterPosition().XZ, worker.GetPosition().XZ) < site.assetData!.Size
        );
        await CloseUp(game, "worker", worker.GetPosition());
        Game.AssertNothingAnchoredUnderTheHud("the base, close in");

        // Each goes home and comes out again, also while nobody looks.
        await game.LookAt(new Vector3(60, 0, 4));
        await game.Until(() => worker.PatrolState == E_NpcPatrolState.None);
        Assert.Equal(WorkerNode.ParkingPoint.XZ, worker.GetPosition().XZ);
        await game.Until(() => worker.PatrolState == E_NpcPatrolState.Goto, seconds: 120);
    }

    /// <summary>Close in, the town hall chosen shows its name clear of the task banner and the counters.</summary>
    private static async Task TheTownHallsNameStandsClearCloseIn(Game game)
    {
        await game.TapBuilding(TownHall);
        await game.Until(() => game.Selected == game.Building(TownHall));
        await game.Frames(40);
        await game.Shot("town-hall-close");
        Game.AssertNothingAnchoredUnderTheHud("the base, close in, the town hall chosen");
        // The selection is dropped and its end awaited, so that the next step starts with nothing
        // selected.
        await game.Press(Key.Escape);
        await game.Until(() => game.Selected is null);
    }

    private static async Task WatchPatrols(Game game)
    {
        var barracks = game.Building(Barracks);
        await game.LookAt(barracks.GetCenterPosition());
        await game.Until(() => Patrol().Count == 3);
        Game.AssertNothingAnchoredUnderTheHud("the base, close in by the barracks");
        await game.Shot("patrol");

        // At most three soldiers walk at once, so a fourth GUID in the set proves that one has
        // been relieved by another. A soldier seen again adds nothing.
        HashSet<int> seen = [];
        await game.Until(
            () =>
            {
                // These assertions stand inside the condition, so they are checked at each poll
                // and not just once at the end.
                Assert.InRange(Patrol().Count, 0, 3);
                foreach (var soldier in Patrol())
                {
                    Assert.InRange(Vector3.Distance(soldier.GetPosition(), barracks.GetCenterPosition()), 0, 7);
                    Assert.Contains(
                        (SoldierKind)soldier.ID,
                        (SoldierKind[])[SoldierKind.Swordsman, SoldierKind.Archer]
                    );
                    seen.Add(soldier.GUID);
                }
                return seen.Count > 3;
            },
            seconds: 240
        );

        await game.TapBuilding(barracks);
        await game.Shot("barracks");
        // Six cells down from row 13 gives the row 7 awaited on the server. The soldiers must then
        // follow: all three have to be below row 13, where the barracks stood.
        await game.DragSelected(0, -6);
        await game.Until(() => game.OnServer(barracks.GUID).usPosZ == 7);
        // The count is tested first because TrueForAll is also true for an empty list, which would
        // pass while no soldier is out.
        await game.Until(() => Patrol().Count == 3 && Patrol().TrueForAll(soldier => soldier.GetPosition().Z < 13));

        List<Soldier> Patrol() => Soldiers.FindAll(soldier => soldier.buildingGUID == barracks.GUID);
    }

    private static async Task WatchBirds(Game game)
    {
        // Waiting for an empty sky first means that the birds found next have only just set off,
        // so their flight can be measured from near its start.
        await game.Until(() => Spawned<NpcBird>().Count == 0);
        await game.Until(() => Spawned<NpcBird>().Count > 0, seconds: 1);
        Assert.InRange(Spawned<NpcBird>().Count, 3, 6);
        var bird = Spawned<NpcBird>()[0].Transform;
        var start = bird.Position;
        // Both ends of a flight lie at random bearings on one circle, so that a flight can end within the second.
        var flight = bird.SceneObject.GetComponent<PositionTweener>()!;
        // The length is read before the second passes. A flight of 40 must have covered 5 by then,
        // while one of 3 has ended and counts as 3.
        var length = Vector3.Distance(flight.From, flight.To);
        await game.Seconds(1);
        Assert.Equal(MathF.Min(5, length), Vector3.Distance(start, bird.Position), tolerance: 0.2);

        // Few flights pass through the view, so for the picture this one is sent there.
        var view = Camera.Main!.Transform;
        foreach (var (index, goose) in Spawned<NpcBird>().Index())
        {
            // Spreads the flock before the camera: the first bird starts 18 ahead and 7 to the
            // left, the sixth 23 ahead and 3 to the right.
            var place = view.Position + view.Forward * (18 + index) + view.Right * (2 * index - 7);
            goose.StartFlay(place, place + view.Right * 20);
        }
        await game.Seconds(0.5f);
        await game.Shot("birds");
    }

    private static async Task StartleTheAnimals(Game game)
    {
        var cow = Spawned<NpcCow>().Single();
        // The cow must be idle before the click, or a run already under way could pass for the
        // answer to it.
        await game.Until(() => cow.action_type == CowActionType.COW_IDLE, seconds: 240);
        await CloseUp(game, "cow", cow.Transform.Position);
        var pasture = cow.Transform.Position;
        // The point lies half a unit above the cow's position, to hit its body and not the ground
        // at its feet.
        await game.Click(game.PointOf(pasture + Vector3.Up * 0.5f));
        await game.Until(() => cow.action_type == CowActionType.COW_RUN, seconds: 1);
        await game.Seconds(0.4f);
        Assert.True(Vector3.Distance(pasture, cow.Transform.Position) > 1.5f, "A walk would cover less than a cell.");
        await game.Shot("cow-bolts");

        await CloseUp(game, "lizard", Spawned<NpcLizardAction>().Single().Transform.Position);

        var gull = Spawned<NpcActionEvent>().Single();
        await game.Until(() => gull.current_type == NpcActionEvent.ActionType.IDLE);
        await CloseUp(game, "gull", gull.Transform.Position);
        // The gull may have set off while the camera came close: it is startled where it sits.
        await game.Until(() => gull.current_type == NpcActionEvent.ActionType.IDLE);
        await game.Click(game.PointOf(gull.Transform.Position + Vector3.Up * 0.5f));
        await game.Seconds(5);
        // Height is checked only after five seconds, so a gull that merely hops and lands again
        // does not pass.
        Assert.True(gull.Transform.Position.Y > 2);
    }
}
