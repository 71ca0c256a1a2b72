/*
 * Saves a layout, changes the base, and checks that the editor shows the base as it now is. The
 * copy into slot 1 has to come before the tower is converted and the wall removed, or there would
 * be nothing outdated to test. The bombs follow in the same editor session.
 */
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

// Layouts that were saved before the base changed, and bombs that come out of the bag in a run.
internal static partial class LayoutScenario
{
    [Scenario("layout-changed")]
    private static async Task SavedLayoutsFollowTheBase(Game game)
    {
        game.GiveBase(
            Accounts.Veteran,
            [(TownHall, 20, 20), (WatchTower, 30, 30), (Wall, 36, 36), (Bomb, 40, 30), (Bomb, 40, 34)]
        );
        await game.LogIn();
        await OpenEditor(game);
        await Copy(game, from: 0, to: 1);
        await CloseEditor(game);

        game.Building(WatchTower).DefendTowerTransform((int)ArrowTower, 0);
        await game.Until(() => game.Building(ArrowTower) is not null);
        game.Building(Wall).DelBuildingSendMsg(0);
        // Both changes must have arrived before the editor opens, since it is then checked against
        // them.
        await game.Until(() => game.Building(Wall) is null);

        await OpenEditor(game);
        await game.Tap("BuildingEdit/Tag2");
        await Edit(game, slot: 3);
        AssertChangedBase(game);
        await game.Tap("RPanel/Btn_4");
        await game.Tap(Confirm);
        await game.Tap("BuildingEdit/Tag1");
        await Edit(game, slot: 1);
        AssertChangedBase(game);

        await LayBombs(game);
    }

    private static void AssertChangedBase(Game game)
    {
        // Sorting by kind makes the order of the nodes irrelevant; the expected list is therefore
        // in enum order.
        Assert.Equal([TownHall, Bomb, Bomb, ArrowTower], game.Buildings.Select(node => (BuildingKind)node.ID).Order());
        Assert.Equal(new Vector3(30, 0, 30), game.Building(ArrowTower).GetPosition());
    }

    private static async Task LayBombs(Game game)
    {
        await game.Tap("RemoveAll");
        await game.Seconds(0.5f);
        // One pull must lay both bombs, as the bag was just filled with everything and the count
        // below is two.
        await PullOut(game, Bomb, new Vector3(32, 0, 40));
        Assert.Equal(2, game.Buildings.Count);
        Assert.All(game.Buildings, bomb => Assert.True(bomb.CheckCanInput()));
        await game.Shot("bombs");
    }

    private static async Task CloseEditor(Game game)
    {
        await game.Press(Key.Escape);
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading());
        await game.Seconds(3);
    }
}
