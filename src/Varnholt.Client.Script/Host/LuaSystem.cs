namespace Varnholt.Client;

/// <summary>The one script host: it owns the state in which all of the game's scripts run.</summary>
public sealed partial class LuaSystem : Component
{
    private const string EntryScript = "main.lua";

    /// <summary>For the entry script, which loads all the others: only a script that would never return meets it.</summary>
    private static readonly TimeSpan LoadTimeLimit = TimeSpan.FromSeconds(8);

    /// <summary>
    /// For every call once the scripts have loaded. A frame is 33 ms, so a call that takes this long has frozen the
    /// screen for some 45 frames already, and is stopped before the player takes the game for hung.
    /// </summary>
    private static readonly TimeSpan CallTimeLimit = TimeSpan.FromSeconds(1.5);

    /// <summary>What the scripts may hold, in bytes: some ten times what the sample game needs at its busiest.</summary>
    private const long MostScriptMemory = 256L << 20;

    private static readonly WorldHeld<ScriptHostState> world = new(
        "No world has handed the scripts their host's state."
    );

    private readonly LuaLoader m_pLuaLoader = new();
    private readonly HashSet<LuaFunction> cachedFunctions = [];
    private LuaState? luaState;
    private LuaLooper? loop;

    /// <summary>True once "main.lua" has run. Events that can come earlier test it before they call scripts.</summary>
    public static bool isInitOver => World.IsInitOver;

    /// <summary>A new script state has its bindings, and its entry script has not run yet.</summary>
    public static event Action? StateBound;

    public LuaFunction? luaOpenWnd { get; private set; }

    public LuaFunction? luaCloseWnd { get; private set; }

    public LuaFunction? luaRefreshWnd { get; private set; }

    /// <summary>The global tables that the templates are read from, kept as first asked for, misses too.</summary>
    internal static Dictionary<string, LuaTable?> KeptTemplates => World.Templates;

    /// <summary>The scripts' table of soldiers, kept once read.</summary>
    internal static LuaTable? KeptSoldiers => World.Soldiers ??= GetTable("Soldier");

    private static ScriptHostState World => world.Current;

    /// <summary>The host of the world, started on first use. When it fails to start, the next call tries afresh.</summary>
    public static LuaSystem Instance()
    {
        if (World.Host is { } started)
            return started;

        var root = new SceneObject("_LuaSystem");
        Lifetime.KeepAcrossScenes(root);

        // Stored before it starts, because the entry script may ask for it.
        var host = World.Host = root.AddComponent<LuaSystem>();
        try
        {
            host.Init();
            return host;
        }
        catch
        {
            Discard();
            throw;
        }
    }

    public static LuaState GetMainState() =>
        Instance().luaState ?? throw new ObjectDisposedException(nameof(LuaSystem));

    public LuaLooper? GetLooper() => loop;

    /// <summary>Calls the global function "Main", for a script set that does not start by merely being run.</summary>
    public void CallMain() => luaState?.CallGlobal("Main");

    public void Destroy()
    {
        if (luaState is not { } state)
            return;
        luaState = null;
        Scenes.Loaded -= OnSceneLoaded;
        Lifetime.DestroyNow(loop);
        loop = null;
        state.Dispose();
    }

    protected override void OnDestroyed() => Destroy();

    protected override void OnQuitting() => Destroy();

    /// <summary>Keeps the host and its kept tables in the state of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(ScriptHostState state) => world.Keep(state);

    private static void Discard()
    {
        var host = World.Host;
        (World.Host, World.IsInitOver) = (null, false);
        host?.Destroy();
        Lifetime.DestroyNow(host?.SceneObject);
    }

    private void Init()
    {
        var state = luaState = new LuaState { Loader = m_pLuaLoader.ReadFile };
        state.LookupMissed += name => Debug.LogWarning($"The scripts do not define {name}.");
        state.Printed += line => Debug.Log(line);
        Scenes.Loaded += OnSceneLoaded;

        OpenLibs(state);
        state.CloseUnsafeLibraries();
        state.LimitCalls(LoadTimeLimit);
        state.LimitMemory(MostScriptMemory);
        Bind(state);
        StartLooper(state);
        state.RunFile(EntryScript);
        state.CallTimeLimit = CallTimeLimit;

        luaOpenWnd = state.GetFunction("OpenWnd");
        luaCloseWnd = state.GetFunction("CloseWnd");
        luaRefreshWnd = state.GetFunction("RefreshWnd");
        World.IsInitOver = true;
    }

    private static void Bind(LuaState state)
    {
        ScriptBindings.Register(state);
        KitHooks.RunScript = (text, control) => RunUIScript(text, control);
        StateBound?.Invoke();
        state.OpenRoutines();
    }

    private void StartLooper(LuaState state)
    {
        loop = SceneObject.AddComponent<LuaLooper>();
        loop.State = state;
    }

    private void OnSceneLoaded(string scene) => luaState?.DropStaleCallbacks();
}
