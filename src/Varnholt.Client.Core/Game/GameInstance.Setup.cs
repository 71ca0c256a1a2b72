namespace Varnholt.Client;

// Creates the services that live for the whole run.
public sealed partial class GameInstance
{
    private SceneMgr? m_pSceneManager;
    private bool areLinesOpen;

    public SceneObject? SystemObject { get; private set; }

    public SceneObject? AiController { get; private set; }

    /// <summary>False, after a warning, when the launcher lacks something that the game cannot run without.</summary>
    public bool InitConfig(GameLaunch launch)
    {
        settings.TakeStoredFrom(launch.globalSetting);
        if (!(CreateSystem(launch) && CreateBattleController(launch) && SceneServices?.SetUp(this, launch) != false))
            return false;
        // Last, after the frame's own driver and the scene's services.
        OpenLines();
        return true;
    }

    /// <summary>
    /// Makes the world's dispatcher, which runs what other threads post on the main thread from here on, and has the
    /// world's lines to the servers opened. A second call keeps what the first made.
    /// </summary>
    internal void OpenLines()
    {
        if (areLinesOpen)
            return;
        areLinesOpen = true;
        MainThreadDispatcher.Make();
        LinesDue?.Invoke();
    }

    private bool CreateSystem(GameLaunch launch)
    {
        SystemObject = GameLaunch.Spawn(launch.SystemTemplate, "System");
        if (SystemObject is null)
            return false;

        SystemObject.AddComponent<GameMain>();
        SceneServices?.SystemMade(SystemObject);
        m_pSceneManager = SystemObject.GetOrAddComponent<SceneMgr>();
        m_pSceneManager.OnLoadBein = OnBeginSceneLoading;
        return true;
    }

    private bool CreateBattleController(GameLaunch launch)
    {
        AiController = GameLaunch.Spawn(launch.AIControllerTemplate, "_AIController");
        return AiController is not null;
    }
}
