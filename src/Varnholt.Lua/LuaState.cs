using System.Runtime.InteropServices;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

/// <summary>One script interpreter and its binding to managed code. It belongs to a single thread.</summary>
public sealed partial class LuaState : IDisposable
{
    /// <summary>Scripts and managed code may call each other this deep; the native stack has no guard of its own.</summary>
    private const int DeepestNesting = 64;

    private readonly nint _main;

    /// <summary>
    /// A script thread for each level of nesting. A call thus starts on an empty stack, even from a callback whose
    /// own stack is about to overflow, where a mere push could raise an error.
    /// </summary>
    private readonly nint[] _threads = new nint[DeepestNesting];
    private readonly List<GCHandle<Callback>> _callbacks = [];
    private int _depth;
    private Exception? _lastFailure;

    public LuaState()
    {
        NativeModules.LoadInterpreter();
        Handles = new HandleTable(this);
        Objects = new ObjectTable(this);
        Classes = new ClassTable(this);

        _main = luaL_newstate();
        luaL_openlibs(_main);
        for (var level = 0; level < _threads.Length; level++)
        {
            _threads[level] = lua_newthread(_main);
            luaL_ref(_main, Registry);
        }
        RunPrelude();
    }

    /// <summary>Raised with the dotted name of a table or function that was looked up in vain.</summary>
    public event Action<string>? LookupMissed;

    /// <summary>Raised with each line that a script prints.</summary>
    public event Action<string>? Printed;

    /// <summary>Tells objects that count as gone. They reach scripts as nil, and come back from them as null.</summary>
    public Func<object, bool> IsMissing { get; set; } = _ => false;

    public bool IsClosed { get; private set; }

    /// <summary>How many script tables and functions managed code holds.</summary>
    public int HandleCount => Handles.Count;

    internal HandleTable Handles { get; }

    internal ObjectTable Objects { get; }

    internal ClassTable Classes { get; }

    /// <summary>The values on all of the binding's stacks: none between calls.</summary>
    internal int StackedValues => lua_gettop(_main) + _threads.Sum(lua_gettop);

    /// <summary>Lets scripts use a class under a dotted global name; its own name when none is given.</summary>
    public void Register(Type type, string? name = null) => Classes.Register(type, name ?? type.Name);

    /// <summary>Releases the handles that managed code dropped, such as those of listeners on destroyed objects.</summary>
    public void DropStaleCallbacks()
    {
        if (!IsClosed)
            Handles.ReleaseAbandoned();
    }

    public void CollectGarbage()
    {
        DropStaleCallbacks();
        CallGlobal("collectgarbage");
    }

    /// <summary>Closes the state; from inside a script call, as soon as that call has returned.</summary>
    public void Dispose()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        if (_depth == 0)
            Close();
    }

    internal ProtectedCall BeginCall()
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        if (_depth == DeepestNesting)
            throw new LuaException("stack overflow: scripts and the client call each other too deeply");

        var stack = new LuaStack(this, _threads[_depth++]);
        stack.Push(Helper.Traceback);
        return new ProtectedCall(stack);
    }

    internal void EndCall()
    {
        if (--_depth == 0 && IsClosed)
            Close();
    }

    internal void Unreference(int reference) => luaL_unref(_main, Registry, reference);

    internal nint Pin(Callback callback)
    {
        _callbacks.Add(new GCHandle<Callback>(callback));
        return GCHandle<Callback>.ToIntPtr(_callbacks[^1]);
    }

    /// <summary>Words an exception for scripts, and keeps it in case none of them catches the error.</summary>
    internal string RememberFailure(Exception failure)
    {
        _lastFailure = failure is LuaException ? failure.InnerException : failure;
        return failure is LuaException ? failure.Message : $"{failure.GetType().Name}: {failure.Message}";
    }

    internal LuaException ToException(string message)
    {
        var cause =
            _lastFailure is not null && message.Contains(_lastFailure.Message, StringComparison.Ordinal)
                ? _lastFailure
                : null;
        _lastFailure = null;
        return new LuaException(message, cause);
    }

    private void Close()
    {
        lua_close(_main);
        _callbacks.ForEach(callback => callback.Dispose());
    }
}
