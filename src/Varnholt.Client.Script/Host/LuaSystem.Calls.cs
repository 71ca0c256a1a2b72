namespace Varnholt.Client;

// Script errors reach the caller as a LuaException, except in Call and CacheCall, which log them.
public sealed partial class LuaSystem
{
    /// <summary>Null once the host is shut down: objects that are torn down later call scripts in vain.</summary>
    private static LuaState? RunningState => Instance().luaState;

    /// <summary>
    /// Runs a script text. Values are never formatted into it: <c>{0}</c> stands for an argument and <c>'{0}'</c>
    /// for its text.
    /// </summary>
    public static void RunScript(string? text, params ReadOnlySpan<LuaValue> arguments)
    {
        if (!string.IsNullOrEmpty(text))
            RunningState?.RunText(text, arguments);
    }

    /// <summary>Runs a control's script text, which finds that control in <see cref="LuaHelp.LastCtrl"/>.</summary>
    public static void RunUIScript(string? text, EngineObject? control, params ReadOnlySpan<LuaValue> arguments)
    {
        if (string.IsNullOrEmpty(text) || RunningState is not { } state)
            return;
        LuaHelp.LastCtrl = control;
        state.RunText(text, arguments);
    }

    /// <summary>A global table by its dotted name. The caller releases it.</summary>
    public static LuaTable? GetTable(string name) => RunningState?.GetTable(name);

    /// <summary>A global function by its dotted name, to be called again and again. The caller releases it.</summary>
    public static LuaFunction? GetFunction(string name) => RunningState?.GetFunction(name);

    /// <inheritdoc cref="LuaState.CallGlobal"/>
    public static void CallGlobal(string function, params ReadOnlySpan<LuaValue> arguments) =>
        RunningState?.CallGlobal(function, arguments);

    /// <inheritdoc cref="LuaState.AskGlobal"/>
    public static LuaValue AskGlobal(string function, params ReadOnlySpan<LuaValue> arguments) =>
        RunningState?.AskGlobal(function, arguments) ?? default(LuaValue);

    /// <inheritdoc cref="LuaState.AskGlobalText"/>
    public static int AskGlobalText(string function, Span<char> text, params ReadOnlySpan<LuaValue> arguments) =>
        RunningState?.AskGlobalText(function, text, arguments) ?? 0;

    /// <inheritdoc cref="LuaState.CallTable"/>
    public static void CallTable(string table, string function, params ReadOnlySpan<LuaValue> arguments) =>
        RunningState?.CallTable(table, function, arguments);

    /// <inheritdoc cref="LuaState.AskTable"/>
    public static LuaValue AskTable(string table, string function, params ReadOnlySpan<LuaValue> arguments) =>
        RunningState?.AskTable(table, function, arguments) ?? default(LuaValue);

    /// <inheritdoc cref="LuaState.AskTableNoSelf"/>
    public static LuaValue AskTableNoSelf(string table, string function, params ReadOnlySpan<LuaValue> arguments) =>
        RunningState?.AskTableNoSelf(table, function, arguments) ?? default(LuaValue);

    /// <summary>All results of a global function, or null when it is missing or fails.</summary>
    public static object?[]? Call(string name, params object?[]? args) => CallLogged(nameof(Call), name, args);

    /// <summary>As <see cref="Call"/>, keeping the function's handle for the next call.</summary>
    public static object?[]? CacheCall(string name, params object?[]? args) =>
        CallLogged(nameof(CacheCall), name, args, Instance().cachedFunctions);

    private static object?[]? CallLogged(
        string caller,
        string name,
        object?[]? args,
        HashSet<LuaFunction>? cache = null
    )
    {
        if (RunningState is not { } state)
            return null;
        LuaFunction? function = null;
        try
        {
            function = state.GetFunction(name);
            if (function is null)
                Debug.LogError($"Lua {caller} function nil:{name}");
            return function?.Apply(args);
        }
        catch (LuaException error)
        {
            Debug.LogError($"Lua {caller} failed--function:{name}{error.Message}");
            return null;
        }
        finally
        {
            if (function is not null && cache?.Add(function) != true)
                function.Dispose();
        }
    }
}
