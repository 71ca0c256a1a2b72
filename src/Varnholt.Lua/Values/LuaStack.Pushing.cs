/*
 * Puts managed values on a script thread's stack, each successful push leaving one more slot on
 * top. A LuaValue enters at depth 0 and is routed by its kind: plain values and handles go
 * straight to the interpreter, while objects are either copied into new tables or handed to the
 * object table as userdata. Copying a collection sends its elements back through the same routing
 * one level deeper, until the depth limit throws. The interpreter's stack is the shared state, so
 * the order of pushes matters.
 */
using System.Buffers;
using System.Collections;
using System.Text;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

internal readonly unsafe partial struct LuaStack
{
    private const int ShortTextBytes = 256;
    private const string TextsOnly = "t";

    /// <summary>Keeps a copy within the twenty slots that a callback may use, and stops at cycles.</summary>
    private const int DeepestCollection = 6;

    /// <summary>
    /// Fetches the function from the registry. It must go on before its arguments, since RunHelper
    /// expects it beneath them.
    /// </summary>
    public void Push(Helper helper) => lua_rawgeti(Thread, Registry, State.ReferenceOf(helper));

    public void Push(LuaValue value) => Push(value, depth: 0);

    public void PushBool(bool value) => lua_pushboolean(Thread, value ? 1 : 0);

    public void PushNumber(double value) => lua_pushnumber(Thread, value);

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            lua_pushlstring(Thread, start, (nuint)bytes.Length);
    }

    /// <summary>
    /// Compiles a script text and leaves its function on the stack. Compiled code is refused, wherever it comes from:
    /// a forged one can break out of the interpreter.
    /// </summary>
    public void PushChunk(ReadOnlySpan<byte> source, string name)
    {
        fixed (byte* start = source)
        {
            // On failure the loader leaves its message on top in place of a function, where
            // ReadText(-1) finds it.
            if (luaL_loadbufferx(Thread, start, (nuint)source.Length, name, TextsOnly) != 0)
                throw new LuaException(ReadText(-1)!);
        }
    }

    private void Push(LuaValue value, int depth)
    {
        switch (value.Kind)
        {
            case LuaKind.Boolean:
                PushBool(value.ToBool());
                break;
            case LuaKind.Number:
                PushNumber(value.ToDouble());
                break;
            case LuaKind.Int64:
                PushInt64(value.ToInt64());
                break;
            case LuaKind.Text:
                PushText(value.ToText()!);
                break;
            case LuaKind.Handle:
                PushHandle((LuaHandle)value.ToObject()!);
                break;
            case LuaKind.Object:
                PushObject(value.ToObject()!, depth);
                break;
            default:
                lua_pushnil(Thread);
                break;
        }
    }

    private void PushInt64(long value)
    {
        // A double cannot hold every 64-bit integer, so the halves travel apart, each of them
        // exact. The shift keeps the sign and the low half is unsigned: -1 goes over as -1 and
        // 4294967295, the form that TryReadInt64 puts together again.
        Push(Helper.JoinInt64);
        PushNumber(value >> 32);
        PushNumber(unchecked((uint)value));
        RunHelper(arguments: 2, results: 1);
    }

    private void PushText(string text)
    {
        // Sized for the worst case, three bytes for each character and one character over: 84
        // characters need 255 bytes and stay on the managed stack, 85 need 258 and rent. The
        // interpreter copies the bytes, so the buffer can go back at once.
        var size = Encoding.UTF8.GetMaxByteCount(text.Length);
        var rented = size > ShortTextBytes ? ArrayPool<byte>.Shared.Rent(size) : null;
        Span<byte> bytes = rented ?? stackalloc byte[ShortTextBytes];
        PushBytes(bytes[..Encoding.UTF8.GetBytes(text, bytes)]);
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
    }

    private void PushHandle(LuaHandle handle)
    {
        // A reference is only a slot number in one state's registry. After release, or in another
        // state, the same number could fetch an unrelated value.
        ObjectDisposedException.ThrowIf(!handle.IsAlive || handle.State != State, handle);
        lua_rawgeti(Thread, Registry, handle.Key.Reference);
    }

    private void PushObject(object value, int depth)
    {
        // The outermost collection has depth 0, so seven may nest. Any object inside the seventh
        // arrives with depth 7 and throws, while numbers and texts there still pass.
        if (depth > DeepestCollection)
            throw new LuaException("A collection is nested too deeply to pass to a script.");

        // The order decides: a map is enumerable too and must be caught before the items, and a
        // sequence whose type is exposed to scripts stays an object instead of being copied.
        if (State.IsMissing(value))
            lua_pushnil(Thread);
        else if (value is Array { Rank: 2 } grid)
            PushGrid(grid, depth + 1);
        else if (value is IDictionary map)
            PushMap(map, depth + 1);
        else if (value is IEnumerable items && !State.Classes.IsExposed(value.GetType()))
            PushItems(items, depth + 1);
        else
            State.Objects.Push(this, value);
    }

    private void PushItems(IEnumerable items, int depth)
    {
        lua_createtable(Thread, (items as ICollection)?.Count ?? 0, 0);
        var position = 0;
        foreach (var item in items)
        {
            // A null still takes its position: from "a", null, "c" the script gets 1 and 3, with
            // nothing at 2.
            Push(LuaValue.Of(item), depth);
            lua_rawseti(Thread, -2, ++position);
        }
    }

    private void PushGrid(Array grid, int depth)
    {
        lua_createtable(Thread, grid.GetLength(0), 0);
        for (var row = 0; row < grid.GetLength(0); row++)
        {
            lua_createtable(Thread, grid.GetLength(1), 0);
            for (var column = 0; column < grid.GetLength(1); column++)
            {
                // Script indices start at 1, so the cell at row 0, column 2 is read there as
                // [1][3].
                Push(LuaValue.Of(grid.GetValue(row, column)), depth);
                lua_rawseti(Thread, -2, column + 1);
            }
            lua_rawseti(Thread, -2, row + 1);
        }
    }

    private void PushMap(IDictionary map, int depth)
    {
        lua_createtable(Thread, 0, map.Count);
        foreach (DictionaryEntry entry in map)
        {
            var key = LuaValue.Of(entry.Key);
            Push(key, depth);
            Push(LuaValue.Of(entry.Value), depth);

            // Storing under nil or NaN would raise a script error here, in managed code.
            if (TypeAt(-2) == SlotType.Nil || double.IsNaN(key.ToDouble()))
                Pop(2);
            else
                lua_rawset(Thread, -3);
        }
    }
}
