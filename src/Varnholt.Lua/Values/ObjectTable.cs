using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

/// <summary>The managed objects that scripts hold. Each appears to them as one userdata while they keep it.</summary>
internal sealed unsafe class ObjectTable(LuaState state)
{
    /// <summary>Tells our userdata from that of other modules.</summary>
    private const long Signature = 0x746C6F686E726156;

    private readonly List<object?> objects = [];
    private readonly Stack<int> freeSlots = [];
    private readonly Dictionary<object, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => objects.Count - freeSlots.Count;

    public void Push(LuaStack stack, object value)
    {
        var thread = stack.Thread;
        stack.Push(Helper.Proxies);
        if (!TryPushProxy(thread, value))
        {
            state.Classes.PushMetatable(stack, value.GetType());
            var slot = Store(value);
            *(Proxy*)lua_newuserdata(thread, (nuint)sizeof(Proxy)) = new Proxy(Signature, slot);
            lua_pushvalue(thread, -2);
            // It answers 1 whatever it sets.
            _ = lua_setmetatable(thread, -2);
            lua_remove(thread, -2);
            lua_pushvalue(thread, -1);
            lua_rawseti(thread, -3, slot);
        }
        lua_remove(thread, -2);
    }

    /// <summary>
    /// Stops holding the objects that count as missing. Scripts still hold their userdata, which reads as nil, but
    /// the objects go with their owners: a script function that captured one, held by a listener of that same
    /// object, is a cycle through the interpreter's registry that neither collector sees whole.
    /// </summary>
    public void LetGoOfMissing(Func<object, bool> isMissing)
    {
        for (var slot = 0; slot < objects.Count; slot++)
        {
            if (objects[slot] is not { } value || value is Gone || !isMissing(value))
                continue;
            slots.Remove(value);
            objects[slot] = new Gone(value.GetType());
        }
    }

    /// <summary>The object behind a userdata; a <see cref="Gone"/> for one let go of while missing.</summary>
    public object? Find(nint thread, int index) =>
        ProxyAt(thread, index) is var proxy and not null ? objects[proxy->Slot] : null;

    /// <summary>Lets go of the object behind a userdata that the interpreter has collected.</summary>
    public void Free(nint thread, int index)
    {
        var proxy = ProxyAt(thread, index);
        if (proxy is null)
            return;

        // Between its death and its finalizer, a proxy may have been replaced by a new one.
        var value = objects[proxy->Slot]!;
        if (slots.GetValueOrDefault(value, -1) == proxy->Slot)
            slots.Remove(value);
        objects[proxy->Slot] = null;
        freeSlots.Push(proxy->Slot);
        *proxy = default;
    }

    private static Proxy* ProxyAt(nint thread, int index)
    {
        if (lua_type(thread, index) != SlotType.Userdata || lua_objlen(thread, index) != (nuint)sizeof(Proxy))
            return null;
        var proxy = (Proxy*)lua_touserdata(thread, index);
        return proxy->Signature == Signature ? proxy : null;
    }

    private bool TryPushProxy(nint thread, object value)
    {
        if (!slots.TryGetValue(value, out var slot))
            return false;
        lua_rawgeti(thread, -1, slot);
        if (lua_type(thread, -1) != SlotType.Nil)
            return true;
        lua_settop(thread, -2);
        return false;
    }

    private int Store(object value)
    {
        if (!freeSlots.TryPop(out var slot))
        {
            slot = objects.Count;
            objects.Add(null);
        }
        objects[slot] = value;
        slots[value] = slot;
        return slot;
    }

    private readonly record struct Proxy(long Signature, int Slot);
}

/// <summary>What stays of a missing object that a script still holds: its type, for matching and messages.</summary>
internal sealed class Gone(Type type)
{
    public Type Type { get; } = type;
}
