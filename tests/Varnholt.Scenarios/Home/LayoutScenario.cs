/*
 * Drives the layout editor through the game's own screen and checks the outcome on the client and
 * on the sandbox server. Act 1 shifts the base in slot 0, copies it to slot 2, builds another
 * layout in slot 1 from the bag and puts that one to use. Act 2 relies on what act 1 left: it
 * checks the slots, copies slot 2 back over slot 1 and then changes the siege layout alone. The
 * town hall's Z tells the layouts apart throughout, with 27 as the mark of the shifted base.
 */
using Varnholt.Client;
using Varnholt.Sandbox;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

/// <summary>The layout editor, from the bag to the slots that outlast a restart.</summary>
internal static partial class LayoutScenario
{
    /// <summary>
    /// Both the home base and the siege layout know the town hall by this number, so one building
    /// can be followed through both.
    /// </summary>
    private const int HallGuid = 1;
    private const string Confirm = "AlertPanel/Confirm";
    private const string Saved = "The layout has been saved.";
    private const string Copied = "The layout has been copied.";
    private const string Refused = "This layout can't be used.";
    private const string BagIsEmpty = "The bag is empty. Buildings taken off the map wait here.";

    private static LayoutSlots Slots => SharedServices.Get<LayoutSlots>();

    [Scenario("layout")]
    private static async Task LayoutsAreEditedSavedAndUsed(Game game)
    {
        // Gives three walls side by side, at X 30, 31 and 32, all at Z 38.
        var walls = Enumerable.Range(30, 3).Select(x => (Wall, x, 38));
        game.GiveBase(Accounts.Veteran, [(TownHall, 29, 29), (GoldMine, 22, 30), (Tree, 30, 25), .. walls]);
        await game.LogIn();
        await OpenEditor(game);
        await game.Shot("slots");

        // The order counts: slot 2 must get its copy while slot 0 holds the shifted base, because
        // act 2 expects the hall at Z 27 from that copy.
        await ShiftUntilATreeBlocks(game);
        await Copy(game, from: 0, to: 2);
        await game.Until(() => game.ShowsText(Copied));
        await BagAllAndPlaceAgain(game);
        await UseTheNewLayout(game);

        await game.Tap("BuildingEdit/CloseBtn");
        await game.Until(() => game.State == EGameState.HOMELAND && !GameInstance.getInstance().isLoading());
        AssertSceneMatchesServer(game);
        await game.Shot("home");
    }

    [Scenario("layout", Act = 2)]
    private static async Task SlotsComeBackAfterARestart(Game game)
    {
        await game.LogIn();
        await OpenEditor(game);
        // Act 1 ended with the middle slot in use, hence false, true, false.
        Assert.Equal([false, true, false], Slots.Of(BuildEditInterface.ShowType.NORMAL).Select(slot => slot.IsInUse));
        Assert.True(Slots[2] is { IsComplete: true, Picture.Width: 280 });
        await game.Shot("restored");

        // Slot 1 is the one in use, so copying onto it moves the server's base as well: the hall
        // leaves the place act 1 gave it and returns to 29, 27.
        await Copy(game, from: 2, to: 1);
        await game.Until(() => game.OnServer(HallGuid) is { usPosX: 29, usPosZ: 27 } && game.ShowsText(Copied));

        await ShiftTheSiegeLayoutAlone(game);
    }

    private static async Task ShiftUntilATreeBlocks(Game game)
    {
        await Edit(game, slot: 0);
        await game.Until(() => game.ShowsText(BagIsEmpty));
        await game.Shot("editing");
        await game.Tap("AllMove");
        // Three taps make only two steps. The hall goes from Z 29 to 28 to 27 and the walls from
        // 38 to 36; the third tap is refused because of the tree, which stays where it is.
        for (var step = 0; step < 3; step++)
            await game.Tap("left_btn");
        Assert.Equal(27, game.Building(TownHall).GetCellZ());
        Assert.Equal(36, game.Building(Wall).GetCellZ());
        Assert.True(game.ShowsText("Something is in the way."));
        await game.Shot("blocked");

        await game.Tap("save_btn");
        await Save(game);
        // Slot 0 is in use at this point, so saving it changes the base on the server too.
        Assert.Equal(27, game.OnServer(HallGuid).usPosZ);
    }

