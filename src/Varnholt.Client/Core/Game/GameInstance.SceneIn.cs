/*
 * Turns a loaded scene into a running state while the loading screen is still up.
 * OnSceneLoadFinish drives it: it follows up the state just left, tells the camera rig, restarts a
 * scene that stayed loaded, then has SetUpState do the work of the new state and the module
 * finish. SetUpState hands battle states on to SetUpBattle, which opens the matching script
 * interface. The steps choose by m_eState and m_ePreState, so both must already describe the
 * finished change. Unless the state waits for data, the last step ends the node registry's waiting
 * and so lets the loading complete.
 */
namespace Varnholt.Client;

// What each state does once its scene is in, while the loading screen is still up.
public sealed partial class GameInstance
{
    private const string PreloadAfterInit = "Assets/GameData/System/PreLoadData.asset";
    private const string PreloadAfterLogin = "Assets/GameData/System/PreLoadLogin.asset";
    private const string PreloadForBattle = "Assets/GameData/System/PreLoadBattle.asset";
    private const string BattleScript = "g_BattleNewLogic";
    private const string MainPanel = "MainPanel";
    private const string ChatPanel = "ChatNewPanel";

    /// <summary>The layouts of the scripts' battle interface.</summary>
    private enum BattleUI
    {
        /// <summary>
        /// The scripts receive these values as plain numbers through ShowBattleUI, so renumbering a
        /// member here selects another layout there.
        /// </summary>
        MainlineDungeon = 1,
        Arena = 2,
        Royale = 3,
        Plot = 4,
        Lab = 5,
        Replay = 9,
        SideDungeon = 10,
    }

    /// <summary>These states hold the loading screen until their data has come from elsewhere.</summary>
    private bool WaitsForData =>
        m_eState switch
        {
            EGameState.INIT or EGameState.DUNGEON or EGameState.DUNGEONBATTLE => true,
            EGameState.BATTLE_PLUNDER or EGameState.BATTLE_MONSTATTCKCITY => true,
            EGameState.HOMELAND or EGameState.NIEBIE_DUNGEON => m_ePreState == EGameState.LOGIN,
            _ => false,
        };

    /// <param name="bCommonScene">True when no new scene was loaded.</param>
    public void OnSceneLoadFinish(bool bCommonScene)
    {
        var module = GetCurModule();
        // Read before any set-up runs, so the decision at the end rests on the states as they were
        // on entry.
        var waitsForData = WaitsForData;

        FollowUpPreviousState();
        if (module is Battle)
            Preload(PreloadForBattle);
        CameraRig?.OnSceneEnter(m_eState);
        if (bCommonScene)
            RestartScene(module);
        else
            SceneSetting = null;

        SetUpState();
        gameSetting.SetLightState();
        module?.OnSceneFinish();
        // Until this line a newly loaded scene has a null SceneSetting, so FindObject skips the
        // scene's named objects during SetUpState and OnSceneFinish. A module that is neither a
        // Homeland nor a Battle leaves it null.
        if (!bCommonScene)
            SceneSetting = (SceneSetting?)(module as Homeland)?.HomelandSetting ?? (module as Battle)?.setting;
        // Waiting carries 4 of the 10 parts in GetLoadingProcess: with the other parts finished
        // and waiting at 0, the bar stands at 0.6 and UpdateLoading cannot finish. For states that
        // wait, something else must end it, such as EnterOwnWorld once the player's data is in.
        if (!waitsForData)
            Nodes.EndWaiting();
    }

    /// <summary>
    /// bAll counts only when hiding: it hides every panel instead of just the main and chat panels.
    /// With bShow true it is ignored.
    /// </summary>
    public void ShowHomelandUI(bool bShow, bool bAll = false)
    {
        if (bShow)
        {
            UIUtility.ShowPanel(ResidentScreen, MainPanel);
            UIUtility.ShowPanel(ResidentScreen, ChatPanel);
        }
        else if (bAll)
        {
            UIUtility.HideAllPanel();
        }
        else
        {
            UIUtility.HidePanel(ResidentScreen, MainPanel);
            UIUtility.HidePanel(ResidentScreen, ChatPanel);
        }
    }

