using System.Runtime.InteropServices;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

// Every allocation of the interpreter passes through here, so that a state can be held to a limit. A refused
// allocation raises "not enough memory" where it was made, which must never be inside managed code: the limit is
// therefore held only while a script runs, and a callback that pushes its results may pass it.
//
// The interpreter raises that error at once, without collecting first, and its incremental collector paces itself by
// what the state held at its last cycle, not by the limit: garbage of a script that built something huge may stay
// until well past the limit, and every later script is refused even a few bytes that a collection would have freed.
// So a state that was refused memory, or that has filled more than half of what was left after its last full
// collection, counts as crowded, and collects in full before the next call from managed code runs, and before the
// prelude stops a call that ran too long, whose error takes memory of its own.
public sealed unsafe partial class LuaState
{
    private readonly MemoryGauge* memory = CreateGauge();

    /// <summary>The bytes that the state holds now.</summary>
    public long MemoryInUse => Volatile.Read(ref memory->Used);

    /// <summary>The bytes that the state has ever been given: with the instructions, the work its scripts have done.</summary>
    public long BytesAllocated => Volatile.Read(ref memory->Allocated);

    /// <summary>The most that the state may hold, in bytes; 0 for no limit.</summary>
    public long MemoryLimit => memory->Limit;

    /// <summary>
    /// The native address of the count of bytes in use, followed by the bytes ever allocated, the largest block asked
    /// for while metered, the switch of that meter and the limit, for the fences that scripts run behind.
    /// </summary>
    internal nint CountsAddress => (nint)(&memory->Used);

    /// <summary>The native address of the switch that the allocator sets once the state is crowded, for the prelude.</summary>
    internal nint CrowdedAddress => (nint)(&memory->IsCrowded);

    /// <summary>Refuses to scripts any allocation that would take the state past so many bytes; 0 lifts the limit.</summary>
    public void LimitMemory(long bytes)
    {
        memory->Limit = Math.Max(bytes, 0);
        SetCollectionMark();
    }

    /// <summary>Whether the next call should collect in full before it runs: see the head of this file.</summary>
    private bool IsCrowded => memory->IsCrowded != 0;

    /// <summary>
    /// Collects in full, through the prelude, which then marks the state uncrowded, on a stack of the binding that it
    /// leaves as it was, with no limit held.
    /// </summary>
    /// <exception cref="LuaException">A finalizer failed, whose error the collection passes on.</exception>
    private void CollectInFull(nint thread)
    {
        var held = HoldMemoryLimit(false);
        var top = lua_gettop(thread);
        try
        {
            var stack = new LuaStack(this, thread);
            stack.Push(Helper.Collect);
            stack.RunHelper(arguments: 0, results: 0);
        }
        finally
        {
            lua_settop(thread, top);
            RestoreMemoryLimit(held);
        }
    }

    /// <summary>The state counts as crowded again once it has filled half of what its limit leaves it now.</summary>
    private void SetCollectionMark()
    {
        memory->CollectAbove = memory->Used + (memory->Limit - memory->Used) / 2;
        memory->IsCrowded = memory->Limit > 0 && memory->Used > memory->CollectAbove ? 1 : 0;
    }

    /// <summary>Holds the limit while a script runs, until the returned value is handed back.</summary>
    internal int HoldMemoryLimit(bool hold)
    {
        var before = memory->IsHeld;
        memory->IsHeld = hold ? 1 : 0;
        return before;
    }

    internal void RestoreMemoryLimit(int before) => memory->IsHeld = before;

    /// <summary>What a managed copy of a script's collection is counted at, for each item: a slot of 8 bytes.</summary>
    private const long CopiedItemBytes = 8;

    /// <summary>
    /// Counts a managed copy of so many items of a script's collection as the state's own work and memory, so that a
    /// fence that reads the bytes allocated charges it; refuses one that would take the state past its limit, with the
    /// interpreter's own error, before anything is made.
    /// </summary>
    internal void CountCopy(long items)
    {
        var bytes = items * CopiedItemBytes;
        if (memory->Limit > 0 && memory->Used + bytes > memory->Limit)
            throw new LuaException(NotEnoughMemory);
        memory->Allocated += bytes;
    }

    /// <summary>The interpreter's error for an allocation that it was refused.</summary>
    internal const string NotEnoughMemory = "not enough memory";

    private void MeasureMemory()
    {
        nint userData;
        memory->Allocator = lua_getallocf(main, &userData);
        memory->AllocatorData = userData;
        memory->Used = lua_gc(main, CountKilobytes, 0) * 1024L + lua_gc(main, CountRestBytes, 0);
        lua_setallocf(
            main,
            (nint)(delegate* unmanaged<MemoryGauge*, void*, nuint, nuint, void*>)&Allocate,
            (nint)memory
        );
    }

    private void RestoreAllocator() => lua_setallocf(main, memory->Allocator, memory->AllocatorData);

    private const int CountKilobytes = 3;
    private const int CountRestBytes = 4;

    private static MemoryGauge* CreateGauge() => (MemoryGauge*)NativeMemory.AllocZeroed((nuint)sizeof(MemoryGauge));

    [UnmanagedCallersOnly]
    private static void* Allocate(MemoryGauge* gauge, void* block, nuint oldSize, nuint newSize)
    {
        var before = block == null ? 0 : (long)oldSize;
        var growth = (long)newSize - before;
        if (growth > 0 && gauge->IsHeld != 0 && gauge->Limit > 0 && gauge->Used + growth > gauge->Limit)
        {
            gauge->IsCrowded = 1;
            return null;
        }
        var allocate = (delegate* unmanaged<nint, void*, nuint, nuint, void*>)gauge->Allocator;
        var result = allocate(gauge->AllocatorData, block, oldSize, newSize);
        if (result == null && newSize != 0)
            return null;
        gauge->Used += growth;
        if (growth > 0)
        {
            gauge->Allocated += growth;
            if (gauge->Limit > 0 && gauge->Used > gauge->CollectAbove)
                gauge->IsCrowded = 1;
        }
        if (gauge->IsMetering != 0 && (long)newSize > gauge->Longest)
            gauge->Longest = (long)newSize;
        return result;
    }

    /// <summary>
    /// What the allocator keeps: the interpreter's own allocator, and the counts. The prelude reads the five numbers
    /// from <see cref="Used"/> on as one array.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MemoryGauge
    {
        public nint Allocator;
        public nint AllocatorData;
        public long Used;
        public long Allocated;

        /// <summary>The largest block asked for while <see cref="IsMetering"/> was set, in bytes.</summary>
        public long Longest;
        public long IsMetering;
        public long Limit;

        /// <summary>The bytes in use past which the state counts as crowded.</summary>
        public long CollectAbove;
        public int IsHeld;

        /// <summary>Set by a refused allocation, or one that passes <see cref="CollectAbove"/>; cleared by a full collection.</summary>
        public int IsCrowded;
    }
}
