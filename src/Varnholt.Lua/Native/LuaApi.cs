using System.Runtime.InteropServices;

namespace Varnholt.Lua;

/// <summary>The type tags of stack slots.</summary>
internal enum SlotType
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    Text,
    Table,
    Function,
    Userdata,
    Thread,
    ForeignData = 10,
}

/// <summary>The part of the interpreter's C interface that the binding uses.</summary>
/// <remarks>
/// A script error that unwinds through a managed frame ends the process. So nothing here raises errors or runs
/// metamethods, except inside <see cref="lua_pcall"/>. The GC transition is skipped only for functions that never
/// allocate: every allocation calls the managed allocator, and may run a finalizer, which calls back too. A push or a
/// change of the stack's top may grow the stack, so those keep the transition.
/// </remarks>
internal static unsafe partial class LuaApi
{
    public const int Registry = -10000;
    public const int FirstUpvalue = -10003;
    public const int AllResults = -1;

    private const string Library = NativeModules.Interpreter;

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(nint state);

    [LibraryImport(Library)]
    public static partial void lua_settop(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial SlotType lua_type(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumber(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial byte* lua_tolstring(nint state, int index, out nuint length);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void* lua_touserdata(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_topointer(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nuint lua_objlen(nint state, int index);

    [LibraryImport(Library)]
    public static partial void lua_pushnil(nint state);

    [LibraryImport(Library)]
    public static partial void lua_pushnumber(nint state, double value);

    [LibraryImport(Library)]
    public static partial void lua_pushboolean(nint state, int value);

    [LibraryImport(Library)]
    public static partial void lua_pushlightuserdata(nint state, nint value);

    [LibraryImport(Library)]
    public static partial void lua_pushvalue(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_remove(nint state, int index);

    [LibraryImport(Library)]
    public static partial void lua_rawgeti(nint state, int index, int key);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawget(nint state, int index);

    [LibraryImport(Library)]
    public static partial int lua_next(nint state, int index);

    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint state);

    [LibraryImport(Library)]
    public static partial void lua_close(nint state);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_getallocf(nint state, nint* userData);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_setallocf(nint state, nint allocate, nint userData);

    /// <summary>
    /// For the counts alone: a collection frees blocks through the managed allocator and may run finalizers, which a
    /// call without the GC transition must never do, and may raise a finalizer's error; collections go through the
    /// prelude, in a protected call.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gc(nint state, int what, int data);

    [LibraryImport(Library)]
    public static partial nint lua_newthread(nint state);

    [LibraryImport(Library)]
    public static partial int lua_pushthread(nint state);

    /// <summary>Calls back, on the state's own thread, at the next instruction or compiled line after each interval.</summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial void luaJIT_profile_start(
        nint state,
        string mode,
        delegate* unmanaged<nint, nint, int, int, void> callback,
        nint data
    );

    [LibraryImport(Library)]
    public static partial void luaJIT_profile_stop(nint state);

    [LibraryImport(Library)]
    public static partial int luaJIT_setmode(nint state, int index, int mode);

    [LibraryImport(Library)]
    public static partial void lua_xmove(nint from, nint to, int count);

    [LibraryImport(Library)]
    public static partial int lua_checkstack(nint state, int slots);

    [LibraryImport(Library)]
    public static partial void lua_pushlstring(nint state, byte* bytes, nuint length);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint state, nint function, int upvalues);

    [LibraryImport(Library)]
    public static partial void* lua_newuserdata(nint state, nuint size);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint state, int items, int fields);

    [LibraryImport(Library)]
    public static partial void lua_rawset(nint state, int index);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(nint state, int index, int key);

    [LibraryImport(Library)]
    public static partial int lua_setmetatable(nint state, int index);

    [LibraryImport(Library)]
    public static partial int luaL_ref(nint state, int index);

    [LibraryImport(Library)]
    public static partial void luaL_unref(nint state, int index, int reference);

    [LibraryImport(Library)]
    public static partial int lua_pcall(nint state, int arguments, int results, int handler);

    /// <summary>The hook's native function; the debug library's for one that a script set.</summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_gethook(nint state);

    /// <summary>Changes the hook of the whole interpreter, between two of its instructions.</summary>
    [LibraryImport(Library)]
    public static partial int lua_sethook(nint state, nint hook, int mask, int count);

    /// <summary>Compiles a chunk; a mode of "t" takes texts alone, never compiled code.</summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int luaL_loadbufferx(nint state, byte* source, nuint length, string name, string mode);
}