    /// <summary>
    /// Runs at most one follow-up. Coming from ARENA, the match panel is shown only if it is
    /// missing; coming from LOGIN or INIT, that state's preload list goes to the pools.
    /// </summary>
    private void FollowUpPreviousState()
    {
        if (m_ePreState == EGameState.ARENA && ArenaMatchPanel.Instance.IsMissing())
            UIUtility.ShowPanel("ArenaMatchPanel");
        else if (m_ePreState == EGameState.LOGIN)
            Preload(PreloadAfterLogin);
        else if (m_ePreState == EGameState.INIT)
            Preload(PreloadAfterInit);
    }

    /// <summary>
    /// Loads synchronously, so the pools have the list before the set-up goes on. An asset that is
    /// absent or of another type is skipped without a message.
    /// </summary>
    private static void Preload(string path)
    {
        if (KV9.AssetLoader.LoadSync(path) is PreLoadData list)
            Pools.PreLoad(list);
    }

    /// <summary>A scene that stays loaded does not wake again, so its module is woken from here.</summary>
    private void RestartScene(Module? module)
    {
        if (SceneSetting.OrNull() is not { } setting)
            return;

        // The spawn root is emptied before Setup and Startup; afterwards, it would delete whatever
        // they had placed there.
        Util.DestroyChilds(setting.SpawnRoot, immediate: true);
        setting.Setup(module);
        setting.Startup(module);
    }

    private void SetUpState()
    {
        // Only switched on here; other states leave the setting as they find it.
        if (m_eState is EGameState.HOMELAND or EGameState.BATTLE or EGameState.ARENA)
            GlobalSetting.Instance.use3DPosition = true;
        // Counterpart of the Clear in the LOGIN case below. The second condition keeps a forced
        // change from LOGIN to LOGIN from loading the regions just before they are cleared.
        if (m_ePreState == EGameState.LOGIN && m_eState != EGameState.LOGIN)
            RegionDateManager.getInstance().LoadRegionXML();

        switch (m_eState)
        {
            case EGameState.INIT:
                // The config loader started in here gets onLoadXmlComplete as its callback, and
                // that ends the waiting which INIT holds.
                InitGame();
                break;
            case EGameState.LOGIN:
                RegionDateManager.getInstance().Clear();
                OnLoginVideoPlay(null);
                break;
            case EGameState.HOMELAND:
                SetUpHomeland();
                break;
            case EGameState.VISIT_OTHER:
                UIUtility.ShowPanel("OtherPlayerPanel");
                break;
            case EGameState.HOMELAND_EDIT:
                BuildEditInterface.ShowBuildEdit();
                break;
            case EGameState.DUNGEON:
                LuaSystem.CallTable("g_GuideLogic", "CheckStep");
                UIUtility.ShowPanel(ResidentScreen, "DungeonMainPanel");
                break;
            case EGameState.BIGWORLD:
                UIUtility.ShowPanel(ResidentScreen, "BigWorldMainPanel");
                UIUtility.ShowPanel(ResidentScreen, ChatPanel);
                break;
            case EGameState.DUMMY_BIGWORLD:
                UIUtility.ShowPanel(ResidentScreen, "ConsortiaWorldMainPanel");
                break;
            // Takes the battle states not named above. A state with a case in SetUpBattle must
            // therefore also satisfy IsBattle, or that case is not reached.
            case var state when IsBattle(state):
                SetUpBattle();
                break;
        }
    }

