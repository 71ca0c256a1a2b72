using Stopwatch = System.Diagnostics.Stopwatch;

namespace BattleEngine;

// Scenes and their frames. An empty handle never reaches the engine.
public partial class BattleDelegate
{
    /// <summary>A logic frame that takes longer than this is worth a warning.</summary>
    private const double SlowFrameSeconds = 0.01;

    /// <summary>Hears the set-up, creations, inputs and end of every scene, when one is laid.</summary>
    internal IBattleInputTap? Tap { get; set; }

    public nint CreateBattleScene(ref KV_BattleScene_Init init, byte btReplay)
    {
        var scene = BattleExport.DLL_CreateScene(ref init, btReplay);
        if (scene == 0)
            return 0;
        Tap?.SceneCreated(scene, init);
        var navigation = BattleExport.DLL_GetNavgatorHandle(scene);
        if (navigation != 0)
            world?.battle.navHandler?.Init(navigation, false);
        return scene;
    }

    public void SceneBattleStart(nint scene)
    {
        if (scene != 0)
            BattleExport.DLL_BattleStart(scene);
    }

    /// <summary>Whether the scene's battle has started; what is made before that stands before its first frame.</summary>
    public bool SceneHasStarted(nint scene) => scene != 0 && BattleExport.DLL_BattleHasStarted(scene) != 0;

    public void SceneBattleEnd(nint hSceneHandle)
    {
        if (hSceneHandle != 0)
            BattleExport.DLL_BattleCompleted(hSceneHandle);
    }

    public void DestroyScene(nint scene)
    {
        if (scene == 0)
            return;
        Tap?.SceneDestroying(scene);
        BattleExport.DLL_DestroyScene(scene);
    }

    /// <summary>Runs one logic frame, and warns of one that was slow.</summary>
    public void SceneProcess(nint scene)
    {
        if (scene == 0)
            return;
        var started = Stopwatch.GetTimestamp();
        BattleExport.DLL_BattleProcess(scene);
        WarnOfSlowFrame(Stopwatch.GetElapsedTime(started).TotalSeconds, world?.isLoading() == true);
    }

    /// <summary>
    /// Warns of a frame over its time. A frame run while the game is still loading is not on the screen yet: the
    /// engine's first frames, which first run much of its code, take their time from the loading, not from play.
    /// </summary>
    internal static void WarnOfSlowFrame(double seconds, bool isLoading)
    {
        if (seconds > SlowFrameSeconds && !isLoading)
            Debug.LogWarning(FormattableString.Invariant($"m_BattleProcessTime:{seconds}"));
    }

    /// <summary>The battle time that the scene has left, in whole seconds; 0 without a scene.</summary>
    public int SceneTimeLeft(nint scene) => scene == 0 ? 0 : BattleExport.DLL_BattleTime(scene);

    /// <summary>Whether the battle is over, with its result, or else what it has earned so far.</summary>
    public BattleOutcome SceneOutcome(nint scene) => scene == 0 ? default : BattleExport.DLL_BattleOutcome(scene);

    public void ProcessAction(nint scene, ref FRAME_INPUT input)
    {
        if (scene == 0)
            return;
        Tap?.ActionProcessed(scene, input);
        BattleExport.DLL_ProcessAction(scene, ref input);
    }

    /// <summary>The formation is placed: the engine goes on, and what it says is handed on at once.</summary>
    public void OnProcessEnd(nint scene)
    {
        if (scene == 0)
            return;
        BattleExport.DLL_OnProcessEnd(scene);
        ProcessRecvMsg(scene);
    }

    /// <summary>The arena's data message; the battle room hands it to its own engine, so the client sends nothing.</summary>
    public void PushMsg(nint scene, byte[] data) { }

    /// <summary>Push limits live in the arena manager's valid areas, where the frame inputs put them.</summary>
    public void AddPushAreaLimit(nint scene, ref KV_PushAreaLimit limit) { }

    public int OnPlaySceneAniEnd(nint scene, int id) => scene == 0 ? 0 : BattleExport.DLL_OnPlaySceneAniEnd(scene, id);

    public int OnPlayGuideEnd(nint scene, int id)
    {
        if (scene == 0)
            return 0;
        var result = BattleExport.DLL_OnPlayGuideEnd(scene, id);
        ProcessRecvMsg(scene);
        return result;
    }

    public bool SceneAddtional(nint scene, ref KV_Scene_Addtional extra) =>
        scene != 0 && BattleExport.DLL_BattleAddtional(scene, ref extra) != 0;

    public nint GetNavgatorHandle(nint scene) => scene == 0 ? 0 : BattleExport.DLL_GetNavgatorHandle(scene);

    public void SceneTest() { }

    public void Release() { }
}
