using System.Diagnostics;
using System.Runtime.InteropServices;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

// A script that never returns would hold the thread for good. A timer marks an outermost call that runs too long, and
// the prelude raises an error in it. The limit is in the calling thread's processor time where the system keeps one:
// not the game's clock, which a call that hangs stops too, and not the wall, which a loaded machine stretches.
public sealed unsafe partial class LuaState
{
    private const int RunningSlot = 0;
    private const int OverdueSlot = 1;

    /// <summary>How deeply native calls that call back into scripts nest, which the prelude counts and bounds.</summary>
    private const int NestingSlot = 2;

    /// <summary>Set while the hook comes at every instruction, so that the hook goes back to its pace once not overdue.</summary>
    private const int HookedEachSlot = 3;

    /// <summary>Line checks in compiled code, every 50 ms of the process's time.</summary>
    private const string ProfileMode = "li50";

    /// <summary>The mask of the hook that comes after a count of instructions, which is the only one the prelude sets.</summary>
    private const int CountHook = 8;

    private const int WholeEngine = 0x0000;
    private const int TurnOff = 0x0000;
    private const int TurnOn = 0x0100;
    private const int Flush = 0x0200;
    private static readonly TimeSpan WatchEvery = TimeSpan.FromMilliseconds(25);

    /// <summary>
    /// The number of the outermost call that runs, and of one found overdue, which the hook compares; then the nesting
    /// of native calls, and whether the hook comes at every instruction.
    /// </summary>
    private readonly int* watch = (int*)NativeMemory.AllocZeroed(4, sizeof(int));

    /// <summary>
    /// How deeply native calls nest. An error that unwinds them skips their counts down, so a call from managed code
    /// puts it back as it was, however the call ended.
    /// </summary>
    internal int NativeNesting
    {
        get => watch[NestingSlot];
        set => watch[NestingSlot] = value;
    }
    private readonly Timer watchdog;

    /// <summary>Held by the timer's call and by the stop, which must not meet halfway.</summary>
    private readonly Lock watching = new();
    private int callNumber;
    private long callStarted;

    /// <summary>The processor clock of the thread that makes the running call; 0 where the system keeps none.</summary>
    private int callerClock;

    /// <summary>The call whose processor time the timer counts, and that time when the timer first saw it, in ns.</summary>
    private int countedCall;
    private long countedFrom;

    [ThreadStatic]
    private static int threadClock;

    /// <summary>
    /// The state that started the profiler. The profiler's timer signal goes to whichever thread of the process runs,
    /// and a busy thread that took it just before the profiler stopped may handle it a while later, reading the
    /// profiled state. So a holder that is disposed lingers, open, until the next state takes the profiler over, or
    /// the process ends.
    /// </summary>
    private static LuaState? profilerHolder;

    private static readonly Lock ProfilerGate = new();
    private bool isLingering;
    private bool isCompilerResting;
    private GCHandle<LuaState> profiled;

    /// <summary>
    /// How long one call from managed code may run, its nested calls included, before it is stopped. It takes effect
    /// once <see cref="LimitCalls"/> has set the watch up, and may be changed after.
    /// </summary>
    public TimeSpan CallTimeLimit { get; set; } = Timeout.InfiniteTimeSpan;

    /// <summary>
    /// Stops, as a script error, any call that runs longer than the limit. The interpreter's profiler serves one
    /// state of a process at a time: the first to ask.
    /// </summary>
    public void LimitCalls(TimeSpan limit)
    {
        CallTimeLimit = limit;
        Run(Helper.LimitCalls, []).Discard();
        HookThreads();
        lock (ProfilerGate)
            if (TryTakeProfiler())
                luaJIT_profile_start(main, ProfileMode, &Sample, GCHandle<LuaState>.ToIntPtr(profiled));
        watchdog.Change(WatchEvery, WatchEvery);
    }

    /// <summary>
    /// Marks any call that runs longer than the limit as overdue, for a state that runs its scripts in the interpreter
    /// behind a hook of its own, which reads the mark through "limits.isOverdue": neither the prelude's hooks nor the
    /// profiler are set up.
    /// </summary>
    public void WatchCalls(TimeSpan limit)
    {
        CallTimeLimit = limit;
        watchdog.Change(WatchEvery, WatchEvery);
    }

    /// <summary>Takes the profiler unless a state that is still open holds it; closes one that lingers.</summary>
    private bool TryTakeProfiler()
    {
        if (profilerHolder is { isLingering: false })
            return false;
        profilerHolder?.LetGoOfProfiler();
        (profilerHolder, profiled) = (this, new GCHandle<LuaState>(this));
        // The profiler gives back, when it stops, the action that the signal had when it started.
        IgnoreTimerSignals();
        return true;
    }

    private void LetGoOfProfiler()
    {
        luaJIT_profile_stop(main);
        profiled.Dispose();
        CloseNow();
    }

    /// <summary>Stops the timer; a state that holds the profiler lingers, and the others close at once.</summary>
    private void CloseOrLinger()
    {
        StopWatchdog();
        lock (ProfilerGate)
        {
            if (profilerHolder != this)
            {
                CloseNow();
                return;
            }
            IgnoreTimerSignals();
            DisarmProfilingTimer();
            isLingering = true;
        }
    }

