using KV9;
using Varnholt.Client;
using Varnholt.Desktop;
using Varnholt.Sandbox;
using static Varnholt.Sandbox.BuildingKind;

namespace Varnholt.Bench;

/// <summary>Frames of a large idle base, of the sample base in a window, and trips between the base's three modes.</summary>
internal static class HomeBenchmark
{
    private const double FrameBudget = 1.0 / Clock.DefaultFrameRate;
    private const int Trips = 50;
    private const int DrawTurns = 6;

    private const int Spacing = 5;
    private const int BlocksPerSide = 8;
    private const int Buildings = 400;
    private const int FirstWallRow = 45;
    private const int WallRowStep = 2;
    private const int WallsPerRow = 60;

    private static readonly BuildingKind[] Blocks =
    [
        ArrowTower,
        CannonTower,
        MageTower,
        WatchTower,
        GoldMine,
        CrystalWell,
        Tree,
        Bomb,
    ];

    [Benchmark("home")]
    private static async Task LargeBase(Game game, Report report)
    {
        game.GiveBase(Accounts.Veteran, LargeBasePlan());
        await game.LogIn();
        await game.UntilShown("MainPanel/Settings");
        if (game.Buildings.Count != Buildings)
            throw new InvalidOperationException($"The base holds {game.Buildings.Count} buildings.");

        // The workers, soldiers and birds find their feet, and every animation has played once, before the frames are
        // measured.
        await game.Seconds(90);
        report.Figure("home.frame_bytes", Measure.BytesPer(game.Step, runs: 300));
        report.Figure("home.logic_share", Measure.SecondsPer(game.Step, runs: 60) / FrameBudget);
        report.Figure("home.leaked_objects", await LeakedObjects(game));
    }

    [Benchmark("home", NeedsWindow = true)]
    private static async Task SampleBaseInAWindow(Game game, Report report)
    {
        await game.LogIn();
        await game.UntilShown("MainPanel/Settings");
        await game.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        await game.Seconds(5);
        // Software GL takes every core, so while others build the best of many short rounds is the frame's own time.
        var best = double.MaxValue;
        for (var turn = 0; turn < DrawTurns; turn++)
            best = Math.Min(best, Measure.SecondsPer(WholeFrame, runs: 10));
        report.Figure("home.draw_share", best / FrameBudget);

        void WholeFrame()
        {
            game.Step();
            Gl.Finish();
        }
    }

    /// <summary>A town hall, blocks of towers, mines, trees and traps in a square, and rows of walls above them.</summary>
    private static IEnumerable<(BuildingKind, int, int)> LargeBasePlan()
    {
        yield return (TownHall, 52, 8);
        for (var i = 0; i < BlocksPerSide * BlocksPerSide; i++)
            yield return (Blocks[i % Blocks.Length], 3 + i % BlocksPerSide * Spacing, 3 + i / BlocksPerSide * Spacing);
        for (var i = 0; i < Buildings - 1 - BlocksPerSide * BlocksPerSide; i++)
            yield return (Wall, 2 + i % WallsPerRow, FirstWallRow + i / WallsPerRow * WallRowStep);
    }

    /// <summary>Objects that outlive the trips, counted against what stood after the first.</summary>
    private static async Task<int> LeakedObjects(Game game)
    {
        var before = 0;
        for (var trip = 0; trip <= Trips; trip++)
        {
            await game.Tap("MainPanel/Visit");
            await game.UntilShown("OtherPlayerPanel/OverBtnSprite");
            await game.UntilLoggedIn();
            await game.Tap("OtherPlayerPanel/OverBtnSprite");
            await ComeHome(game);

            await game.Tap("MainPanel/Layout");
            await game.UntilShown("BuildingEdit/CloseBtn");
            await game.Tap("BuildingEdit/CloseBtn");
            await ComeHome(game);

            // What the first trip leaves behind, such as pools and panels kept for later, is kept for all.
            if (trip == 0)
                before = SceneGraph.AllObjects().Count();
        }
        return SceneGraph.AllObjects().Count() - before;
    }

    private static async Task ComeHome(Game game)
    {
        await game.Until(() => game.State == EGameState.HOMELAND);
        await game.UntilLoggedIn();
        await game.UntilShown("MainPanel/Visit");
        await game.Seconds(1);
    }
}
