using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The fortress has room for one troop, and the player's second army stands there: he calls it home on the garrison
// panel and places the free army in its stead, and `serve` is killed the moment the client has heard of
// the placement. Started again on what the kill left, `serve` still has the free army standing on the fortress.
internal static partial class KillMarchesScenario
{
    private const string Garrison = GarrisonArmyPanel.PanelName;
    private const ushort StationedHero = 1;
    private const int StationedArmy = 1;
    private const int StationAct = 4;

    [Scenario("kill-marches", Act = StationAct, Slow = true)]
    private static async Task AStationOutlivesAKillOfServe(Game game)
    {
        Act = StationAct;
        var (ravens, _) = Prepare(game);
        using var serve = await Serve(game);
        await EnterTheWorld(game, ravens);
        await ArmySteps.FormArmy(game, FreeHero);
        Assert.Equal(StationedArmy, await ArmySteps.FormArmy(game, StationedHero));
        await ArmySteps.GarrisonAtFortress(game, StationedArmy, ravens);
        await OpenTheFortressGarrison(game, ravens);
        await game.Tap($"{Garrison}/head_{Accounts.Neighbour}_{StationedHero}/RemoveSprite");
        await game.UntilShown("AlertPanel/Confirm");
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => ArmyDispatch.Army(StationedArmy) is { u8State: (int)ConsortiaLogic.E_ArmyState.Back });
        await game.Until(() => game.Text(Garrison + "/MatterContainer/NumLabel") == "0/1");
        await game.Tap($"{Garrison}/army_{FreeArmy}");
        await game.Until(() => game.IsShown($"{Garrison}/army_{FreeArmy}/SelectSprite"));
        // On the fortress a free army is placed at once, with no march to hurry.
        Assert.False(game.IsShown(Garrison + "/QuickBtn"));
        Assert.Equal("", game.Text(Garrison + "/GarrisonBtn/TimeLabel"));
        await game.Shot("station");
        await game.Tap(Garrison + "/GarrisonBtn");
        await game.Until(() => ArmyDispatch.Army(FreeArmy) is { u8State: (int)ConsortiaLogic.E_ArmyState.Garrison });
        Kill(serve);
        var march = Killed(game).March;
        Assert.Equal((MarchState.Garrison, ravens), (march?.State, march?.From));
    }

    /// <summary>
    /// `serve` runs again on what the kill left. The player finds his free army where the sandbox holds it, on the
    /// fortress, with its soldiers, and the fortress's one place taken by it alone.
    /// </summary>
    [Scenario("kill-marches", Act = StationAct + 1, Slow = true)]
    private static async Task TheStationIsThereWhenServeRunsAgain(Game game)
    {
        Act = StationAct;
        var (stationed, soldiers) = StationOnDisk(game);
        using var serve = await Serve(game);
        await EnterTheWorld(game, stationed.From);
        await game.Until(() =>
            ArmyDispatch.Army(FreeArmy) is { u8State: (int)ConsortiaLogic.E_ArmyState.Garrison } army
            && (army.x, army.y) == stationed.From
        );
        using (var hero = GetLuaFuncHelp.GetHeroInfo(FreeHero))
            Assert.Equal(soldiers, hero!["SoldierNum"].ToInt64());
        await OpenTheFortressGarrison(game, stationed.From);
        await game.UntilShown($"{Garrison}/head_{Accounts.Neighbour}_{FreeHero}");
        await game.Frames(3);
        Assert.Equal("1/1", game.Text(Garrison + "/MatterContainer/NumLabel"));
        Assert.False(game.IsShown($"{Garrison}/head_{Accounts.Neighbour}_{StationedHero}"));
        await game.Shot("station-again");
    }

    /// <summary>The free army's station as the killed sandbox holds it, and the soldiers that its hero leads.</summary>
    private static (WorldMarch Station, long Soldiers) StationOnDisk(Game game)
    {
        using var again = SandboxHost.Start(Served(game), game.Content.Folder, TimeProvider.System);
        lock (again.Realm.Gate)
        {
            var station = again.Game.Feature<WorldFeature>().World.MarchOf(Accounts.Neighbour, FreeHero);
            Assert.Equal(MarchState.Garrison, station?.State);
            var hero = again.Realm.Accounts.Find(Accounts.Neighbour)!.Heroes.Find(each => each.Id == FreeHero)!;
            return (station!, hero.SoldierNum);
        }
    }

    /// <summary>The player taps his guild's fortress, and Garrison on its card.</summary>
    private static Task OpenTheFortressGarrison(Game game, (int Q, int R) fortress) =>
        DispatchSteps.OpenFortressGarrison(game, fortress, $"army_{FreeArmy}");
}
