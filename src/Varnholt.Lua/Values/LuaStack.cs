using System.Globalization;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

/// <summary>The value stack of one script thread: here, reading from it.</summary>
internal readonly unsafe partial struct LuaStack(LuaState state, nint thread)
{
    public LuaState State => state;

    public nint Thread => thread;

    public int Count => lua_gettop(thread);

    public SlotType TypeAt(int index) => lua_type(thread, index);

    public void Pop(int count = 1) => lua_settop(thread, -count - 1);

    public LuaValue Read(int index) =>
        TypeAt(index) switch
        {
            SlotType.Boolean => ReadBool(index),
            SlotType.Number => ReadPlainNumber(index),
            SlotType.Text => ReadText(index),
            SlotType.Table or SlotType.Function => state.Handles.Acquire(thread, index),
            SlotType.Userdata => LuaValue.Of(ReadObject(index)),
            SlotType.ForeignData when TryReadInt64(index, out var integer) => integer,
            _ => LuaValue.Nil,
        };

    public bool ReadBool(int index) => lua_toboolean(thread, index) != 0;

    /// <summary>Reads a slot that is known to hold a plain number, not a 64-bit integer.</summary>
    public double ReadPlainNumber(int index) => lua_tonumber(thread, index);

    public double ReadNumber(int index) =>
        TypeAt(index) == SlotType.ForeignData ? ReadInteger(index) : lua_tonumber(thread, index);

    public long ReadInteger(int index) =>
        TypeAt(index) == SlotType.Number ? (long)lua_tonumber(thread, index)
        : TryReadInt64(index, out var integer) ? integer
        : 0;

    /// <summary>Reads a 64-bit integer, or the digits of one.</summary>
    public bool TryReadInt64(int index, out long integer)
    {
        if (TypeAt(index) == SlotType.Text)
            return long.TryParse(ReadBytes(index), CultureInfo.InvariantCulture, out integer);

        lua_pushvalue(thread, index);
        Push(Helper.SplitInt64);
        lua_pushvalue(thread, -2);
        RunHelper(arguments: 1, results: 2);
        var isInteger = TypeAt(-1) == SlotType.Number;
        integer = (long)lua_tonumber(thread, -2) << 32 | (uint)(long)lua_tonumber(thread, -1);
        Pop(3);
        return isInteger;
    }

    public string? ReadText(int index) =>
        TypeAt(index) switch
        {
            SlotType.Text => state.Texts.Of(ReadBytes(index)),
            SlotType.Number or SlotType.ForeignData => Read(index).ToString(),
            _ => null,
        };

    /// <summary>The bytes of a string, valid while it stays on the stack.</summary>
    public ReadOnlySpan<byte> ReadBytes(int index) => new(lua_tolstring(thread, index, out var length), (int)length);

    /// <summary>The managed object in a slot; null for one that counts as missing.</summary>
    public object? ReadObject(int index) =>
        state.Objects.Find(thread, index) is { } value && !state.IsGone(value) ? value : null;

    public string Describe(int index) =>
        TypeAt(index) switch
        {
            SlotType.Userdata when state.Objects.Find(thread, index) is { } value => (
                state.IsGone(value) ? "destroyed " : ""
            ) + (value is Gone gone ? gone.Type : value.GetType()).Name,
            SlotType.Text => "string",
            var type => type.ToString().ToLowerInvariant(),
        };

    /// <summary>Runs a function of the prelude that lies under its arguments on this stack.</summary>
    public void RunHelper(int arguments, int results)
    {
        if (lua_pcall(thread, arguments, results, 0) != 0)
            throw new LuaException(ReadText(-1) ?? "The binding failed.");
    }
}
