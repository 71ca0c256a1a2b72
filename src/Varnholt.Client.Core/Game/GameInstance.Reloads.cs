namespace Varnholt.Client;

// The ways of starting over.
public sealed partial class GameInstance
{
    /// <summary>The game's systems have been started, in the first state.</summary>
    internal bool IsStarted { get; set; }

    /// <summary>The scripts failed to start, and the notice that says so waits for the player.</summary>
    internal bool IsScriptFailure { get; set; }

    /// <summary>Returns to the login screen with a fresh player record.</summary>
    public void ReloadGame()
    {
        if (IsScriptFailure)
            return;
        Reloading?.Invoke(this);
        if (IsChangePending && m_eState != EGameState.LOGIN)
            DoDeltaChangeState();
        ChangeState(EGameState.LOGIN, isforce: true);
    }

    /// <summary>
    /// The player's log-out, as the return after a lost line or a switch of account is: the world ends, and a new one,
    /// with none of this one's services or objects, is launched to the login screen.
    /// </summary>
    public void StartOver()
    {
        if (!IsScriptFailure)
            Device.StartOver();
    }

    /// <summary>Loads a battle's next opponent or map without leaving the state.</summary>
    public void ReloadCurrentState(Action? BeforeReloadCallBack = null, Action? AfterReloadCallBack = null)
    {
        BeforeReloadCallBack?.Invoke();
        FreeGameDatas1();
        SceneServices?.ReloadingState();
        OnSceneLoadFinish(bCommonScene: true);

        m_eStateing = EGameState.LOADING;
        OnBeginSceneLoading();
        SceneServices?.SetLoadingTip("");
        SceneServices?.WaitForNodes(true);
        AfterReloadCallBack?.Invoke();
    }

    /// <summary>Opens the connection to the login server.</summary>
    public void Connect() => ConnectionDue?.Invoke();
}