    private static async Task BagAllAndPlaceAgain(Game game)
    {
        await Edit(game, slot: 0);
        await game.Tap("RemoveAll");
        // The tree can't be bagged, so it alone is left of the six things on the map.
        Assert.Equal((int)Tree, Assert.Single(game.Buildings).ID);
        Assert.False(game.ShowsText(BagIsEmpty));
        await game.Tap("RPanel/Btn_1");
        Assert.True(game.ShowsText("Place every building before you save the layout in use."));
        await game.Shot("bag");
        await game.Tap("RPanel/Btn_4");
        await game.Tap(Confirm);

        await Edit(game, slot: 1);
        await PullOut(game, TownHall, new Vector3(33, 0, 34));
        // The mine is dropped on the hall's own spot on purpose. It can't stay there, and the
        // click on other ground sends it back to the bag, where its entry shows again.
        await PullOut(game, GoldMine, new Vector3(33, 0, 34));
        await game.Click(game.PointOf(new Vector3(27, 0, 40)));
        await game.UntilShown($"Bag/Group_{(int)GoldMine}_1");
        await PullOut(game, Wall, new Vector3(25, 0, 32));
        await game.Shot("wall-run");
        await game.Tap("SubButtons/Confirm");
        await PullOut(game, GoldMine, new Vector3(33, 0, 42));
        // One pull and one confirmation brought out all three walls: with the hall, the mine and
        // the tree that makes six.
        Assert.Equal(6, game.Buildings.Count);
        await Save(game);
        // Slot 1 is saved but not yet in use, so the server still has the hall where slot 0 put
        // it.
        Assert.Equal(27, game.OnServer(HallGuid).usPosZ);
    }

    private static async Task UseTheNewLayout(Game game)
    {
        await game.Tap("Use_btn");
        await game.Until(() => Slots[1].IsInUse);
        // The hall was pulled out to a centre near Z 34, so any cell but the old 27 shows that the
        // base has changed.
        Assert.NotEqual(27, game.OnServer(HallGuid).usPosZ);
        await game.Seconds(1);
        await game.Shot("in-use");
    }

    private static async Task ShiftTheSiegeLayoutAlone(Game game)
    {
        await game.Tap("BuildingEdit/Tag2");
        await game.Shot("siege");
        await Edit(game, slot: 3);
        var before = game.Building(TownHall).GetCellZ();
        await game.Tap("AllMove");
        await game.Tap("right_btn");
        await game.Tap("save_btn");
        await Save(game);

        // The list is copied under the lock, so it can be searched afterwards while the server
        // runs on.
        var siege = game.Locked(() => game.Server.Realm.Accounts.Find(Accounts.Veteran)!.SiegeLayout.ToArray());
        Assert.Equal(before + 1, siege.Single(building => building.usBuildingId == HallGuid).usPosZ);
        // The siege hall moved one cell, but the home base must not follow it.
        Assert.Equal(27, game.OnServer(HallGuid).usPosZ);
    }

    private static async Task OpenEditor(Game game)
    {
        await game.ChangeState(EGameState.HOMELAND_EDIT);
        await game.UntilShown("Slot0");
    }

    private static async Task Edit(Game game, int slot)
    {
        await game.Tap($"Slot{slot}/Texture");
        await game.Tap("Edit_btn");
        await game.Seconds(0.5f);
    }

    private static async Task Save(Game game)
    {
        // Lets an earlier toast go first, so that a message still on the screen isn't taken for
        // the answer to this save.
        await game.UntilHidden("Toast/Frame");
        await game.Tap("RPanel/Btn_1");
        await game.Until(() => game.ShowsText(Saved));
    }

    /// <summary>
    /// Returns once the copy is confirmed, not once it is done; the caller waits for the text or
    /// for the server.
    /// </summary>
    private static async Task Copy(Game game, int from, int to)
    {
        await game.Tap($"Slot{from}/Texture");
        await game.Tap("Copy_btn");
        await game.Tap($"Slot{to}/Texture");
        await game.Tap(Confirm);
    }

    /// <summary>
    /// Drags a building of this kind out of the bag and drops it at the spot, then checks that it
    /// landed less than 2 units away.
    /// </summary>
    private static async Task PullOut(Game game, BuildingKind kind, Vector3 spot)
    {
        await game.LookAt(spot);
        var item = game.PointOf($"Bag/Group_{(int)kind}_1");
        await game.PressAt(item);
        await game.MoveTo(item + new Vector2(0, 160));
        await game.MoveTo(new Vector2(Screen.Width, Screen.Height) / 2);
        // The pointer is held in the middle of the screen, so turning the camera to the spot
        // brings the spot under it before the release.
        await game.LookAt(spot);
        await game.Release();
        await game.Frames(2);
        var placed = game.Building(kind).GetCenterPosition();
        Assert.True(Vector3.Distance(placed, spot) < 2, $"The {kind} is at {placed}.");
    }

    /// <summary>
    /// Looks up each building of the scene by its GUID on the server and compares the cells.
    /// </summary>
    private static void AssertSceneMatchesServer(Game game) =>
        Assert.All(
            game.Buildings,
            building =>
            {
                var saved = game.OnServer(building.GUID);
                Assert.Equal((saved.usPosX, saved.usPosZ), (building.GetCellX(), building.GetCellZ()));
            }
        );
}
