namespace Varnholt.Client;

/// <summary>
/// What the first state and the login state do in one world: the first starts the game's systems once, the login shows
/// its screen and its video. The world's start-up makes one with the world's services and adds the two states' modes.
/// </summary>
internal sealed class LoginStates(
    GameInstance game,
    NetworkManager network,
    NodeManager nodes,
    RegionDateManager regions,
    AssetDataManager tables,
    LoginStates.LiveParts live
)
{
    private const int LoginVideoId = 2;

    /// <summary>The living components of the world that the login asks for at the moment of use.</summary>
    internal sealed record LiveParts(
        Live<VideoPlayerController> Video,
        Live<LoginPanel> Panel,
        Live<ORVLoginHelper> LoginHelper,
        Live<PlateformInterface> Platform
    );

    /// <summary>Starts the scripts, the UI and the message handlers. Later calls do nothing.</summary>
    public void InitGame()
    {
        if (game.IsStarted)
            return;

        game.IsStarted = true;
        game.gameSpeed = 1;
        if (!TryStartScripts())
            return;
        UIUtility.Reset();
        UIUtility.Init();
        ActionEvent.Init();
        LuaSystem.CallTable("LangHandle", "SelectLanguage", (int)game.DeviceLangType);
        UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, "BattleScenePanel");
        UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, "TipFunctionPanel");
        UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, "LoadingPanel");
        network.Init();
        CopyBattleEngineConfig();
        nodes.InitAssets();
        game.FetchTables(tables);
        LODNodeManager.SortLODInfoArray();
        TellOfALostGuestLogin();
    }

    /// <summary>Plays the login video; a given callback becomes the video's start callback first.</summary>
    public void OnLoginVideoPlay(Action? OnInited)
    {
        if (OnInited is not null)
            VideoPlayerController.OnStart = OnInited;
        live.Video.Current?.PlayVideo(LoginVideoId, null, null);
    }

    internal void SetUpLogin()
    {
        regions.Clear();
        OnLoginVideoPlay(null);
    }

    internal void EnterLogin()
    {
        game.ShowLogin();
        game.login.OnSplashEnd();
        OnLoginVideoPlay(null);
        if (game.GetPreState() == EGameState.INIT)
            live.Panel.Current?.Autologin();
        else
            live.LoginHelper.Current?.ReCheckMaintainState();
    }

    internal void ExitLogin()
    {
        Util.DestroyGameObject(game.HeldOrNull<StreamingAssetsPersisted>());
        game.Hold<StreamingAssetsPersisted>(null);
        game.login.OnExit();
        game.EnsureBattleEngine();
        live.Platform.Current?.CheckNewNoticeMessage();
    }

    /// <summary>A script that fails, or runs past its limit, while the scripts load leaves the player a way on.</summary>
    private bool TryStartScripts()
    {
        try
        {
            LuaSystem.Instance();
            return true;
        }
        catch (LuaException error)
        {
            Debug.LogError($"The scripts could not be started: {error.Message}");
            (game.IsStarted, game.IsScriptFailure) = (false, true);
            ScriptFailureNotice.Show(error.Message, RetryStart);
            return false;
        }
    }

    private void RetryStart()
    {
        game.IsScriptFailure = false;
        game.ChangeState(EGameState.INIT, isforce: true);
        game.ReloadGame();
    }

    private void CopyBattleEngineConfig()
    {
        var persisted = UIUtility.GetUIRootNode()?.GetComponent<StreamingAssetsPersisted>();
        game.Hold(persisted);
        if (persisted is null)
            Debug.LogWarning("m_sap is null");
        else
            persisted.LoadXmlsForDll(game.onLoadXmlComplete);
    }

    /// <summary>The guest logs in with the device's id, so a lost id means that its village is out of reach here.</summary>
    private static void TellOfALostGuestLogin()
    {
        if (Device.LostUniqueIdIn is { } damaged)
            TipFunctionPanel.ShowMsg(
                "This computer's saved settings were damaged, and its guest login could not be read from them, "
                    + $"so you start as a new guest. The damaged file is kept as {Path.GetFileName(damaged)}."
            );
    }
}
