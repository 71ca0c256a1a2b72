using System.Collections.Concurrent;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

/// <summary>The script tables and functions that managed code holds.</summary>
internal sealed class HandleTable(LuaState state)
{
    private readonly Dictionary<nint, (int Reference, WeakReference<LuaHandle> Handle)> held = [];
    private readonly ConcurrentQueue<HandleKey> abandoned = new();

    public int Count { get; private set; }

    public LuaHandle Acquire(nint thread, int index)
    {
        var address = lua_topointer(thread, index);
        if (held.TryGetValue(address, out var entry) && entry.Handle.TryGetTarget(out var handle))
        {
            handle.Retain();
            return handle;
        }

        var isTable = lua_type(thread, index) == SlotType.Table;
        lua_pushvalue(thread, index);
        var key = new HandleKey(luaL_ref(thread, Registry), address);
        handle = isTable ? new LuaTable(state, key) : new LuaFunction(state, key);
        held[address] = (key.Reference, new WeakReference<LuaHandle>(handle));
        Count++;
        return handle;
    }

    public void Release(HandleKey key)
    {
        // The value of an abandoned handle may have been given a new one since.
        if (held.TryGetValue(key.Address, out var entry) && entry.Reference == key.Reference)
            held.Remove(key.Address);
        state.Unreference(key.Reference);
        Count--;
    }

    /// <summary>Called by finalizers, whose thread must not touch the interpreter.</summary>
    public void Abandon(HandleKey key) => abandoned.Enqueue(key);

    public void ReleaseAbandoned()
    {
        while (abandoned.TryDequeue(out var key))
            Release(key);
    }
}
