/*
 * Sets the client against a server that knows more than it does, then builds until room, gold or
 * the limit shapes the result. Trees planted in the server's records alone make it refuse a turn
 * and a move, and the client must put the walls back. The later steps confirm previews one by one,
 * drag out priced lines and leave a preview unbuilt. The steps share one base, and wall indexes
 * count what earlier steps built, so their order matters.
 */
using KV9;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;
using static Varnholt.Client.E_TipFuncBuildBtn;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Scenarios;

// Walls that are built one by one, that the server refuses, and that reach the town hall's limit.
internal static partial class WallsScenario
{
    /// <summary>
    /// The text holds a %s, which is filled with text 7001 before the screen is searched for it.
    /// </summary>
    private const int RaiseLimitText = 2523;
    private const string BuildPrice = "MainPanel/BuildButtons/CreateBuild_Ok/Price/Money/Label";

    [Scenario("walls-trouble")]
    private static async Task RefusalsAndLimitsLeaveNothingBehind(Game game)
    {
        game.GiveBase(
            Accounts.Veteran,
            [
                (TownHall, 12, 12),
                (LongWall, 20, 44),
                (LongWall, 25, 44),
                (LongWall, 44, 20),
                (ShortWall, 12, 30),
                (Tree, 23, 30),
                (Tree, 37, 30),
            ]
        );
        await game.LogIn();

        // Standing sorts by GUID, so index 2 is the wall at (44, 20) and the first two form the
        // line at z 44.
        await RefuseATurn(game, Standing(game, LongWall)[2]);
        await RefuseARun(game, Standing(game, LongWall)[..2]);
        await BuildRoundACorner(game);
        await BuildUpToTheLimit(game);
        await LayALongLine(game);
        await ExtendAlongZ(game);
        await AbandonAPreview(game);
    }

    private static async Task RefuseATurn(Game game, BuildingNode wall)
    {
        var (place, centre) = (wall.Footprint, wall.GetCenterPosition());
        await game.TapBuilding(wall);
        // The wall covers x 44 to 48 at z 20. Turned about its middle it would cover z 18 to 22 at
        // x 46, and so run into this tree.
        PlantUnseenTree(game, 46, 22);
        await game.TapBuildButton(RotateWallLine);
        await game.Seconds(1);

        Assert.Equal(place, wall.Footprint);
        // The client's navigation must match the old footprint: two cells to the right is still
        // wall, while two cells forward, where the turned wall would have stood, is free.
        Assert.True(IsBlocked(centre + Vector3.Right * 2));
        Assert.False(IsBlocked(centre + Vector3.Forward * 2));
    }

    private static async Task RefuseARun(Game game, List<BuildingNode> run)
    {
        var start = run[0].GetPosition(false);
        await game.TapBuilding(run[0]);
        await game.TapBuildButton(SelectAllWall);
        PlantUnseenTree(game, 22, 48);
        // Four rows up, the run would cover x 20 to 29 at z 48, where the unseen tree stands at x
        // 22.
        await game.DragSelected(0, 4);
        await game.Seconds(1);
        // The grid is back round the old place: ten cells from x 20 have their middle at 25, and
        // one row from z 44 has its middle at 44.5.
        Assert.Equal(start + new Vector3(5, 0, 0.5f), Client.homeLand.Grid.Transform.Position);

        // A move to free ground must still go through, which shows that the refusal left the run
        // usable.
        await game.DragSelected(0, -2);
        await game.Until(() =>
            PlacesOnServer(game, run).SequenceEqual(Row(start + Vector3.Back * 2, Vector3.Right * 5, 2))
        );
        Controller.SetSelect(null);
    }

    /// <summary>The trees leave room for two walls in line; the third must turn.</summary>
    private static async Task BuildRoundACorner(Game game)
    {
        await game.LookAt(new Vector3(30, 0, 30));
        Controller.CreateBuilding((int)LongWall, 1)!.SetPosition(25, 30, false);
        await BuildOneByOne(game, LongWall, 3);

        var built = Standing(game, LongWall)[3..];
        // Two walls of five fill x 25 to 34. A third in line would reach the tree at x 37, so it
        // stands on z 31 to 35 above the last cell of the second.
        Assert.Equal(
            [new(25, 30, 5, 1), new(30, 30, 5, 1), new CellRect(34, 31, 1, 5)],
            built.Select(wall => wall.Footprint)
        );
        Assert.All(built, wall => Assert.True(IsBlocked(wall.GetCenterPosition())));
        await game.Shot("round-a-corner");
        // Each confirmed wall brings up the next preview, so one is still open after the third and
        // must be cancelled.
        await game.TapBuildButton(CreateBuild_Cancel);
    }

