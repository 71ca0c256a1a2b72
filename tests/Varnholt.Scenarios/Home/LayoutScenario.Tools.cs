/*
 * Uses the editor's tools one after another on slot 0: shifting, storing, moving a row of walls
 * and hiding the controls. The storing steps leave gaps on purpose, which the suggested layout
 * must then fill. No step taps the save button, so after closing, the scene at home must still
 * match the server.
 */
using Varnholt.Client;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

// The editor's tools, on the sample base.
internal static partial class LayoutScenario
{
    [Scenario("layout-tools")]
    private static async Task TheToolsRearrangeTheSampleBase(Game game)
    {
        await game.LogIn();
        await game.Shot("home");
        await OpenEditor(game);
        await Edit(game, slot: 0);

        // Counted before anything is stored, so that the suggestion has to bring back each
        // building taken away in between.
        var count = game.Buildings.Count;
        await CancelAShift(game);
        await StoreByTapping(game);
        await StoreARowOfWalls(game);
        await HideTheControls(game);

        await game.Tap("SelectMode");
        await game.Tap(Confirm);
        await game.Seconds(1);
        Assert.Equal(count, game.Buildings.Count);
        Assert.All(game.Buildings, building => Assert.True(building.CheckCanInput()));
        await game.Shot("suggested");

        await game.Tap("RemoveAll");
        var hall = $"Bag/Group_{(int)TownHall}_4";
        // Swipes the bag along until the town hall's card can be reached. It is then tapped and
        // not dragged, which brings up the hint.
        for (var swipe = 0; swipe < 3; swipe++)
            await game.Drag(new Vector2(200, 70), new Vector2(1100, 70));
        await game.Tap(hall);
        Assert.True(game.ShowsText("Drag a building up out of the bag to place it."));

        await CloseEditor(game);
        AssertSceneMatchesServer(game);
    }

    private static async Task CancelAShift(Game game)
    {
        var hall = game.Building(TownHall);
        var before = hall.GetPosition();
        await game.Tap("AllMove");
        await game.Tap("up_btn");
        await game.Tap("right_btn");
        Assert.NotEqual(before, hall.GetPosition());
        await game.Shot("shifted");

        await game.Tap("MovePanel/cancle_btn");
        await game.Tap(Confirm);
        Assert.Equal(before, hall.GetPosition());
        await game.Tap("camera_btn");
        await game.Seconds(1);
    }

    private static async Task StoreByTapping(Game game)
    {
        var count = game.Buildings.Count;
        // The same button switches the mode on and off. While it is on, a tap stores a building
        // instead of selecting it, hence two fewer below.
        await game.Tap("RemoveMode_btn");
        await game.TapBuilding(GoldMine);
        await game.TapBuilding(TownHall);
        Assert.Equal(count - 2, game.Buildings.Count);
        await game.Shot("storing");
        await game.Tap("RemoveMode_btn");
    }

    private static async Task StoreARowOfWalls(Game game)
    {
        var count = game.Buildings.Count;
        // The wall needs a neighbour, or there would be no row for the batch selection to take.
        await game.TapBuilding(game.Buildings.First(building => building.IsWall() && !building.IsAloneWall()));
        await game.Tap("SubButtons/BatchSelection");
        await game.UntilShown("SubButtons/Rotate");
        await game.Seconds(0.5f);
        await game.Shot("row");

        var (wall, hall) = (game.Selected!, game.Building(Laboratory));
        // The way from centre to centre drops the row onto the laboratory, where it cannot stay.
        // The cast cuts off fractions, so 5.5 becomes 5 cells.
        var (place, toHall) = (wall.GetPosition(), hall.GetCenterPosition() - wall.GetCenterPosition());
        await game.DragSelected((int)toHall.X, (int)toHall.Z);
        Assert.NotEqual(place, wall.GetPosition());
        await game.TapBuilding(Tree);
        Assert.Equal(place, wall.GetPosition());

        // The tap on the tree ended the selection, so the wall and its row must be chosen again
        // before storing.
        await game.TapBuilding(wall);
        await game.Tap("SubButtons/BatchSelection");
        await game.Seconds(0.5f);
        await game.Tap("SubButtons/Recovery");
        // At least two walls must be gone: from 50 buildings, 48 or fewer may remain. Storing just
        // the tapped wall would leave 49 and fail.
        Assert.True(game.Buildings.Count < count - 1);
    }

    private static async Task HideTheControls(Game game)
    {
        await game.Tap("openBtn");
        await game.Seconds(1);
        // The panel slides away and is not switched off, so its button is looked for beyond the
        // right edge of the screen.
        Assert.True(game.PointOf("RemoveAll").X > Screen.Width);
        await game.Tap("openBtn");
        await game.Seconds(1);

        await game.Tap("screenshot_btn");
        await game.Frames(5);
        Assert.False(game.IsShown("RightPanel"));
        await game.Click(new Vector2(10, 400));
        await game.UntilShown("RightPanel");
    }
}
