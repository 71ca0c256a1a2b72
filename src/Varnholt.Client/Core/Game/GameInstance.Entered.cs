/*
 * Brings the game into its new state after loading. OnAllLoadEnd runs the steps in order: camera
 * and shadows, what the state itself needs, its module, the SceneReady event, then memory, music,
 * the guide and any deferred event. The steps read m_eState, m_ePreState and the map and dungeon
 * ids, so these must be set before the call. A change of language takes a detour: EnterState hands
 * OnResponseServerConfig to the SDK, and that callback leads back to the login.
 */
namespace Varnholt.Client;

// What each state does once all loading has ended.
public sealed partial class GameInstance
{
    private const int LoginVideoId = 2;
    private const int NoMusic = -1;

    /// <summary>Whether the platform has been asked for its item list.</summary>
    public bool IsRequestGameItem { get; set; }

    /// <summary>Whether the rating prompt is due on the next return to the base.</summary>
    public bool IsShowRatting { get; set; }

    public void OnAllLoadEnd()
    {
        CameraRig?.OnEnter(m_eState);
        Shadows?.OnEnter();
        EnterState();
        EnterModule();
        SceneReady?.Invoke();
        CollectLoadingGarbage();
        PlaySceneMusic();
        TellGuideOfArrival();
        FinishDeferredEvent();
        DirtyShadowProjector(1);
    }

    public void ShowLogin() => UIUtility.ShowPanel("LoginPanel");

    public void OnLoginVideoPlay(Action? OnInited)
    {
        // Set before the video is asked for, so that the callback is in place when it starts; null
        // leaves an earlier one standing.
        if (OnInited is not null)
            VideoPlayerController.OnStart = OnInited;
        VideoPlayerController.Instance?.PlayVideo(LoginVideoId, null, null);
    }

    /// <summary>Takes the server configuration of a newly chosen language, if one came, and logs in again.</summary>
    public void OnResponseServerConfig(string str)
    {
        // Unreadable JSON is logged and a JSON null is ignored. In both cases the old
        // configuration stays and the login below still goes ahead.
        try
        {
            if (JsonUtil.fromJson<AppConfigInfo>(str) is { } config)
                YolGameProperty.Instance.appConfigInfo = config;
        }
        catch (System.Text.Json.JsonException error)
        {
            Debug.LogError(error.Message);
        }
        if (ORVLoginHelper.GetInstance() is not { } loginHelper)
            return;

        // Set before AutoLogin, so that the login already runs with the mark.
        loginHelper.IsChangeLang = true;
        loginHelper.AutoLogin();
    }

    private void EnterState()
    {
        switch (m_eState)
        {
            case EGameState.LOGIN:
                EnterLogin();
                break;
            case EGameState.HOMELAND:
                EnterHomeland();
                break;
            case EGameState.BIGWORLD:
                UIUtility.ShowPanel(ReservedScreen, "SceneSwapEffectPanel");
                WorldEntered?.Invoke();
                RefreshPartnerHubHint();
                break;
            case EGameState.CHANGELANG:
                LanguageChanging?.Invoke();
                // Assigned before Init, so that an answer to it finds its handler.
                Sdk?.OnResponseServerConfig = OnResponseServerConfig;
                Sdk?.Init(ORVSDKParamsConfig.GetSDKParamsByLang());
                break;
            // A replay is left out even if IsBattle counts it as a battle, so the SDK is not told
            // of combat for it.
            case not EGameState.BATTLE_REPLAY when IsBattle(m_eState):
                Sdk?.SetPartnerHubInCombat(true);
                break;
        }
    }

    private void EnterLogin()
    {
        ShowLogin();
        login.OnSplashEnd();
        OnLoginVideoPlay(null);
        // Only an arrival straight from INIT logs in by itself; a return from another state checks
        // for maintenance instead.
        if (m_ePreState == EGameState.INIT)
            LoginPanel.Instance?.Autologin();
        else
            ORVLoginHelper.GetInstance()?.ReCheckMaintainState();
    }

    private void EnterHomeland()
    {
        if (!IsRequestGameItem)
        {
            // Set even when there is no SDK, so later returns do not ask again unless the flag is
            // cleared.
            IsRequestGameItem = true;
            Sdk?.LoadGameItems();
        }

        LuaSystem.CallTable("GamePlayer", "BackHomeLand");
        if (IsShowRatting && !YolGameProperty.Instance.IsCacheOrvIdKey(GameEvaluateAlertPanel.CacheKeyName))
            UIUtility.ShowPanel("GameEvaluateAlertPanel");
        // Cleared whether or not the prompt was shown, so one request covers one return only.
        IsShowRatting = false;
    }

    private void EnterModule()
    {
        if (GetCurModule() is not { } module)
            return;

        module.OnEnter();
        // Compares enum values, so the order of EGameState's members decides which states set up
        // shadows; a state without a module has already returned.
        if (m_eState > EGameState.LOGIN)
            Shadows?.Init(GetSpawnRoot(), GetMapWidth(), GetMapDepth());
    }

    private void CollectLoadingGarbage()
    {
        ActionGraphCatchs.ClearCatch();
        CGpuSkiner.Collect();
        // Before Lua is ready its collection is skipped, while the other clean-up still runs.
        if (LuaSystem.isInitOver)
            LuaSystem.GetMainState().CollectGarbage();
        Util.ClearMemory();
    }

    private void PlaySceneMusic()
    {
        if (m_eState == EGameState.BATTLE_REPLAY)
            return;

        // Only a dungeon battle with a map id looks up its map; otherwise, or when the map has no
        // row, the scene is sought with id 0.
        var map = m_eState == EGameState.DUNGEONBATTLE && curMapID != 0 ? warMapAsset?.GetData(curMapID) : null;
        if (sceneAsset?.GetData(m_eState, map?.SceneID ?? 0) is { } scene && scene.SoundId != NoMusic)
            SoundManager.PlayMusic(scene.SoundId, true);
    }

    private void TellGuideOfArrival()
    {
        if (!guideSystem.IsInitFlag())
        {
            // A guide that is not ready yet only gets the state noted down, and nothing is started
            // here.
            guideSystem.prepareScene = (int)m_eState;
            return;
        }

        StartSceneGuide((int)m_eState);
        if (guideSystem.bLoginHomeFirst)
            guideSystem.CheckLoginListenPanel();
    }

    /// <summary>A guide for the change of scene comes before one for being in the scene.</summary>
    private void StartSceneGuide(int scene)
    {
        // OnInScene is reached only when OnChangeScene returns false, so one arrival does not set
        // off both.
        if (!guideSystem.OnChangeScene((int)m_ePreState, m_nPreDungeonID, (int)m_eState, CurDungeonID))
            guideSystem.OnInScene(scene, CurDungeonID);
    }

    private static void RefreshPartnerHubHint() =>
        GetLuaFuncHelp.MainPanelActiveHint(
            E_MainPanelHintType.PartnerHub,
            YolGameProperty.Instance.ReadPartnerHubRedhot()
        );
}
