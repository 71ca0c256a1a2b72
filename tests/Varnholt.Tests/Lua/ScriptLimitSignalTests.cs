using System.Runtime.InteropServices;
using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>
/// The interpreter's profiler, which the call limit uses, ticks with a timer signal that any busy thread of the
/// process may take, and handle a while later.
/// </summary>
public sealed unsafe partial class ScriptLimitSignalTests : EngineTest
{
    private const int TimerSignal = 27;
    private const nint DefaultAction = 0;
    private const nint Ignored = 1;
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(300);

    [Fact]
    public void ATimerSignalHandledAfterItsStateIsDisposedDoesNoHarmAndTheNextStateIsLimited()
    {
        var first = new LuaState();
        first.LimitCalls(Limit);
        var profilersHandler = HandlerOf(TimerSignal);
        Assert.NotEqual(DefaultAction, profilersHandler);
        Assert.NotEqual(Ignored, profilersHandler);
        first.Dispose();

        // A thread that took the signal before the state was disposed handles it only now.
        ((delegate* unmanaged<int, void>)profilersHandler)(TimerSignal);
        Assert.Equal(Ignored, HandlerOf(TimerSignal));

        using var next = new LuaState();
        next.LimitCalls(Limit);
        var error = Assert.Throws<LuaException>(() => next.RunText("while true do end"));
        Assert.Contains("time limit", error.Message);
        next.Dispose();
        Assert.Equal(Ignored, HandlerOf(TimerSignal));
    }

    private static nint HandlerOf(int signal)
    {
        // The handler is the first field of the C library's record; the rest is more than large enough.
        var action = stackalloc nint[64];
        Assert.Equal(0, sigaction(signal, null, action));
        return action[0];
    }

    [LibraryImport("libc")]
    private static partial int sigaction(int signal, void* action, void* old);
}
