namespace Varnholt.Client;

/// <summary>The first state, in which the game's systems start once, and the login state: its screen and its video.</summary>
public static class GameInstanceLogin
{
    private const int LoginVideoId = 2;

    /// <summary>Raised with the game when the static tables that its state machine reads have been fetched, in the first state.</summary>
    public static event Action<GameInstance>? TablesFetched;

    extension(GameInstance game)
    {
        public Login login => game.Held(static () => new Login());

        /// <summary>Starts the scripts, the UI and the message handlers. Later calls do nothing.</summary>
        public void InitGame()
        {
            if (game.IsStarted)
                return;

            game.IsStarted = true;
            game.gameSpeed = 1;
            if (!game.TryStartScripts())
                return;
            UIUtility.Reset();
            UIUtility.Init();
            ActionEvent.Init();
            LuaSystem.CallTable("LangHandle", "SelectLanguage", (int)game.DeviceLangType);
            UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, "BattleScenePanel");
            UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, "TipFunctionPanel");
            UIUtility.ShowPanel(UIUtility.RESERVED_SCREEN, "LoadingPanel");
            NetworkManager.Instance.Init();
            game.CopyBattleEngineConfig();
            NodeManager.getInstance().InitAssets();
            game.FetchTables();
            LODNodeManager.SortLODInfoArray();
            TellOfALostGuestLogin();
        }

        public void onLoadXmlComplete() => game.ToggleWaiting(false);

        public void ShowLogin() => UIUtility.ShowPanel("LoginPanel");

        public void OnLoginVideoPlay(Action? OnInited)
        {
            if (OnInited is not null)
                VideoPlayerController.OnStart = OnInited;
            VideoPlayerController.Instance?.PlayVideo(LoginVideoId, null, null);
        }

        /// <summary>The login screen starts clean of tips and waits.</summary>
        internal static void CloseTips()
        {
            TipFunctionPanel.CloseAllTip();
            TipFunctionPanel.ShowWait(false);
            TipFunctionPanel.ShowWait2(false);
        }

        internal void SetUpLogin()
        {
            RegionDateManager.getInstance().Clear();
            game.OnLoginVideoPlay(null);
        }

        internal void EnterLogin()
        {
            game.ShowLogin();
            game.login.OnSplashEnd();
            game.OnLoginVideoPlay(null);
            if (game.GetPreState() == EGameState.INIT)
                LoginPanel.Instance?.Autologin();
            else
                ORVLoginHelper.GetInstance()?.ReCheckMaintainState();
        }

        internal void ExitLogin()
        {
            Util.DestroyGameObject(game.HeldOrNull<StreamingAssetsPersisted>());
            game.Hold<StreamingAssetsPersisted>(null);
            game.login.OnExit();
            GameInstance.EnsureBattleEngine();
            GameInstancePlatform.Sdk?.CheckNewNoticeMessage();
        }

        /// <summary>The back key leaves the login screen to the quit question.</summary>
        internal static bool StayInLogin()
        {
            PointerRouter.ClearTouches();
            return false;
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
                ScriptFailureNotice.Show(error.Message, game.RetryStart);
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

        private void FetchTables()
        {
            game.ReadScenes(AssetDataManager.Instance);
            TablesFetched?.Invoke(game);
        }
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
