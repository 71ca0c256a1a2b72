using System.Numerics;
using KV9;
using Varnholt.Client;
using Varnholt.Sandbox;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

/// <summary>Zoomed out to the widest band and back in, the map shows every fortress, field and line it showed.</summary>
internal static class WorldZoomScenario
{
    private const long Newcomer = 4646;

    /// <summary>More notches than the wheel needs to go from the nearest band to the widest.</summary>
    private const int MostNotches = 24;

    private const int Trips = 3;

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
        await game.Shot("near");

        for (var trip = 0; trip < Trips; trip++)
        {
            var notches = await ZoomOutToTheWidestBand(game, trip == 0);
            await game.Until(() => !World.Grid.bShowModel && !World.Grid.bShowGrid);
            await game.Until(() => WorldScenario.CellsInView().All(cell => cell.pObject is null));
            // The guild's name hangs on the fortress's model: it goes with the model, not left on one in the pool.
            Assert.Null(World.Grid.GetCell((short)q, (short)r)!.NameUI);
            for (var notch = 0; notch < notches; notch++)
                await game.TurnWheel(1);
            await game.Until(() => World.Grid.LOD!.CurrentLevel == 0);
            await AllComeBack(game, shown);
        }

        // A pan away and back finds them all again too.
        var middle = new Vector2(Screen.Width, Screen.Height) / 2;
        var aside = middle + new Vector2(Screen.Width / 3f, 0);
        await game.Drag(middle, aside);
        await game.Drag(aside, middle);
        await AllComeBack(game, shown);
        await game.Shot("back-near");
    }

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
