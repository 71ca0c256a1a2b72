namespace Varnholt.Client;

// What is done on leaving a state, and what is released between states.
public sealed partial class GameInstance
{
    public void OnBattleEnd() => BattleEnding?.Invoke();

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
        if (ModeOf(m_ePreState)?.Left is { } leave)
            leave(this);
        else
            GetModuleByState(m_ePreState)?.OnExit();
    }

    /// <summary>From here on the battle engine is needed.</summary>
    private static void EnsureBattleEngine() => BattleEngineDue?.Invoke();
}
