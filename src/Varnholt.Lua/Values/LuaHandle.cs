namespace Varnholt.Lua;

/// <summary>Keeps a script value alive. One value has one handle, counted: each holder disposes it once.</summary>
public abstract class LuaHandle : IDisposable
{
    private int holders = 1;

    private protected LuaHandle(LuaState state, HandleKey key)
    {
        State = state;
        Key = key;
    }

    /// <summary>A handle that was dropped unreleased, as those behind delegates are, is released later.</summary>
    ~LuaHandle() => State.Handles.Abandon(Key);

    public LuaState State { get; }

    public bool IsAlive => holders > 0 && !State.IsClosed;

    internal HandleKey Key { get; }

    public void Dispose()
    {
        if (!IsAlive || --holders > 0)
            return;
        State.Handles.Release(Key);
        GC.SuppressFinalize(this);
    }

    internal void Retain() => holders++;
}

/// <summary>Where a held value lies: its slot in the registry and its address.</summary>
internal readonly record struct HandleKey(int Reference, nint Address);
