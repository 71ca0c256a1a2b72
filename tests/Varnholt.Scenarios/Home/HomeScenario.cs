/*
 * Runs the base through two acts joined by a plan file. Play changes the base step by step, checks
 * each change, and at its end writes the scene's plan to the data folder. AllIsAsItWas logs in
 * again and compares the scene with that file, so it needs a finished first act. The steps depend
 * on their order, since each one finds the base, the name and the camera as the one before left
 * them.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

/// <summary>A day in the base: building, watching its life, a new name and a visit, all kept over a restart.</summary>
internal static partial class HomeScenario
{
    /// <summary>
    /// Typed by Rename in the first act and expected again in the second.
    /// </summary>
    private const string NewName = "Astrid";

    [Scenario("home")]
    private static async Task Play(Game game)
    {
        await game.LogIn();
        await game.UntilShown("MainPanel/Settings");
        game.AssertBaseMatchesServer(Accounts.Veteran);
        await game.Shot("base");

        await WatchWorkers(game);
        await TheTownHallsNameStandsClearCloseIn(game);
        await WatchPatrols(game);
        await WatchBirds(game);
        await StartleTheAnimals(game);
        await BuildABarracks(game);
        await Rename(game);
        await Visit(game);
        // Written last, so that the plan holds the moved barracks and the new one.
        File.WriteAllLines(PlanFile(game), game.PlanOfScene());
    }

    [Scenario("home", Act = 2)]
    private static async Task AllIsAsItWas(Game game)
    {
        await game.LogIn();
        await game.UntilShown("MainPanel/Settings");
        Assert.Equal(File.ReadAllLines(PlanFile(game)), game.PlanOfScene());
        Assert.Equal(NewName, game.Text("MainPanel/Player/Name"));
        await game.Until(() => Soldiers.Count > 0);
        // Must stay last, because it changes the name that is compared above.
        await RenameForGems(game);
    }

    private static string PlanFile(Game game) => Path.Join(game.DataFolder, "plan.txt");

    private static async Task BuildABarracks(Game game)
    {
        // The base already has a barracks, so the new one is told apart by its GUID and not by its
        // kind.
        var before = game.Buildings.Select(building => building.GUID).ToHashSet();
        await game.LookAt(game.Building(TownHall).GetCenterPosition());
        await game.Tap("MainPanel/Shop");
        await game.Tap("BuildShopPanel/Army");
        await game.Tap("BuildShopPanel/Card1/Buy");
        await game.Until(() => game.Selected is { IsPreview: true });
        Assert.True(game.Selected!.CheckCanInput());
        await game.Shot("preview");

        await game.TapBuildButton(E_TipFuncBuildBtn.CreateBuild_Ok);
        await game.Until(() => game.Buildings.Any(building => !building.IsPreview && !before.Contains(building.GUID)));
        // Previews are not filtered out here, so Single also fails if the preview is left standing
        // beside the finished site.
        var site = game.Buildings.Single(building => !before.Contains(building.GUID));

        await game.Tap("MainPanel/Queue");
        await game.UntilShown($"BuildManagerPanel/{E_QueueType.Speed}_{site.ID}");
        Assert.NotNull(game.TryFind($"BuildManagerPanel/{E_QueueType.Upgrade}_{(int)GoldMine}"));
        await game.Shot("queue");
        await game.Press(Key.Escape);
        await game.Until(() => site.level == 1);
    }

    /// <summary>
    /// Visits the neighbour twice to try both ways home, the button and the Escape key, with the
    /// full homecoming check after each.
    /// </summary>
    private static async Task Visit(Game game)
    {
        await game.Tap("MainPanel/Visit");
        await game.UntilShown("OtherPlayerPanel/OverBtnSprite");
        await game.UntilLoggedIn();
        Assert.Equal("Torvald", game.Text("OtherPlayerPanel/NameLabel"));
        game.AssertBaseMatchesServer(Accounts.Neighbour);
        await game.Until(() => Soldiers.Count >= 4);
        await game.Shot("visit");

        // A visited base takes no taps on its buildings, and says so to the visitor, who would expect them to open.
        await game.TapBuilding(GoldMine);
        Assert.All(game.Buildings, building => Assert.Equal(0, building.select));
        Assert.True(game.IsShown("OtherPlayerPanel/Note/Label"));
        Assert.All(Workers, worker => Assert.Equal(E_NpcPatrolState.None, worker.PatrolState));
        await game.Tap("OtherPlayerPanel/OverBtnSprite");
        await ComeHome(game);

        await game.Tap("MainPanel/Visit");
        await game.UntilShown("OtherPlayerPanel/OverBtnSprite");
        await game.UntilLoggedIn();
        await game.Press(Key.Escape);

        // A server need not answer the way home, but one that does is heard before the scene has changed.
        await game.Until(() => game.State == EGameState.HOMELAND);
        // The gate is held while the server's game is used from the scenario. Nothing may be
        // awaited inside the lock.
        lock (game.Server.Realm.Gate)
            game.Server.Game.SendPlayerData(game.Server.Game.SessionOf(Accounts.Veteran)!);
        await ComeHome(game);
    }

    private static async Task ComeHome(Game game)
    {
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilLoggedIn();
        await game.UntilShown("MainPanel/Visit");
        game.AssertBaseMatchesServer(Accounts.Veteran);
        // Workers stay parked during a visit, so one of them being out again shows that life at
        // home has resumed.
        await game.Until(() =>
            Soldiers.Count > 0 && Workers.Any(worker => worker.PatrolState != E_NpcPatrolState.None)
        );
        // Exactly one cow: coming home must neither lose the animals nor spawn them a second time.
        Assert.Single(Spawned<NpcCow>());
    }
}
