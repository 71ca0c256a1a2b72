using System.Diagnostics;
using KV9;
using Varnholt.Client;

namespace Varnholt.Bench;

/// <summary>The guild world's grid: culling by the screen, outlines that grow with their cells, and the update lock.</summary>
internal static class WorldBenchmark
{
    private const int Side = 200;
    private const int CellSize = 2;
    private const int GuildCells = 1500;

    /// <summary>Rebuilds that the main thread watched throughout, over which the lock wait is least.</summary>
    private const int WatchedLockRebuilds = 10;

    /// <summary>Rebuilds at most, on a machine so busy that the main thread often loses its core.</summary>
    private const int MostLockRebuilds = 500;

    [Benchmark("world")]
    private static void Run(Report report)
    {
        report.Figure(
            "world.cull_growth",
            Measure.Ratio(Culling(Side * Side, height: 60), Culling(Side * Side / 10, height: 60))
        );
        report.Figure("world.cull_visible_growth", Measure.Growth(10_000, VisibleCulling));
        report.Figure("world.outline_growth", Measure.Growth(10_000, Outline));
        var (wait, rebuild) = LongestLockWait();
        report.Figure("world.lock_wait_share", wait / rebuild);
        report.Figure("world.cell_kb", KilobytesPerCell(400));
    }

    /// <summary>
    /// The managed memory that the grid keeps for each cell reported to it, over a map of that many cells a side with
    /// a view over its middle after a culling pass. The records are made first, as the store holds them anyway.
    /// </summary>
    private static double KilobytesPerCell(int side)
    {
        var grid = Grid();
        var records = Fields(side);
        var before = GC.GetTotalMemory(forceFullCollection: true);
        grid.OnAddMapData(records);
        Pass(grid, new Vector3(side * CellSize / 2f, 0, side * CellSize / 2f), height: 60)();
        var after = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(records);
        return (after - before) / 1024.0 / records.Count;
    }

    /// <summary>A field at every cell of a map that many cells a side.</summary>
    private static List<BigWorldDB.BaseDBData?> Fields(int side)
    {
        var fields = new List<BigWorldDB.BaseDBData?>(side * side);
        for (short q = 0; q < side; q++)
        {
            for (short r = 0; r < side; r++)
                fields.Add(Field(q, r));
        }
        return fields;
    }

    private static BigWorldDB.FieldDB Field(short q, short r) =>
        new()
        {
            q = q,
            r = r,
            fieldType = 1,
        };

    /// <summary>A grid of the sample world's size, with a camera straight over its middle.</summary>
    internal static BigWorldGrid Grid()
    {
        GameLoop.Reset();
        var holder = new SceneObject("World");
        holder.SetActive(false);
        var setting = holder.AddComponent<BigWorldSetting>();
        (setting.GridType, setting.bMutlThread) = (BigWorldSetting.EGridType.Quard, false);
        setting.TerrainSetting = new TerrainSetting
        {
            CellSize = CellSize,
            ChunkSizeX = 100,
            ChunkSizeZ = 100,
            DimensionSize = 4,
        };
        setting.LodSetting = new SLGLODSetting();
        var world = new BigWorld();
        world.OnAwake(setting);
        world.Grid.OnEnter();
        return world.Grid;
    }

    /// <summary>
    /// One culling pass over the same view, with the cells in view always there and the rest of the map's cells,
    /// or only a tenth of all, beyond it.
    /// </summary>
    private static Action Culling(int registered, float height)
    {
        var grid = Grid();
        var middle = new Vector3(Side * CellSize / 2f, 0, Side * CellSize / 2f);
        var inView = new List<BigWorldDB.BaseDBData?>();
        var beyond = new List<BigWorldDB.BaseDBData?>();
        for (short q = 0; q < Side; q++)
        {
            for (short r = 0; r < Side; r++)
            {
                var near = Math.Abs(q * CellSize - middle.X) < 40 && Math.Abs(r * CellSize - middle.Z) < 40;
                (near ? inView : beyond).Add(Field(q, r));
            }
        }
        grid.OnAddMapData(inView);
        var step = Math.Max(1, beyond.Count / Math.Max(1, registered - inView.Count));
        grid.OnAddMapData([.. beyond.Where((_, index) => index % step == 0)]);
        return Pass(grid, middle, height);
    }

    /// <summary>A pass over a view that holds about <paramref name="visible"/> cells of a full map.</summary>
    private static Action VisibleCulling(int visible)
    {
        var grid = Grid();
        grid.OnAddMapData(Fields(Side));
        // The ground seen grows with the square of the height.
        var height = 20 * MathF.Sqrt(visible / 1000f) * 2.2f;
        return Pass(grid, new Vector3(Side * CellSize / 2f, 0, Side * CellSize / 2f), height);
    }

