namespace Varnholt.Client;

// What is done on leaving a state, and what is released between states.
public sealed partial class GameInstance
{
    public void OnBattleEnd()
    {
        GameAIController.Instance?.ClearBattleData();
        GameFrameSyn.Instance?.EndBattle();
        battle.OnExit();
    }

    /// <summary>Lifts the freezes, restores the speed and releases the scene's data.</summary>
    public void FreeGameDatas()
    {
        gameSpeed = 1;
        m_bFreezeTouchLogic = m_bFreezeAILogic = m_bFreezeGame = false;
        ActionEvent.ClearRecycle();
        FreeGameDatas1();
    }

    /// <summary>Releases the scene's data.</summary>
    public void FreeGameDatas1()
    {
        wallPierLinker.Clear();
        wallBorderPierLinker.Clear();
        m_pPlayableDirectors?.Clear();
        MsgFactory.ClearNetLocks();
        outlineCombine.OrNull()?.Clear();
        outlineCombineHelper?.ShowGridMesh(false, false);
        MultiThreadTaskProcessor.getInstance()?.Clear();

        MoveBaseMaker.Instance.Clear();
        buildingMark.ClearBuildingMark();
        Nodes.ClearData(false);
        m_pNavigation.OrNull()?.clearAll();
        NavigationPlugin.freePluginBufferData();
        DungeonManager.getInstance().ClearData();
        MulTouchGesture.Instance?.SetUITouch(false);
        Shadows?.Clear();
        ArrowEffectObject.OrNull()?.HideMagicArea(false);

        Pools.Free();
        Util.ClearMemory();
        ClearLoadingANR();
    }

    private void ExitPreviousState()
    {
        switch (m_ePreState)
        {
            case EGameState.LOGIN:
                ExitLogin();
                break;
            case EGameState.DUNGEON:
                ExitDungeonMap();
                break;
            case EGameState.BIGWORLD:
                bigWorld.OnExit();
                WorldLeft?.Invoke();
                break;
            case EGameState.VISIT_OTHER:
                visitHomeland.OnExit();
                PlayerManager.getInstance().RemovePlayer(PlayerManager.getInstance().currentOtherPlayer);
                break;
            case var state when IsBattle(state):
                ExitBattle();
                break;
            default:
                GetModuleByState(m_ePreState)?.OnExit();
                break;
        }
    }

    private void ExitLogin()
    {
        Util.DestroyGameObject(m_sap);
        m_sap = null;
        login.OnExit();
        EnsureBattleEngine();
        Sdk?.CheckNewNoticeMessage();
    }

    private void ExitDungeonMap()
    {
        if (m_eState == EGameState.HOMELAND)
            DungeonSceneManager.getInstance().Exit();
        else
            DungeionSceneModule?.ShowOrHideScene(false);
        CameraRig?.ReleaseCapture();
    }

    private void ExitBattle()
    {
        Sdk?.SetPartnerHubInCombat(false);
        if (m_ePreState == EGameState.DUNGEONBATTLE)
        {
            BattleDelegate.Instance.SceneBattleEnd(GameFrameSyn.hSceneHandle);
            CameraRig?.ReleaseCapture();
        }
        BattleLeft?.Invoke(m_ePreState);
        OnBattleEnd();
    }

    private static void EnsureBattleEngine()
    {
        if (!BattleDelegate.Instance.IsInited)
            BattleDelegate.Instance.LoadBattleEngine();
    }
}
