using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>
/// Zoomed out to the widest band and back in, the map shows every fortress, field and line it showed; zoomed out, the
/// fortresses and their names stay while the marches' tips go; the wheel turned on out opens the overview, which shows
/// every guild's land and fortress; and the wheel zooms over a crowd of marches too.
/// </summary>
internal static class WorldZoomScenario
{
    private const long Newcomer = 4646;

    /// <summary>More notches than the wheel needs to go from the nearest band to the widest.</summary>
    private const int MostNotches = 24;

    private const int Trips = 3;

    private const long InACrowd = 4648;
    private const int CrowdGuilds = 300;
    private const int CrowdMarches = 1000;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Scenario("world-zoom")]
    private static async Task EveryModelComesBackAfterZoomingOut(Game game)
    {
        game.FinishGuides(Newcomer);
        await game.LogIn(Newcomer);
        var (_, otters) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.OtterGuild);
        for (var notch = 0; notch < MostNotches && World.Grid.LOD!.CurrentLevel != 0; notch++)
            await game.TurnWheel(1);
        await game.Until(() => World.Grid.LOD!.CurrentLevel == 0);
        var (q, r) = otters.Fortress;
        await game.Until(() => World.Grid.GetCell((short)q, (short)r)?.pObject is not null);
        await game.Until(() => WorldScenario.CellsInView().Count(cell => cell.pObject is not null) > 500);
        var shown = Shown();
        Assert.Contains(((short)q, (short)r), shown);
        Assert.True(shown.Count > 500, $"only {shown.Count} models in view before zooming");
        Game.AssertNothingAnchoredUnderTheHud("the nearest band");
        await game.Shot("near");

        for (var trip = 0; trip < Trips; trip++)
        {
            var notches = await ZoomOutToTheWidestBand(game, trip == 0);
            await game.Until(() => !World.Grid.bShowModel && !World.Grid.bShowGrid);
            await game.Until(() =>
                WorldScenario.CellsInView().All(cell => cell.pObject is null || cell.CellType == ECellType.Consortia)
            );
            await FortressStandsNamed(game, q, r);
            Assert.True(NoTipShown(), "a march's tip shows in the widest band");
            for (var notch = 0; notch < notches; notch++)
                await game.TurnWheel(1);
            await game.Until(() => World.Grid.LOD!.CurrentLevel == 0);
            await AllComeBack(game, shown);
            await game.Until(() => !NoTipShown());
        }

        // A pan away and back finds them all again too.
        var middle = new Vector2(Screen.Width, Screen.Height) / 2;
        var aside = middle + new Vector2(Screen.Width / 3f, 0);
        await game.Drag(middle, aside);
        await game.Drag(aside, middle);
        await AllComeBack(game, shown);
        await game.Shot("back-near");

        await WheelOutToTheOverview(game);
    }

    /// <summary>Past the widest band the wheel reaches the camera's far limit, and a notch out beyond it opens the overview.</summary>
    private static async Task WheelOutToTheOverview(Game game)
    {
        await ZoomOutToTheWidestBand(game, false);
        var past = 0;
        for (; past < NotchesPastTheWidestBand && World.miniMap?.isOpen() != true; past++)
        {
            await game.TurnWheel(-1);
            await game.Frames(2);
        }
        Assert.True(World.miniMap?.isOpen(), $"{past} notches past the widest band did not open the overview");
        await game.Until(() => World.miniMap is { Setting: not null, IsTweening: false });
        await game.UntilShown("BigWorldMapPanel/RightUpContainer");
        // The overview asks for the whole world: every guild's land and fortress shows, not only those round the view.
        var guilds = game.Locked(() => WorldScenario.Feature(game).World.Guilds.ToArray());
        await game.Until(() => SharedServices.Get<Live<BigWorldMapPanel>>().Current?.ShownGuildNames == guilds.Length);
        var map = World.Database.GetMySelfDB(false)!;
        foreach (var guild in guilds)
            Assert.Contains(map.fields.Values, field => field.ConsortiaID == guild.Id);
        await game.Frames(2);
        LabelsStandClear("the names");
        NamesStandOffOthersLand();
        await game.Shot("overview");

        // The resource zones' labels join the names, and every name keeps clear of them too.
        await game.Tap("BigWorldMapPanel/ResourcesAreaSprite");
        await game.Until(() =>
            SharedServices.Get<Live<BigWorldMapPanel>>().Current!.ShownZoneLabels == BigWorldMapPanel.RESOURCES_AREA_NUM
        );
        await game.Frames(2);
        LabelsStandClear("the names and the zone labels");
        await game.Shot("overview-zones");
    }

    /// <summary>Every guild's name plate lies inside the board, and none overlaps another plate or a zone label.</summary>
    private static void LabelsStandClear(string what)
    {
        var (board, names, zones, _) = SharedServices.Get<Live<BigWorldMapPanel>>().Current!.LabelPlaces();
        Assert.False(board.IsEmpty, "the overview has no board");
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            Assert.True(
                board.Contains(name.Min) && board.Contains(name.Max),
                $"{what}: a name plate {name} sticks out of the board {board}"
            );
            foreach (var other in names.Skip(i + 1).Concat(zones))
                Assert.False(name.Overlaps(other), $"{what}: a name plate {name} overlaps {other}");
        }
    }

    /// <summary>
    /// With room for them all, no guild's name stands on the land of another, where it would seem to name that guild:
    /// the Sand Hawks' name kept off the Grey Wolves' ground beside it.
    /// </summary>
    private static void NamesStandOffOthersLand()
    {
        var (_, names, _, lands) = SharedServices.Get<Live<BigWorldMapPanel>>().Current!.LabelPlaces();
        for (var i = 0; i < names.Count; i++)
        {
            for (var j = 0; j < lands.Count; j++)
                Assert.False(
                    i != j && names[i].Overlaps(lands[j]),
                    $"a name plate {names[i]} stands on another guild's land {lands[j]}"
                );
        }
    }

    /// <summary>The widest band begins some notches short of the far limit; one more than those opens the overview.</summary>
    private const int NotchesPastTheWidestBand = 6;

    /// <summary>The fortress keeps its model and its guild's name over it, whatever the band.</summary>
    private static async Task FortressStandsNamed(Game game, int q, int r)
    {
        await game.Until(() => World.Grid.GetCell((short)q, (short)r) is { pObject: not null, NameUI: not null });
        var fortress = World.Grid.GetCell((short)q, (short)r)!;
        Assert.Same(fortress.pObject!.Transform, fortress.NameUI!.GetTrIn3d());
        Assert.True(fortress.NameUI.IsVisible(), "the fortress's name is hidden");
    }

    /// <summary>No march's tip shows: farther out than the models, the marches' tips would crowd the HUD's edges.</summary>
    private static bool NoTipShown() => World.PathMgr.Troops.All(troop => troop.Tip is not { } tip || !tip.IsVisible());

    /// <summary>
    /// A thousand marches stand on the map, each with its tip, a button. With the pointer on a tip the wheel still
    /// zooms, out to the widest band and back in to the nearest, a band at a time.
    /// </summary>
    [Scenario("world-zoom", Act = 2)]
    private static async Task TheWheelZoomsOverACrowdOfMarches(Game game)
    {
        game.FinishGuides(InACrowd);
        await game.LogIn(InACrowd);
        var (server, _) = await WorldScenario.EnterAtFortressOf(game, GuildWorld.OtterGuild);
        for (var notch = 0; notch < MostNotches && World.Grid.LOD!.CurrentLevel != 0; notch++)
            await game.TurnWheel(1);
        await game.Until(() => World.Grid.LOD!.CurrentLevel == 0);
        Assert.Equal(CrowdMarches, server.Crowd(CrowdGuilds, CrowdMarches));
        await game.Until(() => World.PathMgr.Troops.Count > CrowdMarches * 9 / 10);
        await game.Until(() => TipUnderThePointer() is not null, seconds: 20);
        Game.AssertNothingAnchoredUnderTheHud("the nearest band, in a crowd");
        await game.Shot("crowd-near");

        var widest = World.Setting!.LodSetting!.Lods.Length - 1;
        var overTips = await WheelToBand(game, -1, widest);
        // The near bands show the tips; farther out the map shows only the lines.
        Assert.True(overTips >= 3, $"only {overTips} notches out were turned over a march's tip");
        await game.Shot("crowd-far");
        overTips = await WheelToBand(game, 1, 0);
        Assert.True(overTips >= 3, $"only {overTips} notches in were turned over a march's tip");
        await game.Shot("crowd-back-near");
    }

    /// <summary>
    /// Turns the wheel a notch at a time until the band, resting the pointer on a march's tip before each notch where
    /// one is in view. Each notch moves the camera. Answers the notches turned over a tip.
    /// </summary>
    private static async Task<int> WheelToBand(Game game, int notch, int band)
    {
        var camera = CameraController.Instance!.GameRotate!;
        var overTips = 0;
        for (var turned = 0; World.Grid.LOD!.CurrentLevel != band; turned++)
        {
            Assert.True(turned < 2 * MostNotches, $"the wheel stopped at band {World.Grid.LOD!.CurrentLevel}");
            if (TipUnderThePointer() is { } tip)
            {
                InputFeed.MoveMouse(tip);
                await game.Frames();
                Assert.True(PointerRouter.IsOverUI, "the pointer is not on the march's tip");
                overTips++;
            }
            var before = camera.DistanceLook;
            await game.TurnWheel(notch);
            await game.Frames(2);
            Game.AssertNothingAnchoredUnderTheHud($"band {World.Grid.LOD!.CurrentLevel}, in a crowd");
            Assert.True(
                notch < 0 ? camera.DistanceLook > before : camera.DistanceLook < before,
                $"a notch of {notch} left the camera at {before} in band {World.Grid.LOD!.CurrentLevel}"
            );
        }
        return overTips;
    }

    /// <summary>The middle of a march's tip button that the pointer finds there, nearest the middle of the screen.</summary>
    private static Vector2? TipUnderThePointer()
    {
        var middle = Screen.Size / 2;
        Vector2? nearest = null;
        foreach (var troop in World.PathMgr.Troops)
        {
            if (troop is not { IsInView: true, Tip.ToggleButton: { } button } || !button.SceneObject.ActiveInHierarchy)
                continue;
            var point = ScreenOf(button);
            if (
                new Box(Vector2.Zero, Screen.Size).Contains(point)
                && PointerRouter.Raycast(point)
                && PointerRouter.LastHit.Transform.IsChildOf(button.Transform)
                && (nearest is not { } best || Vector2.Distance(point, middle) < Vector2.Distance(best, middle))
            )
                nearest = point;
        }
        return nearest;
    }

    private static Vector2 ScreenOf(Widget button) =>
        PointerRouter.EventCamera!.WorldToScreenPoint(button.Transform.Position).XY;

    /// <summary>Turns the wheel out a notch at a time until the widest band; a shot at each band on the first trip.</summary>
    private static async Task<int> ZoomOutToTheWidestBand(Game game, bool shoot)
    {
        var widest = World.Setting!.LodSetting!.Lods.Length - 1;
        var level = World.Grid.LOD!.CurrentLevel;
        for (var notch = 1; notch <= MostNotches; notch++)
        {
            await game.TurnWheel(-1);
            await game.Frames(2);
            if (World.Grid.LOD!.CurrentLevel != level)
            {
                level = World.Grid.LOD!.CurrentLevel;
                Game.AssertNothingAnchoredUnderTheHud("band " + level);
                if (shoot)
                    await game.Shot("band-" + level);
            }
            if (level == widest)
                return notch;
        }
        Assert.Fail($"the wheel reached band {level} of {widest} after {MostNotches} notches");
        return MostNotches;
    }

    /// <summary>The cells in view whose views show a model, by q and r.</summary>
    private static HashSet<(short, short)> Shown() =>
        [.. WorldScenario.CellsInView().Where(cell => cell.pObject is not null).Select(cell => (cell.q, cell.r))];

    /// <summary>Every cell that showed a model before shows one again, with the fortress's name and the cell lines.</summary>
    private static async Task AllComeBack(Game game, HashSet<(short, short)> shown)
    {
        await game.Until(() => World.Grid.bShowGrid && World.Setting?.Grid?.ActiveInHierarchy == true);
        await game.Until(() =>
            WorldScenario.CellsInView().Count(cell => shown.Contains((cell.q, cell.r))) > shown.Count / 2
        );
        await game.Until(() => Missing(shown) is null, seconds: 10);
        await game.Until(() =>
            World.Grid.GetCell((short)World.Database.FortX, (short)World.Database.FortY) is { NameUI: not null }
        );
        // The name hangs on the model that the fortress shows now, not on one that went back to its pool.
        var fortress = World.Grid.GetCell((short)World.Database.FortX, (short)World.Database.FortY)!;
        await game.Until(() => fortress.pObject is not null);
        Assert.Same(fortress.pObject!.Transform, fortress.NameUI!.GetTrIn3d());
    }

    private static string? Missing(HashSet<(short, short)> shown)
    {
        foreach (var cell in WorldScenario.CellsInView())
        {
            if (shown.Contains((cell.q, cell.r)) && cell.pObject is null)
                return $"cell {cell.q},{cell.r} ({cell.CellType}) shows no model";
        }
        return null;
    }
}
