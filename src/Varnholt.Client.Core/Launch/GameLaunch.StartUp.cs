using System.Collections;

namespace Varnholt.Client;

// The two routines of the start-up. None of their waits has a time-out: the update panel shows what holds them.
public sealed partial class GameLaunch
{
    private static Func<IEnumerator>? s_logInToPlatform;
    private static Func<Template?, IEnumerator>? s_checkBeforeGame;
    private static Action? s_readPlatformParameters;
    private static Func<bool>? s_loadTables;
    private static Func<GameLaunch, GameConfig, IEnumerator>? s_readPackageCatalog;
    private static Action<GameLaunch, GameInstance, DeviceModalsHelper>? s_loadData;

    private bool m_bStartGamed;
    private bool m_bInitConfig;

    /// <summary>Logs in to the platform, creates the services and starts the login video.</summary>
    public IEnumerator StartUp(bool bVideoStart)
    {
        // The window may have been resized while the splash showed.
        if (globalSetting.bResolution)
            OnResetResolution();
        yield return Wait.EndOfFrame;
        yield return s_logInToPlatform?.Invoke();
        yield return s_readPackageCatalog?.Invoke(this, config.Current!);

        // From here the login video's start may begin the game, once.
        m_bStartGamed = false;
        if (!game.InitConfig(this))
        {
            Abort();
            yield break;
        }

        config.Current!.LoadPreLangText();
        s_playLoginVideo?.Invoke(this, bVideoStart);
        m_bInitConfig = true;
    }

    /// <summary>
    /// Names the platform's steps of the start-up, which its layer gives at start-up: reading its parameters as the
    /// launch wakes, logging in to it (a failed login is an answer too), and the checks for maintenance and updates
    /// before the data loads, which show the update panel of the template given.
    /// </summary>
    internal static void UsePlatform(
        Action readParameters,
        Func<IEnumerator> logIn,
        Func<Template?, IEnumerator> checkBeforeGame
    ) => (s_readPlatformParameters, s_logInToPlatform, s_checkBeforeGame) = (readParameters, logIn, checkBeforeGame);

    /// <summary>
    /// Names the assets' steps of the start-up, which their layer gives at start-up: reading the package's catalogue
    /// before the services are made, from the world's configuration, and loading the shared data and the data sets
    /// once the bundles are up to date, into the world's state machine and phone's kind.
    /// </summary>
    internal static void LoadAssetsWith(
        Func<GameLaunch, GameConfig, IEnumerator> readPackageCatalog,
        Action<GameLaunch, GameInstance, DeviceModalsHelper> loadData
    ) => (s_readPackageCatalog, s_loadData) = (readPackageCatalog, loadData);

    /// <summary>Names the load of the static tables, which is false, after telling the player, when one is broken.</summary>
    internal static void LoadTablesWith(Func<bool> loadTables) => s_loadTables = loadTables;

    /// <summary>Checks for maintenance and updates, loads the data and enters the login state.</summary>
    public IEnumerator StartGame()
    {
        yield return Wait.Until(() => m_bInitConfig);

        yield return s_checkBeforeGame?.Invoke(UpdateTemplate);

        s_loadData?.Invoke(this, game, devices);
        if (s_loadTables?.Invoke() != true)
            yield break;
        Debug.Log("AssetDatas-End");

        game.ChangeState(EGameState.INIT);
        game.ReloadGame();
    }
}
