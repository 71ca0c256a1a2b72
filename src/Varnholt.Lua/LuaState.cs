using System.Runtime.InteropServices;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

/// <summary>One script interpreter and its binding to managed code. It belongs to a single thread.</summary>
public sealed unsafe partial class LuaState : IDisposable
{
    /// <summary>
    /// Scripts and managed code may call each other this deep; the native stack has no guard of its own.
    /// </summary>
    private const int DeepestNesting = 64;

    private readonly nint main;

    /// <summary>
    /// A script thread for each level of nesting. A call thus starts on an empty stack, even from a callback whose
    /// own stack is about to overflow, where a mere push could raise an error.
    /// </summary>
    private readonly nint[] threads = new nint[DeepestNesting];
    private readonly List<GCHandle<Callback>> callbacks = [];
    private int depth;
    private Exception? lastFailure;

    public LuaState()
    {
        watchdog = new Timer(_ => Watch());
        NativeModules.LoadInterpreter();
        Handles = new HandleTable(this);
        Objects = new ObjectTable(this);
        Classes = new ClassTable(this);

        main = luaL_newstate();
        MeasureMemory();
        luaL_openlibs(main);
        for (var level = 0; level < threads.Length; level++)
        {
            threads[level] = lua_newthread(main);
            // The reference only anchors the thread for the state's life, so it is never let go of.
            _ = luaL_ref(main, Registry);
        }
        RunPrelude();
    }

    /// <summary>Raised with the dotted name of a table or function that was looked up in vain.</summary>
    public event Action<string>? LookupMissed;

    /// <summary>Raised with each line that a script prints.</summary>
    public event Action<string>? Printed;

    /// <summary>Tells objects that count as gone. They reach scripts as nil, and come back from them as null.</summary>
    public Func<object, bool> IsMissing { get; set; } = _ => false;

    /// <summary>Whether an object behind a userdata counts as missing, as one let go of always does.</summary>
    internal bool IsGone(object value) => value is Gone || IsMissing(value);

    public bool IsClosed { get; private set; }

    /// <summary>How many script tables and functions managed code holds.</summary>
    public int HandleCount => Handles.Count;

    internal HandleTable Handles { get; }

    internal ObjectTable Objects { get; }

    internal TextPool Texts { get; } = new();

    internal ClassTable Classes { get; }

    /// <summary>The values on all of the binding's stacks: none between calls.</summary>
    internal int StackedValues => lua_gettop(main) + threads.Sum(lua_gettop);

    /// <summary>Lets scripts use a class under a dotted global name; its own name when none is given.</summary>
    public void Register(Type type, string? name = null) => Classes.Register(type, name ?? type.Name);

    /// <summary>
    /// Lets scripts reach the members of a class marked <see cref="ScriptableExtensionAttribute"/> as its target's own,
    /// in every state of the process; a class given again adds nothing. Extensions are added before scripts run.
    /// </summary>
    public static void Extend(Type holder)
    {
        if (Extensions.Add(holder))
            Members.Forget();
    }

    /// <summary>
    /// Releases the handles that managed code dropped, such as those of listeners on destroyed objects.
    /// </summary>
    public void DropStaleCallbacks()
    {
        if (!IsClosed)
            Handles.ReleaseAbandoned();
    }

    public void CollectGarbage()
    {
        if (!IsClosed)
            Objects.LetGoOfMissing(IsMissing);
        DropStaleCallbacks();
        using var call = BeginCall();
        CollectInFull(call.Stack.Thread);
    }

    /// <summary>Closes the state; from inside a script call, as soon as that call has returned.</summary>
    public void Dispose()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        if (depth == 0)
            CloseOrLinger();
    }

    internal ProtectedCall BeginCall()
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        if (depth == DeepestNesting)
            throw new LuaException("stack overflow: scripts and the client call each other too deeply");

        var thread = threads[depth++];
        try
        {
            // On this call's own stack, taken first, so that whatever a finalizer calls takes the next one.
            if (IsCrowded)
                CollectInFull(thread);
        }
        catch
        {
            depth--;
            throw;
        }
        if (depth == 1)
            BeginWatching();
        var stack = new LuaStack(this, thread);
        stack.Push(Helper.Traceback);
        return new ProtectedCall(stack);
    }

    internal void EndCall()
    {
        if (--depth != 0)
            return;
        EndWatching();
        if (IsClosed)
            CloseOrLinger();
    }

    internal void Unreference(int reference) => luaL_unref(main, Registry, reference);

    internal nint Pin(Callback callback)
    {
        callbacks.Add(new GCHandle<Callback>(callback));
        return GCHandle<Callback>.ToIntPtr(callbacks[^1]);
    }

    /// <summary>Words an exception for scripts, and keeps it in case none of them catches the error.</summary>
    internal string RememberFailure(Exception failure)
    {
        lastFailure = failure is LuaException ? failure.InnerException : failure;
        return failure is LuaException ? failure.Message : $"{failure.GetType().Name}: {failure.Message}";
    }

    internal LuaException ToException(string message)
    {
        var cause =
            lastFailure is not null && message.Contains(lastFailure.Message, StringComparison.Ordinal)
                ? lastFailure
                : null;
        lastFailure = null;
        return new LuaException(message, cause);
    }

    private void CloseNow()
    {
        // The interpreter gives its whole arena back only when it is closed through the allocator that made it.
        RestoreAllocator();
        lua_close(main);
        callbacks.ForEach(callback => callback.Dispose());
        NativeMemory.Free(watch);
        NativeMemory.Free(memory);
    }
}