    private void SetUpBattle()
    {
        // Listeners hear of the battle before the scripts open its interface. A battle state
        // without a case below gets this notice and nothing more from here.
        BattleSettingUp?.Invoke(m_eState);
        switch (m_eState)
        {
            case EGameState.ARENA:
                SetUpArena();
                break;
            case EGameState.DUNGEONBATTLE:
                ShowBattleUI(DungeonHandle.IsMainlineDungeon ? BattleUI.MainlineDungeon : BattleUI.SideDungeon);
                break;
            case EGameState.ARENA_MOBA:
                ShowBattleUI(BattleUI.Arena);
                break;
            case EGameState.BATTLE_ROYALE:
                ShowBattleUI(BattleUI.Royale);
                break;
            case EGameState.DUNGEONBATTLE_PLOT:
                ShowBattleUI(BattleUI.Plot);
                break;
            case EGameState.BATTLE_LAB:
                ShowBattleUI(BattleUI.Lab);
                break;
            case EGameState.BATTLE_PLUNDER:
                LuaSystem.CallTable(BattleScript, "showPillageBattleUI");
                break;
            case EGameState.BATTLE_MONSTATTCKCITY:
                LuaSystem.CallTable(BattleScript, "goDungeonMonster");
                break;
            case EGameState.BATTLE_REPLAY:
                GameRecorder.Instance?.SceneLoadCompleted();
                ShowBattleUI(BattleUI.Replay);
                break;
            case EGameState.NIEBIE_DUNGEON:
                SetUpTutorial();
                break;
        }
    }

    private static void ShowBattleUI(BattleUI layout) => LuaSystem.CallTable(BattleScript, "ShowBattleUI", (int)layout);

    /// <summary>
    /// Coming from LOGIN, the player's data is requested and the loading screen waits for it.
    /// Coming from the tutorial, only the battle engine is called for and the new-player mark
    /// removed. Any other previous state goes straight to the panels.
    /// </summary>
    private void SetUpHomeland()
    {
        if (m_ePreState == EGameState.LOGIN)
        {
            RequestPlayerData();
        }
        else if (m_ePreState == EGameState.NIEBIE_DUNGEON)
        {
            EnsureBattleEngine();
            PlayerManager.getInstance().mySelf.IsNewPlay = false;
        }

        ShowHomelandUI(true);
        CPEDataControl.getInstance().Init();
        // Written only when no value is cached yet, so an existing one is kept on later entries.
        if (!YolGameProperty.Instance.IsCacheOrvIdKey(GameCommon.PREFKEY_GUIDE_COMPLETE))
            YolGameProperty.Instance.SetOrvidCacheKey(GameCommon.PREFKEY_GUIDE_COMPLETE, "1");
    }

    private static void SetUpArena()
    {
        ShowBattleUI(BattleUI.Arena);
        // The simulation needs the controller, its pre-config flag and an arena controller all at
        // once; otherwise only the layout is shown.
        if (GameAIController.Instance is { bIsArenaPreConfigState: true, arenaController: { } arena })
            arena.SimulateArenaBattleData();
    }

    private void SetUpTutorial()
    {
        if (m_ePreState == EGameState.LOGIN)
        {
            RequestPlayerData();

            // The main panels must be loaded to receive the player's data, but not seen.
            ShowHomelandUI(true);
            // With bAll left false, this hides just the two panels shown above and leaves others
            // alone.
            ShowHomelandUI(false);
        }

        // Has to come before GetNewbieData below, whose soldier list decides which skins are
        // preloaded. Without a controller or data, nothing is preloaded.
        GameAIController.Instance?.InitNewbieDungeonData(guideSystem.GetNewbieLuaLv());
        ORVUploadUtil.Instance?.ClearBuildingDataForNewBie();
        if (GameAIController.Instance?.GetNewbieData() is { } tutorial)
            Nodes.PreloadSoliderSkin(tutorial.soldierList);
    }

    /// <summary>
    /// The engine is called for before the request goes out, so the call precedes any answer. Used
    /// on the way in from LOGIN, by both the home base and the tutorial.
    /// </summary>
    private static void RequestPlayerData()
    {
        EnsureBattleEngine();
        NetworkManager.Instance.RequestSendPlayerInfo();
    }
}
