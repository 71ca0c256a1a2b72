namespace Varnholt.Client;

// What each state does once all loading has ended.
public sealed partial class GameInstance
{
    private const int NoMusic = -1;

    /// <summary>Whether the platform has been asked for its item list.</summary>
    public bool IsRequestGameItem { get; set; }

    /// <summary>Whether the rating prompt is due on the next return to the base.</summary>
    public bool IsShowRatting { get; set; }

    public void OnAllLoadEnd()
    {
        SceneServices?.Entering(m_eState);
        ModeOf(m_eState)?.Entered?.Invoke(this);
        EnterModule();
        SceneReady?.Invoke();
        CollectLoadingGarbage();
        PlaySceneMusic();
        MadeGuide?.OnArrived(Arrival);
        FinishDeferredEvent();
        DirtyShadowProjector(1);
    }

    private void EnterModule()
    {
        if (GetCurModule() is not { } module)
            return;

        module.OnEnter();
        if (m_eState > EGameState.LOGIN)
            SceneServices?.ModuleEntered(GetSpawnRoot(), GetMapWidth(), GetMapDepth());
    }

    private void CollectLoadingGarbage()
    {
        SceneServices?.CollectGarbage();
        CollectingGarbage?.Invoke();
        Util.ClearMemory();
    }

    private void PlaySceneMusic()
    {
        if (m_eState == EGameState.BATTLE_REPLAY)
            return;

        var map = m_eState == EGameState.DUNGEONBATTLE && curMapID != 0 ? warMapAsset?.GetData(curMapID) : null;
        if (m_scenes?.SceneOf(m_eState, map?.SceneID ?? 0) is { } scene && scene.SoundId != NoMusic)
            SceneServices?.PlayMusic(scene.SoundId);
    }
}
