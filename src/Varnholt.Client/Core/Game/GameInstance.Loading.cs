using static Varnholt.Client.LoadingPanel;

namespace Varnholt.Client;

// The loading screen, its progress, and the alarm for a loading that never ends.
public sealed partial class GameInstance
{
    /// <summary>The kind of value handed to the loading screen.</summary>
    private const int TargetProgress = 1;
    private const float FullBarSeconds = 0.5f;

    private float m_fLoadingANRCheckTime;
    private bool m_bLoadingANR;

    private static Loading? LoadingScreen => Loading.Instance.OrNull();

    public bool isLoading() => IsSceneToCome || LoadingScreen?.isShowing() == true;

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
        return (2 * scene + 3 * Nodes.GetProcess() + 4 * Nodes.GetWaitingProcess() + Pools.GetProcess()) / 10;
    }

    public void ShowLoading(LoadingStyle style)
    {
        ClearLoadingANR();
        LoadingScreen?.Begin(style);
    }

    public void HideLoading(float delay)
    {
        ClearLoadingANR();
        LoadingScreen?.End(delay);
    }

    public void ClearLoadingANR()
    {
        m_fLoadingANRCheckTime = 0;
        m_bLoadingANR = false;
    }

    /// <summary>Holds or releases the loading screen.</summary>
    public void ToggleWaiting(bool bWaiting)
    {
        if (bWaiting)
            Nodes.BeginWaiting();
        else
            Nodes.EndWaiting();
    }

    public void OnBeginSceneLoading()
    {
        if (LoadingStyleFor(m_ePreState, m_eState) is { } style)
            ShowLoading(style);
    }

    private static LoadingStyle? LoadingStyleFor(EGameState from, EGameState to) =>
        (from, to) switch
        {
            (_, EGameState.LOADING or EGameState.INIT or EGameState.LOGIN) => null,
            (EGameState.DUNGEONBATTLE, EGameState.DUNGEON) => null,
            (EGameState.LOGIN, EGameState.HOMELAND) or (_, EGameState.NIEBIE_DUNGEON) => LoadingStyle.NoBG,
            (_, EGameState.BATTLE_PLUNDER) => LoadingStyle.Battle,
            (_, EGameState.BIGWORLD) => LoadingStyle.Cinematice,
            (_, EGameState.CHANGELANG) => LoadingStyle.NoProcess,
            (_, EGameState.HOMELAND_EDIT) => LoadingStyle.NoBgAndProcessTip,
            _ => LoadingStyle.Normal,
        };

    private void UpdateLoading()
    {
        var progress = GetLoadingProcess();
        if (progress < 1)
            WatchForStall();
        LoadingScreen?.SetProgress(TargetProgress, progress);
        if (LoadingScreen is { Cinematicing: true } || GetLoadingProcess() < 1)
            return;

        m_eStateing = m_eState;
        HideLoading(HideDelay());
        OnAllLoadEnd();
    }

    private float HideDelay()
    {
        if (m_eState == EGameState.NIEBIE_DUNGEON)
            return Clock.DeltaTime;
        return LoadingScreen?.style == LoadingStyle.NoBgAndProcessTip ? 0 : FullBarSeconds;
    }

    private void WatchForStall()
    {
        if (m_eState <= EGameState.LOGIN || m_bLoadingANR)
            return;

        m_fLoadingANRCheckTime += Clock.DeltaTime;
        m_bLoadingANR = m_fLoadingANRCheckTime >= GlobalSetting.Instance.loadingANRCheck;
        if (m_bLoadingANR)
            LoadingStalled?.Invoke();
    }
}
