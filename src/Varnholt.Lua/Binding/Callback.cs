using System.Runtime.InteropServices;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

/// <summary>Managed code that scripts can call.</summary>
/// <remarks>
/// It answers true and its results, or false and a message. The prelude's wrapper turns the latter into a script
/// error, which managed code must never raise itself.
/// </remarks>
internal abstract unsafe class Callback(LuaState state)
{
    private LuaState State => state;

    public void Push(LuaStack stack)
    {
        lua_pushlightuserdata(stack.Thread, state.Pin(this));
        lua_pushcclosure(stack.Thread, (nint)(delegate* unmanaged<nint, int>)&Enter, 1);
    }

    /// <summary>Pushes true and the results, and gives the number of results.</summary>
    protected abstract int Run(LuaStack stack);

    [UnmanagedCallersOnly]
    private static int Enter(nint thread)
    {
        var callback = GCHandle<Callback>.FromIntPtr((nint)lua_touserdata(thread, FirstUpvalue)).Target;
        var stack = new LuaStack(callback.State, thread);
        // A refused allocation would raise its error through this frame.
        var held = callback.State.HoldMemoryLimit(false);
        try
        {
            return callback.Run(stack) + 1;
        }
        catch (Exception failure)
        {
            lua_settop(thread, 0);
            stack.PushBool(false);
            stack.Push(callback.State.RememberFailure(failure));
            return 2;
        }
        finally
        {
            callback.State.RestoreMemoryLimit(held);
        }
    }
}

/// <summary>One of the binding's own services to the prelude.</summary>
internal sealed class Service(LuaState state, Action<LuaStack> pushResults) : Callback(state)
{
    protected override int Run(LuaStack stack)
    {
        stack.PushBool(true);
        var before = stack.Count;
        pushResults(stack);
        return stack.Count - before;
    }
}
