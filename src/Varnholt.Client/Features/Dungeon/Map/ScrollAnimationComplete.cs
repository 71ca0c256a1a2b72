namespace Varnholt.Client;

/// <summary>
/// Hears the events at the ends of the map's board and camera animations, which the clips call by name. Each
/// callback fires once and is cleared, except that of the come-in, which fires at every come-in until replaced.
/// </summary>
public sealed class ScrollAnimationComplete : Component
{
    public Action? OnScrollCompleteCallBack;
    public Action? OnScrollReverseCompleteCallBack;
    public Action? OnUnlockIdleBeginCallBack;
    public Action? OnUnlockCompleteCallBack;
    public Action? OnUnlockReverseCompleteCallBack;
    public Action? OnSceneComeInCompleteCallBack;

    /// <summary>The map's animation driver, which watches for events that never come.</summary>
    internal DungeonSceneAnimatorController? Driver;

    protected override void OnDestroyed() =>
        (
            OnScrollCompleteCallBack,
            OnScrollReverseCompleteCallBack,
            OnSceneComeInCompleteCallBack,
            OnUnlockCompleteCallBack
        ) = (null, null, null, null);

    public void OnScrollComplete() => Fire(nameof(OnScrollComplete), ref OnScrollCompleteCallBack);

    public void OnScrollReverseComplete() => Fire(nameof(OnScrollReverseComplete), ref OnScrollReverseCompleteCallBack);

    public void OnUnlockIdleBegin() => Fire(nameof(OnUnlockIdleBegin), ref OnUnlockIdleBeginCallBack);

    public void OnUnlockComplete() => Fire(nameof(OnUnlockComplete), ref OnUnlockCompleteCallBack);

    public void OnUnlockReverseComplete() => Fire(nameof(OnUnlockReverseComplete), ref OnUnlockReverseCompleteCallBack);

    public void OnSceneComeInComplete()
    {
        Debug.Log(nameof(OnSceneComeInComplete));
        Driver.OrNull()?.HeardComeIn();
        OnSceneComeInCompleteCallBack?.Invoke();
    }

    /// <summary>Clears the callback before calling it, so that the callback may arm the next one.</summary>
    private static void Fire(string name, ref Action? callback)
    {
        Debug.Log(name);
        var once = callback;
        callback = null;
        once?.Invoke();
    }
}
