using System.Reflection;
using System.Text;
using BattleEngine;
using KV9;
using KV9.Nav;
using KV9.Pool;
using Varnholt.Client;
using Varnholt.Engine;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>
/// The gates that a frame shares with the map's worker, the connection's threads or the battle room's: when the frame
/// finds one held and waits for it, the wait makes nothing, whichever frame it falls in.
/// </summary>
public sealed class SharedGateTests : EngineTest
{
    public static TheoryData<string> Gates =>
        ["grid", "grid pass", "terrain", "text cache", "received bytes", "outline merge", "battle handles"];

    [Theory]
    [MemberData(nameof(Gates))]
    public void AWaitForAHeldGateMakesNothing(string name)
    {
        var (gate, step) = Shared(name);
        step();
        var waiter = Thread.CurrentThread;
        using var held = new ManualResetEventSlim();
        var holder = new Thread(() =>
            Hold(gate, held, until: () => isStepping && waiter.ThreadState.HasFlag(ThreadState.WaitSleepJoin))
        );
        holder.Start();
        held.Wait();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Nothing between this and the gate blocks, so the step sleeps from here on only for the gate.
        isStepping = true;
        step();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        isStepped = true;
        holder.Join();

        Assert.True(waited, "The step never found the gate held.");
        Assert.Equal(0, made);
    }

    /// <summary>Whether the holder saw the step wait before it let the gate go.</summary>
    private volatile bool waited;

    /// <summary>Set just before the step that is measured.</summary>
    private volatile bool isStepping;

    /// <summary>Set once the step that is measured has ended, whether or not it found the gate held.</summary>
    private volatile bool isStepped;

    /// <summary>The gate by name, and a step of the frame's that takes it and otherwise makes nothing.</summary>
    private static (object Gate, Action Step) Shared(string name)
    {
        switch (name)
        {
            case "grid":
            {
                var grid = WorldTest.NewGrid();
                return (grid.UpdateLock, () => grid.OnAddMapData([]));
            }
            case "grid pass":
            {
                var grid = WorldTest.NewGrid();
                return (Field(grid, "m_ProcessGate"), () => grid.OnProcess(0));
            }
            case "terrain":
            {
                var terrain = new TerrainMgr(PoolManager.getInstance(), SharedServices.Get<Live<CameraController>>());
                return (Field(terrain, "m_UpdateLock"), terrain.ClearChunks);
            }
            case "text cache":
            {
                var (cache, name8) = (new TextCache(), Encoding.UTF8.GetBytes("Ravens of Varn"));
                return (Field(cache, "gate"), () => cache.Get(name8));
            }
            case "received bytes":
            {
                var (queue, frame) = (new ByteQueue(), new byte[16]);
                return (Field(queue, "gate"), () => queue.Dequeue(frame));
            }
            case "outline merge":
            {
                var gate = typeof(NavigationPlugin)
                    .GetField("ms_lockObj", BindingFlags.Static | BindingFlags.NonPublic)!
                    .GetValue(null)!;
                return (gate, NavigationPlugin.freePluginBufferData);
            }
            default:
            {
                // The scenes' table of handles, which the battle room's thread reads beside the client's battle.
                var tableType = typeof(BattleExport).Assembly.GetType("Varnholt.BattleSim.HandleTable`1")!;
                var table = Activator.CreateInstance(tableType.MakeGenericType(typeof(object)), 0x5CL)!;
                var add = tableType
                    .MakeGenericType(typeof(object))
                    .GetMethod("Add")!
                    .CreateDelegate<Func<object, nint>>(table);
                var find = tableType
                    .MakeGenericType(typeof(object))
                    .GetMethod("Find")!
                    .CreateDelegate<Func<nint, object?>>(table);
                var handle = add(new object());
                return (Field(table, "gate"), () => find(handle));
            }
        }
    }

    private static object Field(object owner, string name) =>
        owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner)!;

    /// <summary>Takes the gate, tells so, and lets it go once the step waits for it, or once the step is over.</summary>
    private void Hold(object gate, ManualResetEventSlim held, Func<bool> until)
    {
        var isLock = gate is Lock;
        if (isLock)
            ((Lock)gate).Enter();
        else
            Monitor.Enter(gate);
        held.Set();
        // However long a busy machine keeps the step from the gate: a step that never takes it ends by itself.
        while (!(waited = until()) && !isStepped)
            Thread.Sleep(1);
        if (isLock)
            ((Lock)gate).Exit();
        else
            Monitor.Exit(gate);
    }
}
