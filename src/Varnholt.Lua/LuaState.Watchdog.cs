using System.Diagnostics;
using System.Runtime.InteropServices;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

// A script that never returns would hold the thread for good. A timer marks an outermost call that runs too long, and
// the prelude raises an error in it. The limit is in wall time, not in the
// game's clock, because a call that hangs stops that clock too.
public sealed unsafe partial class LuaState
{
    private const int RunningSlot = 0;
    private const int OverdueSlot = 1;

    /// <summary>Line checks in compiled code, every 50 ms of the process's time.</summary>
    private const string ProfileMode = "li50";

    private const int WholeEngine = 0x0000;
    private const int TurnOff = 0x0000;
    private const int TurnOn = 0x0100;
    private const int Flush = 0x0200;
    private static readonly TimeSpan WatchEvery = TimeSpan.FromMilliseconds(100);

    /// <summary>The number of the outermost call that runs, and of one found overdue; the hook compares the two.</summary>
    private readonly int* watch = (int*)NativeMemory.AllocZeroed(2, sizeof(int));
    private readonly Timer watchdog;
    private int callNumber;
    private long callStarted;
    private bool isCompilerResting;
    private GCHandle<LuaState> profiled;

    /// <summary>How long one call from managed code may run, its nested calls included, before it is stopped.</summary>
    public TimeSpan CallTimeLimit { get; private set; } = Timeout.InfiniteTimeSpan;

    /// <summary>
    /// Stops, as a script error, any call that runs longer than the limit. The interpreter's profiler serves one
    /// state of a process at a time: the first to ask.
    /// </summary>
    public void LimitCalls(TimeSpan limit)
    {
        CallTimeLimit = limit;
        Run(Helper.LimitCalls, []).Discard();
        HookThreads();
        profiled = new GCHandle<LuaState>(this);
        luaJIT_profile_start(main, ProfileMode, &Sample, GCHandle<LuaState>.ToIntPtr(profiled));
        watchdog.Change(WatchEvery, WatchEvery);
    }

    /// <summary>
    /// The profiler's callback. While a call is overdue the compiler rests, so that the hook reaches every loop. It is
    /// managed code, because a script callback would need stack slots that a script near its stack's end lacks.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Sample(nint data, nint thread, int samples, int machineState)
    {
        var state = GCHandle<LuaState>.FromIntPtr(data).Target;
        var overdue = Volatile.Read(ref state.watch[OverdueSlot]);
        var isOverdue = overdue != 0 && overdue == Volatile.Read(ref state.watch[RunningSlot]);
        if (isOverdue == state.isCompilerResting)
            return;
        state.isCompilerResting = isOverdue;
        luaJIT_setmode(thread, 0, WholeEngine | (isOverdue ? TurnOff : TurnOn));
        if (isOverdue)
            luaJIT_setmode(thread, 0, WholeEngine | Flush);
    }

    /// <summary>Takes from scripts what reaches processes, files, native code or the internals of other functions.</summary>
    public void CloseUnsafeLibraries() => Run(Helper.CloseUnsafeLibraries, []).Discard();

    private bool IsWatching { get; set; } = true;

    private void BeginWatching()
    {
        callNumber = callNumber == int.MaxValue ? 1 : callNumber + 1;
        Volatile.Write(ref callStarted, Stopwatch.GetTimestamp());
        Volatile.Write(ref watch[RunningSlot], callNumber);
    }

    private void EndWatching()
    {
        Volatile.Write(ref watch[RunningSlot], 0);
        Volatile.Write(ref watch[OverdueSlot], 0);
    }

    private void Watch()
    {
        lock (watchdog)
        {
            if (!IsWatching)
                return;
            MarkOverdue();
        }
    }

    private void MarkOverdue()
    {
        var running = Volatile.Read(ref watch[RunningSlot]);
        var started = Volatile.Read(ref callStarted);
        if (running != 0 && Stopwatch.GetElapsedTime(started) > CallTimeLimit && CallTimeLimit > TimeSpan.Zero)
            Volatile.Write(ref watch[OverdueSlot], running);
    }

    /// <summary>Hands the prelude each script thread of the binding, to hook.</summary>
    private void HookThreads()
    {
        var stack = new LuaStack(this, main);
        foreach (var thread in threads)
        {
            stack.Push(Helper.WatchThread);
            lua_pushthread(thread);
            lua_xmove(thread, main, 1);
            stack.RunHelper(arguments: 1, results: 0);
        }
    }

    /// <summary>
    /// The profiler's timer signal may already be on its way when the profiler stops and gives the signal back its
    /// default action, which ends the process without a word. Ignored, a late one does no harm.
    /// </summary>
    private static void IgnoreLateTimerSignals()
    {
        if (OperatingSystem.IsLinux())
            signal(ProfilingTimerSignal, IgnoreSignal);
    }

    private const int ProfilingTimerSignal = 27;
    private const nint IgnoreSignal = 1;

    [LibraryImport("libc")]
    private static partial nint signal(int number, nint handler);

    /// <summary>The timer may still fire once after it is stopped, so the memory goes only under its lock.</summary>
    private void StopWatchdog()
    {
        lock (watchdog)
        {
            IsWatching = false;
            watchdog.Dispose();
            if (profiled.IsAllocated)
            {
                luaJIT_profile_stop(main);
                IgnoreLateTimerSignals();
                profiled.Dispose();
            }
            NativeMemory.Free(watch);
        }
    }
}