    private static async Task BuildUpToTheLimit(Game game)
    {
        await game.LookAt(new Vector3(44, 0, 44));
        Controller.CreateBuilding((int)Bastion, 1);
        await BuildOneByOne(game, Bastion, 4);
        // At the limit no further preview follows: the last bastion itself is selected and the
        // message is on screen.
        Assert.Same(Standing(game, Bastion)[^1], game.Selected);
        Assert.True(game.ShowsText(LangHandle.GetText(RaiseLimitText)!.Replace("%s", LangHandle.GetText(7001))));
    }

    /// <summary>So long that its effects are thinned, which must end with the line.</summary>
    private static async Task LayALongLine(Game game)
    {
        await game.LookAt(new Vector3(30, 0, 20));
        var preview = Controller.CreateBuilding((int)Wall, 1)!;
        var (price, gold) = (preview.assetData!.GetLevel(1)!.UpGold, game.Me.Money);
        await game.Seconds(0.5f);
        // The pointer ends 7.9 cells from the start, inside the eighth cell, so eight walls are
        // planned, the first preview included.
        await game.Drag(
            ArrowPoint(game, "AXPlus"),
            game.PointOf(preview.GetPosition(false) + new Vector3(7.9f, 0, 0.5f))
        );
        await game.Shot("priced");
        Assert.Equal(8, Controller.PlannedCount);
        Assert.Equal($"{8 * price}", game.Text(BuildPrice));

        await game.TapBuildButton(CreateBuild_Ok);
        await game.Until(() => game.Me.Money == gold - 8 * price && Standing(game, Wall).Count == 8);
        Assert.False(Controller.PlayWallEffectInfo.isBatPlayWallEffect);
    }

    private static async Task ExtendAlongZ(Game game)
    {
        var wall = game.Building(ShortWall);
        await game.TapBuilding(wall);
        // From the wall's middle at z 30.5 the drag ends at z 34, so two walls of length two fit
        // on z 31 to 34. The price covers these two and not the wall already standing.
        await game.Drag(ArrowPoint(game, "AZPlus"), game.PointOf(wall.GetCenterPosition() + Vector3.Forward * 3.5f));
        var price = wall.assetData!.GetLevel(1)!.UpGold;
        Assert.Equal($"{2 * price}", game.Text(BuildPrice));

        await game.TapBuildButton(CreateBuild_Ok);
        await game.Until(() => Standing(game, ShortWall).Count == 3);
        Assert.Equal(
            [new(12, 31, 1, 2), new CellRect(12, 33, 1, 2)],
            Standing(game, ShortWall)[1..].Select(built => built.Footprint)
        );
    }

    private static async Task AbandonAPreview(Game game)
    {
        var preview = Controller.CreateBuilding((int)GoldMine, 1)!;
        // Model and centre are kept from before the selection changes, to check afterwards that
        // the abandoned preview left neither a visible model nor a blocked cell.
        var (model, centre) = (preview.displayNode!, preview.GetCenterPosition());
        // The town hall comes first in the base, which gives it server ID 1.
        LuaSystem.RunScript("BuildModuleForLua.SelectBuildingByServerId(1)");
        await game.Frames(2);
        Assert.Same(game.Building(TownHall), game.Selected);
        Assert.False(model.ActiveInHierarchy || IsBlocked(centre));
    }

    private static async Task BuildOneByOne(Game game, BuildingKind kind, int count)
    {
        // The count is read anew on each pass, so every tap waits for its own wall. With three
        // standing and three wanted the goal is 6, reached in three passes; a build that does not
        // come fails after five seconds.
        for (var goal = Standing(game, kind).Count + count; Standing(game, kind).Count is var built && built < goal; )
        {
            await game.Seconds(1);
            await game.TapBuildButton(CreateBuild_Ok);
            await game.Until(() => Standing(game, kind).Count > built, seconds: 5);
        }
    }

    /// <summary>Only the server knows of it, and so refuses a move that the client allows.</summary>
    private static void PlantUnseenTree(Game game, byte x, byte z)
    {
        // The gate is held because the server works on the same records. The new ID is the count
        // plus one, which is free as long as the IDs run from 1 without gaps.
        lock (game.Server.Realm.Gate)
        {
            var owned = game.Server.Realm.Accounts.GetOrCreate(Accounts.Veteran).Buildings;
            owned.Add(
                new MSG_BUILDING_NODE
                {
                    usBuildingId = (ushort)(owned.Count + 1),
                    usBuildingBaseId = (ushort)Tree,
                    usPosX = x,
                    usPosZ = z,
                    ucLevel = 1,
                }
            );
        }
    }

    /// <summary>
    /// Asks the client's navigation, not the server, so an unseen tree does not count as blocked.
    /// </summary>
    private static bool IsBlocked(Vector3 point) => Client.getNavigation()!.isPositionBlock(point, out _);
}
