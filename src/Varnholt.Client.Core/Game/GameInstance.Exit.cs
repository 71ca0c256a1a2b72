namespace Varnholt.Client;

// What is done on leaving a state, and what is released between states.
public sealed partial class GameInstance
{
    public void OnBattleEnd() => BattleEnding?.Invoke(this);

    /// <summary>Lifts the freezes, restores the speed and releases the scene's data.</summary>
    public void FreeGameDatas()
    {
        gameSpeed = 1;
        m_bFreezeTouchLogic = m_bFreezeAILogic = m_bFreezeGame = false;
        SceneServices?.ReleaseEvents();
        FreeGameDatas1();
    }

    /// <summary>Releases the scene's data: each layer's, in the one order that they keep, and then the memory.</summary>
    public void FreeGameDatas1()
    {
        SceneServices?.ReleaseSceneData();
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
    internal void EnsureBattleEngine() => BattleEngineDue?.Invoke();
}
