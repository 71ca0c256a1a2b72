/*
 * Lays a line of walls by dragging an arrow and passes the same five nodes on to be moved, turned,
 * upgraded and deleted as one run. A bastion is then extended as far as the gold allows, and two
 * long walls are brought together at a corner. Results are mostly read from the server's records,
 * while selection, cell marks and piers are read from the client. Each step relies on the
 * selection and the walls that the one before it left. The helpers at the end also serve the
 * scenario about refusals.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using static Varnholt.Client.E_TipFuncBuildBtn;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

/// <summary>Walls as lines: dragged out, extended, joined by piers, and handled as one run.</summary>
internal static partial class WallsScenario
{
    private static GameInstance Client => GameInstance.getInstance();

    private static HomelandControll Controller => Client.homeLand.controller;

    [Scenario("walls")]
    private static async Task WallsAreLaidAndHandledAsLines(Game game)
    {
        game.GiveBase(
            Accounts.Veteran,
            [(TownHall, 20, 20), (Bastion, 36, 22), (LongWall, 34, 40), (LongWall, 38, 41)]
        );
        await game.LogIn();

        var line = await DragOutALine(game);
        await SelectAndMove(game, line);
        await Turn(game, line);
        await UpgradeAndDelete(game, line);
        await ExtendABastion(game);
        await JoinACorner(game);
    }

    private static async Task<List<BuildingNode>> DragOutALine(Game game)
    {
        await game.LookAt(new Vector3(30, 0, 32));
        var start = Controller.CreateBuilding((int)Wall, 1)!.GetPosition(false);
        await game.Seconds(0.5f);
        await game.PressAt(ArrowPoint(game, "AXPlus"));
        await game.MoveTo(game.PointOf(start + new Vector3(6.7f, 0, 0.5f)));
        // The drag first reaches the seventh cell and then comes back to the fifth, so the line
        // must shrink again before it is let go: 4.2 cells from the start gives five walls.
        await game.MoveTo(game.PointOf(start + new Vector3(4.2f, 0, 0.5f)));
        await game.Release();
        await game.Shot("line-dragged");

        await game.TapBuildButton(CreateBuild_Ok);
        // A count of five is not enough, for a preview left visible among the built walls would go
        // unnoticed.
        await game.Until(() =>
            Standing(game, Wall).Count == 5 && !game.Buildings.Exists(wall => wall.IsPreview && wall.bVisible)
        );
        var line = Standing(game, Wall);
        Assert.Equal(Row(start, Vector3.Right, 5), PlacesOnServer(game, line));
        Assert.Null(game.Selected);
        return line;
    }

    /// <summary>The name over the tapped wall stands over the wall, clear of the town hall behind it.</summary>
    private static void TheNameStandsOverTheWall(Game game, BuildingNode wall)
    {
        var name = Assert.IsType<BuildNameUI>(wall.BuildAgnet?.UIViewHelper?.Shown).GetTrIn2d()!;
        var (named, hall) = (game.ScreenBox(name.SceneObject), game.ScreenBoxOf(game.Building(TownHall)));
        Assert.False(named.Overlaps(hall), $"The wall's name at {named} lies over the town hall at {hall}.");
    }

    private static async Task SelectAndMove(Game game, List<BuildingNode> line)
    {
        var start = line[0].GetPosition(false);
        await game.TapBuilding(line[2]);
        await game.TapBuildButton(SelectAllWall);
        Assert.Equal(5, Controller.GetSelects(null));
        await game.Shot("run-selected");
        TheArrowsReadAtThisZoom(game);
        TheNameStandsOverTheWall(game, line[2]);

        // Along its own axis, so that every wall but the last moves onto a neighbour's cell.
        await game.DragSelected(1, 0);
        await game.Until(() => PlacesOnServer(game, line).SequenceEqual(Row(start + Vector3.Right, Vector3.Right, 5)));
        // The next drag must not start while the move request still holds its lock.
        await game.Until(() => !MsgFactory.IsLockNet<MSG_REQUEST_BUILDING_MOVE>());
        // Each wall but the last took over a cell that its neighbour was leaving. If clearing the
        // old cells came after marking the new ones, marks would be missing here.
        Assert.All(
            line,
            wall => Assert.Equal(wall.GUID, Client.buildingMark.GetBuildingMark(wall.GetCellX(), wall.GetCellZ()).guid)
        );

        // The offset from the middle wall to the town hall is cut to whole cells, so the drag puts
        // the run on top of the hall.
        var toHall = game.Building(TownHall).GetCenterPosition() - line[2].GetCenterPosition();
        var (placed, x, z) = (PlacesOnServer(game, line), (int)toHall.X, (int)toHall.Z);
        await game.DragSelected(x, z);
        Assert.False(Controller.WallHelper.CanInput());
        await game.Shot("run-misplaced");
        // Giving up the selection must bring the walls back to their last valid places, and the
        // server must have heard nothing of the attempt.
        Controller.SetSelect(null);
        Assert.Equal(placed, line.Select(wall => wall.GetPosition(false)));
        Assert.Equal(placed, PlacesOnServer(game, line));
    }

    private static async Task Turn(Game game, List<BuildingNode> line)
    {
        // The middle wall is the pivot and keeps its place. The first wall lands two cells back
        // and the last two cells forward, so the order of the line survives the turn.
        var pivot = line[2].GetPosition(false);
        await game.TapBuilding(line[2]);
        await game.TapBuildButton(SelectAllWall);
        await game.TapBuildButton(RotateWallLine);
        await game.Until(() =>
            PlacesOnServer(game, line).SequenceEqual(Row(pivot + Vector3.Back * 2, Vector3.Forward, 5))
        );
        await game.Shot("run-turned");
    }

    private static async Task UpgradeAndDelete(Game game, List<BuildingNode> line)
    {
        // The models are remembered so that the upgrade can be seen to replace each of them, not
        // just to raise the number. The run is still selected from the turn.
        var oldModels = line.ConvertAll(wall => wall.BuildAgnet!.Modle);
        await RefuseWhileARequestIsInFlight(game, line);
        await game.TapBuildButton(Upgrade);
        // The first wall is already at level 2 from the refused presses, and the run's upgrade
        // must not carry it to 3.
        await game.Until(() => line.TrueForAll(wall => wall.level == 2));
        Assert.Empty(line.Select(wall => wall.BuildAgnet!.Modle).Intersect(oldModels));
        await game.Shot("run-upgraded");

        await game.TapBuildButton(Delete);
        await game.Tap("AlertPanel/Confirm");
        await game.Until(() => Standing(game, Wall).Count == 0);
    }

    /// <summary>A second press must neither pay twice nor delete half of the run.</summary>
    private static async Task RefuseWhileARequestIsInFlight(Game game, List<BuildingNode> line)
    {
        // These three calls follow one another with no wait, so the first request is still open
        // when the others come. One wall alone may rise, the deletion must report false, and the
        // whole run must stay selected.
        Assert.True(line[0].UpgradeBuildingSendMsg(0, 0));
        Assert.False(Controller.WallHelper.DelSendMsg(0));
        Controller.WallHelper.BuildUpgradeSendMsg(0, 0);
        await game.Seconds(1);
        Assert.Equal([2, 1, 1, 1, 1], line.Select(wall => (int)game.OnServer(wall.GUID).ucLevel));
        Assert.Equal(5, Controller.GetSelects(null));
    }

    private static async Task ExtendABastion(Game game)
    {
        var bastion = game.Building(Bastion);
        Assert.Equal(4, Client.wallBorderPierLinker.Piers.Count);
        await game.TapBuilding(bastion);

        // The drag would cover three, but the gold does not reach for a second.
        LuaSystem.RunScript("GamePlayer.Money = {0}", bastion.assetData!.GetLevel(1)!.UpGold * 3 / 2);
        // From the bastion's middle at x 37 the drag ends at 42.5, inside the third new bastion of
        // width two. Gold for one and a half pays for one, and the plan counts the new bastion
        // without the old.
        await game.Drag(ArrowPoint(game, "AXPlus"), game.PointOf(bastion.GetCenterPosition() + Vector3.Right * 5.5f));
        Assert.Equal(1, Controller.WallHelper.PlannedCount);
        await game.Shot("extension");

        await game.TapBuildButton(CreateBuild_Ok);
        await game.Until(() => Standing(game, Bastion).Count == 2);
        Assert.Equal(Row(new Vector3(36, 0, 22), Vector3.Right * 2, 2), PlacesOnServer(game, Standing(game, Bastion)));

        Controller.SetSelect(null);
        await game.Seconds(0.5f);
        // A lone bastion had four piers. Two side by side have eight corners, two of which
        // coincide with two others, so six remain. Piers whose model is gone are left out of the
        // count.
        Assert.Equal(6, Client.wallBorderPierLinker.Piers.Count(pier => pier.model.IsAlive()));
        await game.Shot("border-piers");
    }

    private static async Task JoinACorner(Game game)
    {
        var segment = Standing(game, LongWall)[1];
        await game.TapBuilding(segment);
        // The wall goes from (38, 41) to (36, 43), which puts its middle cell at x 38, in line
        // with the last cell of the other wall.
        await game.DragSelected(-2, 2);
        await game.Until(() => game.OnServer(segment.GUID).usPosZ == 43);
        Assert.Empty(Client.wallPierLinker.Cells);

        await game.Until(() => !MsgFactory.IsLockNet<MSG_REQUEST_BUILDING_MOVE>());
        await game.TapBuildButton(RotateWallLine);
        // Turned about its middle, the wall covers z 41 to 45 at x 38 and so touches the other
        // wall's end at (38, 40), where the pier must appear. Before the turn the two did not
        // touch.
        await game.Until(() => Client.wallPierLinker.Cells.SequenceEqual([(38, 40)]));
        Controller.SetSelect(null);
        await game.Seconds(0.5f);
        await game.Shot("corner-pier");
    }

    /// <summary>Each arrow round the selected run is drawn large enough to read and to take a finger.</summary>
    private static void TheArrowsReadAtThisZoom(Game game)
    {
        const float leastPixels = 32;
        foreach (var name in (string[])["AXMinus", "AXPlus", "AZMinus", "AZPlus"])
        {
            var drawn = Client
                .homeLand.ArrowRoot!.Transform.Find(name)!
                .SceneObject.GetComponent<MeshRenderer>()!
                .Bounds;
            // Measures on screen between the two opposite corners of the arrow's bounds, so the
            // figure depends on the camera as it stands at the call.
            var across = Vector2.Distance(game.PointOf(drawn.Min), game.PointOf(drawn.Max));
            Assert.True(across >= leastPixels, $"The arrow {name} is {across:0} pixels across, under {leastPixels}.");
        }
    }

    /// <summary>
    /// Callers first select a building or create a preview, as the arrows belong to the selection.
    /// </summary>
    private static Vector2 ArrowPoint(Game game, string arrow) =>
        game.PointOf(Client.homeLand.ArrowRoot!.Transform.Find(arrow)!.Position);

    /// <summary>
    /// Previews have no GUID above 0 and are left out. Sorting by GUID puts older walls first, so
    /// callers can skip those that stood before or take the newest from the end. The list is a
    /// snapshot and must be fetched again after building.
    /// </summary>
    private static List<BuildingNode> Standing(Game game, BuildingKind kind) =>
        [.. game.Buildings.Where(building => building.ID == (int)kind && building.GUID > 0).OrderBy(wall => wall.GUID)];

    /// <summary>
    /// Gives the expected corners of a line, the first one included: from (36, 22) with a step of
    /// two to the right, a count of 2 gives (36, 22) and (38, 22).
    /// </summary>
    private static Vector3[] Row(Vector3 first, Vector3 step, int count) =>
        [.. Enumerable.Range(0, count).Select(index => first + step * index)];

    /// <summary>
    /// Looks each wall up by GUID and keeps the order of the list given, so a comparison with Row
    /// also fails when two walls have swapped places.
    /// </summary>
    private static Vector3[] PlacesOnServer(Game game, List<BuildingNode> walls) =>
        [
            .. walls
                .Select(wall => game.OnServer(wall.GUID))
                .Select(record => new Vector3(record.usPosX, 0, record.usPosZ)),
        ];
}
