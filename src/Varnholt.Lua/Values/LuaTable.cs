namespace Varnholt.Lua;

/// <summary>A script table. Reads and writes go through its metamethods, and a key with dots is one key.</summary>
public sealed class LuaTable : LuaHandle
{
    internal LuaTable(LuaState state, HandleKey key)
        : base(state, key) { }

    public int Length => State.Run(Helper.Length, [this]).ToInt();

    public LuaValue this[LuaValue key]
    {
        get => State.Run(Helper.Get, [this, key]);
        set => State.Run(Helper.Set, [this, key, value]);
    }

    /// <summary>Calls a function of the table as a method; nothing happens when it has none of that name.</summary>
    public void Call(string function, params ReadOnlySpan<LuaValue> arguments) => Ask(function, arguments).Discard();

    /// <summary>As <see cref="Call"/>, giving the first result.</summary>
    public LuaValue Ask(string function, params ReadOnlySpan<LuaValue> arguments) =>
        State.Run(Helper.CallField, [this, function, true], arguments);

    /// <summary>Copies the table into an array, a list or a map.</summary>
    public T To<T>() => (T)State.Convert(this, typeof(T))!;
}
