namespace Varnholt.Client;

// The loading screen, its progress, and the alarm for a loading that never ends.
public sealed partial class GameInstance
{
    private float m_fLoadingANRCheckTime;
    private bool m_bLoadingANR;

    public bool isLoading() => IsSceneToCome || SceneServices?.IsLoadingShown == true;

    /// <summary>
    /// Whether the next scene has yet to end its loading: true from the change's request to the end of the loading
    /// (<see cref="OnAllLoadEnd"/>), not while the loading screen then fades.
    /// </summary>
    public bool IsSceneToCome => m_eStateing == EGameState.LOADING || IsChangePending;

    /// <summary>From 0 to 1. It stays below 1 for as long as the node registry is told to wait.</summary>
    public float GetLoadingProcess()
    {
        // Whole weights, so that four finished parts add up to exactly 1.
        var scene = m_pSceneManager?.Progress ?? 0;
        if (SceneServices is not { } services)
            return 2 * scene / 10;
        return (2 * scene + 3 * services.NodesProgress + 4 * services.WaitingProgress + services.PoolsProgress) / 10;
    }

    public void ClearLoadingANR()
    {
        m_fLoadingANRCheckTime = 0;
        m_bLoadingANR = false;
    }

    /// <summary>Holds or releases the loading screen.</summary>
    public void ToggleWaiting(bool bWaiting) => SceneServices?.WaitForNodes(bWaiting);

    public void OnBeginSceneLoading()
    {
        if (SceneServices?.BeginLoading(m_ePreState, m_eState) == true)
            ClearLoadingANR();
    }

    private void UpdateLoading()
    {
        var progress = GetLoadingProcess();
        if (progress < 1)
            WatchForStall();
        SceneServices?.SetLoadingProgress(progress);
        if (SceneServices?.IsCinematicing == true || GetLoadingProcess() < 1)
            return;

        m_eStateing = m_eState;
        ClearLoadingANR();
        SceneServices?.EndLoading(m_eState);
        OnAllLoadEnd();
    }

    private void WatchForStall()
    {
        if (m_eState <= EGameState.LOGIN || m_bLoadingANR)
            return;

        m_fLoadingANRCheckTime += Clock.DeltaTime;
        m_bLoadingANR = m_fLoadingANRCheckTime >= settings.loadingANRCheck;
        if (m_bLoadingANR)
            LoadingStalled?.Invoke();
    }
}
