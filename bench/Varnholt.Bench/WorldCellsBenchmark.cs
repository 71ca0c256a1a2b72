/*
 * Measures the guild world in two independent benchmarks. InView logs a player in, fills the view
 * with cells and marches, and then takes the bytes of whole frames, the time of the grid and path
 * updates alone, and the growth of the path update with the number of marches. Pick needs no game:
 * it builds grids of its own through WorldBenchmark.Grid and compares picks among 3000 and 300
 * cells.
 */
using KV9;
using KV9.BigWorldPathManager;
using Varnholt.Client;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>The world's cells and marches: a frame's bytes and logic in a full view, and the cost of marches and picks.</summary>
internal static class WorldCellsBenchmark
{
    /// <summary>
    /// Seconds that one frame may take at the default rate; the logic's share is a fraction of
    /// this, so 1 would fill the frame.
    /// </summary>
    private const double FrameBudget = 1.0 / Clock.DefaultFrameRate;
    private const long Newcomer = 4646;
    private const long FirstStranger = 970_000;
    private const int Marches = 60;
    private const int Frames = 120;
    private const float Step = 0.04f;

    private static BigWorld World => GameInstance.getInstance().bigWorld;

    [Benchmark("worldcells")]
    private static async Task InView(Game game, Report report)
    {
        game.FinishGuides(Newcomer);
        await game.LogIn(Newcomer);
        await WorldScenario.EnterWorld(game);
        // March places its troops relative to the fortress, so the fortress's position must be
        // known first.
        await game.Until(() => World.Database.FortX >= 0 && World.Grid.ActiveCells.Count > 300);
        March(Marches);
        // A march counts only once it has both a model and a path; measuring sooner would catch a
        // half-filled view.
        await game.Until(() => World.PathMgr.Troops.Count(troop => troop.HasModel && troop.Nodes.Count > 0) >= Marches);
        await game.Seconds(3);

        report.Figure("worldcells.frame_bytes", Measure.BytesPer(() => GameLoop.Step(Game.FrameSeconds), Frames));
        // The updates are called without the game loop here, so the time passed to the path
        // manager is advanced by hand, one Step a call.
        var now = Clock.RealTime;
        var logic = Measure.SecondsPer(() =>
        {
            World.Grid.ForceUpdate(Step);
            World.PathMgr.ForceUpdate(Step, now += Step);
        });
        report.Figure("worldcells.logic_share", logic / FrameBudget);
        report.Figure("worldcells.march_growth", Measure.Growth(600, MarchUpdate, runs: 10));
    }

    /// <summary>Marches between cells round the fortress, each a cell apart from the last.</summary>
    private static void March(int count, long firstUser = FirstStranger)
    {
        // Marches stand 20 to a row, and each further row starts and ends one cell farther out.
        // March 25 is in column 5 of row 1: from (q - 5, r - 9) to (q - 4, r + 10). All have begun
        // already and arrive far in the future, so they are under way while they are measured.
        var (q, r) = (World.Database.FortX, World.Database.FortY);
        var server = LuaHelp.GetCurrentServerTime();
        for (var i = 0; i < count; i++)
            World.PathMgr.AddDispatchTroopObject(
                new SlgBroadcastTroopData
                {
                    i16FromX = (short)(q - 10 + i % 20),
                    i16FromY = (short)(r - 8 - i / 20),
                    i16ToX = (short)(q - 9 + i % 20),
                    i16ToY = (short)(r + 9 + i / 20),
                    iConsortiaId = GuildWorld.WolfGuild,
                    i64UserId = firstUser + i,
                    u8State = 2,
                    u16HeroId = 1,
                    u16SoldierId = 1,
                    i64BeginTime = server - 5,
                    i64ArriveTime = server + 3600,
                    Name = "Warden",
                    ConsortiaShortName = "WLF",
                }
            );
    }

    /// <summary>One pass of the path update over that many marches.</summary>
    private static Action MarchUpdate(int count)
    {
        // The measured count relies on OnExit dropping the marches added before. The new ones take
        // user ids from 980,000, apart from those of the view, which start at 970,000.
        World.PathMgr.OnExit();
        March(count, FirstStranger + 10_000);
        var now = Clock.RealTime;
        return () => World.PathMgr.ForceUpdate(Step, now += Step);
    }

    [Benchmark("worldcells")]
    private static void Pick(Report report) =>
        report.Figure("worldcells.pick_growth", Measure.Ratio(Picker(3000), Picker(300), runs: 2000));

    /// <summary>A pick at a cell that a fortress covers, among that many cells with views and a fortress per hundred.</summary>
    private static Action Picker(int cells)
    {
        var grid = WorldBenchmark.Grid();
        var records = new List<BigWorldDB.BaseDBData?>();
        // Rounded down: 54 columns for 3000 cells and 17 for 300, with the remainder in further
        // rows.
        var side = (int)MathF.Sqrt(cells);
        for (var i = 0; i < cells; i++)
        {
            // Records lie four cells apart, which leaves the cells between them without a record
            // of their own.
            var (q, r) = ((short)(i % side * 4), (short)(i / side * 4));
            // Index 0 is a fortress too, at (0, 0), and the pick at (1, 1) below falls beside its
            // centre. 3000 cells hold 30 fortresses, 300 hold 3.
            records.Add(
                i % 100 == 0
                    ? new BigWorldDB.ConsortiaDB
                    {
                        q = q,
                        r = r,
                        fieldType = 2,
                        ConsortiaID = 1,
                    }
                    : new BigWorldDB.FieldDB
                    {
                        q = q,
                        r = r,
                        fieldType = 1,
                    }
            );
        }
        grid.OnAddMapData(records);
        return () =>
        {
            // RayHitCell takes both by reference and may change them, so each run starts again
            // from (1, 1).
            short q = 1,
                r = 1;
            grid.RayHitCell(ref q, ref r, false);
        };
    }
}