    /// <summary>
    /// The profiler's callback. While a call is overdue the compiler rests, so that the hook reaches every loop, and
    /// the hook comes at the next instruction: one instruction may be a native call that works for a long time (a
    /// concatenation of a long list, a long text repeated), and thousands of them would pass before the hook came at
    /// its usual pace. It is managed code, because a script callback would need stack slots that a script near its
    /// stack's end lacks.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Sample(nint data, nint thread, int samples, int machineState)
    {
        var state = GCHandle<LuaState>.FromIntPtr(data).Target;
        var overdue = Volatile.Read(ref state.watch[OverdueSlot]);
        var isOverdue = overdue != 0 && overdue == Volatile.Read(ref state.watch[RunningSlot]);
        // The callback runs with the hooks' mask cleared, which the interpreter puts back after it.
        if (isOverdue && lua_gethook(thread) is var hook and not 0)
        {
            Volatile.Write(ref state.watch[HookedEachSlot], 1);
            _ = lua_sethook(thread, hook, CountHook, 1);
        }
        if (isOverdue == state.isCompilerResting)
            return;
        // A mode that the compiler refused (it answers 0) is asked for again at the next sample, flush included,
        // since code that was compiled before the rest would run on past the hook.
        var isSet =
            luaJIT_setmode(thread, 0, WholeEngine | (isOverdue ? TurnOff : TurnOn)) != 0
            && (!isOverdue || luaJIT_setmode(thread, 0, WholeEngine | Flush) != 0);
        if (isSet)
            state.isCompilerResting = isOverdue;
    }

    /// <summary>Takes from scripts what reaches processes, files, native code or the internals of other functions.</summary>
    public void CloseUnsafeLibraries() => Run(Helper.CloseUnsafeLibraries, []).Discard();

    private bool IsWatching { get; set; } = true;

    private void BeginWatching()
    {
        callNumber = callNumber == int.MaxValue ? 1 : callNumber + 1;
        Volatile.Write(ref callStarted, Stopwatch.GetTimestamp());
        Volatile.Write(ref callerClock, threadClock == 0 ? threadClock = ProcessorClock.OfThisThread() : threadClock);
        Volatile.Write(ref watch[RunningSlot], callNumber);
    }

    private void EndWatching()
    {
        Volatile.Write(ref watch[RunningSlot], 0);
        Volatile.Write(ref watch[OverdueSlot], 0);
    }

    private void Watch()
    {
        lock (watching)
        {
            if (!IsWatching)
                return;
            MarkOverdue();
        }
    }

    private void MarkOverdue()
    {
        var running = Volatile.Read(ref watch[RunningSlot]);
        if (running != 0 && CallTimeLimit > TimeSpan.Zero && TimeSpentOn(running) > CallTimeLimit)
            Volatile.Write(ref watch[OverdueSlot], running);
    }

    /// <summary>
    /// The processor time of the running call since the timer first saw it, which is at most one tick short; the
    /// wall time since it began where no processor clock can be read.
    /// </summary>
    private TimeSpan TimeSpentOn(int running)
    {
        if (ProcessorClock.Nanoseconds(Volatile.Read(ref callerClock)) is not { } now)
            return Stopwatch.GetElapsedTime(Volatile.Read(ref callStarted));
        if (running != countedCall)
            (countedCall, countedFrom) = (running, now);
        return TimeSpan.FromTicks((now - countedFrom) / TimeSpan.NanosecondsPerTick);
    }

    /// <summary>Hands the prelude each script thread of the binding, to hook.</summary>
    private void HookThreads()
    {
        var stack = new LuaStack(this, main);
        foreach (var thread in threads)
        {
            stack.Push(Helper.WatchThread);
            // It answers whether the thread is the main one, which none of these is.
            _ = lua_pushthread(thread);
            lua_xmove(thread, main, 1);
            stack.RunHelper(arguments: 1, results: 0);
        }
    }

    /// <summary>
    /// A timer signal may still be on its way when the profiler stops. Left at its default action, a late one ends the
    /// process without a word. Ignored, it does no harm, and ignoring it drops one that waits to be delivered.
    /// </summary>
    private static void IgnoreTimerSignals()
    {
        if (OperatingSystem.IsLinux())
            signal(ProfilingTimerSignal, IgnoreSignal);
    }

    private const int ProfilingTimerSignal = 27;
    private const nint IgnoreSignal = 1;

    [LibraryImport("libc")]
    private static partial nint signal(int number, nint handler);

    /// <summary>
    /// The timer may still call once after it is stopped; the watch memory goes with the state, after this has told
    /// that call, under the watch's lock, that watching is over.
    /// </summary>
    private void StopWatchdog()
    {
        lock (watching)
        {
            IsWatching = false;
            watchdog.Dispose();
        }
    }

    private static void DisarmProfilingTimer()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var stopped = default(IntervalTimer);
        // A timer that failed to stop goes on sending signals that are ignored by now, which costs their delivery alone.
        _ = setitimer(ProfilingTimer, &stopped, null);
    }

    private const int ProfilingTimer = 2;

    private struct IntervalTimer
    {
        public long IntervalSeconds;
        public long IntervalMicroseconds;
        public long ValueSeconds;
        public long ValueMicroseconds;
    }

    [LibraryImport("libc")]
    private static partial int setitimer(int which, IntervalTimer* value, IntervalTimer* old);
}
