namespace Varnholt.Lua;

/// <summary>A script function. Errors in it are thrown as <see cref="LuaException"/>.</summary>
public sealed class LuaFunction : LuaHandle
{
    private Dictionary<Type, Delegate>? delegates;

    internal LuaFunction(LuaState state, HandleKey key)
        : base(state, key) { }

    public void Call(params ReadOnlySpan<LuaValue> arguments) => Ask(arguments).Discard();

    /// <summary>Calls the function and gives its first result.</summary>
    public LuaValue Ask(params ReadOnlySpan<LuaValue> arguments)
    {
        using var call = State.BeginCall();
        call.Stack.Push(this);
        call.Run(arguments, results: 1);
        return call.Stack.Read(-1);
    }

    /// <summary>Calls the function with the elements of an array and gives all its results, boxed.</summary>
    public object?[] Apply(object?[]? arguments)
    {
        using var call = State.BeginCall();
        call.Stack.Push(this);
        var results = new object?[call.Run(LuaValue.AllOf(arguments), LuaApi.AllResults)];
        for (var i = 0; i < results.Length; i++)
            results[i] = call.Stack.Read(i - results.Length).ToObject();
        return results;
    }

    /// <summary>Always the same delegate for one type, so that a script can remove a listener that it added.</summary>
    internal Delegate ToDelegate(Type type)
    {
        delegates ??= [];
        if (!delegates.TryGetValue(type, out var wrapper))
            delegates[type] = wrapper = DelegateFactory.Wrap(this, type);
        return wrapper;
    }
}
