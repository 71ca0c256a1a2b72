using System.Diagnostics;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>
/// What a building move costs the sandbox, the move itself and the saving of what it changed; and what the sandbox
/// costs when nobody plays.
/// </summary>
internal static class SandboxBenchmark
{
    /// <summary>Long enough that the start's own work has settled before the idle time is counted.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan IdleTime = TimeSpan.FromSeconds(30);

    private const int FewAccounts = 50;
    private const int ManyAccounts = 500;
    private const long FirstExtraAccount = 5001;

    [Benchmark("sandbox")]
    private static void Run(Report report)
    {
        report.Figure("sandbox.request_growth", MoveGrowth());
        LoneSandbox.Run(_ => report.Figure("sandbox.idle_cpu_share", IdleShareOfACore()));
    }

    /// <summary>
    /// A move's time among many accounts over its time among few. Each move waits for its file to reach the disk, and
    /// on a shared machine that wait is most of it and may take ten times as long now and then: so both stores stand
    /// side by side and their moves take turns, and the figure compares their medians.
    /// </summary>
    private static double MoveGrowth()
    {
        var (many, few) = (StoreOf(ManyAccounts), StoreOf(FewAccounts));
        try
        {
            return Measure.MedianRatio(MoveBackAndForth(many.Store), MoveBackAndForth(few.Store));
        }
        finally
        {
            many.Folder.Delete(recursive: true);
            few.Folder.Delete(recursive: true);
        }
    }

    /// <summary>The processor time of this process, which holds nothing but the sandbox, as a share of one core.</summary>
    private static double IdleShareOfACore()
    {
        Thread.Sleep(Settling);
        using var process = Process.GetCurrentProcess();
        var before = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        Thread.Sleep(IdleTime);
        process.Refresh();
        return (process.TotalProcessorTime - before) / watch.Elapsed;
    }

    /// <summary>A store of so many accounts, the veteran's among them, in a folder of its own, saved.</summary>
    private static (AccountStore Store, DirectoryInfo Folder) StoreOf(int accounts)
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-bench-");
        var store = new AccountStore(folder.FullName);
        for (var id = FirstExtraAccount; store.All.Count < accounts; id++)
            store.GetOrCreate(id);
        store.SaveChanged();
        return (store, folder);
    }

    /// <summary>Moves one of the veteran's buildings a cell aside and back, as the game server handles a move.</summary>
    private static Action MoveBackAndForth(AccountStore store)
    {
        var owner = store.Find(Accounts.Veteran)!;
        var (aside, back) = FreeStep(owner);
        var isAside = false;
        return () =>
        {
            isAside = !isAside;
            var account = store.Touch(store.Find(Accounts.Veteran)!);
            if (new Estate(account, now: 0).Move([isAside ? aside : back]) != Refusal.None)
                throw new InvalidOperationException("The sandbox refused a move that fitted before.");
            store.SaveChanged();
        };
    }

    private static (MSG_BUILDING_MOVE_TEMP Aside, MSG_BUILDING_MOVE_TEMP Back) FreeStep(Account owner)
    {
        foreach (var building in owner.Buildings)
        {
            var back = MoveOf(building, building.usPosX);
            var aside = MoveOf(building, building.usPosX + 1);
            var trial = new Account { Id = owner.Id, Buildings = [.. owner.Buildings] };
            if (new Estate(trial, now: 0).Move([aside]) == Refusal.None)
                return (aside, back);
        }
        throw new InvalidOperationException("No building of the veteran can step aside.");
    }

    private static MSG_BUILDING_MOVE_TEMP MoveOf(MSG_BUILDING_NODE building, int x) =>
        new()
        {
            usBuildingIndexId = building.usBuildingId,
            usPosX = (ushort)x,
            usPosY = building.usPosY,
            usPosZ = building.usPosZ,
            ucDirection = building.ucDirection,
        };
}
