using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

/// <summary>One call into the scripts, on a stack of its own that is emptied however the call ends.</summary>
internal readonly ref struct ProtectedCall(LuaStack stack)
{
    /// <summary>The error handler lies at the bottom of the stack, and the function on top of it.</summary>
    private const int HandlerSlot = 1;

    public LuaStack Stack { get; } = stack;

    /// <summary>Adds the arguments to those already pushed, calls, and gives the number of results.</summary>
    public int Run(scoped ReadOnlySpan<LuaValue> arguments, int results)
    {
        if (lua_checkstack(Stack.Thread, arguments.Length) == 0)
            throw new LuaException("Too many arguments for a script call.");
        foreach (var argument in arguments)
            Stack.Push(argument);

        var held = Stack.State.HoldMemoryLimit(true);
        var nesting = Stack.State.NativeNesting;
        var failed = lua_pcall(Stack.Thread, Stack.Count - HandlerSlot - 1, results, HandlerSlot) != 0;
        Stack.State.NativeNesting = nesting;
        Stack.State.RestoreMemoryLimit(held);
        if (failed)
            throw Stack.State.ToException(Stack.ReadText(-1) ?? "A script failed.");
        return Stack.Count - HandlerSlot;
    }

    public void Dispose()
    {
        lua_settop(Stack.Thread, 0);
        Stack.State.EndCall();
    }
}
