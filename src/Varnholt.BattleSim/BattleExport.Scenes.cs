using System.Runtime.InteropServices;
using KV9.Nav;
using Varnholt.BattleSim;
using Varnholt.Navigation;

namespace BattleEngine;

// Scenes and their frames. A guild battle is a scene too, whose records take the guild forms.
public static partial class BattleExport
{
    /// <summary>The tag that marks a scene handle, so that another kind of number is never taken for one.</summary>
    private const long SceneTag = 0x5C;

    private static readonly HandleTable<BattleScene> Scenes = new(SceneTag);
    private static readonly HashSet<nint> Refused = [];
    private static readonly Lock RefusedGate = new();

    /// <summary>The scene that queries without a scene handle answer for: the one made or started last.</summary>
    private static nint currentScene;

    public static nint DLL_CreateScene(ref KV_BattleScene_Init KV_InitData, byte btReplay) =>
        CreateScene(KV_InitData, guild: false, isCurrent: true);

    /// <summary>
    /// Makes a scene that a server runs beside its players, perhaps in a process that holds a client's battle too: it
    /// never becomes the scene that the queries without a handle answer for, neither now nor when it starts.
    /// </summary>
    public static nint CreateSceneAside(in KV_BattleScene_Init setup) =>
        CreateScene(setup, guild: false, isCurrent: false);

    /// <summary>Starts a scene made with <see cref="CreateSceneAside"/>, leaving the current scene as it is.</summary>
    public static void StartSceneAside(nint hSceneHandle) => Scene(hSceneHandle, nameof(StartSceneAside))?.Start();

    public static nint DLL_GetNavgatorHandle(nint hSceneHandle) =>
        Scene(hSceneHandle, nameof(DLL_GetNavgatorHandle))?.NavigationHandle ?? 0;

    public static void DLL_DestroyScene(nint hSceneHandle)
    {
        if (Scenes.Remove(hSceneHandle) is not { } scene)
        {
            Refuse(hSceneHandle, nameof(DLL_DestroyScene));
            return;
        }
        scene.Detach();
        if (scene.NavigationHandle != 0)
            NavigationLibrary.releasePlugin(scene.NavigationHandle);
        if (currentScene == hSceneHandle)
            currentScene = 0;
    }

    public static void DLL_BattleStart(nint hSceneHandle)
    {
        if (Scene(hSceneHandle, nameof(DLL_BattleStart)) is not { } scene)
            return;
        scene.Start();
        currentScene = hSceneHandle;
    }

    public static void DLL_BattleProcess(nint hSceneHandle) =>
        Scene(hSceneHandle, nameof(DLL_BattleProcess))?.Process();

    /// <summary>The placement of a formation is done; its battle may begin.</summary>
    public static int DLL_OnProcessEnd(nint hSceneHandle) =>
        Scene(hSceneHandle, nameof(DLL_OnProcessEnd)) is { } scene && scene.EndFormation() ? 1 : 0;

    public static void DLL_BattleCompleted(nint hSceneHandle) =>
        Scene(hSceneHandle, nameof(DLL_BattleCompleted))?.Complete();

    /// <summary>
    /// How the battle stands: the game over's stars, progress and result once it is over, and before that the stars
    /// and progress that it has earned so far, with result 0. An unknown scene gives nothing.
    /// </summary>
    public static BattleOutcome DLL_BattleOutcome(nint hSceneHandle)
    {
        if (Scene(hSceneHandle, nameof(DLL_BattleOutcome)) is not { } scene)
            return default;
        if (scene.IsOver)
            return new BattleOutcome(true, scene.Outcome.Stars, scene.Outcome.Progress, scene.Outcome.Result);
        var stars = scene.Kind == BattleKind.Plunder ? scene.PlunderStars() : 0;
        return new BattleOutcome(false, (byte)stars, (byte)scene.Progress, 0);
    }

    /// <summary>The battle time left, in whole seconds.</summary>
    public static int DLL_BattleTime(nint hSceneHandle) =>
        Scene(hSceneHandle, nameof(DLL_BattleTime)) is { } scene
            ? Math.Max(scene.FrameLimit - scene.Frame, 0) * BattleScene.FrameMilliseconds / 1000
            : 0;

    /// <summary>Whether the battle has started: 1 once it has, 0 before or for an unknown scene.</summary>
    public static int DLL_BattleHasStarted(nint hSceneHandle) =>
        Scene(hSceneHandle, nameof(DLL_BattleHasStarted)) is { IsStarted: true } ? 1 : 0;

    public static int DLL_BattleAddtional(nint hSceneHandle, ref KV_Scene_Addtional KV_Addtional) =>
        Scene(hSceneHandle, nameof(DLL_BattleAddtional)) is { } scene && scene.AddAdditional(KV_Addtional) ? 1 : 0;

    /// <summary>Queues an input for the next frame.</summary>
    public static int DLL_ProcessAction(nint hSceneHandle, ref FRAME_INPUT pAction) =>
        Scene(hSceneHandle, nameof(DLL_ProcessAction)) is { } scene && scene.Queue(pAction) ? 1 : 0;

    /// <summary>
    /// Moves as many whole waiting records into the buffer as fit and gives the bytes written. A buffer too small
    /// for the next record gets 0 and a logged error; the record waits.
    /// </summary>
    public static unsafe int DLL_Recv(nint hSceneHandle, nint ptrBuff, int buffLen)
    {
        if (Scene(hSceneHandle, nameof(DLL_Recv)) is not { } scene || ptrBuff == 0 || buffLen <= 0)
            return 0;
        var written = scene.Output.Drain(new Span<byte>((void*)ptrBuff, buffLen));
        if (written == 0 && scene.Output.Count > 0)
            Log(
                E_LOG_LEVEL.E_LOG_LEVEL_ERROR,
                $"A receive buffer of {buffLen} bytes cannot hold the next battle record."
            );
        return written;
    }