    private static Action Pass(BigWorldGrid grid, Vector3 over, float height)
    {
        var eye = over + new Vector3(0, height, 0);
        var culling =
            Matrix4x4.CreateLookAt(eye, over, Vector3.UnitZ)
            * Matrix4x4.CreatePerspectiveFieldOfView(35 * MathF.PI / 180, 16 / 9f, 1, 1000);
        grid.SetCamera(culling, eye, -Vector3.UnitY);
        return () =>
        {
            grid.SetRefreshDirty();
            grid.OnProcess(0);
        };
    }

    /// <summary>The outline of a square of cells.</summary>
    private static Action Outline(int cells)
    {
        var side = (int)MathF.Sqrt(cells);
        var points = new List<Vector3>(cells);
        for (var i = 0; i < cells; i++)
            points.Add(new Vector3(i % side * CellSize, 0, i / side * CellSize));
        var builder = new AreaOutline();
        return () =>
        {
            builder.beginCombine();
            builder.combineRectData(points, Color.White, Color.White, CellSize, CellSize, 0.9f, 0.15f, 4, 0.6f, 0.1f);
            builder.endCombine();
        };
    }

    /// <summary>
    /// The longest that the main thread waits for the update lock while a guild's outline is rebuilt, and the shortest
    /// rebuild, in seconds: the wait as a share of the rebuild says how much of it runs under the lock. Every rebuild
    /// does the same work, and a busy machine only ever adds to a wait, so the wait is a rebuild's longest, least over
    /// the rebuilds: one that only waited for a core to run on does not count. Nor does a rebuild during which the main
    /// thread stopped asking for the lock, which could read as no wait while the rebuild held the lock.
    /// </summary>
    private static (double Wait, double Rebuild) LongestLockWait()
    {
        var grid = Grid();
        // After the grid is made, whose world starts the player in no guild.
        ConsortiaModuleForLua.consortiaId = 1;
        var guild = new List<BigWorldDB.BaseDBData?>();
        for (short i = 0; i < GuildCells; i++)
            guild.Add(
                new BigWorldDB.FieldDB
                {
                    q = (short)(60 + i % 40),
                    r = (short)(60 + i / 40),
                    ConsortiaID = 1,
                    fieldType = 1,
                }
            );
        grid.OnAddMapData(guild);
        // Outlines are rebuilt only while they are shown; hidden, a rebuild does nothing and nothing waits.
        grid.OnShowOutline(true);

        // The first rebuild compiles what runs under the lock; it is not timed.
        grid.ForceSetDirty();
        grid.OnProcess(0);
        // The main thread asks again within a microsecond or two unless it lost its core: a rebuild during which it
        // paused longer may have held the lock unseen, and does not count.
        var stall = Stopwatch.Frequency / 50_000;
        var (least, shortest, watched) = (double.MaxValue, double.MaxValue, 0);
        for (var rebuild = 0; rebuild < MostLockRebuilds && watched < WatchedLockRebuilds; rebuild++)
        {
            var (longest, widestPause, left) = (0.0, 0L, 0L);
            var watching = false;
            grid.ForceSetDirty();
            var worker = Task.Run(() =>
            {
                // The rebuild takes the lock first thing. Started at once, it may take it and let it go while the main
                // thread is still handing the task over, and a rebuild that did its work under the lock reads as no wait.
                while (!Volatile.Read(ref watching))
                    Thread.SpinWait(1);
                var start = Stopwatch.GetTimestamp();
                grid.OnProcess(0);
                return Stopwatch.GetElapsedTime(start).TotalSeconds;
            });
            while (!worker.IsCompleted)
            {
                var asked = Stopwatch.GetTimestamp();
                if (left != 0)
                    widestPause = Math.Max(widestPause, asked - left);
                lock (grid.UpdateLock)
                    longest = Math.Max(longest, Stopwatch.GetElapsedTime(asked).TotalSeconds);
                left = Stopwatch.GetTimestamp();
                Volatile.Write(ref watching, true);
                // About a microsecond: the lock is asked for often enough to meet a hold of a few microseconds, and
                // left free for the rebuild nearly all of the time.
                Thread.SpinWait(20);
            }
            widestPause = Math.Max(widestPause, Stopwatch.GetTimestamp() - left);
            shortest = Math.Min(shortest, worker.Result);
            if (widestPause > stall)
                continue;
            (least, watched) = (Math.Min(least, longest), watched + 1);
        }
        return (least, shortest);
    }
}