    public static uint DLL_RequestActionSize(nint hSceneHandle) =>
        (uint)(Scene(hSceneHandle, nameof(DLL_RequestActionSize))?.Output.Count ?? 0);

    /// <summary>Takes the next waiting record; a creation record comes as its head alone.</summary>
    public static int DLL_RequestAction(nint hSceneHandle, ref KV_Battle_Action KV_Result) =>
        Scene(hSceneHandle, nameof(DLL_RequestAction)) is { } scene && scene.Output.TakeAction(out KV_Result) ? 1 : 0;

    /// <summary>Takes the arena's hero levels from the battle room's message; gives the levels taken.</summary>
    public static unsafe int DLL_PushData(nint hSceneHandle, nint ptrBuff, int buffLen)
    {
        if (Scene(hSceneHandle, nameof(DLL_PushData)) is not { } scene || ptrBuff == 0 || buffLen <= 0)
            return 0;
        return scene.TakeArenaLevels(new ReadOnlySpan<byte>((void*)ptrBuff, buffLen));
    }

    public static void DLL_AddPushAreaLimit(nint hSceneHandle, ref KV_PushAreaLimit pAreaData) =>
        Scene(hSceneHandle, nameof(DLL_AddPushAreaLimit))?.AddPushLimit(pAreaData);

    public static int DLL_OnPlaySceneAniEnd(nint hSceneHandle, int idSceneAni) =>
        Scene(hSceneHandle, nameof(DLL_OnPlaySceneAniEnd))?.EndSceneAnimation(idSceneAni) ?? 0;

    public static int DLL_OnPlayGuideEnd(nint hSceneHandle, int idGuide) =>
        Scene(hSceneHandle, nameof(DLL_OnPlayGuideEnd))?.EndGuide(idGuide) ?? 0;

    /// <summary>
    /// A diagnostic outside the flat interface: the 64-bit hash of the scene's state and output after its last
    /// frame; 0 for a handle that names no scene.
    /// </summary>
    public static ulong DLL_StateHash(nint hSceneHandle) => Scenes.Find(hSceneHandle)?.Hash.Current ?? 0;

    /// <summary>The scene behind a handle, for diagnostics and tests; null for none.</summary>
    public static BattleScene? FindScene(nint hSceneHandle) => Scenes.Find(hSceneHandle);

    private static nint CreateScene(in KV_BattleScene_Init setup, bool guild, bool isCurrent)
    {
        if (ConfigFolder == null)
        {
            Log(E_LOG_LEVEL.E_LOG_LEVEL_ERROR, "No battle can be made before the combat tables are loaded.");
            return 0;
        }
        var scriptName = setup.LuaFileName.ToString();
        string? scriptPath = null;
        if (scriptName.Length > 0 && (scriptPath = ScriptPath(scriptName)) == null)
        {
            Log(
                E_LOG_LEVEL.E_LOG_LEVEL_ERROR,
                $"The battle script \"{Printable(scriptName)}\" is not a script of the battle folder."
            );
            return 0;
        }
        var map = Maps.TryGetValue(setup.BattleMap, out var known)
            ? known
            : new BattleMap(setup.BattleMap, BattleMap.DefaultSide, BattleMap.DefaultSide);
        var scene = new BattleScene(setup, Tables, map, guild);
        scene.NavigationHandle = BuildNavigation(map);
        var handle = Scenes.Add(scene);
        if (scriptPath != null && BattleScripts.Open?.Invoke(scene, scriptPath) is { } script)
            scene.Attach(script);
        if (isCurrent)
            currentScene = handle;
        return handle;
    }

    /// <summary>A navigation world of the map's ground for the client to draw and walk on; the scene owns it.</summary>
    private static nint BuildNavigation(BattleMap map)
    {
        var handle = NavigationLibrary.createPlugin();
        if (!NavigationLibrary.reset(handle, map.Width, map.Depth, 1, 45, bBuild: true))
        {
            NavigationLibrary.releasePlugin(handle);
            return 0;
        }
        var codes = map.Codes;
        for (var z = 0; z < map.Depth; z++)
        for (var x = 0; x < map.Width; x++)
        {
            if (codes[x + z * map.Width] == BattleMap.Blocked)
                NavigationLibrary.addObstacle(
                    handle,
                    new Vector3Ex(x, 0, z),
                    new Vector3Ex(1, 1, 1),
                    [],
                    false,
                    ENavNodeFlags.NNF_ObsStatic,
                    true
                );
        }
        return handle;
    }

    /// <summary>The scene of a handle; a handle that names none is logged, once for each such handle.</summary>
    private static BattleScene? Scene(nint handle, string entry)
    {
        var scene = Scenes.Find(handle);
        if (scene == null)
            Refuse(handle, entry);
        return scene;
    }

    private static BattleScene? Current => Scenes.Find(currentScene);

    private static void ForgetRefusals()
    {
        lock (RefusedGate)
            Refused.Clear();
    }

    private static void Refuse(nint handle, string entry)
    {
        lock (RefusedGate)
        {
            if (!Refused.Add(handle))
                return;
        }
        Log(
            E_LOG_LEVEL.E_LOG_LEVEL_WARN,
            handle == 0
                ? $"{entry} was called without a battle; it does nothing."
                : $"{entry} was called with 0x{(long)handle:X}, which names no battle; it does nothing."
        );
    }

    private static string Printable(string text)
    {
        Span<char> shown = stackalloc char[Math.Min(text.Length, 32)];
        for (var i = 0; i < shown.Length; i++)
            shown[i] = char.IsControl(text[i]) ? '?' : text[i];
        return new string(shown);
    }
}
